/*
 * Checks how pictures are taken of chosen objects and handed to sprites, painters and a raw image.
 * The constructor sets up the main camera, a disabled capture camera and a ScreenCaptureRect that
 * the tests share as a fixture; Square and Corners place objects by position, mostly worked out
 * from screen pixels through World. Targets must be added before Capture, which otherwise gives
 * null. Screen positions count from the bottom-left while GetPixel counts rows from the top, so
 * expected rows are height - 1 - y.
 */
using Engine;
using static Game.Tests.Tools.PaintStage;

namespace Game.Tests.Tools;

public class CaptureTests : GameTestHost
{
    readonly Camera main;
    readonly Camera shooter;
    readonly ScreenCaptureRect capture;

    /// <summary>
    /// xUnit builds a new instance for each case, so no targets or outputs carry over through these
    /// fields.
    /// </summary>
    public CaptureTests()
    {
        main = MainCamera();
        shooter = new GameObject("capture camera").AddComponent<Camera>();
        shooter.Transform.Position = new Vector3(0, 0, -10);
        // The camera sees a single layer, which is what keeps objects that are not targets out of
        // the picture.
        shooter.CullingMask = 1 << ScreenCaptureRect.ScreenShotLayer;
        shooter.Enabled = false; // renders only when asked
        capture = new GameObject("capture").AddComponent<ScreenCaptureRect>();
        capture.renderCamera = shooter;
    }

    /// <summary>
    /// Turns screen pixels into a point on the z = 0 plane, where the sprites lie in front of the
    /// cameras at z = -10.
    /// </summary>
    static Vector3 World(float sx, float sy) => Camera.Main!.ScreenToWorldPoint(new Vector3(sx, sy, 0)) with { Z = 0 };

    static GameObject Square(string name, Vector3 at, Color color, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        // 100 by 100 pixels, which is one world unit a side and, at the normal camera size, 100
        // screen pixels.
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(Solid(100, 100, color, name));
        return go;
    }

    /// <summary>
    /// The order of the children counts: child 0 is the top-left marker and child 1 the
    /// bottom-right one.
    /// </summary>
    void Corners(float ax, float ay, float bx, float by)
    {
        var zone = new GameObject("zone");
        new GameObject("top left").Transform.SetParent(zone.Transform, false);
        new GameObject("bottom right").Transform.SetParent(zone.Transform, false);
        zone.Transform.GetChild(0).Position = World(ax, ay);
        zone.Transform.GetChild(1).Position = World(bx, by);
        capture.m_camereZone = zone;
    }

    [Fact]
    public void CornerMarkersCutTheRectangleAndOnlyTheTargetsAreInThePicture()
    {
        Corners(100, 900, 500, 300); // the rectangle (100, 300, 400, 600)
        var cake = Square("cake", World(300, 600), Color.Red);
        Square("table", World(300, 400), Color.Blue);
        capture.AddCaptureTarget(cake.Transform);

        var picture = capture.Capture()!;

        Assert.Equal((400, 600), (picture.Width, picture.Height));
        // screen (300, 600) is (200, 300) of the picture from its bottom-left, row 299 from the top
        Assert.Equal(new Color(1, 0, 0, 1), picture.GetPixel(200, 299));
        // The table at screen (300, 400) would be at (200, 100) of the picture, row 600 - 1 - 100
        // = 499.
        Assert.Equal(0f, picture.GetPixel(200, 499).A); // the table is not a target
    }

    [Fact]
    public void EveryDescendantGetsItsTargetsLayerBackAndNoTargetsMeansNoPicture()
    {
        var cake = new GameObject("cake") { Layer = 2 };
        var cream = new GameObject("cream") { Layer = 3 };
        var cherry = new GameObject("cherry") { Layer = 5 };
        cream.Transform.SetParent(cake.Transform, false);
        cherry.Transform.SetParent(cream.Transform, false);

        Assert.Null(capture.Capture());
        // A capture that gives no picture leaves the layers alone.
        Assert.Equal((2, 3, 5), (cake.Layer, cream.Layer, cherry.Layer));

        capture.AddCaptureTarget(cake.Transform);
        capture.Capture();

        // The children end on the target's own layer 2, not on their former 3 and 5. Anything that
        // relies on a child's separate layer must set it again after a capture.
        Assert.Equal((2, 2, 2), (cake.Layer, cream.Layer, cherry.Layer));
    }

