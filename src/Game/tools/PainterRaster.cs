using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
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

    [ThreadStatic] static float[]? foldP, foldQ, texelP, texelQ;
    // per pen row: first and last texel that changes a pixel, and whether the row leaves Q alone (all ones)
    [ThreadStatic] static int[]? rowFirst, rowLast;
    [ThreadStatic] static bool[]? rowKeepsQ;
    [ThreadStatic] static int[]? stampColumns;
    // the pen's pass per texel is the same from frame to frame while the pen and its material stay the same
    [ThreadStatic] static Texture2D? passPicture;
    [ThreadStatic] static int passVersion;
    [ThreadStatic] static PainterShading passShading;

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
        if (HasPenPass(shading))
        {
            StampPenPass(target, rect, x0, x1, y0, y1, picture, shading);
            return;
        }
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

    /// <summary>
    /// Folds every stamp's affine pass per pixel (out = P + Q x dst), then blends each pixel once. The folding runs on
    /// flat float rows (four floats a pixel) so a stamp at its own size combines a whole pen row in vector steps.
    /// </summary>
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
        int bw = bx1 - bx0 + 1, bh = by1 - by0 + 1, n = bw * bh * 4;

        int pw = picture.Width, ph = picture.Height;
        var (tp, tq) = PenPass(picture, shading);

        var p = FloatScratch(ref foldP, n);
        var q = FloatScratch(ref foldQ, n);
        p.AsSpan(0, n).Clear();
        q.AsSpan(0, n).Fill(1f);
        foreach (var r in rects)
        {
            var (x0, x1) = Span(r.X, r.Width, w);
            var (y0, y1) = Span(r.Y, r.Height, h);
            if (x0 > x1 || y0 > y1) continue;
            int cols = x1 - x0 + 1;
            int firstColumn = (int)((x0 + 0.5f - r.X) / r.Width * pw);
            int lastColumn = (int)((x1 + 0.5f - r.X) / r.Width * pw);
            // a stamp at the pen's own size reads a run of texels per row
            bool run = r.Width == pw && firstColumn >= 0 && lastColumn - firstColumn == cols - 1 && lastColumn < pw;
            for (int y = y0; y <= y1; y++)
            {
                int ty = Math.Clamp((int)((y + 0.5f - r.Y) / r.Height * ph), 0, ph - 1);
                int rowStart = ty * pw;
                int f = ((y - by0) * bw + (x0 - bx0)) * 4;
                if (run)
                {
                    // pass-through texels (P 0, Q 1) leave the fold as it is, so only the active run is folded
                    int a = Math.Max(firstColumn, rowFirst![ty]), b = Math.Min(lastColumn, rowLast![ty]);
                    if (a > b) continue;
                    int len = (b - a + 1) * 4, fa = f + (a - firstColumn) * 4, t = (rowStart + a) * 4;
                    if (rowKeepsQ![ty]) Add(p.AsSpan(fa, len), tp.AsSpan(t, len));
                    else Fold(p.AsSpan(fa, len), q.AsSpan(fa, len), tp.AsSpan(t, len), tq.AsSpan(t, len));
                    continue;
                }
                for (int i = 0; i < cols; i++, f += 4)
                {
                    int t = (rowStart + Math.Clamp((int)((x0 + i + 0.5f - r.X) / r.Width * pw), 0, pw - 1)) * 4;
                    Fold(p.AsSpan(f, 4), q.AsSpan(f, 4), tp.AsSpan(t, 4), tq.AsSpan(t, 4));
                }
            }
        }

        BlendFolded(target.Pixels, w, bx0, by0, bw, bh, p, q);
        target.MarkChanged();
    }

    /// <summary>
    /// The pen's pass per texel (P, Q of out = P + Q x dst; a discarded texel passes the pixel through: P 0, Q 1), with
    /// each row's active texels. Kept from call to call while the pen and its pass stay the same.
    /// </summary>
    static (float[] p, float[] q) PenPass(Texture2D picture, in PainterShading shading)
    {
        int pw = picture.Width, ph = picture.Height;
        var tp = FloatScratch(ref texelP, pw * ph * 4);
        var tq = FloatScratch(ref texelQ, pw * ph * 4);
        // a reveal or masked pass also reads other pictures, whose changes the cache would not see
        bool reusable = !shading.Scribble && shading.Mask == null;
        if (reusable && ReferenceEquals(passPicture, picture) && passVersion == picture.Version && passShading == shading) return (tp, tq);
        // a rebuild cut short must not leave a half-made pass looking like the kept one
        passPicture = null;
        var src = picture.Pixels;
        var white = Vector4.One;
        for (int ty = 0; ty < ph; ty++)
            for (int tx = 0; tx < pw; tx++)
            {
                int t = ty * pw + tx;
                Vector4 pt = Vector4.Zero, qt = Vector4.One;
                if (shading.Shade(Load(src, t * 4), white, (tx + 0.5f) / pw, (ty + 0.5f) / ph, out var s)) shading.Affine(s, out pt, out qt);
                pt.CopyTo(tp, t * 4);
                qt.CopyTo(tq, t * 4);
            }
        FindActiveTexels(tp, tq, pw, ph);
        passPicture = reusable ? picture : null;
        passVersion = picture.Version;
        passShading = shading;
        return (tp, tq);
    }

    /// <summary>
    /// Whether a single stamp can blend through the pen's cached pass: the factors read nothing of the destination, and
    /// the fragment depends on the pen's texel only (a reveal or a mask read their pictures at the pixel).
    /// </summary>
    static bool HasPenPass(in PainterShading shading) => shading.IsAffine && !shading.Scribble && shading.Mask == null;

    /// <summary>One stamp blended straight from the pen's pass: the same texel per pixel and the same rounding as a stamp through the material.</summary>
    static unsafe void StampPenPass(Texture2D target, Rect rect, int x0, int x1, int y0, int y1, Texture2D picture, in PainterShading shading)
    {
        int w = target.Width, pw = picture.Width, ph = picture.Height, cols = x1 - x0 + 1;
        var (tp, tq) = PenPass(picture, shading);
        var columns = IntScratch(ref stampColumns, cols);
        for (int i = 0; i < cols; i++) columns[i] = Math.Clamp((int)((x0 + i + 0.5f - rect.X) / rect.Width * pw), 0, pw - 1);
        var one = Vector128.Create(1f);
        fixed (byte* pixels = target.Pixels)
        fixed (float* pp = tp, qp = tq)
        fixed (int* column = columns)
        {
            for (int y = y0; y <= y1; y++)
            {
                int ty = Math.Clamp((int)((y + 0.5f - rect.Y) / rect.Height * ph), 0, ph - 1);
                int first = rowFirst![ty], last = rowLast![ty];
                if (first > last) continue;
                byte* dst = pixels + ((long)y * w + x0) * 4;
                for (int i = 0; i < cols; i++, dst += 4)
                {
                    int tx = column[i];
                    if (tx < first || tx > last) continue;
                    float* p = pp + (ty * pw + tx) * 4, q = qp + (ty * pw + tx) * 4;
                    if (Vector128.Load(p) == Vector128<float>.Zero && Vector128.Load(q) == one) continue;
                    // dst scaled first, as a stamp through the material blends it: the other order rounds a few
                    // tinted pixels one step apart
                    for (int c = 0; c < 4; c++)
                    {
                        float v = (p[c] + q[c] * (dst[c] * ByteScale)) * 255f + 0.5f;
                        dst[c] = (byte)(v <= 0 ? 0 : v >= 255f ? 255 : v);
                    }
                }
            }
        }
        target.MarkChanged();
    }

    /// <summary>Blends each pixel of the folded box once: dst = P + Q x dst; untouched pixels (P 0, Q 1) are skipped.</summary>
    static unsafe void BlendFolded(byte[] pixels, int w, int bx0, int by0, int bw, int bh, float[] foldedP, float[] foldedQ)
    {
        // the raw pointers below rely on the box lying inside the canvas and the fold buffers
        if (((long)(by0 + bh - 1) * w + bx0 + bw) * 4 > pixels.Length || (long)bw * bh * 4 > Math.Min(foldedP.Length, foldedQ.Length))
        {
            Debug.LogError($"Painter fold box {bw}x{bh} at {bx0},{by0} does not fit the canvas; stroke skipped");
            return;
        }
        fixed (byte* dstPixels = pixels)
        fixed (float* pp = foldedP, qp = foldedQ)
        {
            var one = Vector128.Create(1f);
            for (int y = 0; y < bh; y++)
            {
                float* p = pp + y * bw * 4, q = qp + y * bw * 4;
                byte* dst = dstPixels + ((long)(y + by0) * w + bx0) * 4;
                for (int x = 0; x < bw; x++, p += 4, q += 4, dst += 4)
                {
                    if (Vector128.Load(p) == Vector128<float>.Zero && Vector128.Load(q) == one) continue;
                    for (int c = 0; c < 4; c++)
                    {
                        float v = (p[c] + q[c] * dst[c] * ByteScale) * 255f + 0.5f;
                        dst[c] = (byte)(v <= 0 ? 0 : v >= 255f ? 255 : v);
                    }
                }
            }
        }
    }

    static void FindActiveTexels(float[] tp, float[] tq, int pw, int ph)
    {
        var first = IntScratch(ref rowFirst, ph);
        var last = IntScratch(ref rowLast, ph);
        var keepsQ = rowKeepsQ is { } k && k.Length >= ph ? k : rowKeepsQ = new bool[ph];
        for (int ty = 0; ty < ph; ty++)
        {
            int a = pw, b = -1;
            bool qOne = true;
            for (int tx = 0; tx < pw; tx++)
            {
                int t = (ty * pw + tx) * 4;
                bool keeps = tq[t] == 1 && tq[t + 1] == 1 && tq[t + 2] == 1 && tq[t + 3] == 1;
                qOne &= keeps;
                if (keeps && tp[t] == 0 && tp[t + 1] == 0 && tp[t + 2] == 0 && tp[t + 3] == 0) continue;
                a = Math.Min(a, tx);
                b = tx;
            }
            first[ty] = a;
            last[ty] = b;
            keepsQ[ty] = qOne;
        }
    }

    static int[] IntScratch(ref int[]? buffer, int n) => buffer is { } b && b.Length >= n ? b : buffer = new int[n];

    /// <summary>p += tp, a vector at a time (a pass whose Q is one everywhere).</summary>
    static void Add(Span<float> p, ReadOnlySpan<float> tp)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && p.Length >= Vector<float>.Count)
        {
            var pv = MemoryMarshal.Cast<float, Vector<float>>(p);
            var tpv = MemoryMarshal.Cast<float, Vector<float>>(tp);
            for (int k = 0; k < pv.Length; k++) pv[k] += tpv[k];
            i = pv.Length * Vector<float>.Count;
        }
        for (; i < p.Length; i++) p[i] += tp[i];
    }

    /// <summary>p = p x tq + tp and q = q x tq, a vector at a time.</summary>
    static void Fold(Span<float> p, Span<float> q, ReadOnlySpan<float> tp, ReadOnlySpan<float> tq)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && p.Length >= Vector<float>.Count)
        {
            var pv = MemoryMarshal.Cast<float, Vector<float>>(p);
            var qv = MemoryMarshal.Cast<float, Vector<float>>(q);
            var tpv = MemoryMarshal.Cast<float, Vector<float>>(tp);
            var tqv = MemoryMarshal.Cast<float, Vector<float>>(tq);
            for (int k = 0; k < pv.Length; k++)
            {
                pv[k] = pv[k] * tqv[k] + tpv[k];
                qv[k] *= tqv[k];
            }
            i = pv.Length * Vector<float>.Count;
        }
        for (; i < p.Length; i++)
        {
            p[i] = p[i] * tq[i] + tp[i];
            q[i] *= tq[i];
        }
    }

    static float[] FloatScratch(ref float[]? buffer, int n) => buffer is { } b && b.Length >= n ? b : buffer = new float[n];

    /// <summary>
    /// A round-capped segment of <paramref name="radius"/> pixels, each covered pixel blended once with one flat
    /// fragment (a vector stroke reads its pen at one point, so it has hard edges).
    /// </summary>
    public static unsafe void Capsule(Texture2D target, Vector2 from, Vector2 to, float radius, Vector4 texel, Vector4 vertexColor,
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
        bool affine = shading.IsAffine;
        // the flat fragment's pass as 8.8 fixed point: out = (P + Q x dst) / 256
        shading.Affine(s, out var p, out var q);
        int pr = Fixed(p.X * 255f), pg = Fixed(p.Y * 255f), pb = Fixed(p.Z * 255f), pa = Fixed(p.W * 255f);
        int qr = Fixed(q.X), qg = Fixed(q.Y), qb = Fixed(q.Z), qa = Fixed(q.W);
        fixed (byte* pixels = target.Pixels)
        {
            for (int y = y0; y <= y1; y++)
            {
                float py = y + 0.5f - from.Y;
                byte* row = pixels + (long)y * w * 4;
                for (int x = x0; x <= x1; x++)
                {
                    float px = x + 0.5f - from.X;
                    float t = Math.Clamp((px * seg.X + py * seg.Y) * inv, 0f, 1f);
                    float dx = px - seg.X * t, dy = py - seg.Y * t;
                    if (dx * dx + dy * dy > r2) continue;
                    byte* d = row + x * 4;
                    if (affine)
                    {
                        d[0] = (byte)Math.Min(255, (pr + qr * d[0] + 128) >> 8);
                        d[1] = (byte)Math.Min(255, (pg + qg * d[1] + 128) >> 8);
                        d[2] = (byte)Math.Min(255, (pb + qb * d[2] + 128) >> 8);
                        d[3] = (byte)Math.Min(255, (pa + qa * d[3] + 128) >> 8);
                        continue;
                    }
                    var blended = shading.Blend(s, new Vector4(d[0], d[1], d[2], d[3]) * ByteScale);
                    d[0] = ToByte(blended.X); d[1] = ToByte(blended.Y); d[2] = ToByte(blended.Z); d[3] = ToByte(blended.W);
                }
            }
        }
        target.MarkChanged();
    }

    static int Fixed(float v) => (int)MathF.Round(Math.Max(0f, v) * 256f);

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>The color of the pen picture's centre texel (what a vector stroke reads), white without a pen.</summary>
    public static Vector4 CentreTexel(Texture2D? pen) => pen.IsAlive() ? Nearest(pen, 0.5f, 0.5f) : Vector4.One;
}
