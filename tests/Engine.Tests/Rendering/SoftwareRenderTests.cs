using Engine;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// A capture camera seeing one world unit as 100 pixels: a 100 x 100 target covers the square (-0.5, -0.5) .. (0.5, 0.5),
/// so world (x, y) lands on pixel column 50 + 100x and buffer row 50 - 100y.
/// </summary>
public class SoftwareRenderTests : EngineTestHost
{
    static readonly Color Clear = new(1, 1, 1, 0);

    static Camera CaptureCamera(int mask = -1)
    {
        var camera = new GameObject("Capture").AddComponent<Camera>();
        camera.OrthographicSize = 0.5f;
        camera.TargetTexture = new RenderTexture(100, 100);
        camera.BackgroundColor = Clear;
        camera.CullingMask = mask;
        camera.Enabled = false; // capture cameras render on demand only
        return camera;
    }

    /// <summary>A 40 x 20 pixel sprite (0.4 x 0.2 units): left half red, right half blue.</summary>
    static Sprite TwoTone()
    {
        var t = new Texture2D(40, 20) { FilterMode = FilterMode.Point };
        for (int y = 0; y < 20; y++)
            for (int x = 0; x < 40; x++)
                t.SetPixel(x, y, x < 20 ? Color.Red : Color.Blue);
        return Sprite.Create(t);
    }

    [Fact]
    public void RendersASpriteIntoTheTargetAtItsPlaceAndOrientation()
    {
        var camera = CaptureCamera();
        var sprite = Art.Sprite("Pic", sprite: TwoTone());
        sprite.Transform.LocalPosition = new Vector3(0.1f, 0.2f, 0);
        camera.Render();
        var rt = camera.TargetTexture!;

        // sprite spans columns 40..79 and rows 20..39 of the buffer
        Assert.Equal(Color.Red, rt.GetPixel(45, 30));
        Assert.Equal(Color.Blue, rt.GetPixel(75, 30));
        Assert.Equal(Clear, rt.GetPixel(39, 30));
        Assert.Equal(Clear, rt.GetPixel(45, 40));
        Assert.Equal(Clear, rt.GetPixel(45, 19));

        // flipped and turned a quarter: red now on top
        sprite.FlipX = true;
        sprite.Transform.LocalPosition = Vector3.Zero;
        sprite.Transform.LocalRotationZ = 90;
        camera.Render();
        Assert.Equal(Color.Blue, rt.GetPixel(50, 60));
        Assert.Equal(Color.Red, rt.GetPixel(50, 40));
        Assert.Equal(Clear, rt.GetPixel(35, 50));
    }

    [Fact]
    public void BlendsInDrawOrderWithTintAndOnlySeesItsLayers()
    {
        var camera = CaptureCamera(mask: 1 << 9);
        var under = Art.Sprite("Under", order: 0, sprite: Sprite.Create(Art.Solid(20, 20, Color.Red)));
        var over = Art.Sprite("Over", order: 1, sprite: Sprite.Create(Art.Solid(20, 20, Color.White)));
        over.Color = new Color(0, 0, 1, 0.5f);
        var hidden = Art.Sprite("Hidden", order: 2, sprite: Sprite.Create(Art.Solid(20, 20, Color.Green)));
        under.GameObject.Layer = over.GameObject.Layer = 9;
        hidden.GameObject.Layer = 0;
        camera.Render();

        var c = camera.TargetTexture!.GetPixel(50, 50);
        Assert.Equal(0.5f, c.R, 2);
        Assert.Equal(0f, c.G, 2);
        Assert.Equal(0.5f, c.B, 2);
        Assert.Equal(1f, c.A, 2);
    }

