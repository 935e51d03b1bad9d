namespace Engine;

/// <summary>A tween or a callback placed on a sequence's timeline.</summary>
internal sealed class SequenceItem(float at, Tween? tween, Action? callback)
{
    public float At { get; } = at;
    public Tween? Tween { get; } = tween;
    public Action? Callback { get; } = callback;
    /// <summary>A callback runs once per forward pass over its time.</summary>
    public bool Fired { get; set; }
}
