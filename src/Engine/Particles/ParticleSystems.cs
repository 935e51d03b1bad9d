namespace Engine;

/// <summary>Advances every particle system that has been active, on game time, once per frame.</summary>
internal static class ParticleSystems
{
    static readonly SteppedComponents<ParticleSystem> systems = new();

    internal static void Register(ParticleSystem system) => systems.Register(system);

    internal static void Update() => systems.Step(static (s, dt) => s.Advance(dt));

    internal static void Reset() => systems.Clear();
}
