using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Painting on a texture's CPU pixels. Positions are pixels with (0, 0) at the top-left corner of the buffer (row 0 at
/// the top), as painters map their canvas. Every call bumps the texture's version once, so the backend uploads once.
/// Inner loops are 8-bit integer blends over raw pixel rows without allocating: fast enough to follow a finger at
/// 60 frames per second on a 1024 x 1024 canvas.
/// </summary>
public static class PixelPainter
{
    // 65536 / a, for dividing by a blended alpha with one multiply
    static readonly uint[] Reciprocal = BuildReciprocal();

    [ThreadStatic] static byte[]? paintScratch;

    static uint[] BuildReciprocal()
    {
        var r = new uint[256];
        for (int i = 1; i < 256; i++) r[i] = (uint)(65536.0 / i + 0.5);
        return r;
    }

    /// <summary>
    /// Stamps <paramref name="brush"/> centred on <paramref name="center"/>, scaled by <paramref name="scale"/> (nearest texel)
    /// and tinted by <paramref name="color"/>. <paramref name="cutoff"/> is the brush alpha that <see cref="PaintBlendMode.CutOff"/> needs.
    /// </summary>
    public static void Stamp(Texture2D target, Brush brush, Vector2 center, float scale, Color color, PaintBlendMode mode, float cutoff = 0.5f)
    {
        var paint = Tint(brush, color, mode, cutoff);
        if (StampTinted(target, brush, paint, center, scale, scale, mode)) target.MarkChanged();
    }

    /// <summary>Stamps the brush stretched over a rectangle of pixels (top-left origin).</summary>
    public static void StampRect(Texture2D target, Brush brush, Rect rect, Color color, PaintBlendMode mode, float cutoff = 0.5f)
    {
        var paint = Tint(brush, color, mode, cutoff);
        if (StampTinted(target, brush, paint, rect.Center, rect.Width / brush.Width, rect.Height / brush.Height, mode))
            target.MarkChanged();
    }

    /// <summary>
    /// Stamps along the segment every <paramref name="spacing"/> pixels, starting <paramref name="offset"/> pixels in and
    /// leaving the end point for the next segment. Returns the offset for the next segment so a stroke of many
    /// segments keeps even spacing.
    /// </summary>
    public static float StampLine(Texture2D target, Brush brush, Vector2 from, Vector2 to, float spacing, float scale, Color color,
        PaintBlendMode mode, float offset = 0f, float cutoff = 0.5f)
    {
        float length = Vector2.Distance(from, to);
        // a zero or tiny spacing would never finish; a tenth of a pixel is finer than anyone can see
        spacing = MathF.Max(spacing, 0.1f);
        if (length <= 0) return offset;
        var dir = (to - from) / length;
        if (brush.UniformColor) return StampLineOnePass(target, brush, from, dir, length, spacing, scale, color, mode, offset, cutoff);
        var paint = Tint(brush, color, mode, cutoff);
        bool changed = false;
        float t = Math.Max(0f, offset);
        for (; t < length; t += spacing)
            changed |= StampTinted(target, brush, paint, from + dir * t, scale, scale, mode);
        if (changed) target.MarkChanged();
        return t - length;
    }

