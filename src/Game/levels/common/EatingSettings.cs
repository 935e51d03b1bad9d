namespace Game;

/// <summary>What a level's eating does differently: each eating level's view hands in one of these.</summary>
public sealed record EatingSettings
{
    /// <summary>"myplaytime" is counted when the eating scene starts.</summary>
    public bool CountsPlayTime { get; init; } = true;
    public float EatingFirstWait { get; init; } = 0.5f;
    /// <summary>The tap-to-eat button is shown with its inner picture at scale 0 before it pops.</summary>
    public bool EatButtonFromZero { get; init; } = true;
    public string TapToEatVoice { get; init; } = "kid/taptoeat";
    public bool RestartTapToEatVoice { get; init; } = true;
    public float EatButtonPop { get; init; } = 70f;
    public float EatButtonLoop { get; init; } = 80f;
    /// <summary>The intro (the photo and the blocker) ends when the button's pop arrives; otherwise as the pop starts.</summary>
    public bool IntroEndsWithPop { get; init; } = true;
    public bool ShareButtonAtEating { get; init; }
    /// <summary>
    /// Spacing in pixels of the coverage grid laid over the captured dessert, so 90 % means 90 % of the dessert, not of
    /// the screen; none keeps the checker's authored points (a picture drawn for eating, not captured).
    /// </summary>
    public float? CaptureGridStep { get; init; } = 20f;
    /// <summary>The eating picture itself waits hidden until the button is pressed.</summary>
    public bool PictureWaitsForTap { get; init; }
    public string EatAgainVoice { get; init; } = "kid/eatagain";
    public float EatAgainVoiceDelay { get; init; }
    /// <summary>The Next button (with the level end) comes at once when a serving is eaten; otherwise 1 s later.</summary>
    public bool NextAtOnceAfterServing { get; init; } = true;
}
