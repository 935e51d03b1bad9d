namespace Engine;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value captured when the tween started.</summary>
    Restart,
    /// <summary>Plays the next loop backwards, then forwards again.</summary>
    Yoyo,
    /// <summary>Each loop carries on from where the last one ended, by the same change.</summary>
    Incremental,
}