    [Theory]
    [InlineData(FilterMode.Bilinear, 0.5f)]
    [InlineData(FilterMode.Point, 1f)]
    public void StretchedTexturesSampleByTheirFilterMode(FilterMode filter, float centreRed)
    {
        var camera = CaptureCamera();
        // two texels, black then red, stretched over the whole view
        var texture = new Texture2D(2, 1, new byte[] { 0, 0, 0, 255, 255, 0, 0, 255 }) { FilterMode = filter };
        Art.Sprite("Ramp", sprite: new Sprite(texture, new Rect(0, 0, 2, 1), new Vector2(0.5f, 0.5f), pixelsPerUnit: 2));
        camera.Render();
        var rt = camera.TargetTexture!;
        Assert.Equal(centreRed, rt.GetPixel(50, 50).R, 1);
        Assert.Equal(0f, rt.GetPixel(5, 50).R, 2);
        Assert.Equal(1f, rt.GetPixel(95, 50).R, 2);
    }

    [Fact]
    public void HalfTransparentPaintOnAClearTargetKeepsItsOwnColour()
    {
        var camera = CaptureCamera();
        Art.Sprite("Ghost", sprite: Sprite.Create(Art.Solid(20, 20, Color.Red))).Color = new Color(1, 1, 1, 0.5f);
        camera.Render();
        var c = camera.TargetTexture!.GetPixel(50, 50);
        Assert.Equal(new Color(1, 0, 0, 0.5f).ToString(), new Color(c.R, c.G, c.B, MathF.Round(c.A * 2) / 2).ToString());
    }

    [Fact]
    public void MasksClipsAndLiquidClipDiscardFragments()
    {
        var camera = CaptureCamera();
        var inside = Art.Sprite("Inside", sprite: Sprite.Create(Art.Solid(100, 100, Color.Red)));
        inside.MaskInteraction = MaskInteraction.VisibleInsideMask;
        var mask = new GameObject("Mask").AddComponent<SpriteMask>();
        mask.Rect = new Rect(0, 0, 0.5f, 0.5f); // top-right quarter of the view
        var liquid = Art.Sprite("Liquid", order: 1, sprite: Sprite.Create(Art.Solid(100, 100, Color.Blue)));
        liquid.Material = new Material(Material.LiquidClip);
        liquid.Material.SetVector("_Rect", new Vector4(-0.5f, -0.5f, 0.5f, -0.25f)); // only the bottom quarter of the sprite
        camera.Render();
        var rt = camera.TargetTexture!;

        Assert.Equal(Color.Red, rt.GetPixel(75, 25));
        Assert.Equal(Clear, rt.GetPixel(25, 25));
        Assert.Equal(Color.Blue, rt.GetPixel(50, 90));
        Assert.Equal(Clear, rt.GetPixel(25, 60));

        inside.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        camera.Render();
        Assert.Equal(Clear, rt.GetPixel(75, 25));
        Assert.Equal(Color.Red, rt.GetPixel(25, 25));
    }

    [Fact]
    public void ASwirlStartsFromTheUntwistedPictureHoweverLongTheGameHasRunAndTwistsWithTheSecondsSince()
    {
        var camera = CaptureCamera();
        var sprite = Art.Sprite("Captured", sprite: TwoTone());
        sprite.Material = new Material(Material.Swirl);
        sprite.Material.SetFloat("_AngularVelocity", 8f);
        Seconds(30f);
        var rt = camera.TargetTexture!;

        // just left of the centre, on the red half
        sprite.Material.SetFloat("_StartTime", Time.TimeSinceStart);
        camera.Render();
        Assert.Equal(Color.Red, rt.GetPixel(46, 50));

        // half a second on, that spot has turned about half a turn: it shows the blue half
        sprite.Material.SetFloat("_StartTime", Time.TimeSinceStart - 0.49f);
        camera.Render();
        Assert.Equal(Color.Blue, rt.GetPixel(46, 50));
    }

    [Fact]
    public void ASwirlStartedAfterHoursOfPlayCountsItsSecondsWhole()
    {
        var swirl = new Material(Material.Swirl);
        GameLoop.Step(10 * 3600f);

        swirl.SetTime("_StartTime", Time.GameClock);
        Step();

        // two float readings of a clock at ten hours differ by its rounding step, 0.0039 s
        Assert.Equal(Time.FrameDuration, swirl.EffectTime, 1e-6f);
    }