    [Fact]
    public void TheTransparentShareIsOneFirstThenTheRatioAndZeroOverAnEmptyFirst()
    {
        capture.captureSize = new Vector2(4, 4);
        var cake = Square("cake", Vector3.Zero, Color.Red);
        capture.AddCaptureTarget(cake.Transform);

        // The first call under a name stores its count of opaque pixels as the base and answers 1;
        // later calls under that name divide by the base.
        Assert.Equal(1f, capture.CaculateTransparentPercent("cake"));
        cake.Transform.LocalScale = new Vector3(2, 1, 1);
        // Twice the width gives 200 x 100 = 20000 opaque pixels over a base of 10000.
        Assert.Equal(2f, capture.CaculateTransparentPercent("cake"), 2);
        Assert.Contains(Log, e => e.Message == "alphaCount: 20000");

        cake.Transform.Position = new Vector3(100, 0, 0); // out of the rectangle: nothing opaque
        // A new name whose base is zero pixels. The first call still answers 1, and the second
        // answers 0 where a plain division would have no value.
        Assert.Equal(1f, capture.CaculateTransparentPercent("empty"));
        Assert.Equal(0f, capture.CaculateTransparentPercent("empty"));
    }

    [Fact]
    public void EachCaptureIsAPictureOfItsOwnAndNothingOfAnEarlierOneShowsInALaterOne()
    {
        capture.captureSize = new Vector2(4, 4); // the 400 x 400 rectangle (184, 368) around the middle of the screen
        var cake = Square("cake", World(284, 668), Color.Red, ScreenCaptureRect.ScreenShotLayer);
        capture.AddCaptureTarget(cake.Transform);
        var first = capture.Capture()!;
        cake.Transform.Position = World(484, 468);
        var second = capture.Capture()!;
        var cut = new Rect(234, 568, 200, 200);
        // Taken while the cake stands at (484, 468), outside the cut, so red at its earlier place
        // would be a leftover of the first capture.
        var screenWithout = ScreenCapture.CaptureRect(cut);
        cake.Transform.Position = World(284, 668);
        var screenWith = ScreenCapture.CaptureRect(cut);

        // the cake sits at (100, 300) of the first picture and (300, 100) of the second, counted from the bottom-left
        Assert.Equal((1f, 0f), (first.GetPixel(100, 99).A, first.GetPixel(300, 299).A));
        Assert.Equal((0f, 1f), (second.GetPixel(100, 99).A, second.GetPixel(300, 299).A));
        // and at (50, 100) of the screen's cut once it is back
        Assert.Equal(Color.Red, screenWith.GetPixel(50, 99));
        Assert.NotEqual(Color.Red, screenWithout.GetPixel(50, 99));
    }

    [Fact]
    public void OutputsAreScaledToTheCapturedAreaOnceAndRepeatedCyclesDoNotGrowThem()
    {
        main.OrthographicSize *= 2; // the screen shows twice as much: pictures are shown twice as large
        var output = new GameObject("photo").AddComponent<SpriteRenderer>();
        var painter = Painter(4, 4, RenderTexturePainter.PaintType.Scribble);
        capture.outPutSprite = output;
        capture.outPutPainter = painter;
        var cake = Square("cake", Vector3.Zero, Color.Red);

        // Three rounds tell setting the scale from multiplying it: multiplied each time, it would
        // reach 2 x 2 x 2 = 8.
        for (int cycle = 0; cycle < 3; cycle++)
        {
            capture.ClearAllCaptureTarget();
            capture.AddCaptureTarget(cake.Transform);
            var picture = capture.Capture();
            // Painter and sprite are given the very texture that Capture returned, not copies of
            // it.
            Assert.Same(picture, painter.sourceTexture);
            Assert.Same(picture, output.Sprite!.Texture);
        }

        Assert.Equal(new Vector3(2, 2, 1), output.Transform.LocalScale);
        Assert.Equal(new Vector3(2, 2, 1), painter.Transform.LocalScale);
    }

    [Fact]
    public void DestroyedOutputsAreForgottenAndTheRestStillGetThePicture()
    {
        var kept = new GameObject("kept").AddComponent<SpriteRenderer>();
        var gone = new GameObject("gone").AddComponent<SpriteRenderer>();
        var lone = new GameObject("lone").AddComponent<SpriteRenderer>();
        capture.outPutSprites = new List<SpriteRenderer> { kept, gone };
        capture.outPutSprite = lone;
        capture.AddCaptureTarget(Square("cake", Vector3.Zero, Color.Red).Transform);
        capture.Capture();
        Assert.Equal(3, capture.RememberedOutputs);

        EngineObject.Destroy(gone.GameObject);
        EngineObject.Destroy(lone.GameObject);
        // Destroy takes effect at the end of the frame, so a frame must pass before the outputs
        // count as gone.
        Step();
        capture.ClearAllCaptureTarget();
        capture.AddCaptureTarget(GameObject.Find("cake")!.Transform);
        var picture = capture.Capture();

        // The next capture drops the dead entries from the caller's own list and empties the
        // single output, then fills the one that is left.
        Assert.Equal(new[] { kept }, capture.outPutSprites);
        Assert.Null(capture.outPutSprite);
        Assert.Equal(1, capture.RememberedOutputs);
        Assert.Same(picture, kept.Sprite!.Texture);
    }

