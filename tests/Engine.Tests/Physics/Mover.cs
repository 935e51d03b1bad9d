using Engine;

namespace Engine.Tests.Physics;

/// <summary>Moves its object by a fixed step every frame, as a drag or a tween would.</summary>
public class Mover : Component
{
    public Vector3 PerFrame;

    protected internal override void Tick() => Transform.Position += PerFrame;
}