    [Fact]
    public void UiOnACanvasIsCapturedAndClippedByItsRectMask()
    {
        var camera = CaptureCamera();
        // no main camera: the canvas sits at the origin at 0.01 world unit per canvas unit
        var canvas = Ui.Canvas();
        var viewport = Ui.Rect("Viewport", canvas, width: 40, height: 40);
        viewport.GameObject.AddComponent<RectMask2D>();
        var image = Ui.Image("Pic", viewport, width: 100, height: 100);
        image.Color = Color.Green;
        Canvas.ForceUpdateCanvases();
        camera.Render();
        var rt = camera.TargetTexture!;
        // the capture camera also sees 0.01 world unit per pixel, so canvas units are target pixels here
        Assert.Equal(Color.Green, rt.GetPixel(50, 50));
        Assert.Equal(Color.Green, rt.GetPixel(31, 69));
        Assert.Equal(Clear, rt.GetPixel(29, 50));
        Assert.Equal(Clear, rt.GetPixel(50, 71));
    }

    [Fact]
    public void ReadPixelsCopiesABottomLeftRectangle()
    {
        var source = new Texture2D(4, 4);
        // row 0 of the buffer is the top: pixel (x, bottom-left y) gets red = x, green = y in 0.1 steps
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                source.SetPixel(x, 3 - y, new Color(x / 10f, y / 10f, 0, 1));
        var picture = new Texture2D(3, 3);
        int before = picture.Version;
        picture.ReadPixels(source, new Rect(1, 2, 2, 2), 1, 0);

        Assert.True(picture.Version > before);
        // bottom-left of the copy is source (1, 2), placed at (1, 0) of the picture: buffer row 2
        Assert.Equal(0.1f, picture.GetPixel(1, 2).R, 2);
        Assert.Equal(0.2f, picture.GetPixel(1, 2).G, 2);
        Assert.Equal(0.2f, picture.GetPixel(2, 1).R, 2);
        Assert.Equal(0.3f, picture.GetPixel(2, 1).G, 2);
        Assert.Equal(0f, picture.GetPixel(0, 2).A);
    }

    [Fact]
    public void FrameCaptureUsesTheBackendHookWhenItAnswers()
    {
        var fake = Art.Solid(Screen.Width, Screen.Height, Color.Green);
        RenderHooks.FrameCapture = () => fake;
        try { Assert.Same(fake, ScreenCapture.CaptureFrame()); }
        finally { RenderHooks.FrameCapture = null; }

        var main = new GameObject("Main").AddComponent<Camera>();
        main.BackgroundColor = Color.Blue;
        var frame = ScreenCapture.CaptureRect(new Rect(0, 0, 768, 1136));
        Assert.Equal(768, frame.Width);
        Assert.Equal(Color.Blue, frame.GetPixel(10, 10));
    }

    public static TheoryData<string> Touches => new() { "pixels", "marked", "set pixel", "read into", "copied into", "camera" };

    [Theory]
    [MemberData(nameof(Touches))]
    public void ACleanTargetKnowsItsOneColourUntilAnythingMayHaveWrittenIt(string touch)
    {
        var camera = CaptureCamera();
        camera.ClearFlags = CameraClearFlags.Nothing;
        Art.Sprite("Pic", sprite: TwoTone());
        var rt = (RenderTexture)camera.TargetTexture!;
        rt.Clear(new Color(1f, 0.5f, 0f, 0.25f));
        // the bytes the pixels hold
        Assert.Equal(new Color32(255, 128, 0, 64), rt.ClearedTo);
        Assert.Equal((Color)rt.ClearedTo!.Value, rt.GetPixel(0, 0));
        rt.Clear(Clear);
        Assert.Equal(new Color32(255, 255, 255, 0), rt.ClearedTo);

        switch (touch)
        {
            case "pixels": _ = rt.Pixels; break;
            case "marked": rt.MarkChanged(); break;
            case "set pixel": rt.SetPixel(1, 1, Color.Red); break;
            case "read into": rt.ReadPixels(new Texture2D(2, 2), new Rect(0, 0, 2, 2), 0, 0); break;
            case "copied into": rt.CopyScaled(new Texture2D(2, 2)); break;
            case "camera": camera.Render(); break;
        }

        Assert.Null(rt.ClearedTo);
    }
}
