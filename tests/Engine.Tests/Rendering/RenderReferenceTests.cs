/*
 * Renders a fixed scene into a 192 by 144 texture and compares the bytes with a gzipped picture on
 * disk. RenderBusyScene builds the scene from computed textures and renders it once; Pattern,
 * Place and Whole supply textures, sprite renderers and sprites. The test then either stores the
 * picture, when the environment variable asks for it, or sorts the pixels into those that moved
 * within rounding and those that tipped. Sizes, seeds, positions and sorting orders are all part
 * of the stored picture, so changing any of them calls for a new one.
 */
using System.IO.Compression;
using Engine;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// One busy scene through every way the software renderer draws (texel-for-texel, stretched, turned, point-filtered,
/// mirrored, off the edge, meshes, effects, masks, UI clipping, text boxes), compared with a stored picture of it.
/// Speed work on the renderer must leave the picture as it was: a few coverage or texel-boundary pixels may tip, and
/// colours may move by rounding, nothing more. Set RENDER_REFERENCE_WRITE=1 to store a new picture after a change
/// that is meant to look different.
/// </summary>
public class RenderReferenceTests : EngineTestHost
{
    /// <summary>
    /// The stored picture holds exactly Width * Height * 4 = 110592 bytes and has no header, so a
    /// new size makes the old one unreadable.
    /// </summary>
    const int Width = 192, Height = 144;
    /// <summary>
    /// This is read from beside the test binaries, while write mode stores into the source tree, so
    /// a new picture counts only once it has reached this path.
    /// </summary>
    static readonly string ReferenceFile = Path.Combine(AppContext.BaseDirectory, "Rendering", "Reference", "busy-scene.rgba.gz");

