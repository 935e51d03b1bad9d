namespace Engine;

/// <summary>Colour helpers the render model shares.</summary>
internal static class DrawColors
{
    /// <summary>Scene code may push alpha below 0 or above 1 while fading; drawing clamps it.</summary>
    public static Color Clamp01(Color c) => new(Mathf.Clamp01(c.R), Mathf.Clamp01(c.G), Mathf.Clamp01(c.B), Mathf.Clamp01(c.A));

    public static Color MultiplyAlpha(Color c, float alpha) => new(c.R, c.G, c.B, c.A * alpha);
}