    [Fact]
    public void TheCanvasCaptureFeedsTheRawImageAndTheEatablePainter()
    {
        var canvas = new GameObject("Canvas", ui: true).AddComponent<Canvas>();
        canvas.RectTransform!.SizeDelta = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        var pic = new GameObject("pic", ui: true).AddComponent<RawImage>();
        pic.Transform.SetParent(canvas.Transform, false);
        var eat = new GameObject("eatPic");
        var painter = eat.AddComponent<RenderTexturePainter>();
        // Switched off beforehand, so that finding it active later shows the capture turned it on.
        eat.SetActive(false);
        var shot = new GameObject("shot").AddComponent<Captrue>();
        shot.pic = pic;
        shot.eatPic = eat;
        shot.captruCamers = shooter;
        shot.canvas = canvas;
        // The middle of the 768 x 1136 screen, already on the layer the capture camera sees, since
        // no target list moves it there.
        Square("pop", World(384, 568), Color.Red, ScreenCaptureRect.ScreenShotLayer);

        // Nothing calls the capture here; the component takes it by itself within these frames.
        Step(3);

        Assert.Equal((768, 1136), (pic.Texture!.Width, pic.Texture.Height));
        // the whole target became the picture: what the camera saw, where it saw it
        Assert.Equal((Color.Red, 0f), (pic.Texture.GetPixel(384, 568), pic.Texture.GetPixel(100, 100).A));
        Assert.True(eat.ActiveSelf);
        Assert.Same(pic.Texture, painter.sourceTexture);
        Assert.Equal((768, 1136), (painter.canvasWidth, painter.canvasHeight));
        // the level's last capture: its full-screen target is not kept for another, nor one taken on demand
        Assert.Null(CameraCapture.Kept);
        // Exactly the square's bounds: its centre (384, 568) less 50 each way. The picture keeps
        // the full screen size although the rectangle is smaller.
        var again = shot.CaptureCamera(shooter, new Rect(334, 518, 100, 100))!;
        Assert.Equal((768, 1136), (again.Width, again.Height));
        Assert.Null(CameraCapture.Kept);
        // a smaller rectangle lands at the picture's bottom-left, the rest clear
        Assert.Equal((Color.Red, 0f), (again.GetPixel(50, 1136 - 50), again.GetPixel(384, 568).A));

        // Destroyed at once, so the next line needs no frame in between. The raw image still
        // refers to the texture, which is how its end can be seen.
        EngineObject.DestroyImmediate(shot.GameObject);
        Assert.False(pic.Texture.IsAlive()); // the picture was the capture's own
    }

    [Fact]
    public void TheCaptureTargetGoesWithItsSceneAndTheNextScenesCaptureMakesItsOwn()
    {
        capture.captureSize = new Vector2(4, 4);
        capture.AddCaptureTarget(Square("cake", Vector3.Zero, Color.Red).Transform);
        capture.Capture();
        var first = CameraCapture.Kept;
        Assert.NotNull(first);
        capture.Capture();
        Assert.Same(first, CameraCapture.Kept); // a tap's capture reuses it

        ScreenCaptureRect? next = null;
        // The callback fills the new scene. Its capture component is passed out through next,
        // because the one in the field belongs to the scene that goes.
        LoadScene("next", () =>
        {
            MainCamera();
            var camera = new GameObject("capture camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.Enabled = false;
            next = new GameObject("capture").AddComponent<ScreenCaptureRect>();
            next.renderCamera = camera;
            next.captureSize = new Vector2(4, 4);
            next.AddCaptureTarget(Square("jelly", Vector3.Zero, Color.Blue).Transform);
        });
        // Checked before the new scene takes a picture, so it is the change of scene and not the
        // next capture that frees the target.
        Assert.False(first.IsAlive());
        Assert.Null(CameraCapture.Kept);

        var picture = next!.Capture()!;
        Assert.Equal(Color.Blue, picture.GetPixel(200, 200));
        // The jelly covers 150 to 250 of the 400 pixels each way, so this corner must be clear,
        // with nothing left of the earlier scene.
        Assert.Equal(0f, picture.GetPixel(10, 10).A);
        Assert.NotNull(CameraCapture.Kept);
    }
}
