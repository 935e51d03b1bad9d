namespace Game.Tests.Soak;

/// <summary>
/// Whether the long soak runs, how long and with which seeds. It runs only with <see cref="EnableVariable"/>=1 (its
/// own step of .ci/run), not in the plain test command; CI uses the defaults, and a failure prints the variables that
/// replay it.
/// </summary>
public static class SoakSettings
{
    public const string EnableVariable = "SOAK";
    public const string SeedVariable = "SOAK_SEED";
    public const string SeedsVariable = "SOAK_SEEDS";
    public const string FramesVariable = "SOAK_FRAMES";
    public const string PartVariable = "SOAK_PART";
    public const string TraceVariable = "SOAK_TRACE";

    const int BaseSeed = 20250611;
    const int DefaultSeeds = 3;
    const int DefaultFramesPerRun = 21600;

    public static bool Enabled => Environment.GetEnvironmentVariable(EnableVariable) == "1";

    /// <summary>Every action of a run on the error stream as it is played, for following a replay.</summary>
    public static bool Trace => Environment.GetEnvironmentVariable(TraceVariable) == "1";

    /// <summary>Frames of input per run, idle checks not counted.</summary>
    public static int FramesPerRun => Positive(FramesVariable) ?? DefaultFramesPerRun;

    /// <summary>The seeds a case plays: a few of its own, or the one forced for a replay.</summary>
    public static IEnumerable<int> SeedsFor(string name)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out var forced))
        {
            yield return forced;
            yield break;
        }
        int count = Positive(SeedsVariable) ?? DefaultSeeds;
        for (int i = 0; i < count; i++) yield return (BaseSeed ^ StableHash(name)) + i * 7919;
    }

    /// <summary>
    /// Whether the run with this number belongs to this process: with <see cref="PartVariable"/>=i/n a process plays
    /// every n-th run from the i-th (0-based), so n processes share the soak; without it, every run.
    /// </summary>
    public static bool InThisPart(int run)
    {
        var part = Environment.GetEnvironmentVariable(PartVariable)?.Split('/');
        if (part is not [var i, var n] || !int.TryParse(i, out var index) || !int.TryParse(n, out var count) || count <= 0) return true;
        return run % count == index;
    }

    static int? Positive(string variable) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), out var n) && n > 0 ? n : null;

    // string.GetHashCode changes from run to run; a replay needs the same number every time
    static int StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x3FFFFFFF);
    }
}
