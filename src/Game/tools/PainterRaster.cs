using Engine;

namespace Game;

/// <summary>
/// The painter's drawing operations on a canvas's CPU pixels (RGBA bytes, row 0 at the top, positions in canvas
/// pixels with y down). A pixel belongs to a shape when its centre lies inside it; pictures are read at the nearest
/// texel, so a picture stamped at its own size lands one texel per pixel. Each call bumps the canvas version once.
/// </summary>
internal static class PainterRaster
{
    const float ByteScale = 1f / 255f;

    [ThreadStatic] static Vector4[]? foldP, foldQ, texelP, texelQ;
    [ThreadStatic] static bool[]? texelKept;

    public static Vector4 Nearest(Texture2D texture, float u, float vFromTop)
    {
        int w = texture.Width, h = texture.Height;
        int x = Math.Clamp((int)MathF.Floor(u * w), 0, w - 1);
        int y = Math.Clamp((int)MathF.Floor(vFromTop * h), 0, h - 1);
        return Load(texture.Pixels, (y * w + x) * 4);
    }

    static Vector4 Load(byte[] p, int i) => new Vector4(p[i], p[i + 1], p[i + 2], p[i + 3]) * ByteScale;

    static void Store(byte[] p, int i, Vector4 c)
    {
        c = Vector4.Clamp(c * 255f + new Vector4(0.5f), Vector4.Zero, new Vector4(255f));
        p[i] = (byte)c.X;
        p[i + 1] = (byte)c.Y;
        p[i + 2] = (byte)c.Z;
        p[i + 3] = (byte)c.W;
    }

    /// <summary>Pixel columns (or rows) whose centres lie in [start, start + length), clipped to 0..size-1.</summary>
    static (int first, int last) Span(float start, float length, int size) =>
        (Math.Max(0, (int)MathF.Ceiling(start - 0.5f)), Math.Min(size - 1, (int)MathF.Ceiling(start + length - 0.5f) - 1));

    /// <summary>
    /// Draws <paramref name="picture"/> stretched over <paramref name="rect"/> (top-left origin) through one pass:
    /// texel, shade, cut-off, blend. The picture is read upright, so another canvas stamped at its own size copies 1:1.
    /// </summary>
    public static void StampRect(Texture2D target, Rect rect, Texture2D picture, in PainterShading shading)
    {
        if (!(rect.Width > 0) || !(rect.Height > 0)) return;
        var (x0, x1) = Span(rect.X, rect.Width, target.Width);
        var (y0, y1) = Span(rect.Y, rect.Height, target.Height);
        if (x0 > x1 || y0 > y1) return;
        var dst = target.Pixels;
        var src = picture.Pixels;
        int w = target.Width, pw = picture.Width, ph = picture.Height;
        var white = Vector4.One;
        for (int y = y0; y <= y1; y++)
        {
            float v = (y + 0.5f - rect.Y) / rect.Height;
            int ty = Math.Clamp((int)(v * ph), 0, ph - 1);
            for (int x = x0; x <= x1; x++)
            {
                float u = (x + 0.5f - rect.X) / rect.Width;
                int tx = Math.Clamp((int)(u * pw), 0, pw - 1);
                if (!shading.Shade(Load(src, (ty * pw + tx) * 4), white, u, v, out var s)) continue;
                int i = (y * w + x) * 4;
                Store(dst, i, shading.Blend(s, Load(dst, i)));
            }
        }
        target.MarkChanged();
    }

