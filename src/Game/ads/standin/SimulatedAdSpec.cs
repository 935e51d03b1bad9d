namespace Game;

/// <summary>How one simulated full-screen ad behaves. Times are real seconds, so the ad runs while the game is paused.</summary>
public sealed class SimulatedAdSpec
{
    public string Title { get; init; } = "";
    public string Note { get; init; } = "";

    /// <summary>The close button (and the back key) work from this time on; a countdown ad shows its button only at the end.</summary>
    public float ClosableAfter { get; init; } = 1f;

    /// <summary>The ad closes by itself this long after it ended (or after it opened, without a countdown); 0 never.</summary>
    public float AutoCloseAfter { get; init; } = 5f;

    /// <summary>Seconds to watch to the end; 0 for no countdown.</summary>
    public float Countdown { get; init; }

    /// <summary>The countdown's text with {0} for the whole seconds left, and its text once watched.</summary>
    public string CountdownText { get; init; } = "Ends in {0} s";
    public string WatchedText { get; init; } = "";

    /// <summary>A button that asks before stopping a video early: its label and the warning's three texts.</summary>
    public (string Label, string Warning, string Stop, string Continue)? StopButton { get; init; }

    /// <summary>The countdown reached its end.</summary>
    public Action? Watched { get; init; }

    /// <summary>The ad went; true when it was watched to the end.</summary>
    public Action<bool>? Closed { get; init; }
}
