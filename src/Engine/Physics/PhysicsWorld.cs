namespace Engine;

/// <summary>Steps the physics simulation.</summary>
internal static class PhysicsWorld
{
    internal static void Step(float dt) { }
    internal static void Reset() { }
}
