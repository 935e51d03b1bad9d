namespace Engine;

/// <summary>How a rotation tween turns to an absolute angle.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round (at most half a turn).</summary>
    Fast,
    /// <summary>Through the whole difference: 0 to 720 is two full turns, 42 to 0 turns back 42 degrees.</summary>
    FastBeyond360,
}
