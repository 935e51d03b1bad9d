using Engine;

namespace Game;

/// <summary>Marks an object as a tool's target; code finds targets by this component.</summary>
public sealed class GameToolTarget : Component
{
}
