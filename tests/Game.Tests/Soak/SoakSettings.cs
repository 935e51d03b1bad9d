namespace Game.Tests.Soak;

/// <summary>
/// How long and with which seed the soak plays. CI uses the defaults; a failure prints the variables that replay it.
/// </summary>
public static class SoakSettings
{
    public const string SeedVariable = "SOAK_SEED";
    public const string FramesVariable = "SOAK_FRAMES";

    const int BaseSeed = 20250611;
    const int DefaultFramesPerScene = 7200;

    /// <summary>Frames of random input per scene, idle checks not counted.</summary>
    public static int FramesPerScene =>
        int.TryParse(Environment.GetEnvironmentVariable(FramesVariable), out var frames) && frames > 0 ? frames : DefaultFramesPerScene;

    /// <summary>The scene's own seed, unless one is forced for a replay.</summary>
    public static int SeedFor(string scene) =>
        int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out var forced) ? forced : BaseSeed ^ StableHash(scene);

    // string.GetHashCode changes from run to run; a replay needs the same number every time
    static int StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x7FFFFFFF);
    }
}
