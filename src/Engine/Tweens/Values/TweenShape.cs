namespace Engine;

/// <summary>The path a value takes away from its start, as an offset for each eased fraction.</summary>
internal abstract class TweenShape<T> where T : struct
{
    /// <summary>True for shapes that come back to the start (punch, shake): they add on top of other tweens.</summary>
    public virtual bool EndsAtStart => false;
    public abstract string Name { get; }
    public virtual void Begin(T start, T change, float duration, bool relative) { }
    public abstract T OffsetAt(float eased);

    /// <summary>Swings over the whole tween for a rate given per second, never less than one.</summary>
    protected static int Swings(float perSecond, float duration) =>
        Math.Max(1, (int)MathF.Round(perSecond * duration, MidpointRounding.AwayFromZero));
}
