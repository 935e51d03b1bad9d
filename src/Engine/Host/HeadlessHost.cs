namespace Engine;

/// <summary>
/// Runs the real frame loop without a window: fixed 1/60 s frames, as fast as the machine allows.
/// Tests and the desktop program's --headless mode both use it.
/// </summary>
public static class HeadlessHost
{
    /// <summary>Resets every engine system to a fresh start (preferences in memory unless a file is given).</summary>
    public static void Boot(int randomSeed = 12345, string? preferencesFile = null)
    {
        GameLoop.Reset();
        EngineRandom.InitState(randomSeed);
        if (preferencesFile == null) Preferences.UseMemory();
        else Preferences.UseFile(preferencesFile);
    }

    public static void Step(int frames = 1, Action? draw = null)
    {
        for (int i = 0; i < frames; i++) GameLoop.Step(Time.FrameDuration, draw);
    }

    /// <summary>Steps until the condition holds; returns false when the frame limit ran out first.</summary>
    public static bool RunUntil(Func<bool> condition, int maxFrames = 6000, Action? draw = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            GameLoop.Step(Time.FrameDuration, draw);
        }
        return condition();
    }

    /// <summary>Steps enough frames for <paramref name="seconds"/> of real time to pass.</summary>
    public static void AdvanceSeconds(float seconds, Action? draw = null) =>
        Step((int)MathF.Ceiling(seconds / Time.FrameDuration - 1e-4f), draw);
}
