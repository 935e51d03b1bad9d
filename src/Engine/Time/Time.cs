namespace Engine;

/// <summary>
/// Game time (scaled, stops at time scale 0) and real time (always runs).
/// The loop advances both once per frame; every frame is 1/60 s of real time.
/// </summary>
public static class Time
{
    public const float FrameDuration = 1f / 60f;

    /// <summary>
    /// How early a timer may fall due: waits, tweens, delayed destroys and delayed calls all count a timer of d seconds
    /// started at clock time t as due in the first frame whose clock reads at least t + d - this, so timers started
    /// together for the same time end in the same frame.
    /// </summary>
    public const double DueSlack = 1e-5;

    static float timeScale = 1f;
    // the clocks run in double, so a game left open for hours still ends its timers on the right frame
    static double gameClock, realClock;

    /// <summary>Game seconds since boot (scaled).</summary>
    public static float TimeSinceStart => (float)gameClock;
    /// <summary>Real seconds since boot (unscaled).</summary>
    public static float RealTimeSinceStart => (float)realClock;

    /// <summary>
    /// The game clock at full precision. Take elapsed times from it: two float readings of a clock that has run a while
    /// differ by its rounding step, not by the time between them.
    /// </summary>
    public static double GameClock => gameClock;
    /// <summary>The real clock at full precision.</summary>
    public static double RealClock => realClock;

    /// <summary>A game-time timer due at <paramref name="due"/> (clock seconds) has come due.</summary>
    internal static bool IsDue(double due) => gameClock >= due - DueSlack;

    internal static bool IsRealDue(double due) => realClock >= due - DueSlack;
    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static float FixedDeltaTime { get; set; } = FrameDuration;
    public static int FrameCount { get; private set; }
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>0 freezes game timers, tweens, delayed destroys and physics; per-frame callbacks still run.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            // a NaN or infinite scale would poison every game clock for good
            if (!float.IsFinite(value))
            {
                Debug.LogWarning($"Time scale {value} refused; it stays {timeScale}");
                return;
            }
            timeScale = value < 0 ? 0 : value;
        }
    }

    internal static void Reset()
    {
        timeScale = 1f;
        gameClock = realClock = 0;
        DeltaTime = UnscaledDeltaTime = 0;
        FixedDeltaTime = FrameDuration;
        FrameCount = 0;
        InFrame = false;
        TargetFrameRate = 60;
    }

    /// <summary>True while a frame is running (between its start and its end).</summary>
    internal static bool InFrame { get; private set; }

    /// <summary>The frame in which work requested now should happen: the next one, never the current.</summary>
    internal static int NextFrame => InFrame ? FrameCount + 1 : FrameCount;

    internal static void BeginFrame(float realDelta)
    {
        InFrame = true;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * timeScale;
        realClock += realDelta;
        gameClock += DeltaTime;
    }

    internal static void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
