using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Draws a draw list into a CPU texture: affine textured triangles with tint, nearest or bilinear sampling, "over"
/// blending, clip rectangles, sprite masks and the material effects. Text shows as one filled box per character.
/// Headless captures, screenshots and tests use it; the window backend draws the same list on the GPU.
/// </summary>
public static class SoftwareRenderer
{
    /// <summary>Renders what <paramref name="camera"/> sees into <paramref name="target"/>, cleared first unless the camera says not to.</summary>
    public static void RenderCamera(Camera camera, Texture2D target)
    {
        if (camera.ClearFlags == CameraClearFlags.SolidColor) FillNoVersion(target, camera.BackgroundColor);
        Draw(DrawList.Build(camera), camera, target);
    }

    /// <summary>The frame the screen cameras make, rendered now into a new design-sized texture.</summary>
    public static Texture2D RenderScreen()
    {
        var frame = new Texture2D(Screen.Width, Screen.Height) { Name = "Frame" };
        RenderScreen(frame);
        return frame;
    }

    /// <summary>Renders the frame the screen cameras make into <paramref name="frame"/> (design-sized), replacing what it held.</summary>
    public static void RenderScreen(Texture2D frame)
    {
        FillNoVersion(frame, Color.Black);
        foreach (var camera in Camera.ScreenCameras())
        {
            if (camera.ClearFlags == CameraClearFlags.SolidColor) FillNoVersion(frame, camera.BackgroundColor);
            Draw(DrawList.Build(camera), camera, frame);
        }
        frame.MarkChanged();
    }

    /// <summary>Draws <paramref name="items"/> as <paramref name="camera"/> sees them over what <paramref name="target"/> holds.</summary>
    public static void Draw(IReadOnlyList<DrawItem> items, Camera camera, Texture2D target)
    {
        var view = new View(camera, target);
        foreach (var item in items)
        {
            try { DrawItemInto(item, view, target); }
            catch (Exception e) { Debug.LogException(e); }
        }
        target.MarkChanged();
    }

    static void FillNoVersion(Texture2D t, Color c) =>
        MemoryMarshal.Cast<byte, uint>(t.Pixels.AsSpan()).Fill((uint)(ToByte(c.R) | ToByte(c.G) << 8 | ToByte(c.B) << 16 | ToByte(c.A) << 24));

    /// <summary>World to target pixels (x right, y down from the top row) for one camera.</summary>
    internal readonly struct View
    {
        readonly float left, top, scaleX, scaleY;
        public readonly int Width, Height;

        public View(Camera camera, Texture2D target)
        {
            Width = target.Width;
            Height = target.Height;
            var p = camera.Transform.Position;
            float halfH = camera.OrthographicSize, halfW = halfH * Width / Height;
            left = p.X - halfW;
            top = p.Y + halfH;
            scaleX = Width / (2 * halfW);
            scaleY = Height / (2 * halfH);
        }

        public Vector2 ToPixel(Vector2 world) => new((world.X - left) * scaleX, (top - world.Y) * scaleY);
        public Vector2 ToWorld(float px, float py) => new(px / scaleX + left, top - py / scaleY);
    }

    struct Vertex
    {
        public Vector2 Pos, Uv, Local;
        public Vector4 Color;
    }

    static void DrawItemInto(DrawItem item, in View view, Texture2D target)
    {
        // the tint's alpha caps every fragment's alpha of a quad or mesh (text carries its own colours): below half
        // a step of 8 bits nothing shows
        if (item.Kind != DrawKind.Text && !(item.Color.A * 255f >= 0.5f)) return;
        var ctx = new PixelContext(item, view);
        if (ctx.ShowsNothing) return;
        switch (item.Kind)
        {
            case DrawKind.Quad:
            {
                var c = ToVector(item.Color);
                Span<Vertex> v = stackalloc Vertex[4];
                for (int i = 0; i < 4; i++)
                    v[i] = new Vertex { Pos = view.ToPixel(item.Corner(i)), Uv = item.UvAt(i), Local = LocalAt(item, i), Color = c };
                Triangle(v[0], v[1], v[2], ctx, target);
                Triangle(v[0], v[2], v[3], ctx, target);
                break;
            }
            case DrawKind.Mesh:
                DrawMesh(item, view, ctx, target);
                break;
            case DrawKind.Text:
                DrawTextBoxes(item, view, ctx, target);
                break;
        }
    }