    /// <summary>
    /// Stamps of <paramref name="size"/> centred every <paramref name="step"/> pixels from <paramref name="from"/>
    /// towards <paramref name="to"/>, the end point left to the next segment; <paramref name="stampAt"/> says whether a
    /// stamp rectangle is drawn. Returns the number of stamps drawn.
    /// </summary>
    public static int StampLine(Texture2D target, Vector2 from, Vector2 to, Vector2 size, float step, Texture2D picture,
        in PainterShading shading, Func<Rect, bool> stampAt)
    {
        float d = Vector2.Distance(from, to);
        if (!(d > 0) || !(step > 0) || !(size.X > 0) || !(size.Y > 0)) return 0;
        var rects = new List<Rect>();
        for (int k = 0; k * step < d; k++)
        {
            var c = from + (to - from) * (k * step / d);
            var r = new Rect(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
            if (stampAt(r)) rects.Add(r);
        }
        if (rects.Count == 0) return 0;
        if (!shading.IsAffine)
        {
            // destination-reading factors must blend stamp after stamp
            foreach (var r in rects) StampRect(target, r, picture, shading);
            return rects.Count;
        }
        FoldStamps(target, rects, picture, shading);
        return rects.Count;
    }

    /// <summary>Folds every stamp's affine pass per pixel (out = P + Q x dst), then blends each pixel once.</summary>
    static void FoldStamps(Texture2D target, List<Rect> rects, Texture2D picture, in PainterShading shading)
    {
        int w = target.Width, h = target.Height;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var r in rects)
        {
            left = MathF.Min(left, r.X); top = MathF.Min(top, r.Y);
            right = MathF.Max(right, r.XMax); bottom = MathF.Max(bottom, r.YMax);
        }
        var (bx0, bx1) = Span(left, right - left, w);
        var (by0, by1) = Span(top, bottom - top, h);
        if (bx0 > bx1 || by0 > by1) return;
        int bw = bx1 - bx0 + 1, bh = by1 - by0 + 1, n = bw * bh;

        // the pen's pass per texel, computed once for the whole segment
        int pw = picture.Width, ph = picture.Height, tn = pw * ph;
        var tp = Scratch(ref texelP, tn);
        var tq = Scratch(ref texelQ, tn);
        var kept = texelKept is { } k0 && k0.Length >= tn ? k0 : texelKept = new bool[tn];
        var src = picture.Pixels;
        var white = Vector4.One;
        for (int ty = 0; ty < ph; ty++)
            for (int tx = 0; tx < pw; tx++)
            {
                int t = ty * pw + tx;
                kept[t] = shading.Shade(Load(src, t * 4), white, (tx + 0.5f) / pw, (ty + 0.5f) / ph, out var s);
                if (kept[t]) shading.Affine(s, out tp[t], out tq[t]);
            }

        var p = Scratch(ref foldP, n);
        var q = Scratch(ref foldQ, n);
        p.AsSpan(0, n).Clear();
        q.AsSpan(0, n).Fill(Vector4.One);
        Span<int> columns = stackalloc int[Math.Min(bw, 4096)];
        if (bw > 4096) return; // no pen is stretched this wide; refusing beats overrunning the stack
        foreach (var r in rects)
        {
            var (x0, x1) = Span(r.X, r.Width, w);
            var (y0, y1) = Span(r.Y, r.Height, h);
            if (x0 > x1 || y0 > y1) continue;
            int cols = x1 - x0 + 1;
            for (int i = 0; i < cols; i++)
                columns[i] = Math.Clamp((int)((x0 + i + 0.5f - r.X) / r.Width * pw), 0, pw - 1);
            for (int y = y0; y <= y1; y++)
            {
                int rowStart = Math.Clamp((int)((y + 0.5f - r.Y) / r.Height * ph), 0, ph - 1) * pw;
                int f = (y - by0) * bw + (x0 - bx0);
                for (int i = 0; i < cols; i++, f++)
                {
                    int t = rowStart + columns[i];
                    if (!kept[t]) continue;
                    var qt = tq[t];
                    p[f] = p[f] * qt + tp[t];
                    q[f] *= qt;
                }
            }
        }

        var dst = target.Pixels;
        var max = Vector4.One;
        for (int y = 0; y < bh; y++)
            for (int x = 0; x < bw; x++)
            {
                int f = y * bw + x;
                if (q[f] == max && p[f] == Vector4.Zero) continue;
                int i = ((y + by0) * w + x + bx0) * 4;
                Store(dst, i, Vector4.Clamp(p[f] + q[f] * Load(dst, i), Vector4.Zero, max));
            }
        target.MarkChanged();
    }

    static Vector4[] Scratch(ref Vector4[]? buffer, int n) => buffer is { } b && b.Length >= n ? b : buffer = new Vector4[n];

    /// <summary>
    /// A round-capped segment of <paramref name="radius"/> pixels, each covered pixel blended once with one flat
    /// fragment (a vector stroke reads its pen at one point, so it has hard edges).
    /// </summary>
    public static void Capsule(Texture2D target, Vector2 from, Vector2 to, float radius, Vector4 texel, Vector4 vertexColor,
        in PainterShading shading)
    {
        if (!(radius > 0)) return;
        if (!shading.Shade(texel, vertexColor, 0.5f, 0.5f, out var s)) return;
        int w = target.Width, h = target.Height;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(from.X, to.X) - radius));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(from.X, to.X) + radius));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(from.Y, to.Y) - radius));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(from.Y, to.Y) + radius));
        if (x0 > x1 || y0 > y1) return;
        var seg = to - from;
        float len2 = seg.LengthSquared(), inv = len2 > 0 ? 1f / len2 : 0f, r2 = radius * radius;
        var dst = target.Pixels;
        bool affine = shading.IsAffine;
        shading.Affine(s, out var p, out var q);
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f - from.Y;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f - from.X;
                float t = Math.Clamp((px * seg.X + py * seg.Y) * inv, 0f, 1f);
                float dx = px - seg.X * t, dy = py - seg.Y * t;
                if (dx * dx + dy * dy > r2) continue;
                int i = (y * w + x) * 4;
                var d = Load(dst, i);
                Store(dst, i, affine ? Vector4.Clamp(p + q * d, Vector4.Zero, Vector4.One) : shading.Blend(s, d));
            }
        }
        target.MarkChanged();
    }

    /// <summary>The color of the pen picture's centre texel (what a vector stroke reads), white without a pen.</summary>
    public static Vector4 CentreTexel(Texture2D? pen) => pen.IsAlive() ? Nearest(pen, 0.5f, 0.5f) : Vector4.One;
}
