namespace Engine;

/// <summary>Advances every particle system.</summary>
internal static class ParticleSystems
{
    internal static void Update() { }
    internal static void Reset() { }
}
