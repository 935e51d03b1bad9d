using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>What the software renderer needs per item to shade a fragment: texture, effect, clip and masks.</summary>
internal readonly struct PixelContext
{
    readonly DrawItem item;
    readonly SoftwareRenderer.View view;
    readonly Texture2D? texture;
    readonly Texture2D? source;
    readonly Texture2D? paintMask;
    readonly TextureSampler mainTexels, sourceTexels, maskTexels;
    enum Effect { Plain, LiquidClip, Swirl, Ripple, Hsv, Scribble, Painter }

    readonly Effect effect;
    readonly bool masked;
    readonly SpriteMask.Shape[] masks;
    readonly Vector4 rect;
    readonly float angularVelocity, amplitude, hue, saturation, value, time, cutoff;
    readonly bool premultiplied;
    readonly Vector4 effectColor;
    public readonly int MinX, MinY, MaxX, MaxY;

    public PixelContext(DrawItem item, in SoftwareRenderer.View view)
    {
        this.item = item;
        this.view = view;
        texture = item.Texture.IsAlive() ? item.Texture : null;
        var m = item.Material;
        effect = m?.Effect switch
        {
            Material.LiquidClip => Effect.LiquidClip,
            Material.Swirl => Effect.Swirl,
            Material.Ripple => Effect.Ripple,
            Material.Hsv => Effect.Hsv,
            Material.Scribble => Effect.Scribble,
            Material.Painter => Effect.Painter,
            _ => Effect.Plain,
        };
        masked = item.MaskInteraction != MaskInteraction.None;
        masks = masked ? item.Masks.Where(static m => m.IsAlive()).Select(static m => new SpriteMask.Shape(m)).ToArray() : Array.Empty<SpriteMask.Shape>();
        rect = m?.GetVector("_Rect") ?? default;
        angularVelocity = m?.GetFloat("_AngularVelocity") ?? 0;
        amplitude = m?.GetFloat("_Amplitude") ?? 0;
        hue = m?.GetFloat("_Hue") ?? 0;
        saturation = m?.GetFloat("_Saturation", 1f) ?? 1;
        value = m?.GetFloat("_Value", 1f) ?? 1;
        effectColor = SoftwareRenderer.ToVector(m?.GetColor("_Color", Color.White) ?? Color.White);
        source = m?.GetTexture("_SourceTex") is { } s && s.IsAlive() ? s : null;
        bool canvas = effect is Effect.Scribble or Effect.Painter;
        paintMask = canvas && m!.GetTexture("_MaskTex") is { } mt && mt.IsAlive() ? mt : null;
        cutoff = canvas ? m!.GetFloat("_Cutoff") : 0f;
        if (texture != null) mainTexels = new TextureSampler(texture);
        if (source != null) sourceTexels = new TextureSampler(source);
        if (paintMask != null) maskTexels = new TextureSampler(paintMask);
        premultiplied = effect == Effect.Painter && (int)MathF.Round(m!.GetFloat("_BlendSrc", 5f)) == 1;
        time = m?.EffectTime ?? Time.TimeSinceStart;

        MinX = 0; MinY = 0; MaxX = view.Width - 1; MaxY = view.Height - 1;
        if (item.ClipRect is { } clip)
        {
            var a = view.ToPixel(new Vector2(clip.XMin, clip.YMax));
            var b = view.ToPixel(new Vector2(clip.XMax, clip.YMin));
            // pixels whose centres fall inside the clip rectangle
            MinX = Math.Max(MinX, (int)MathF.Ceiling(a.X - 0.5f));
            MinY = Math.Max(MinY, (int)MathF.Ceiling(a.Y - 0.5f));
            MaxX = Math.Min(MaxX, (int)MathF.Floor(b.X - 0.5f));
            MaxY = Math.Min(MaxY, (int)MathF.Floor(b.Y - 0.5f));
        }
    }

    /// <summary>A swirl faded out through its own colour: every fragment's alpha rounds to nothing.</summary>
    public bool ShowsNothing => effect == Effect.Swirl && !(effectColor.W * 255f >= 0.5f);

    /// <summary>Drawn without effect or mask: colour is texel times tint, nothing else.</summary>
    public bool IsPlain => effect == Effect.Plain && !masked;
    public Texture2D? Texture => texture;

    /// <summary>
    /// Which of the textures a triangle maps one to one onto texel centres (a sprite at its own pixel size): bilinear
    /// filtering then reads single texels, so the cheap nearest read gives the same colour.
    /// </summary>
    public TexelCentres TexelCentresOf(Vector2 uvAtStart, Vector2 uvPerPixelX, Vector2 uvPerPixelY)
    {
        if (effect is Effect.Swirl or Effect.Ripple) return TexelCentres.None;
        var found = TexelCentres.None;
        if (AtTexelCentres(texture, uvAtStart, uvPerPixelX, uvPerPixelY)) found |= TexelCentres.Main;
        if (effect == Effect.Scribble && AtTexelCentres(source, uvAtStart, uvPerPixelX, uvPerPixelY)) found |= TexelCentres.Source;
        if (AtTexelCentres(paintMask, uvAtStart, uvPerPixelX, uvPerPixelY)) found |= TexelCentres.Mask;
        return found;
    }

    static bool AtTexelCentres(Texture2D? t, Vector2 uvAtStart, Vector2 uvPerPixelX, Vector2 uvPerPixelY)
    {
        if (t == null) return false;
        if (t.FilterMode == FilterMode.Point) return true;
        float w = t.Width, h = t.Height;
        static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-3f;
        var dx = new Vector2(uvPerPixelX.X * w, uvPerPixelX.Y * h);
        var dy = new Vector2(uvPerPixelY.X * w, uvPerPixelY.Y * h);
        return Whole(dx.X) && Whole(dx.Y) && Whole(dy.X) && Whole(dy.Y)
            && MathF.Round(MathF.Abs(dx.X) + MathF.Abs(dx.Y)) == 1f && MathF.Round(MathF.Abs(dy.X) + MathF.Abs(dy.Y)) == 1f
            && Whole(uvAtStart.X * w - 0.5f) && Whole((1f - uvAtStart.Y) * h - 0.5f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector4 Read(in TextureSampler t, Vector2 uv, bool atCentres) => atCentres ? t.Nearest(uv) : t.Sample(uv);

    /// <summary>
    /// A run of fragments starting at the pixel centre <paramref name="pixel"/>, each shaded in full: texture
    /// coordinates, local position and tint step by their per-pixel amounts.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public unsafe void ShadedSpan(byte* row, int count, Vector2 pixel, TexelCentres centres,
        Vector2 uv, Vector2 uvDx, Vector2 local, Vector2 localDx, Vector4 tint, Vector4 tintDx)
    {
        for (int k = 0; k < count; k++, uv += uvDx, local += localDx, tint += tintDx, pixel.X++)
            if (Shade(uv, local, tint, pixel, centres, out var color)) SoftwareRenderer.Blend(row + k * 4, color);
    }

    /// <summary>The fragment's colour, or false when it is discarded.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Shade(Vector2 uv, Vector2 local, Vector4 tint, Vector2 pixel, TexelCentres centres, out Vector4 color)
    {
        color = default;
        switch (effect)
        {
            case Effect.LiquidClip:
                if (local.X < rect.X || local.Y < rect.Y || local.X > rect.Z || local.Y > rect.W) return false;
                break;
            case Effect.Swirl:
            {
                var d = uv - new Vector2(0.5f, 0.5f);
                float r = MathF.Min(1f, d.Length() / 0.5f);
                float angle = angularVelocity * time * (1f - r);
                var (sin, cos) = MathF.SinCos(angle);
                uv = new Vector2(0.5f + d.X * cos - d.Y * sin, 0.5f + d.X * sin + d.Y * cos);
                tint *= effectColor;
                break;
            }
            case Effect.Ripple:
                uv.X += amplitude * MathF.Sin(2f * MathF.PI * (4f * uv.Y + time));
                break;
        }
        var texel = Vector4.One;
        if (texture != null)
        {
            texel = Read(mainTexels, uv, (centres & TexelCentres.Main) != 0);
            // every effect keeps a clear texel clear, so nothing else need be read
            if (texel.W <= 0) return false;
        }
        if (masked && !PassesMasks(pixel)) return false;
        return Finish(texel, uv, tint, centres, out color);
    }

    /// <summary>
    /// Whether a triangle of this item can go through <see cref="CanvasSpan"/>: a painter's or scribble canvas without
    /// masks, every texture of it read texel for texel.
    /// </summary>
    public bool IsCanvasAt(TexelCentres centres) =>
        effect is Effect.Scribble or Effect.Painter && !masked && texture != null && (centres & TexelCentres.Main) != 0
        && (source == null || effect != Effect.Scribble || (centres & TexelCentres.Source) != 0)
        && (paintMask == null || (centres & TexelCentres.Mask) != 0);

    /// <summary>
    /// A run of a canvas under one tint (the eating picture, a coat being painted): clear canvas texels are passed over
    /// on their alpha byte alone, which is most of an eating picture.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public unsafe void CanvasSpan(byte* row, int count, Vector2 uv, Vector2 uvDx, Vector4 tint, TexelCentres centres)
    {
        for (int k = 0; k < count; k++, uv += uvDx)
        {
            uint word = mainTexels.Word(uv);
            if (word >> 24 == 0) continue;
            if (Finish(TextureSampler.Unpack(word) * (1f / 255f), uv, tint, centres, out var color)) SoftwareRenderer.Blend(row + k * 4, color);
        }
    }

    /// <summary>The rest of a fragment once its own texel is read: the revealed picture, straight colour, tint, recolouring, the paint mask and the cut-off.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool Finish(Vector4 texel, Vector2 uv, Vector4 tint, TexelCentres centres, out Vector4 color)
    {
        color = default;
        if (effect == Effect.Scribble && source != null)
        {
            var revealed = Read(sourceTexels, uv, (centres & TexelCentres.Source) != 0);
            if (revealed.W <= 0) return false;
            texel = new Vector4(revealed.X, revealed.Y, revealed.Z, revealed.W * texel.W);
        }
        // a canvas that line pens painted holds premultiplied colour; "over" wants it straight
        if (premultiplied) texel = texel.W > 0 ? new Vector4(texel.X / texel.W, texel.Y / texel.W, texel.Z / texel.W, texel.W) : Vector4.Zero;
        color = texel * tint;
        if (effect == Effect.Hsv) color = HsvShift(color);
        if (paintMask != null) color.W *= Read(maskTexels, uv, (centres & TexelCentres.Mask) != 0).W;
        // the cut-off also hides the faint remainder that repeated partial erasing leaves in 8 bits
        return color.W > 0 && !(color.W < cutoff);
    }

    bool PassesMasks(Vector2 pixel)
    {
        var world = view.ToWorld(pixel.X, pixel.Y);
        bool inside = false;
        foreach (var mask in masks)
            if (mask.Contains(world)) { inside = true; break; }
        return item.MaskInteraction == MaskInteraction.VisibleInsideMask ? inside : !inside;
    }

    Vector4 HsvShift(Vector4 c)
    {
        float max = MathF.Max(c.X, MathF.Max(c.Y, c.Z)), min = MathF.Min(c.X, MathF.Min(c.Y, c.Z));
        float delta = max - min;
        float h = 0;
        if (delta > 1e-6f)
        {
            if (max == c.X) h = 60f * (((c.Y - c.Z) / delta) % 6f);
            else if (max == c.Y) h = 60f * ((c.Z - c.X) / delta + 2f);
            else h = 60f * ((c.X - c.Y) / delta + 4f);
        }
        float s = max > 0 ? delta / max : 0, v = max;
        h = ((h + hue) % 360f + 360f) % 360f;
        s = Mathf.Clamp01(s * saturation);
        v = Mathf.Clamp01(v * value);
        float chroma = v * s, x = chroma * (1 - MathF.Abs(h / 60f % 2f - 1)), m = v - chroma;
        var (r, g, b) = (int)(h / 60f) switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        return new Vector4(r + m, g + m, b + m, c.W);
    }
}
