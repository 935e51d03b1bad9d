namespace Engine;

/// <summary>The game's one random source. Seedable so tests replay exactly.</summary>
public static class EngineRandom
{
    static System.Random rng = new(Environment.TickCount);

    public static void InitState(int seed) => rng = new System.Random(seed);

    /// <summary>Uniform int in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>Uniform float in [0, 1].</summary>
    public static float Value => (float)rng.NextDouble();

    internal static System.Random Source => rng;
}
