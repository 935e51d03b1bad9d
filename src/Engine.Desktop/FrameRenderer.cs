using System.Numerics;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Draws one camera's draw list into the current raylib target, item by item in list order: quads and meshes
/// through rlgl with culling off, texts glyph by glyph, clip rectangles as scissor, effects and masks through
/// <see cref="EffectShader"/>. Colours are premultiplied all the way, which gives the list's straight-alpha "over".
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    const int RlQuads = 0x0007;

    readonly TextureCache textures = new();
    readonly EffectShader shader = new();
    readonly TextPainter text;
    Rectangle? scissor;
    bool warnedMasks;

    public FrameRenderer(FontLibrary fonts)
    {
        text = new TextPainter(fonts, UseTexture);
        if (!shader.IsValid) Debug.LogError("The effect shader did not compile; effects and masks are off");
    }

    public TextureCache Textures => textures;

    /// <summary>What the frames drawn so far cost; the window's run logs it at the end.</summary>
    public DrawStats Stats { get; } = new();

    /// <summary>Renders <paramref name="camera"/> into the target that is active now (<paramref name="width"/> x <paramref name="height"/>).</summary>
    public void RenderCamera(Camera camera, int width, int height)
    {
        var view = new PixelView(camera, width, height);
        if (camera.ClearFlags == CameraClearFlags.SolidColor) Raylib.ClearBackground(Premultiplied(camera.BackgroundColor));
        IReadOnlyList<DrawItem> items;
        // a camera drawn while another's list is still being drawn gets items of its own
        bool nested = inUse;
        try { items = DrawList.Build(camera, nested ? null : pool); }
        catch (Exception e)
        {
            Debug.LogException(e);
            return;
        }
        inUse = true;
        try { Draw(items, view); }
        finally { inUse = nested; }
        textures.Sweep();
    }

    // the frame's items, made again from the same objects every frame
    readonly DrawItemPool pool = new();
    bool inUse;

    void Draw(IReadOnlyList<DrawItem> items, in PixelView view)
    {

        Stats.ScreenPixels = (double)view.Width * view.Height;
        Stats.Items += items.Count;
        // under software GL every covered pixel costs: what a later opaque full-screen picture hides is not drawn
        int first = LastOpaqueCover(items, view);
        Stats.SkippedCovered += first;
        // a hidden picture left out while it is read again is not missed on screen
        bool leftOut = textures.PicturesLeftOut;
        PlaceCoveredAhead(items, first);
        textures.PicturesLeftOut = leftOut;
        lastTexture = uint.MaxValue;

        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // plain pictures draw with raylib's own shader, which is cheaper per pixel; the effect shader comes in only
        // for the items that need it
        effectShaderOn = false;
        for (int i = first; i < items.Count; i++)
        {
            var item = items[i];
            if (ShowsNothing(item))
            {
                Stats.SkippedClear++;
                continue;
            }
            try { Draw(item, view); }
            catch (Exception e) { Debug.LogException(e); }
        }
        Rlgl.DrawRenderBatchActive();
        SetScissor(null);
        UseEffectShader(false);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    bool effectShaderOn;
    uint lastTexture;

    const double CoveredUploadBudgetMs = 3;

    /// <summary>
    /// Sends the pictures of what a full-screen picture hides to the GPU, a few milliseconds a frame, placed as their
    /// draws would place them, in the order drawn: the loading overlay hides the level built under it, whose first
    /// frame uncovered would otherwise send all of its art at once, far over a frame's time under software GL.
    /// </summary>
    void PlaceCoveredAhead(IReadOnlyList<DrawItem> items, int covered)
    {
        if (covered == 0) return;
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(CoveredUploadBudgetMs * System.Diagnostics.Stopwatch.Frequency / 1000);
        lastTexture = uint.MaxValue;
        Span<Vector2> uvs = stackalloc Vector2[4];
        for (int i = 0; i < covered && System.Diagnostics.Stopwatch.GetTimestamp() < until; i++)
        {
            var item = items[i];
            if (item.Texture == null || ShowsNothing(item)) continue;
            TexturePlace place;
            bool placed;
            try
            {
                if (item.Kind == DrawKind.Quad)
                {
                    for (int k = 0; k < 4; k++) uvs[k] = item.UvAt(k);
                    placed = PlaceOf(item, IsPlain(item), uvs, out place);
                }
                else if (item.Kind == DrawKind.Mesh && item.Mesh != null) placed = PlaceOf(item, IsPlain(item), item.Mesh.Uv, out place);
                else continue;
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                return;
            }
            if (placed) lastTexture = place.Id;
        }
    }

    void UseEffectShader(bool on)
    {
        if (!shader.IsValid || on == effectShaderOn) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Raylib.BeginShaderMode(shader.Shader);
        else
        {
            shader.SetPlain();
            Raylib.EndShaderMode();
        }
        effectShaderOn = on;
        Stats.ShaderSwitches++;
    }

    /// <summary>A plain picture or mesh whose colour is fully transparent draws nothing (touch blockers, faded-out faders).</summary>
    static bool ShowsNothing(DrawItem item) =>
        item.Kind != DrawKind.Text && EffectOf(item.Material) == EffectShader.Effect.Plain && item.MaskInteraction == MaskInteraction.None
        && Premultiplied(item.Color).A == 0;

    /// <summary>The index of the last item that paints every pixel of the view opaquely; 0 when there is none.</summary>
    int LastOpaqueCover(IReadOnlyList<DrawItem> items, in PixelView view)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            var item = items[i];
            if (item.Kind != DrawKind.Quad || item.ClipRect != null || item.MaskInteraction != MaskInteraction.None) continue;
            if (EffectOf(item.Material) != EffectShader.Effect.Plain || Premultiplied(item.Color).A != 255) continue;
            if (item.Texture != null && !textures.IsOpaque(item.Texture)) continue;
            if (CoversView(item, view)) return i;
        }
        return 0;
    }

    static bool CoversView(DrawItem item, in PixelView view)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector2> p = stackalloc Vector2[4];
        for (int k = 0; k < 4; k++)
        {
            p[k] = view.ToPixel(item.Corner(k));
            minX = MathF.Min(minX, p[k].X); maxX = MathF.Max(maxX, p[k].X);
            minY = MathF.Min(minY, p[k].Y); maxY = MathF.Max(maxY, p[k].Y);
        }
        if (minX > 0.5f || minY > 0.5f || maxX < view.Width - 0.5f || maxY < view.Height - 0.5f) return false;
        // an upright rectangle fills its bounding box; a turned quad does not
        float area = MathF.Abs(Area(p[0], p[1], p[2]) + Area(p[0], p[2], p[3]));
        return area >= (maxX - minX) * (maxY - minY) * 0.999f;
    }

    static float Area(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;

    /// <summary>Binds a texture for the quads that follow; a change of texture is what breaks a run of one draw call.</summary>
    void UseTexture(uint id)
    {
        if (id != lastTexture)
        {
            lastTexture = id;
            Stats.TextureSwitches++;
        }
        Rlgl.SetTexture(id);
    }

    /// <summary>
    /// Where an item samples its texture. A plain item with its coordinates inside the picture takes the picture's
    /// atlas place; effects and masks sample the picture whole. An untextured plain item takes the white patch of the
    /// page in use, so it does not break the run. False for a freed texture: nothing is drawn rather than a white box.
    /// </summary>
    bool PlaceOf(DrawItem item, bool plain, ReadOnlySpan<Vector2> uvs, out TexturePlace place)
    {
        if (item.Texture == null)
        {
            if (!plain || !textures.TryWhite(lastTexture, out place)) place = TexturePlace.Whole(Rlgl.GetTextureIdDefault());
            return true;
        }
        if (plain && InsidePicture(uvs)) return textures.TryGetPlace(item.Texture, lastTexture, out place);
        place = default;
        if (textures.Get(item.Texture) is not { } own) return false;
        place = TexturePlace.Whole(own.Id);
        return true;
    }

    // past the picture's edge a texture of its own clamps, an atlas place would show its neighbours
    static bool InsidePicture(ReadOnlySpan<Vector2> uvs)
    {
        const float Slack = 1e-4f;
        foreach (var uv in uvs)
            if (uv.X < -Slack || uv.Y < -Slack || uv.X > 1 + Slack || uv.Y > 1 + Slack) return false;
        return true;
    }

    void CountPixels(Vector2 a, Vector2 b, Vector2 c, in PixelView view)
    {
        // clipped to the view by the share of the triangle's box inside it: close enough to see where pixels go
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        float box = (maxX - minX) * (maxY - minY);
        if (box <= 0) return;
        float inside = MathF.Max(0, MathF.Min(maxX, view.Width) - MathF.Max(minX, 0)) * MathF.Max(0, MathF.Min(maxY, view.Height) - MathF.Max(minY, 0));
        Stats.Pixels += MathF.Abs(Area(a, b, c)) * inside / box;
    }

    void Draw(DrawItem item, in PixelView view)
    {
        if (!SetClip(item, view)) return;
        switch (item.Kind)
        {
            case DrawKind.Quad:
                SetUniforms(item, view, Matrix3x2.Identity);
                DrawQuad(item, view);
                break;
            case DrawKind.Mesh:
                if (item.Mesh == null) return;
                SetUniforms(item, view, Matrix3x2.Invert(item.MeshToWorld, out var inverse) ? inverse : Matrix3x2.Identity);
                DrawMesh(item, view);
                break;
            case DrawKind.Text:
                SetUniforms(item, view, Matrix3x2.Identity);
                Stats.Drawn++;
                text.Draw(item, view);
                break;
        }
    }

    /// <summary>Whether the item draws with raylib's own shader (no effect, no mask), which is what the atlas serves.</summary>
    bool IsPlain(DrawItem item) =>
        !shader.IsValid || (EffectOf(item.Material) == EffectShader.Effect.Plain && item.MaskInteraction == MaskInteraction.None);

    void DrawQuad(DrawItem item, in PixelView view)
    {
        Span<Vector2> uvs = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++) uvs[i] = item.UvAt(i);
        if (!PlaceOf(item, IsPlain(item), uvs, out var place)) return;
        var c = Premultiplied(item.Color);
        Stats.Drawn++;
        UseTexture(place.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var p = corners[i] = view.ToPixel(item.Corner(i));
            Rlgl.TexCoord2f(place.S(uvs[i].X), place.T(uvs[i].Y));
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
        CountPixels(corners[0], corners[1], corners[2], view);
        CountPixels(corners[0], corners[2], corners[3], view);
        Rlgl.SetTexture(0);
    }

    void DrawMesh(DrawItem item, in PixelView view)
    {
        var mesh = item.Mesh!;
        var verts = mesh.Vertices;
        var uv = mesh.Uv;
        var colors = mesh.Colors32;
        var tris = mesh.Triangles;
        var tint = item.Color;
        if (!PlaceOf(item, IsPlain(item), uv, out var place)) return;
        // triangles go in as quads that repeat their last corner: rlgl gives a draw call whose mode changes the
        // default texture, so a mesh begun in triangle mode would show white instead of its picture
        Stats.Drawn++;
        UseTexture(place.Id);
        Rlgl.Begin(RlQuads);
        Span<Vector2> corner = stackalloc Vector2[3];
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            // a triangle naming a vertex that went away since the indices were set is skipped whole
            if ((uint)tris[i] >= verts.Length || (uint)tris[i + 1] >= verts.Length || (uint)tris[i + 2] >= verts.Length) continue;
            for (int k = 0; k < 4; k++)
            {
                int index = tris[i + Math.Min(k, 2)];
                Color vc = index < colors.Length ? colors[index] : Color.White;
                var c = Premultiplied(new Color(vc.R * tint.R, vc.G * tint.G, vc.B * tint.B, vc.A * tint.A));
                var t = index < uv.Length ? uv[index] : Vector2.Zero;
                var p = view.ToPixel(Vector2.Transform(new Vector2(verts[index].X, verts[index].Y), item.MeshToWorld));
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(place.S(t.X), place.T(t.Y));
                Rlgl.Vertex2f(p.X, p.Y);
                if (k < 3) corner[k] = p;
            }
            CountPixels(corner[0], corner[1], corner[2], view);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Scissor for the item's clip rectangle; false when nothing of it can show.</summary>
    bool SetClip(DrawItem item, in PixelView view)
    {
        if (item.ClipRect is not { } clip)
        {
            SetScissor(null);
            return true;
        }
        var a = view.ToPixel(new Vector2(clip.XMin, clip.YMax));
        var b = view.ToPixel(new Vector2(clip.XMax, clip.YMin));
        int x0 = Math.Max(0, (int)MathF.Round(a.X)), y0 = Math.Max(0, (int)MathF.Round(a.Y));
        int x1 = Math.Min(view.Width, (int)MathF.Round(b.X)), y1 = Math.Min(view.Height, (int)MathF.Round(b.Y));
        if (x1 <= x0 || y1 <= y0) return false;
        SetScissor(new Rectangle(x0, y0, x1 - x0, y1 - y0));
        return true;
    }

    void SetScissor(Rectangle? rect)
    {
        if (rect.Equals(scissor)) return;
        if (scissor != null) Raylib.EndScissorMode();
        scissor = rect;
        if (rect is { } r) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }

    /// <summary>Uniforms for an item's effect and masks; plain items in a row share one batch.</summary>
    void SetUniforms(DrawItem item, in PixelView view, Matrix3x2 worldToLocal)
    {
        if (!shader.IsValid) return;
        var effect = EffectOf(item.Material);
        bool masked = item.MaskInteraction != MaskInteraction.None;
        if (effect == EffectShader.Effect.Plain && !masked)
        {
            UseEffectShader(false);
            return;
        }
        UseEffectShader(true);
        Rlgl.DrawRenderBatchActive();
        var m = item.Material!;
        var param = effect switch
        {
            EffectShader.Effect.LiquidClip => m.GetVector("_Rect"),
            EffectShader.Effect.Swirl => new Vector4(m.GetFloat("_AngularVelocity"), 0, 0, 0),
            EffectShader.Effect.Ripple => new Vector4(m.GetFloat("_Amplitude"), 0, 0, 0),
            EffectShader.Effect.Hsv => new Vector4(m.GetFloat("_Hue"), m.GetFloat("_Saturation", 1f), m.GetFloat("_Value", 1f), 0),
            EffectShader.Effect.Scribble or EffectShader.Effect.Painter => PainterParam(m, effect),
            _ => Vector4.Zero,
        };
        var tint = effect == EffectShader.Effect.Swirl ? ToVector(Premultiplied(m.GetColor("_Color", Color.White))) : Vector4.One;
        // a masked item may have no material of its own
        shader.SetEffect(effect, param, tint, item.Material?.EffectTime ?? Time.TimeSinceStart);
        if (effect == EffectShader.Effect.LiquidClip)
        {
            var toLocal = view.FragmentToWorld * (item.Kind == DrawKind.Mesh ? worldToLocal : WorldToLocal(item));
            shader.SetToLocal(new Vector3(toLocal.M11, toLocal.M21, toLocal.M31), new Vector3(toLocal.M12, toLocal.M22, toLocal.M32));
        }
        if (effect == EffectShader.Effect.Scribble && textures.Get(m.GetTexture("_SourceTex")) is { } source) shader.SetSource(source);
        if ((effect is EffectShader.Effect.Scribble or EffectShader.Effect.Painter) && textures.Get(m.GetTexture("_MaskTex")) is { } paintMask)
            shader.SetPaintMask(paintMask);
        SetMasks(item, view, masked);
    }

    void SetMasks(DrawItem item, in PixelView view, bool masked)
    {
        if (!masked)
        {
            shader.SetMasks(0, ReadOnlySpan<MaskUniform>.Empty, ReadOnlySpan<RlTexture>.Empty);
            return;
        }
        var masks = item.Masks;
        if (masks.Count > EffectShader.MaxMasks && !warnedMasks)
        {
            warnedMasks = true;
            Debug.LogWarning($"Only the first {EffectShader.MaxMasks} of {masks.Count} sprite masks are drawn");
        }
        int count = Math.Min(masks.Count, EffectShader.MaxMasks);
        Span<MaskUniform> uniforms = stackalloc MaskUniform[EffectShader.MaxMasks];
        var gpu = new RlTexture[EffectShader.MaxMasks];
        int used = 0;
        for (int i = 0; i < count; i++)
        {
            var mask = masks[i];
            if (!mask.IsAlive()) continue;
            var r = mask.LocalRect;
            if (r.Width <= 0 || r.Height <= 0) continue;
            var toRect = new Matrix3x2(1 / r.Width, 0, 0, 1 / r.Height, -r.XMin / r.Width, -r.YMin / r.Height);
            var toUv = view.FragmentToWorld * mask.Transform.WorldToLocal * toRect;
            var texRect = Vector4.Zero;
            if (mask.Sprite.IsAlive() && textures.Get(mask.Sprite.Texture) is { } t)
            {
                var sr = mask.Sprite.Rect;
                float w = mask.Sprite.Texture.Width, h = mask.Sprite.Texture.Height;
                texRect = new Vector4(sr.X / w, (h - sr.Y - sr.Height) / h, sr.Width / w, sr.Height / h);
                gpu[used] = t;
            }
            uniforms[used++] = new MaskUniform(new Vector3(toUv.M11, toUv.M21, toUv.M31), new Vector3(toUv.M12, toUv.M22, toUv.M32), texRect, mask.AlphaCutoff);
        }
        shader.SetMasks(item.MaskInteraction == MaskInteraction.VisibleInsideMask ? 1 : 2, uniforms[..used], gpu.AsSpan(0, used));
    }

    static EffectShader.Effect EffectOf(Material? m) => m?.Effect switch
    {
        Material.LiquidClip => EffectShader.Effect.LiquidClip,
        Material.Swirl => EffectShader.Effect.Swirl,
        Material.Ripple => EffectShader.Effect.Ripple,
        Material.Hsv => EffectShader.Effect.Hsv,
        Material.Scribble when m.GetTexture("_SourceTex").IsAlive() => EffectShader.Effect.Scribble,
        // without its source a scribble canvas shows itself, still cut off and masked
        Material.Scribble or Material.Painter => EffectShader.Effect.Painter,
        _ => EffectShader.Effect.Plain,
    };

    /// <summary>A canvas's cut-off, whether it has a mask, and whether it holds premultiplied colour (drawn with One).</summary>
    Vector4 PainterParam(Material m, EffectShader.Effect effect)
    {
        bool masked = textures.Get(m.GetTexture("_MaskTex")) != null;
        bool premultiplied = effect == EffectShader.Effect.Painter && m.Effect == Material.Painter && (int)MathF.Round(m.GetFloat("_BlendSrc", 5f)) == 1;
        return new Vector4(m.GetFloat("_Cutoff"), masked ? 1 : 0, premultiplied ? 1 : 0, 0);
    }

    /// <summary>World to the item's local units, from three of its corners.</summary>
    static Matrix3x2 WorldToLocal(DrawItem item)
    {
        var localBasis = new Matrix3x2(item.Local1.X - item.Local0.X, item.Local1.Y - item.Local0.Y,
            item.Local3.X - item.Local0.X, item.Local3.Y - item.Local0.Y, item.Local0.X, item.Local0.Y);
        var worldBasis = new Matrix3x2(item.P1.X - item.P0.X, item.P1.Y - item.P0.Y,
            item.P3.X - item.P0.X, item.P3.Y - item.P0.Y, item.P0.X, item.P0.Y);
        return Matrix3x2.Invert(worldBasis, out var inv) ? inv * localBasis : Matrix3x2.Identity;
    }

    internal static Raylib_cs.Color Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    static Vector4 ToVector(Raylib_cs.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        shader.Dispose();
        textures.Dispose();
    }
}
