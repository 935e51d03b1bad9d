namespace Engine;

/// <summary>
/// Colour over 0..1 from colour keys and, separately, alpha keys; between keys the value blends linearly, before the
/// first and after the last it holds. No colour keys means white, no alpha keys means opaque.
/// </summary>
public sealed class Gradient
{
    GradientColorKey[] colorKeys = Array.Empty<GradientColorKey>();
    GradientAlphaKey[] alphaKeys = Array.Empty<GradientAlphaKey>();
    float[] colorTimes = Array.Empty<float>();
    float[] alphaTimes = Array.Empty<float>();

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>From one colour to another, alpha included.</summary>
    public static Gradient Between(Color from, Color to) => new(
        new[] { new GradientColorKey(from, 0), new GradientColorKey(to, 1) },
        new[] { new GradientAlphaKey(from.A, 0), new GradientAlphaKey(to.A, 1) });

    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = KeyOrder.ByTime(colors ?? Array.Empty<GradientColorKey>(), k => k.Time);
        alphaKeys = KeyOrder.ByTime(alphas ?? Array.Empty<GradientAlphaKey>(), k => k.Time);
        colorTimes = KeyOrder.Times(colorKeys, k => k.Time);
        alphaTimes = KeyOrder.Times(alphaKeys, k => k.Time);
    }

    public Color Evaluate(float t)
    {
        t = Mathf.Clamp01(t);
        var c = Color.White;
        if (colorKeys.Length > 0)
        {
            int i = Segment(colorTimes, t, out float f);
            c = i + 1 < colorKeys.Length ? Color.LerpUnclamped(colorKeys[i].Color, colorKeys[i + 1].Color, f) : colorKeys[i].Color;
        }
        float a = 1f;
        if (alphaKeys.Length > 0)
        {
            int i = Segment(alphaTimes, t, out float f);
            a = i + 1 < alphaKeys.Length ? Mathf.LerpUnclamped(alphaKeys[i].Alpha, alphaKeys[i + 1].Alpha, f) : alphaKeys[i].Alpha;
        }
        return new Color(c.R, c.G, c.B, a);
    }

    /// <summary>The key at or before <paramref name="t"/> and how far t is toward the next key.</summary>
    internal static int Segment(ReadOnlySpan<float> times, float t, out float fraction)
    {
        fraction = 0;
        int count = times.Length;
        if (t <= times[0]) return 0;
        for (int i = 0; i + 1 < count; i++)
        {
            float t0 = times[i], t1 = times[i + 1];
            if (t > t1) continue;
            fraction = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
            return i;
        }
        return count - 1;
    }
}
