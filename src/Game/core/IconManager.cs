using Engine;

namespace Game;

/// <summary>Kept so that scenes carrying it keep working; it does nothing.</summary>
public sealed class IconManager : Component
{
}
