namespace Engine;

/// <summary>
/// Sets the scale factor of the canvas on its object. The screen is always the 768 x 1136 design screen, so with the
/// default reference resolution the factor is 1 and canvas units are design pixels.
/// </summary>
public class CanvasScaler : Component
{
    public CanvasScaleMode UiScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    /// <summary>Factor used in constant-pixel-size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;
    public Vector2 ReferenceResolution { get; set; } = new(Screen.DesignWidth, Screen.DesignHeight);
    /// <summary>0 matches the width, 1 the height, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; }
    public float ReferencePixelsPerUnit { get; set; } = Screen.PixelsPerUnit;

    public float ComputeScaleFactor()
    {
        if (UiScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0 ? ScaleFactor : 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0)
        {
            Debug.LogWarning($"Canvas scaler {Name} has no reference resolution; using a factor of 1");
            return 1f;
        }
        float logWidth = MathF.Log2(Screen.Width / reference.X);
        float logHeight = MathF.Log2(Screen.Height / reference.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logWidth, logHeight, Mathf.Clamp01(MatchWidthOrHeight)));
    }
}