    /// <summary>Deterministic colours with a soft disc of alpha: opaque centre, fading rim, clear corners.</summary>
    static Texture2D Pattern(int w, int h, int seed, FilterMode filter = FilterMode.Bilinear, bool premultiplied = false)
    {
        var p = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // Offsets are taken at the pixel's centre, as a share of the size, so the disc
                // becomes an ellipse when w and h differ.
                float dx = (x + 0.5f) / w - 0.5f, dy = (y + 0.5f) / h - 0.5f;
                // With d the distance from the centre, alpha is full up to d = 1/3 and falls to
                // zero at d = 1/2. The corners lie about 0.7 away and are clamped to clear.
                float a = Math.Clamp((0.5f - MathF.Sqrt(dx * dx + dy * dy)) * 6f, 0f, 1f);
                // Different factors per channel make neighbouring texels differ sharply, so
                // reading a texel too far shows up. For x = 1, y = 0 and seed 1 the colour is (90,
                // 30, 91).
                byte r = (byte)((x * 37 + y * 11 + seed * 53) % 256), g = (byte)((x * 13 + y * 29 + seed * 17) % 256), b = (byte)((x * y + seed * 91) % 256);
                byte alpha = (byte)(a * 255f + 0.5f);
                // Scales the colour by its alpha, so 200 at alpha 128 becomes 100.
                if (premultiplied) { r = (byte)(r * alpha / 255); g = (byte)(g * alpha / 255); b = (byte)(b * alpha / 255); }
                (p[i], p[i + 1], p[i + 2], p[i + 3]) = (r, g, b, alpha);
            }
        return new Texture2D(w, h, p, "pattern" + seed) { FilterMode = filter };
    }

    /// <summary>
    /// Scale applies to both axes alike, and turn is an angle in degrees. The order is given
    /// explicitly, so overlaps don't hang on the order of creation.
    /// </summary>
    static SpriteRenderer Place(string name, Sprite sprite, int order, float x, float y, float scale = 1f, float turn = 0f)
    {
        var r = Art.Sprite(name, order: order, sprite: sprite);
        r.Transform.LocalPosition = new Vector3(x, y, 0);
        r.Transform.LocalScale = new Vector3(scale, scale, 1);
        r.Transform.LocalRotationZ = turn;
        return r;
    }

    /// <summary>
    /// The pivot is the centre, so the position given to Place is the middle of the picture. At the
    /// default of 100 pixels per unit, 40 texels are 0.4 world units.
    /// </summary>
    static Sprite Whole(Texture2D t, float ppu = 100f) => new(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), ppu);

    static Texture2D RenderBusyScene()
    {
        Seconds(1.25f);
        var camera = new GameObject("Capture").AddComponent<Camera>();
        // Half the view is 0.72 units high, so 144 pixels span 1.44 units: 100 pixels per unit. A
        // sprite from Whole at scale 1 therefore draws one texel per pixel.
        camera.OrthographicSize = Height / 200f;
        camera.TargetTexture = new RenderTexture(Width, Height);
        camera.BackgroundColor = new Color(1, 1, 1, 0);
        camera.Enabled = false;

        // a small opaque picture stretched over the whole view
        var bgTex = Pattern(48, 36, 1);
        // Starts at the first alpha byte and steps by whole pixels, which removes the soft disc
        // and leaves the colours.
        for (int i = 3; i < bgTex.Pixels.Length; i += 4) bgTex.Pixels[i] = 255;
        // At 25 pixels per unit the 48 by 36 texture measures 1.92 by 1.44 units, exactly the
        // view, with four screen pixels to a texel each way.
        Place("Bg", Whole(bgTex, 25f), 0, 0, 0);
        // Its centre is 60 pixels left and 40 up, so the edges fall on whole pixels. HalfPixel
        // below sits at 40.5 pixels up, half a pixel off that grid.
        Place("Native", Whole(Pattern(40, 30, 2)), 1, -0.6f, 0.4f);
        Place("HalfPixel", Whole(Pattern(40, 30, 3)), 2, -0.1f, 0.405f);
        Place("Turned", Whole(Pattern(32, 32, 4)), 3, 0.45f, 0.3f, 1.7f, 30f).Color = new Color(1f, 0.8f, 0.6f, 0.7f);
        Place("Point", Whole(Pattern(8, 8, 5, FilterMode.Point)), 4, 0.7f, -0.45f, 3f, 10f);
        var flipped = Place("Flipped", Whole(Pattern(36, 24, 6)), 5, -0.85f, -0.35f, 1.3f);
        flipped.FlipX = flipped.FlipY = true;
        // edges exactly on pixel centres: the fill rule decides
        Place("OnCentres", Sprite.Create(Art.Solid(20, 10, new Color(0.2f, 0.6f, 1f, 0.8f))), 6, 0.005f, -0.105f);
        // A tint with zero alpha must leave no trace, though the square covers 60 by 60 pixels in
        // the middle of the view.
        Place("Ghost", Sprite.Create(Art.Solid(30, 30, Color.Red)), 7, 0f, 0f, 2f).Color = new Color(1, 0, 0, 0);

        var meshObject = new GameObject("Mesh");
        meshObject.Transform.LocalPosition = new Vector3(-0.35f, -0.35f, 0);
        meshObject.Transform.LocalRotationZ = -15f;
        meshObject.AddComponent<MeshFilter>().Mesh = new Mesh
        {
            Vertices = new[] { new Vector3(-0.2f, -0.2f, 0), new Vector3(0.2f, -0.2f, 0), new Vector3(0.25f, 0.2f, 0), new Vector3(-0.2f, 0.15f, 0) },
            Uv = new[] { Vector2.Zero, new Vector2(2, 0), new Vector2(2, 2), new Vector2(0, 2) },
            Colors32 = new[] { new Color32(255, 255, 255, 255), new Color32(255, 80, 80, 200), new Color32(80, 255, 80, 255), new Color32(80, 80, 255, 120) },
            Triangles = new[] { 0, 1, 2, 2, 3, 0 },
        };
        var repeatTex = Pattern(16, 16, 7);
        // The mesh coordinates go up to 2, and those of Tiles up to 3, so without Repeat the
        // texture would not tile. Both meshes share this texture.
        repeatTex.WrapMode = TextureWrapMode.Repeat;
        var mesh = meshObject.AddComponent<MeshRenderer>();
        mesh.Material = new Material { MainTexture = repeatTex };
        mesh.SortingOrder = 8;
        mesh.Color = new Color(1f, 1f, 0.9f, 0.9f);

        var liquid = Place("Liquid", Whole(Pattern(40, 40, 8)), 9, 0.15f, -0.35f);
        liquid.Material = new Material(Material.LiquidClip);
        liquid.Material.SetVector("_Rect", new Vector4(-0.2f, -0.2f, 0.2f, 0.05f));
        var hsv = Place("Hsv", Whole(Pattern(30, 30, 9)), 10, 0.8f, 0.45f);
        hsv.Material = new Material(Material.Hsv);
        hsv.Material.SetFloat("_Hue", 120f);
        hsv.Material.SetFloat("_Saturation", 0.6f);
        hsv.Material.SetFloat("_Value", 1.2f);
        var swirl = Place("Swirl", Whole(Pattern(50, 50, 10)), 11, -0.45f, 0.05f);
        swirl.Material = new Material(Material.Swirl);
        swirl.Material.SetFloat("_AngularVelocity", 8f);
        // Set relative to the current time, so the swirl is drawn 0.2 seconds after its start
        // whatever the clock reads.
        swirl.Material.SetFloat("_StartTime", Time.TimeSinceStart - 0.2f);
        swirl.Material.SetColor("_Color", new Color(1f, 1f, 1f, 0.8f));
        var ripple = Place("Ripple", Whole(Pattern(30, 40, 11)), 12, 0.35f, -0.05f);
        ripple.Material = new Material(Material.Ripple);
        ripple.Material.SetFloat("_Amplitude", 0.05f);

        var inside = Place("Inside", Whole(Pattern(40, 40, 12)), 13, -0.7f, 0.1f);
        inside.MaskInteraction = MaskInteraction.VisibleInsideMask;
        var outside = Place("Outside", Whole(Pattern(30, 30, 13)), 14, 0.6f, 0.05f);
        outside.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        var maskObject = new GameObject("Mask");
        maskObject.Transform.LocalPosition = new Vector3(-0.65f, 0.1f, 0);
        maskObject.Transform.LocalRotationZ = 20f;
        // The turned mask is smaller than Inside and lies within its bounds, so just part of that
        // sprite shows. Outside is far to the right, where the mask doesn't reach.
        maskObject.AddComponent<SpriteMask>().Rect = new Rect(-0.12f, -0.1f, 0.24f, 0.2f);

        var painter = Place("Painter", Whole(Pattern(40, 40, 14, premultiplied: true)), 15, 0.0f, 0.45f, 1.2f);
        painter.Material = new Material(Material.Painter);
        painter.Material.SetFloat("_BlendSrc", 1f);
        painter.Material.SetFloat("_Cutoff", 0.2f);
        // The mask has half as many texels each way as the sprite, so the two can't be read at the
        // same texel position. Eaten below covers the case where the sizes match.
        painter.Material.SetTexture("_MaskTex", Pattern(20, 20, 15));
        var scribble = Place("Scribble", Whole(Pattern(40, 40, 16)), 16, -0.2f, -0.5f, 1.1f, 5f);
        scribble.Material = new Material(Material.Scribble);
        scribble.Material.SetTexture("_SourceTex", Pattern(64, 64, 17));

        // canvases and a tinted sprite at their own pixel size: read texel for texel
        var canvasTex = Pattern(40, 30, 19);
        // The centre is a whole number of pixels from the middle and the three textures are each
        // 40 by 30, so one texel position serves them all.
        var eaten = Place("Eaten", Whole(canvasTex), 17, 0.3f, 0.1f);
        eaten.Material = new Material(Material.Scribble);
        eaten.Material.SetTexture("_SourceTex", Pattern(40, 30, 20));
        eaten.Material.SetTexture("_MaskTex", Pattern(40, 30, 21));
        eaten.Material.SetFloat("_Cutoff", 0.1f);
        var coat = Place("Coat", Whole(Pattern(40, 40, 22, premultiplied: true)), 18, -0.3f, -0.1f);
        coat.Material = new Material(Material.Painter);
        coat.Material.SetFloat("_BlendSrc", 1f);
        coat.Color = new Color(1f, 0.9f, 0.8f, 0.85f);
        Place("Tinted", Whole(Pattern(30, 30, 23)), 19, 0.6f, -0.2f).Color = new Color(0.5f, 1f, 0.8f, 0.6f);
        var tiles = new GameObject("Tiles");
        tiles.Transform.LocalPosition = new Vector3(0.75f, -0.1f, 0);
        // The quad covers 30 by 20 pixels with 3 by 2 repeats, so each 16-texel tile shrinks to 10
        // pixels. It sets no vertex colours, unlike the mesh above.
        tiles.AddComponent<MeshFilter>().Mesh = new Mesh
        {
            Vertices = new[] { new Vector3(-0.15f, -0.1f, 0), new Vector3(0.15f, -0.1f, 0), new Vector3(0.15f, 0.1f, 0), new Vector3(-0.15f, 0.1f, 0) },
            Uv = new[] { Vector2.Zero, new Vector2(3, 0), new Vector2(3, 2), new Vector2(0, 2) },
            Triangles = new[] { 0, 1, 2, 2, 3, 0 },
        };
        var tilesRenderer = tiles.AddComponent<MeshRenderer>();
        tilesRenderer.Material = new Material { MainTexture = repeatTex };
        tilesRenderer.SortingOrder = 20;

        // UI on a canvas at the origin: a clipped picture, translucent and opaque untextured boxes, text boxes
        var canvas = Ui.Canvas();
        var viewport = Ui.Rect("Viewport", canvas, x: 50, y: -35, width: 50, height: 40);
        viewport.GameObject.AddComponent<RectMask2D>();
        // Larger than the 50 by 40 viewport, so the mask has something to cut away.
        var clipped = Ui.Image("Clipped", viewport, width: 80, height: 70);
        clipped.Sprite = Whole(Pattern(24, 24, 18));
        clipped.Color = Color.White;
        Ui.Image("Veil", canvas, x: -20, y: 30, width: 90, height: 50).Color = new Color(0.9f, 0.3f, 0.5f, 0.35f);
        Ui.Image("Block", canvas, x: 80, y: 55, width: 20, height: 18).Color = new Color(0.1f, 0.1f, 0.3f, 1f);
        var text = Ui.Rect("Label", canvas, x: -40, y: -55, width: 90, height: 24).GameObject.AddComponent<Text>();
        text.Content = "Yum 42";
        text.FontSize = 14;
        text.Color = new Color(0.3f, 0.1f, 0f, 0.9f);
        // Brings the canvases up to date with the properties just set, before the camera draws
        // them.
        Canvas.ForceUpdateCanvases();

        camera.Render();
        return camera.TargetTexture!;
    }

    [Fact]
    public void TheBusySceneLooksAsItDidWithinRounding()
    {
        var picture = RenderBusyScene().Pixels;
        // Write mode returns before any comparison, so such a run passes without checking the
        // picture.
        if (Environment.GetEnvironmentVariable("RENDER_REFERENCE_WRITE") == "1")
        {
            // Goes three folders up from the output folder to reach the project's own Reference
            // folder.
            var source = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../Rendering/Reference/busy-scene.rgba.gz"));
            Directory.CreateDirectory(Path.GetDirectoryName(source)!);
            using var file = File.Create(source);
            // Disposal runs in reverse order, so the zip stream writes its last bytes while the
            // file is still open.
            using var zip = new GZipStream(file, CompressionLevel.SmallestSize);
            zip.Write(picture);
            return;
        }
        var reference = new byte[Width * Height * 4];
        // ReadExactly throws if the stored picture is shorter than expected. Disposing the zip
        // stream also closes the file under it.
        using (var zip = new GZipStream(File.OpenRead(ReferenceFile), CompressionMode.Decompress)) zip.ReadExactly(reference);

        // a pixel "tips" when it moves by more than rounding: colour is compared only where something shows
        var tipped = new List<string>();
        int worstRounding = 0;
        for (int i = 0; i < reference.Length; i += 4)
        {
            // Alpha is compared for every pixel, so one that appears or vanishes counts even if
            // its colour bytes agree.
            int diff = Math.Abs(reference[i + 3] - picture[i + 3]);
            if (reference[i + 3] > 0 || picture[i + 3] > 0)
                for (int c = 0; c < 3; c++) diff = Math.Max(diff, Math.Abs(reference[i + c] - picture[i + c]));
            // The byte index i gives pixel i / 4, whose remainder by Width is the column and whose
            // quotient is the row: i = 4000 is pixel 1000, at (40, 5).
            if (diff > 2) tipped.Add($"({i / 4 % Width}, {i / 4 / Width}) by {diff}");
            else worstRounding = Math.Max(worstRounding, diff);
        }
        // Integer division allows 27648 / 1000 = 27 tipped pixels. The message lists at most 30 of
        // them to stay readable when the whole picture shifts.
        Assert.True(tipped.Count <= Width * Height / 1000, $"{tipped.Count} pixels changed: " + string.Join(", ", tipped.Take(30)));
        Assert.True(worstRounding <= 2);
    }
}
