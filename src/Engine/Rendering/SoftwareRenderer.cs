using System.Numerics;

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
        FillNoVersion(frame, Color.Black);
        foreach (var camera in Camera.ScreenCameras())
        {
            if (camera.ClearFlags == CameraClearFlags.SolidColor) FillNoVersion(frame, camera.BackgroundColor);
            Draw(DrawList.Build(camera), camera, frame);
        }
        return frame;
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

    static void FillNoVersion(Texture2D t, Color c)
    {
        var p = t.Pixels;
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
        for (int i = 0; i < p.Length; i += 4) { p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = a; }
    }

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
        var ctx = new PixelContext(item, view);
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

    static void Triangle(in Vertex a, in Vertex b, in Vertex c, in PixelContext ctx, Texture2D target)
    {
        float area = Edge(a.Pos, b.Pos, c.Pos);
        if (MathF.Abs(area) < 1e-9f) return;
        int minX = Math.Max(ctx.MinX, (int)MathF.Floor(MathF.Min(a.Pos.X, MathF.Min(b.Pos.X, c.Pos.X))));
        int maxX = Math.Min(ctx.MaxX, (int)MathF.Ceiling(MathF.Max(a.Pos.X, MathF.Max(b.Pos.X, c.Pos.X))));
        int minY = Math.Max(ctx.MinY, (int)MathF.Floor(MathF.Min(a.Pos.Y, MathF.Min(b.Pos.Y, c.Pos.Y))));
        int maxY = Math.Min(ctx.MaxY, (int)MathF.Ceiling(MathF.Max(a.Pos.Y, MathF.Max(b.Pos.Y, c.Pos.Y))));
        if (minX > maxX || minY > maxY) return;
        // either winding draws; the fill rule keeps shared edges from drawing twice
        float sign = area > 0 ? 1f : -1f;
        bool tlA = IsTopLeft(b.Pos, c.Pos, sign), tlB = IsTopLeft(c.Pos, a.Pos, sign), tlC = IsTopLeft(a.Pos, b.Pos, sign);
        float inv = 1f / area;
        // edge values step by a constant per pixel
        float dx0 = -(c.Pos.Y - b.Pos.Y), dx1 = -(a.Pos.Y - c.Pos.Y), dx2 = -(b.Pos.Y - a.Pos.Y);
        var uvDx = (a.Uv * dx0 + b.Uv * dx1 + c.Uv * dx2) * inv;
        var localDx = (a.Local * dx0 + b.Local * dx1 + c.Local * dx2) * inv;
        var tintDx = (a.Color * dx0 + b.Color * dx1 + c.Color * dx2) * inv;
        var start = new Vector2(minX + 0.5f, minY + 0.5f);
        bool nearest = ctx.SamplesTexelCentres(
            (a.Uv * Edge(b.Pos, c.Pos, start) + b.Uv * Edge(c.Pos, a.Pos, start) + c.Uv * Edge(a.Pos, b.Pos, start)) * inv,
            uvDx, (a.Uv * (c.Pos.X - b.Pos.X) + b.Uv * (a.Pos.X - c.Pos.X) + c.Uv * (b.Pos.X - a.Pos.X)) * inv);
        var pixels = target.Pixels;
        int width = target.Width;
        if (nearest && ctx.IsPlainTextured && a.Color == b.Color && b.Color == c.Color)
        {
            PlainNearest(a, b, c, ctx.Texture!, inv, sign, tlA, tlB, tlC, minX, maxX, minY, maxY, uvDx, target);
            return;
        }
        for (int y = minY; y <= maxY; y++)
        {
            var p = new Vector2(minX + 0.5f, y + 0.5f);
            float e0 = Edge(b.Pos, c.Pos, p), e1 = Edge(c.Pos, a.Pos, p), e2 = Edge(a.Pos, b.Pos, p);
            var uv = (a.Uv * e0 + b.Uv * e1 + c.Uv * e2) * inv;
            var local = (a.Local * e0 + b.Local * e1 + c.Local * e2) * inv;
            var tint = (a.Color * e0 + b.Color * e1 + c.Color * e2) * inv;
            for (int x = minX; x <= maxX; x++, e0 += dx0, e1 += dx1, e2 += dx2, uv += uvDx, local += localDx, tint += tintDx)
            {
                float w0 = e0 * sign, w1 = e1 * sign, w2 = e2 * sign;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                if ((w0 == 0 && !tlA) || (w1 == 0 && !tlB) || (w2 == 0 && !tlC)) continue;
                if (!ctx.Shade(uv, local, tint, new Vector2(x + 0.5f, y + 0.5f), nearest, out var src)) continue;
                Blend(pixels, (y * width + x) * 4, src);
            }
        }
    }

    /// <summary>
    /// The common case made cheap: a plainly drawn texture read texel for texel under one tint, blended with 8-bit
    /// integer arithmetic straight into the target row.
    /// </summary>
    static unsafe void PlainNearest(in Vertex a, in Vertex b, in Vertex c, Texture2D texture, float inv, float sign,
        bool tlA, bool tlB, bool tlC, int minX, int maxX, int minY, int maxY, Vector2 uvDx, Texture2D target)
    {
        float dx0 = -(c.Pos.Y - b.Pos.Y), dx1 = -(a.Pos.Y - c.Pos.Y), dx2 = -(b.Pos.Y - a.Pos.Y);
        int tw = texture.Width, th = texture.Height, width = target.Width;
        bool repeat = texture.WrapMode == TextureWrapMode.Repeat;
        var tint = a.Color;
        int tr = (int)(Math.Clamp(tint.X, 0f, 1f) * 256f), tg = (int)(Math.Clamp(tint.Y, 0f, 1f) * 256f);
        int tb = (int)(Math.Clamp(tint.Z, 0f, 1f) * 256f), ta = (int)(Math.Clamp(tint.W, 0f, 1f) * 256f);
        fixed (byte* dst = target.Pixels)
        fixed (byte* src = texture.Pixels)
        {
            for (int y = minY; y <= maxY; y++)
            {
                var p = new Vector2(minX + 0.5f, y + 0.5f);
                float e0 = Edge(b.Pos, c.Pos, p), e1 = Edge(c.Pos, a.Pos, p), e2 = Edge(a.Pos, b.Pos, p);
                var uv = (a.Uv * e0 + b.Uv * e1 + c.Uv * e2) * inv;
                byte* row = dst + (long)y * width * 4;
                for (int x = minX; x <= maxX; x++, e0 += dx0, e1 += dx1, e2 += dx2, uv += uvDx)
                {
                    float w0 = e0 * sign, w1 = e1 * sign, w2 = e2 * sign;
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                    if ((w0 == 0 && !tlA) || (w1 == 0 && !tlB) || (w2 == 0 && !tlC)) continue;
                    int tx = (int)MathF.Floor(uv.X * tw), ty = (int)MathF.Floor((1f - uv.Y) * th);
                    tx = repeat ? ((tx % tw) + tw) % tw : Math.Clamp(tx, 0, tw - 1);
                    ty = repeat ? ((ty % th) + th) % th : Math.Clamp(ty, 0, th - 1);
                    byte* t = src + ((long)ty * tw + tx) * 4;
                    int sa = (t[3] * ta) >> 8;
                    if (sa == 0) continue;
                    PixelPainter.Over(row + x * 4, (t[0] * tr) >> 8, (t[1] * tg) >> 8, (t[2] * tb) >> 8, sa);
                }
            }
        }
    }

    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static bool IsTopLeft(Vector2 a, Vector2 b, float sign)
    {
        var d = (b - a) * sign;
        return (d.Y == 0 && d.X < 0) || d.Y > 0;
    }

    /// <summary>"Over" into a straight-alpha buffer, as premultiplied GPU blending gives once read back.</summary>
    internal static void Blend(byte[] pixels, int i, Vector4 src)
    {
        float sa = Math.Clamp(src.W, 0f, 1f);
        if (sa <= 0) return;
        if (sa >= 1f)
        {
            pixels[i] = ToByte(src.X); pixels[i + 1] = ToByte(src.Y); pixels[i + 2] = ToByte(src.Z); pixels[i + 3] = 255;
            return;
        }
        float keep = pixels[i + 3] / 255f * (1f - sa);
        float a = sa + keep, inv = 1f / a;
        pixels[i] = ToByte((src.X * sa + pixels[i] / 255f * keep) * inv);
        pixels[i + 1] = ToByte((src.Y * sa + pixels[i + 1] / 255f * keep) * inv);
        pixels[i + 2] = ToByte((src.Z * sa + pixels[i + 2] / 255f * keep) * inv);
        pixels[i + 3] = ToByte(a);
    }

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
