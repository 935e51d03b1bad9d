namespace Engine;

/// <summary>Travels straight to the end while hopping <c>jumps</c> times; each hop is a parabola as high as the power.</summary>
internal sealed class JumpShape<T>(ITweenMath<T> math, T rise, int jumps) : TweenShape<T> where T : struct
{
    readonly int jumps = Math.Max(1, jumps);
    T change;

    public override string Name => "jump to";

    public override void Begin(T start, T change, float duration, bool relative) => this.change = change;

    public override T OffsetAt(float eased)
    {
        float hops = Math.Clamp(eased, 0, 1) * jumps;
        float f = hops - MathF.Floor(hops);
        return math.Add(math.Scale(change, eased), math.Scale(rise, 4 * f * (1 - f)));
    }
}
