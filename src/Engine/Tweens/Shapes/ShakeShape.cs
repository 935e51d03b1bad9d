namespace Engine;

/// <summary>
/// Jumps between random offsets on alternating sides of the start, then back to exactly the start.
/// Vibrato is shakes per second; randomness (degrees) tilts each shake off the straight back-and-forth line;
/// with fade-out the shakes shrink towards the end.
/// </summary>
internal sealed class ShakeShape<T>(ITweenMath<T> math, T strength, float vibrato, float randomness, bool fadeOut)
    : TweenShape<T> where T : struct
{
    T[] points = [];

    public override bool EndsAtStart => true;
    public override string Name => "shake by";

    public override void Begin(T start, T change, float duration, bool relative)
    {
        int shakes = Swings(vibrato, duration);
        float spread = Math.Clamp(randomness, 0, 180) / 2;
        points = new T[shakes + 2];
        points[0] = points[^1] = math.Zero;
        for (int k = 1; k <= shakes; k++)
        {
            float degrees = 180f * (k - 1) + EngineRandom.Range(-spread, spread);
            float size = fadeOut ? (shakes + 1 - k) / (float)shakes : 1f;
            points[k] = math.Scale(math.Wobble(strength, degrees * Mathf.Deg2Rad), size);
        }
    }

    public override T OffsetAt(float eased)
    {
        float s = Math.Clamp(eased, 0, 1) * (points.Length - 1);
        int i = (int)s;
        if (i >= points.Length - 1) return math.Zero;
        return math.Add(points[i], math.Scale(math.Subtract(points[i + 1], points[i]), s - i));
    }
}