    /// <summary>
    /// Stamps of one colour laid over each other blend like a single stamp whose transparency is the product of theirs
    /// (for "over", erase and cut-off) or whose strength is their sum (additive). So a dense stroke gathers its stamps
    /// into a float buffer with vector arithmetic and blends each pixel once.
    /// </summary>
    static unsafe float StampLineOnePass(Texture2D target, Brush brush, Vector2 from, Vector2 dir, float length, float spacing, float scale,
        Color color, PaintBlendMode mode, float offset, float cutoff)
    {
        float t = Math.Max(0f, offset);
        float next = t;
        while (next < length) next += spacing;
        if (!(scale > 0) || t >= length) return next - length;

        int w = target.Width, h = target.Height;
        float dw = brush.Width * scale, dh = brush.Height * scale;
        // the stroke's box: every stamp's pixels fall inside it
        var end = from + dir * MathF.Max(t, next - spacing);
        var start = from + dir * t;
        int bx0 = Math.Max(0, (int)MathF.Floor(MathF.Min(start.X, end.X) - dw / 2 - 1));
        int by0 = Math.Max(0, (int)MathF.Floor(MathF.Min(start.Y, end.Y) - dh / 2 - 1));
        int bx1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(start.X, end.X) + dw / 2 + 1));
        int by1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(start.Y, end.Y) + dh / 2 + 1));
        if (bx0 > bx1 || by0 > by1) return next - length;
        int bw = bx1 - bx0 + 1, bh = by1 - by0 + 1;

        bool additive = mode == PaintBlendMode.Additive;
        float ca = Mathf.Clamp01(color.A);
        // per texel: what a stamp lets through (or adds, for additive)
        int n = brush.Width * brush.Height;
        var factors = FloatScratch(ref factorScratch, n);
        var alpha = brush.Alpha;
        float cut = Mathf.Clamp01(cutoff);
        for (int i = 0; i < n; i++)
        {
            float a = mode == PaintBlendMode.CutOff ? (alpha[i] >= cut && alpha[i] > 0 ? ca : 0f) : alpha[i] * ca;
            factors[i] = additive ? a : 1f - a;
        }
        var acc = FloatScratch(ref accumulator, bw * bh);
        acc.AsSpan(0, bw * bh).Fill(additive ? 0f : 1f);

        Span<int> column = bw <= 2048 ? stackalloc int[bw] : new int[bw];
        for (; t < length; t += spacing)
        {
            var c = from + dir * t;
            float left = c.X - dw / 2, top = c.Y - dh / 2;
            int x0 = Math.Max(bx0, (int)MathF.Ceiling(left - 0.5f)), x1 = Math.Min(bx1, (int)MathF.Ceiling(left + dw - 0.5f) - 1);
            int y0 = Math.Max(by0, (int)MathF.Ceiling(top - 0.5f)), y1 = Math.Min(by1, (int)MathF.Ceiling(top + dh - 0.5f) - 1);
            if (x0 > x1 || y0 > y1) continue;
            int cols = x1 - x0 + 1;
            bool shifted = scale == 1f;
            int shift = (int)MathF.Floor(x0 + 0.5f - left);
            if (!shifted)
                for (int i = 0; i < cols; i++) column[i] = Math.Min(brush.Width - 1, (int)((x0 + i + 0.5f - left) / scale));
            else if (shift < 0 || shift + cols > brush.Width) continue;
            for (int y = y0; y <= y1; y++)
            {
                int by = Math.Min(brush.Height - 1, (int)((y + 0.5f - top) / scale));
                var dst = acc.AsSpan((y - by0) * bw + (x0 - bx0), cols);
                var brushRow = factors.AsSpan(by * brush.Width, brush.Width);
                if (shifted) Combine(dst, brushRow.Slice(shift, cols), additive);
                else
                    for (int i = 0; i < cols; i++)
                        dst[i] = additive ? dst[i] + brushRow[column[i]] : dst[i] * brushRow[column[i]];
            }
        }

        int r = Div255(brush.R * ToByte(color.R)), g = Div255(brush.G * ToByte(color.G)), b = Div255(brush.B * ToByte(color.B));
        fixed (byte* pixels = target.Pixels)
        {
            for (int y = 0; y < bh; y++)
            {
                byte* row = pixels + ((long)(y + by0) * w + bx0) * 4;
                var accRow = acc.AsSpan(y * bw, bw);
                for (int x = 0; x < bw; x++)
                {
                    float strength = additive ? accRow[x] : 1f - accRow[x];
                    if (strength <= 0.5f / 255f) continue;
                    if (additive)
                    {
                        // the sum of many stamps may pass full strength; the bytes clamp, as stepwise adding would
                        int total = (int)(strength * 255f + 0.5f);
                        byte* d = row + x * 4;
                        d[0] = (byte)Math.Min(255, d[0] + (r * total + 127) / 255);
                        d[1] = (byte)Math.Min(255, d[1] + (g * total + 127) / 255);
                        d[2] = (byte)Math.Min(255, d[2] + (b * total + 127) / 255);
                        d[3] = (byte)Math.Min(255, d[3] + total);
                        continue;
                    }
                    Blend(row + x * 4, r, g, b, Math.Min(255, (int)(strength * 255f + 0.5f)), mode == PaintBlendMode.CutOff ? PaintBlendMode.Normal : mode);
                }
            }
        }
        target.MarkChanged();
        return t - length;
    }

    [ThreadStatic] static float[]? factorScratch;
    [ThreadStatic] static float[]? accumulator;

    static float[] FloatScratch(ref float[]? scratch, int n) => scratch is { } s && s.Length >= n ? s : scratch = new float[n];

    /// <summary>dst *= factors, or dst += factors, a vector at a time.</summary>
    static void Combine(Span<float> dst, ReadOnlySpan<float> factors, bool add)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var dv = System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector<float>>(dst);
            var fv = System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector<float>>(factors);
            for (int k = 0; k < dv.Length; k++) dv[k] = add ? dv[k] + fv[k] : dv[k] * fv[k];
            i = dv.Length * Vector<float>.Count;
        }
        for (; i < dst.Length; i++) dst[i] = add ? dst[i] + factors[i] : dst[i] * factors[i];
    }

    /// <summary>
    /// A round-capped line of <paramref name="radius"/> pixels from <paramref name="from"/> to <paramref name="to"/>,
    /// each pixel painted once with the line's coverage (a one-pixel soft rim, or softer with <paramref name="hardness"/> below 1).
    /// </summary>
    public static unsafe void StrokeRound(Texture2D target, Vector2 from, Vector2 to, float radius, Color color, PaintBlendMode mode,
        float hardness = 1f, float cutoff = 0.5f)
    {
        if (radius <= 0) return;
        int w = target.Width, h = target.Height;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(from.X, to.X) - radius - 1));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(from.X, to.X) + radius + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(from.Y, to.Y) - radius - 1));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(from.Y, to.Y) + radius + 1));
        if (x0 > x1 || y0 > y1) return;
        var seg = to - from;
        float segLen2 = seg.LengthSquared();
        float invLen2 = segLen2 > 0 ? 1f / segLen2 : 0f;
        float inner = radius * Mathf.Clamp01(hardness), reach = radius + 0.5f, reach2 = reach * reach;
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B);
        float alpha = Mathf.Clamp01(color.A);
        int cut = (int)MathF.Ceiling(Mathf.Clamp01(cutoff) * 255f);
        fixed (byte* pixels = target.Pixels)
        {
            for (int y = y0; y <= y1; y++)
            {
                byte* row = pixels + (long)y * w * 4;
                float py = y + 0.5f - from.Y;
                for (int x = x0; x <= x1; x++)
                {
                    float px = x + 0.5f - from.X;
                    float t = Math.Clamp((px * seg.X + py * seg.Y) * invLen2, 0f, 1f);
                    float dx = px - seg.X * t, dy = py - seg.Y * t;
                    float d2 = dx * dx + dy * dy;
                    if (d2 >= reach2) continue;
                    int coverage = (int)(Brush.Coverage(MathF.Sqrt(d2), radius, inner) * 255f + 0.5f);
                    if (coverage == 0) continue;
                    int sa = mode == PaintBlendMode.CutOff ? (coverage >= cut ? (int)(alpha * 255f + 0.5f) : 0) : (int)(coverage * alpha + 0.5f);
                    Blend(row + x * 4, r, g, b, sa, mode);
                }
            }
        }
        target.MarkChanged();
    }

    /// <summary>How many pixels have alpha above <paramref name="threshold"/> (0..1).</summary>
    public static int CountAlphaAbove(Texture2D texture, float threshold)
    {
        var p = texture.Pixels.AsSpan();
        int limit = (int)MathF.Floor(Mathf.Clamp01(threshold) * 255f), count = 0;
        for (int i = 3; i < p.Length; i += 4)
            if (p[i] > limit) count++;
        return count;
    }

    /// <summary>The brush multiplied by the paint colour once per call, alpha already the blend strength.</summary>
    static byte[] Tint(Brush brush, Color color, PaintBlendMode mode, float cutoff)
    {
        int n = brush.Width * brush.Height * 4;
        var paint = paintScratch is { } s && s.Length >= n ? s : paintScratch = new byte[n];
        var texels = brush.Texels;
        int cr = ToByte(color.R), cg = ToByte(color.G), cb = ToByte(color.B), ca = ToByte(Mathf.Clamp01(color.A));
        int cut = (int)MathF.Ceiling(Mathf.Clamp01(cutoff) * 255f);
        for (int i = 0; i < n; i += 4)
        {
            paint[i] = (byte)Div255(texels[i] * cr);
            paint[i + 1] = (byte)Div255(texels[i + 1] * cg);
            paint[i + 2] = (byte)Div255(texels[i + 2] * cb);
            int a = texels[i + 3];
            paint[i + 3] = (byte)(mode == PaintBlendMode.CutOff ? (a >= cut && a > 0 ? ca : 0) : Div255(a * ca));
        }
        return paint;
    }

    static unsafe bool StampTinted(Texture2D target, Brush brush, byte[] paint, Vector2 center, float scaleX, float scaleY, PaintBlendMode mode)
    {
        if (!(scaleX > 0) || !(scaleY > 0)) return false;
        float dw = brush.Width * scaleX, dh = brush.Height * scaleY;
        float left = center.X - dw / 2, top = center.Y - dh / 2;
        int w = target.Width, h = target.Height;
        // pixels whose centres fall inside the stamp
        int x0 = Math.Max(0, (int)MathF.Ceiling(left - 0.5f)), x1 = Math.Min(w - 1, (int)MathF.Ceiling(left + dw - 0.5f) - 1);
        int y0 = Math.Max(0, (int)MathF.Ceiling(top - 0.5f)), y1 = Math.Min(h - 1, (int)MathF.Ceiling(top + dh - 0.5f) - 1);
        if (x0 > x1 || y0 > y1) return false;

        int cols = x1 - x0 + 1;
        Span<int> column = cols <= 2048 ? stackalloc int[cols] : new int[cols];
        for (int i = 0; i < cols; i++)
            column[i] = Math.Min(brush.Width - 1, (int)((x0 + i + 0.5f - left) / scaleX)) * 4;

        int brushStride = brush.Width * 4;
        fixed (byte* pixels = target.Pixels)
        fixed (byte* src = paint)
        {
            for (int y = y0; y <= y1; y++)
            {
                int by = Math.Min(brush.Height - 1, (int)((y + 0.5f - top) / scaleY));
                byte* brushRow = src + by * brushStride;
                byte* row = pixels + ((long)y * w + x0) * 4;
                switch (mode)
                {
                    case PaintBlendMode.Normal:
                    case PaintBlendMode.CutOff:
                        for (int i = 0; i < cols; i++)
                        {
                            byte* s = brushRow + column[i];
                            int sa = s[3];
                            if (sa != 0) Over(row + i * 4, s[0], s[1], s[2], sa);
                        }
                        break;
                    case PaintBlendMode.Additive:
                        for (int i = 0; i < cols; i++)
                        {
                            byte* s = brushRow + column[i];
                            int sa = s[3];
                            if (sa != 0) Add(row + i * 4, s[0], s[1], s[2], sa);
                        }
                        break;
                    case PaintBlendMode.Erase:
                        for (int i = 0; i < cols; i++)
                        {
                            int sa = brushRow[column[i] + 3];
                            if (sa != 0) { byte* d = row + i * 4; d[3] = (byte)Div255(d[3] * (255 - sa)); }
                        }
                        break;
                }
            }
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static unsafe void Blend(byte* d, int r, int g, int b, int sa, PaintBlendMode mode)
    {
        if (sa <= 0) return;
        switch (mode)
        {
            case PaintBlendMode.Additive: Add(d, r, g, b, sa); break;
            case PaintBlendMode.Erase: d[3] = (byte)Div255(d[3] * (255 - sa)); break;
            default: Over(d, r, g, b, sa); break;
        }
    }

    /// <summary>Straight-alpha "over": transparent pixels take the paint's colour instead of darkening toward black.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static unsafe void Over(byte* d, int r, int g, int b, int sa)
    {
        if (sa >= 255)
        {
            d[0] = (byte)r; d[1] = (byte)g; d[2] = (byte)b; d[3] = 255;
            return;
        }
        int keep = Div255(d[3] * (255 - sa));
        int outA = sa + keep;
        uint inv = Reciprocal[outA];
        d[0] = (byte)(((uint)(r * sa + d[0] * keep) * inv + 32768) >> 16);
        d[1] = (byte)(((uint)(g * sa + d[1] * keep) * inv + 32768) >> 16);
        d[2] = (byte)(((uint)(b * sa + d[2] * keep) * inv + 32768) >> 16);
        d[3] = (byte)outA;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static unsafe void Add(byte* d, int r, int g, int b, int sa)
    {
        d[0] = (byte)Math.Min(255, d[0] + Div255(r * sa));
        d[1] = (byte)Math.Min(255, d[1] + Div255(g * sa));
        d[2] = (byte)Math.Min(255, d[2] + Div255(b * sa));
        d[3] = (byte)Math.Min(255, d[3] + sa);
    }

    /// <summary>Exact rounded x / 255 for x in 0..65025.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Div255(int x)
    {
        x += 128;
        return (x + (x >> 8)) >> 8;
    }

    static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
