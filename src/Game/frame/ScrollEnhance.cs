using Engine;

namespace Game;

/// <summary>A marker that some scroll views carry; it does nothing.</summary>
public sealed class ScrollEnhance : Component
{
}
