using Engine;

namespace Game;

/// <summary>
/// One pass of a painter material as the CPU raster runs it: shade the fragment (paint: picture x tint; scribble: the
/// source picture with the drawn picture's alpha as its mask), drop it below the cut-off, then blend with the
/// material's factors. The alpha of "_Color" is never used: the default canvas colour is transparent white and
/// would hide every canvas; "_Alpha" is the opacity.
/// </summary>
internal readonly record struct PainterShading
{
    public readonly bool Scribble;
    public readonly Vector3 Tint;
    public readonly float Alpha;
    public readonly float Cutoff;
    public readonly int Src;
    public readonly int Dst;
    public readonly Texture2D? Source;
    public readonly Texture2D? Mask;

    PainterShading(bool scribble, Vector3 tint, float alpha, float cutoff, int src, int dst, Texture2D? source, Texture2D? mask)
    {
        Scribble = scribble;
        Tint = tint;
        Alpha = alpha;
        Cutoff = cutoff;
        Src = src;
        Dst = dst;
        Source = source;
        Mask = mask;
    }

    public static PainterShading From(Material material)
    {
        var c = material.GetColor(RenderTexturePainter.ColorProperty, Color.White);
        var source = material.GetTexture(RenderTexturePainter.SourceTexProperty);
        var mask = material.GetTexture(RenderTexturePainter.MaskTexProperty);
        return new PainterShading(
            material.Effect == Material.Scribble,
            new Vector3(c.R, c.G, c.B),
            material.GetFloat(RenderTexturePainter.AlphaProperty, 1f),
            material.GetFloat(RenderTexturePainter.CutoffProperty, 0f),
            CheckedFactor(material.GetFloat(RenderTexturePainter.BlendSrcProperty, 1f), 1, material),
            CheckedFactor(material.GetFloat(RenderTexturePainter.BlendDstProperty, 0f), 0, material),
            source.IsAlive() ? source : null,
            mask.IsAlive() ? mask : null);
    }

    /// <summary>The same pass with the tint left out: vector strokes carry the pen colour in their vertices, once.</summary>
    public PainterShading WithoutTint() => new(Scribble, Vector3.One, Alpha, Cutoff, Src, Dst, Source, Mask);

    static int CheckedFactor(float value, int fallback, Material material)
    {
        int id = (int)MathF.Round(value);
        if (id >= 0 && id <= 10) return id;
        Debug.LogWarning($"Painter material {material.Name}: blend factor {value} is not one of 0..10; using {fallback}");
        return fallback;
    }

    /// <summary>Whether blending reads nothing of the destination but the value it scales (so many passes fold into one).</summary>
    public bool IsAffine => IsSourceOnly(Src) && IsSourceOnly(Dst);

    static bool IsSourceOnly(int factor) => factor is 0 or 1 or 3 or 5 or 6 or 10;

    /// <summary>
    /// The fragment for a texel of the drawn picture (and, for scribble, of the source and the mask at the same place).
    /// False when the cut-off discards it.
    /// </summary>
    public bool Shade(Vector4 texel, Vector4 vertexColor, float u, float vFromTop, out Vector4 fragment)
    {
        Vector4 s;
        if (Scribble)
        {
            var src = Source != null ? PainterRaster.Nearest(Source, u, vFromTop) : Vector4.One;
            s = new Vector4(src.X * Tint.X * vertexColor.X, src.Y * Tint.Y * vertexColor.Y, src.Z * Tint.Z * vertexColor.Z,
                src.W * texel.W * vertexColor.W * Alpha);
        }
        else
        {
            s = new Vector4(texel.X * Tint.X * vertexColor.X, texel.Y * Tint.Y * vertexColor.Y, texel.Z * Tint.Z * vertexColor.Z,
                texel.W * vertexColor.W * Alpha);
        }
        if (Mask != null) s.W *= PainterRaster.Nearest(Mask, u, vFromTop).W;
        fragment = s;
        return !(s.W < Cutoff);
    }

    /// <summary>out = src x F(src factor) + dst x F(dst factor), per channel, clamped to 0..1.</summary>
    public Vector4 Blend(Vector4 s, Vector4 d)
    {
        var fs = Factors(Src, s, d);
        var fd = Factors(Dst, s, d);
        return Vector4.Clamp(s * fs + d * fd, Vector4.Zero, Vector4.One);
    }

    /// <summary>
    /// For destination-free factors a pass is affine in the destination: out = P + Q x dst. Stamps laid over each other
    /// then compose by folding P and Q, so a dense stroke blends every pixel once.
    /// </summary>
    public void Affine(Vector4 s, out Vector4 p, out Vector4 q)
    {
        p = s * Factors(Src, s, default);
        q = Factors(Dst, s, default);
    }

    static Vector4 Factors(int id, Vector4 s, Vector4 d) => id switch
    {
        0 => Vector4.Zero,
        1 => Vector4.One,
        2 => d,
        3 => s,
        4 => Vector4.One - d,
        5 => new Vector4(s.W),
        6 => Vector4.One - s,
        7 => new Vector4(d.W),
        8 => new Vector4(1f - d.W),
        9 => new Vector4(MathF.Min(s.W, 1f - d.W), MathF.Min(s.W, 1f - d.W), MathF.Min(s.W, 1f - d.W), 1f),
        _ => new Vector4(1f - s.W),
    };
}
