using System.Globalization;

namespace Engine;

/// <summary>
/// A tween of one value, read and written through the property its subclass names. The value at eased fraction e
/// is start + offset(e): a straight change by default, or the path of a shape (jump, punch, shake, waypoints).
/// Absolute tweens write that value; relative tweens and punches/shakes write only their own offset on top of
/// whatever else has moved the value, so several of them on one property add up, and each lands exactly where
/// it should when nothing else moved the value.
/// </summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private protected readonly ITweenMath<T> math;
    readonly T endValue;
    T start, change, baseValue, lastWritten;
    bool additive;
    internal TweenShape<T>? shape;

    private protected ValueTween(object? target, T end, float duration, ITweenMath<T> math) : base(target, duration)
    {
        endValue = end;
        this.math = math;
    }

    /// <summary>The value read when the tween started.</summary>
    public T StartValue => start;
    /// <summary>The end value as given (the change, for a relative tween).</summary>
    public T EndValue => endValue;

    protected abstract T Read();
    protected abstract void Write(T value);
    /// <summary>The tweened property's name, for <see cref="Tween.ToString"/>.</summary>
    protected abstract string Property { get; }

    /// <summary>The change from the start to the end; rotations override it to choose the way round.</summary>
    protected virtual T ChangeFrom(T startValue) => relative ? endValue : math.Subtract(endValue, startValue);

    protected override void Begin()
    {
        start = Read();
        bool returns = shape is { EndsAtStart: true };
        change = returns ? math.Zero : ChangeFrom(start);
        shape?.Begin(start, change, Duration, relative);
        additive = relative || returns;
        baseValue = lastWritten = start;
    }

    protected override void Apply(float fraction, int loop)
    {
        float eased = Eased(fraction);
        int increments = loopType == LoopType.Incremental ? loop : 0;
        T offset = shape != null ? shape.OffsetAt(eased) : math.Scale(change, eased);
        if (increments > 0) offset = math.Add(offset, math.Scale(change, increments));
        if (additive)
        {
            // keep what others did to the value since our last write, and move it by our own offset only
            T now = Read();
            if (!math.Same(now, lastWritten)) baseValue = math.Add(baseValue, math.Subtract(now, lastWritten));
            Write(math.Add(baseValue, offset));
            lastWritten = Read();
        }
        else Write(fraction >= 1 && increments == 0 ? endValue : math.Add(start, offset));
    }

    protected override string Describe()
    {
        var from = HasStarted ? Format(start) : "?";
        var to = (relative ? "by " : "") + Format(endValue);
        return shape != null ? $"{Property} from {from} {shape.Name} {to}" : $"{Property} {from} -> {to}";
    }

    static string Format(T value) => value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value.ToString() ?? "";
}
