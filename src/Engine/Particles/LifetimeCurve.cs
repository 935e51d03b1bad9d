/*
 * Keeps the key times in an array parallel to the keys, so evaluation finds a segment by time and
 * blends its two end values.
 */
namespace Engine;

/// <summary>A value over a particle's life (0..1) from keys (time, value), linear between them and held outside.</summary>
public sealed class LifetimeCurve
{
    readonly (float Time, float Value)[] keys;
    readonly float[] times;

    public LifetimeCurve(params (float Time, float Value)[] keys)
    {
        // Without keys the curve is a constant 1.
        this.keys = keys.Length == 0 ? new[] { (0f, 1f) } : KeyOrder.ByTime(keys, k => k.Time);
        times = KeyOrder.Times(this.keys, k => k.Time);
    }

    public static LifetimeCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public static LifetimeCurve Constant(float value) => new((0f, value));

    public IReadOnlyList<(float Time, float Value)> Keys => keys;

    public float Evaluate(float t)
    {
        int i = Gradient.Segment(times, Mathf.Clamp01(t), out float f);
        // The last key has no successor, so its value is held; between values 2 and 4, f = 0.5
        // gives 3.
        return i + 1 < keys.Length ? Mathf.LerpUnclamped(keys[i].Value, keys[i + 1].Value, f) : keys[i].Value;
    }
}
