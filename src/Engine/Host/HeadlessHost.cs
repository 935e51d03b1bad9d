namespace Engine;

/// <summary>
/// Runs the real frame loop without a window: fixed 1/60 s frames, as fast as the machine allows.
/// Tests and the desktop program's --headless mode both use it. A step is one frame of the game: the frames the engine
/// holds for a scene's build (see <see cref="GameLoop.Deterministic"/>) happen inside it.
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
        for (int i = 0; i < frames; i++) Frame(draw);
    }

    static void Frame(Action? draw)
    {
        while (!GameLoop.Step(Time.FrameDuration, draw)) { }
    }

    /// <summary>Steps until the condition holds; returns false when the frame limit ran out first.</summary>
    public static bool RunUntil(Func<bool> condition, int maxFrames = 6000, Action? draw = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(draw);
        }
        return condition();
    }

    /// <summary>
    /// Plays the game's frames up to <paramref name="endFrame"/> (counted from the boot; fewer when the game quits),
    /// replaying <paramref name="player"/>'s script when there is one; <paramref name="shoot"/> takes each shot the
    /// script asks for, after its frame. False when a shot could not be taken.
    /// </summary>
    public static bool Play(int endFrame, InputScriptPlayer? player, Func<string, bool> shoot)
    {
        bool shot = true;
        while (Time.FrameCount < endFrame && !Application.QuitRequested)
        {
            player?.BeforeFrame(Time.FrameCount);
            Frame(null);
            if (player != null)
                foreach (var path in player.TakeShots()) shot &= shoot(path);
        }
        return shot;
    }

    /// <summary>Steps enough frames for <paramref name="seconds"/> of real time to pass.</summary>
    public static void AdvanceSeconds(float seconds, Action? draw = null) =>
        Step((int)MathF.Ceiling(seconds / Time.FrameDuration - 1e-4f), draw);
}