    static Vector2 LocalAt(DrawItem item, int i) => i switch { 0 => item.Local0, 1 => item.Local1, 2 => item.Local2, _ => item.Local3 };

    static void DrawMesh(DrawItem item, in View view, in PixelContext ctx, Texture2D target)
    {
        var mesh = item.Mesh;
        if (mesh == null) return;
        var verts = mesh.Vertices;
        var uv = mesh.Uv;
        var colors = mesh.Colors32;
        var tris = mesh.Triangles;
        var tint = ToVector(item.Color);
        var v = view;
        Vertex Make(int index)
        {
            var p = new Vector2(verts[index].X, verts[index].Y);
            var c = index < colors.Length ? ToVector(colors[index]) * tint : tint;
            return new Vertex { Pos = v.ToPixel(Vector2.Transform(p, item.MeshToWorld)), Uv = index < uv.Length ? uv[index] : Vector2.Zero, Local = p, Color = c };
        }
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= verts.Length || (uint)b >= verts.Length || (uint)c >= verts.Length) continue;
            Triangle(Make(a), Make(b), Make(c), ctx, target);
        }
    }

    static void DrawTextBoxes(DrawItem item, in View view, in PixelContext ctx, Texture2D target)
    {
        var size = new Vector2(Vector2.Distance(item.Local0, item.Local1), Vector2.Distance(item.Local0, item.Local3));
        Span<Vertex> v = stackalloc Vertex[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var glyph in TextLayout.Glyphs(item.Runs, size, item.Alignment))
        {
            // glyph boxes are in rectangle units from its bottom-left corner
            var box = glyph.Box;
            var c = ToVector(glyph.Color * item.TextTintAt(size.Y > 0 ? box.Center.Y / size.Y : 0));
            corners[0] = new(box.XMin, box.YMin); corners[1] = new(box.XMax, box.YMin);
            corners[2] = new(box.XMax, box.YMax); corners[3] = new(box.XMin, box.YMax);
            for (int i = 0; i < 4; i++)
            {
                var n = new Vector2(size.X > 0 ? corners[i].X / size.X : 0, size.Y > 0 ? corners[i].Y / size.Y : 0);
                var world = item.P0 + (item.P1 - item.P0) * n.X + (item.P3 - item.P0) * n.Y;
                v[i] = new Vertex { Pos = view.ToPixel(world), Color = c };
            }
            Triangle(v[0], v[1], v[2], ctx, target);
            Triangle(v[0], v[2], v[3], ctx, target);
        }
    }

    enum Fill { Solid, Nearest, Bilinear, Canvas, Shaded }

    /// <summary>
    /// One triangle, row by row: each row's run of covered pixels comes from the three edges at once, and the common
    /// kinds of item (untextured, a texture under one tint read texel for texel or filtered) are drawn by loops of
    /// their own with 8-bit integer blending; effects, masks and vertex colours go through <see cref="PixelContext.Shade"/>.
    /// The pixel loops are compiled fully optimised from their first use; this per-row driver is cheap either way.
    /// </summary>
    static unsafe void Triangle(in Vertex a, in Vertex b, in Vertex c, in PixelContext ctx, Texture2D target)
    {
        float area = Edge(a.Pos, b.Pos, c.Pos);
        if (!(MathF.Abs(area) >= 1e-9f)) return;
        int minX = Math.Max(ctx.MinX, (int)MathF.Floor(MathF.Min(a.Pos.X, MathF.Min(b.Pos.X, c.Pos.X))));
        int maxX = Math.Min(ctx.MaxX, (int)MathF.Ceiling(MathF.Max(a.Pos.X, MathF.Max(b.Pos.X, c.Pos.X))));
        int minY = Math.Max(ctx.MinY, (int)MathF.Floor(MathF.Min(a.Pos.Y, MathF.Min(b.Pos.Y, c.Pos.Y))));
        int maxY = Math.Min(ctx.MaxY, (int)MathF.Ceiling(MathF.Max(a.Pos.Y, MathF.Max(b.Pos.Y, c.Pos.Y))));
        if (minX > maxX || minY > maxY) return;
        // either winding draws; the fill rule keeps shared edges from drawing twice
        float sign = area > 0 ? 1f : -1f;
        var edgeA = new EdgeTest(b.Pos, c.Pos, sign);
        var edgeB = new EdgeTest(c.Pos, a.Pos, sign);
        var edgeC = new EdgeTest(a.Pos, b.Pos, sign);
        float inv = 1f / area;
        // edge values step by a constant per pixel
        float dx0 = -(c.Pos.Y - b.Pos.Y), dx1 = -(a.Pos.Y - c.Pos.Y), dx2 = -(b.Pos.Y - a.Pos.Y);
        var uvDx = (a.Uv * dx0 + b.Uv * dx1 + c.Uv * dx2) * inv;
        var localDx = (a.Local * dx0 + b.Local * dx1 + c.Local * dx2) * inv;
        var tintDx = (a.Color * dx0 + b.Color * dx1 + c.Color * dx2) * inv;
        var start = new Vector2(minX + 0.5f, minY + 0.5f);
        var centres = ctx.TexelCentresOf(
            (a.Uv * Edge(b.Pos, c.Pos, start) + b.Uv * Edge(c.Pos, a.Pos, start) + c.Uv * Edge(a.Pos, b.Pos, start)) * inv,
            uvDx, (a.Uv * (c.Pos.X - b.Pos.X) + b.Uv * (a.Pos.X - c.Pos.X) + c.Uv * (b.Pos.X - a.Pos.X)) * inv);
        var texture = ctx.Texture;
        bool flatTint = a.Color == b.Color && b.Color == c.Color;
        var fill = !flatTint ? Fill.Shaded
            : ctx.IsCanvasAt(centres) ? Fill.Canvas
            : !ctx.IsPlain ? Fill.Shaded
            : texture == null ? Fill.Solid
            : (centres & TexelCentres.Main) != 0 ? Fill.Nearest : Fill.Bilinear;
        var flat = Vector4.Clamp(a.Color, Vector4.Zero, Vector4.One);
        // an untextured item under a clear tint leaves no mark
        if (fill == Fill.Solid && !(a.Color.W > 0)) return;
        int width = target.Width;
        fixed (byte* dst = target.Pixels)
        {
            for (int y = minY; y <= maxY; y++)
            {
                float py = y + 0.5f;
                int lo = minX, hi = maxX;
                if (!edgeA.Narrow(py, ref lo, ref hi) || !edgeB.Narrow(py, ref lo, ref hi) || !edgeC.Narrow(py, ref lo, ref hi)) continue;
                var p = new Vector2(minX + 0.5f, py);
                float e0 = Edge(b.Pos, c.Pos, p), e1 = Edge(c.Pos, a.Pos, p), e2 = Edge(a.Pos, b.Pos, p);
                byte* row = dst + ((long)y * width + lo) * 4;
                lo -= minX;
                hi -= minX;
                int count = hi - lo + 1;
                var uv = (a.Uv * e0 + b.Uv * e1 + c.Uv * e2) * inv + uvDx * lo;
                switch (fill)
                {
                    case Fill.Solid:
                        SolidSpan(row, count, flat);
                        break;
                    case Fill.Nearest:
                        NearestSpan(row, count, texture!, uv, uvDx, flat);
                        break;
                    case Fill.Bilinear:
                        BilinearSpan(row, count, texture!, uv, uvDx, flat);
                        break;
                    case Fill.Canvas:
                        ctx.CanvasSpan(row, count, uv, uvDx, a.Color, centres);
                        break;
                    default:
                        ctx.ShadedSpan(row, count, new Vector2(minX + lo + 0.5f, py), centres,
                            uv, uvDx, (a.Local * e0 + b.Local * e1 + c.Local * e2) * inv + localDx * lo, localDx,
                            (a.Color * e0 + b.Color * e1 + c.Color * e2) * inv + tintDx * lo, tintDx);
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Which pixel centres lie inside one edge of a triangle. The edge is always evaluated from the same endpoint
    /// whichever way round a triangle names it, so two triangles sharing it (a quad's diagonal) get exactly opposite
    /// values: every pixel on it goes to one of them by the top-left rule, none to both or neither.
    /// </summary>
    readonly struct EdgeTest
    {
        readonly Vector2 from, delta;
        readonly float orient;
        readonly bool topLeft;

        public EdgeTest(Vector2 a, Vector2 b, float sign)
        {
            bool swap = a.X > b.X || (a.X == b.X && a.Y > b.Y);
            from = swap ? b : a;
            delta = swap ? a - b : b - a;
            orient = swap ? -sign : sign;
            topLeft = IsTopLeft(a, b, sign);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        bool Inside(float px, float py)
        {
            float w = orient * (delta.X * (py - from.Y) - delta.Y * (px - from.X));
            return w > 0 || (w == 0 && topLeft);
        }

        /// <summary>Narrows the pixel columns [lo, hi] of the row at <paramref name="py"/> to those inside; false when none are left.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Narrow(float py, ref int lo, ref int hi)
        {
            // how the edge value changes along the row
            float step = -orient * delta.Y;
            if (step == 0) return Inside(lo + 0.5f, py);
            // the crossing only guesses where the run ends; the edge test itself settles the boundary pixel
            float crossing = from.X + delta.X * (py - from.Y) / delta.Y - 0.5f;
            if (step > 0)
            {
                int x = !(crossing > lo) ? lo : crossing > hi ? hi + 1 : (int)MathF.Ceiling(crossing);
                while (x > lo && Inside(x - 0.5f, py)) x--;
                while (x <= hi && !Inside(x + 0.5f, py)) x++;
                lo = x;
            }
            else
            {
                int x = !(crossing < hi) ? hi : crossing < lo ? lo - 1 : (int)MathF.Floor(crossing);
                while (x < hi && Inside(x + 1.5f, py)) x++;
                while (x >= lo && !Inside(x + 0.5f, py)) x--;
                hi = x;
            }
            return lo <= hi;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static unsafe void SolidSpan(byte* row, int count, Vector4 color)
    {
        int r = ToByte(color.X), g = ToByte(color.Y), b = ToByte(color.Z), sa = ToByte(color.W);
        if (sa == 0) return;
        if (sa == 255)
        {
            new Span<uint>(row, count).Fill((uint)(r | g << 8 | b << 16 | 255 << 24));
            return;
        }
        for (int k = 0; k < count; k++) PixelPainter.Over(row + k * 4, r, g, b, sa);
    }

    /// <summary>A texture read texel for texel under one tint.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static unsafe void NearestSpan(byte* row, int count, Texture2D texture, Vector2 uv, Vector2 uvDx, Vector4 tint)
    {
        int tw = texture.Width, th = texture.Height;
        bool repeat = texture.WrapMode == TextureWrapMode.Repeat;
        int tr = (int)(tint.X * 256f), tg = (int)(tint.Y * 256f), tb = (int)(tint.Z * 256f), ta = (int)(tint.W * 256f);
        bool white = (tr & tg & tb & ta) == 256;
        // an upright sprite reads one texel row along the whole run
        bool oneRow = uvDx.Y == 0;
        int ty = TextureSampler.Wrap((int)MathF.Floor((1f - uv.Y) * th), th, repeat);
        ref uint texels = ref TextureSampler.Words(texture.Pixels);
        for (int k = 0; k < count; k++, uv += uvDx)
        {
            if (!oneRow) ty = TextureSampler.Wrap((int)MathF.Floor((1f - uv.Y) * th), th, repeat);
            int tx = TextureSampler.Wrap((int)MathF.Floor(uv.X * tw), tw, repeat);
            uint t = Unsafe.Add(ref texels, ty * tw + tx);
            int a = (int)(t >> 24);
            if (white)
            {
                if (a == 255) ((uint*)row)[k] = t;
                else if (a != 0) PixelPainter.Over(row + k * 4, (int)(t & 255), (int)(t >> 8 & 255), (int)(t >> 16 & 255), a);
                continue;
            }
            int sa = (a * ta) >> 8;
            if (sa == 0) continue;
            PixelPainter.Over(row + k * 4, ((int)(t & 255) * tr) >> 8, ((int)(t >> 8 & 255) * tg) >> 8, ((int)(t >> 16 & 255) * tb) >> 8, sa);
        }
    }

    /// <summary>A texture filtered between its four nearest texels under one tint; runs of clear texels cost a test each.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static unsafe void BilinearSpan(byte* row, int count, Texture2D texture, Vector2 uv, Vector2 uvDx, Vector4 tint)
    {
        int tw = texture.Width, th = texture.Height;
        bool repeat = texture.WrapMode == TextureWrapMode.Repeat;
        ref uint texels = ref TextureSampler.Words(texture.Pixels);
        bool oneRow = uvDx.Y == 0;
        int ya = 0, yb = 0;
        float fy = 0;
        for (int k = 0; k < count; k++, uv += uvDx)
        {
            if (!oneRow || k == 0)
            {
                float y = (1f - uv.Y) * th - 0.5f;
                int y0 = (int)MathF.Floor(y);
                fy = y - y0;
                ya = TextureSampler.Wrap(y0, th, repeat) * tw;
                yb = TextureSampler.Wrap(y0 + 1, th, repeat) * tw;
            }
            float x = uv.X * tw - 0.5f;
            int x0 = (int)MathF.Floor(x);
            float fx = x - x0;
            int xa = TextureSampler.Wrap(x0, tw, repeat), xb = TextureSampler.Wrap(x0 + 1, tw, repeat);
            uint c00 = Unsafe.Add(ref texels, ya + xa), c10 = Unsafe.Add(ref texels, ya + xb);
            uint c01 = Unsafe.Add(ref texels, yb + xa), c11 = Unsafe.Add(ref texels, yb + xb);
            if (((c00 | c10 | c01 | c11) & 0xFF000000u) == 0) continue;
            var top = Vector4.Lerp(TextureSampler.Unpack(c00), TextureSampler.Unpack(c10), fx);
            var bottom = Vector4.Lerp(TextureSampler.Unpack(c01), TextureSampler.Unpack(c11), fx);
            // 0..255 times the tint, rounded
            var color = Vector4.Lerp(top, bottom, fy) * tint + new Vector4(0.5f);
            int sa = (int)color.W;
            if (sa <= 0) continue;
            PixelPainter.Over(row + k * 4, (int)color.X, (int)color.Y, (int)color.Z, Math.Min(sa, 255));
        }
    }

    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static bool IsTopLeft(Vector2 a, Vector2 b, float sign)
    {
        var d = (b - a) * sign;
        return (d.Y == 0 && d.X < 0) || d.Y > 0;
    }

    /// <summary>"Over" into a straight-alpha buffer, as premultiplied GPU blending gives once read back.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static unsafe void Blend(byte* pixel, Vector4 src)
    {
        int sa = ToByte(src.W);
        if (sa == 0) return;
        PixelPainter.Over(pixel, ToByte(src.X), ToByte(src.Y), ToByte(src.Z), sa);
    }

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
