namespace Game;

/// <summary>How a level ends: what it stores, whether it counts the play, and how it leaves for the map.</summary>
public sealed record LevelEndSettings
{
    /// <summary>Seconds the loading overlay waits before it opens the map.</summary>
    public float MapLoadDelay { get; init; }
    /// <summary>The scene that play-again opens; empty: the level has no play-again.</summary>
    public string PlayAgainScene { get; init; } = "";
    /// <summary>Stored under "lockNum" (saved with the play count) when the level ends; none stores nothing.</summary>
    public int? LockNumAtEnd { get; init; }
    /// <summary>
    /// Stored under "lockNum" + the chosen type when the stored value (1 when missing) is below the level number that
    /// the scene's name carries; none stores nothing.
    /// </summary>
    public int? TypeLockAtEnd { get; init; }
    /// <summary>The play and the completion are counted, with the closing sound.</summary>
    public bool CountsPlay { get; init; } = true;
    /// <summary>The map is asked for before anything is stored, so a scene name without a level number still leaves.</summary>
    public bool MapFirst { get; init; }

    // ---- the sticker levels' end of the bars ----
    /// <summary>The voice when the last bar is done.</summary>
    public string BarsDoneVoice { get; init; } = "";
    /// <summary>Seconds between the last bar and what comes after it (the last Next, or the share step).</summary>
    public float BarsDoneWait { get; init; }
}
