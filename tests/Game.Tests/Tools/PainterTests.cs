using Engine;
using static Game.RenderTexturePainter;
using static Game.Tests.Tools.PaintStage;

namespace Game.Tests.Tools;

public class PainterTests : GameTestHost
{
    public PainterTests() => MainCamera();

    // ---- from the screen to canvas pixels ----

    [Theory]
    // a 200 x 100 canvas at (1, 2), scale 2, turned 90 degrees: its local x runs along world y
    [InlineData(484, 768, 100, 50)] // the painter's origin is the canvas centre
    [InlineData(484, 818, 125, 50)] // half a unit up the world is a quarter unit along local x
    [InlineData(434, 768, 100, 25)] // half a unit left is a quarter unit up the canvas: y grows downward
    [InlineData(534, 768, 100, 75)]
    public void ScreenPointsLandOnCanvasPixelsThroughPositionScaleAndRotation(float sx, float sy, float px, float py)
    {
        var painter = Painter(200, 100);
        painter.Transform.Position = new Vector3(1, 2, 0);
        painter.Transform.LocalScale = new Vector3(2, 2, 1);
        painter.Transform.LocalRotationZ = 90;

        Assert.True(painter.TryScreenToCanvas(new Vector3(sx, sy, 0), null, out var pixel, out _));

        Assert.Equal(px, pixel.X, 3);
        Assert.Equal(py, pixel.Y, 3);
    }

    [Theory]
    // the screen centre is world (0, 0); placing the canvas puts that point on its edges
    [InlineData(-0.5f, 0f, 0)]   // U = 1: the right edge belongs to no pixel
    [InlineData(0f, -0.5f, 0)]   // V = 1: nor does the top edge
    [InlineData(-0.49f, 0f, 3)]  // just inside: the part of the 4-pixel stamp that is on the canvas
    public void TapsOnTheRightAndTopEdgesDrawNothing(float x, float y, int paintedColumns)
    {
        var painter = Painter(100, 100, pen: Solid(4, 4, Color.White));
        painter.Transform.Position = new Vector3(x, y, 0);
        int version = painter.renderTexture!.Version;

        painter.ClickDraw(ScreenCentre.ToVector3());

        Assert.Equal(paintedColumns == 0, painter.renderTexture.Version == version);
        Assert.Equal(paintedColumns, PaintedColumns(painter.renderTexture, 50).Length);
    }

    // ---- how a stamp blends, by paint type ----

    public static TheoryData<PaintType, bool, byte, byte[]> Blends => new()
    {
        // destination (0, 0, 1, 0.5) under a red pen whose single texel has the given alpha
        { PaintType.None, false, 128, new byte[] { 128, 0, 127, 128 } },      // ordinary alpha blending
        { PaintType.None, false, 255, new byte[] { 255, 0, 0, 255 } },
        { PaintType.Scribble, false, 128, new byte[] { 128, 0, 255, 192 } },  // adds to the mask
        { PaintType.DrawLine, false, 128, new byte[] { 0, 0, 255, 128 } },    // cut-off 1: a soft texel draws nothing
        { PaintType.DrawLine, false, 255, new byte[] { 255, 0, 0, 255 } },
        { PaintType.Scribble, true, 128, new byte[] { 0, 0, 127, 64 } },      // the eraser scales everything by 1 - alpha
        { PaintType.Scribble, true, 255, new byte[] { 0, 0, 0, 0 } },
        { PaintType.DrawLine, true, 128, new byte[] { 0, 0, 127, 64 } },
    };

    [Theory, MemberData(nameof(Blends))]
    public void OneStampBlendsAsItsPaintTypeSays(PaintType type, bool eraser, byte penAlpha, byte[] expected)
    {
        var pen = new Texture2D(1, 1, new byte[] { 255, 255, 255, penAlpha });
        var painter = Painter(2, 2, type, eraser, pen, configure: p => p.penColor = Color.Red);
        painter.renderTexture!.Fill(new Color(0, 0, 1, 128 / 255f));

        painter.ClickDraw(ScreenOf(painter, 0.5f, 0.5f));

        Assert.Equal(expected, Rgba(painter.renderTexture, 0, 0));
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, Rgba(painter.renderTexture, 1, 1));
    }

    [Theory]
    [InlineData(PaintType.None, false)]
    [InlineData(PaintType.Scribble, true)]
    [InlineData(PaintType.DrawLine, true)]
    public void AScaledStampBlendsEveryPixelFromItsNearestPenTexel(PaintType type, bool eraser)
    {
        // a soft, uneven 20-pixel pen stamped at 0.7 across a fraction of a pixel, over an uneven canvas
        var random = new Random(7);
        var penPixels = new byte[20 * 20 * 4];
        random.NextBytes(penPixels);
        var pen = new Texture2D(20, 20, penPixels);
        var painter = Painter(32, 32, type, eraser, pen, configure: p => p.penColor = new Color(0.9f, 0.4f, 0.2f, 1f));
        var rt = painter.renderTexture!;
        random.NextBytes(rt.Pixels);
        var before = (byte[])rt.Pixels.Clone();
        var rect = new Rect(5.3f, 7.6f, 14f, 14f);
        var shading = PainterShading.From(painter.penMat!);

        PainterRaster.StampRect(rt, rect, pen, shading);

        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                int i = (y * 32 + x) * 4;
                var expected = before.AsSpan(i, 4).ToArray();
                float u = (x + 0.5f - rect.X) / rect.Width, v = (y + 0.5f - rect.Y) / rect.Height;
                if (u >= 0 && u < 1 && v >= 0 && v < 1)
                {
                    int t = (Math.Min((int)(v * 20), 19) * 20 + Math.Min((int)(u * 20), 19)) * 4;
                    var texel = new Vector4(penPixels[t], penPixels[t + 1], penPixels[t + 2], penPixels[t + 3]) / 255f;
                    if (shading.Shade(texel, Vector4.One, u, v, out var fragment))
                    {
                        var d = new Vector4(before[i], before[i + 1], before[i + 2], before[i + 3]) / 255f;
                        var b = shading.Blend(fragment, d) * 255f + new Vector4(0.5f);
                        expected = new[] { (byte)b.X, (byte)b.Y, (byte)b.Z, (byte)b.W };
                    }
                }
                var actual = rt.Pixels.AsSpan(i, 4).ToArray();
                for (int c = 0; c < 4; c++) Assert.True(Math.Abs(expected[c] - actual[c]) <= 1, $"pixel {x},{y}: {string.Join(",", actual)} for {string.Join(",", expected)}");
            }
    }

    [Theory]
    // pen size, stamp rectangle on a 64-pixel canvas
    [InlineData(64, 0f, 0f, 64f, 64f)]       // at the pen's own size, every pixel once
    [InlineData(20, 5.3f, 7.6f, 14f, 14f)]   // shrunk across a fraction of a pixel
    [InlineData(9, -20.5f, 40.2f, 50f, 37f)] // stretched, over the left and bottom edges
    [InlineData(3, 50f, -4f, 30f, 9f)]       // over the right and top edges
    public void AStampThroughThePensPassBlendsToTheByteAsTheMaterialDoes(int penSize, float x, float y, float width, float height)
    {
        // an opaque mask leaves every fragment as it is but takes the blend pixel by pixel through the material:
        // the reference. Between rounds the pen's pixels, its tint and the eraser change, each under a kept pass
        var random = new Random(11);
        var penPixels = new byte[penSize * penSize * 4];
        random.NextBytes(penPixels);
        var pen = new Texture2D(penSize, penSize, penPixels);
        var opaque = Solid(4, 4, Color.White, "opaque");
        var painter = Painter(64, 64, pen: pen, configure: p => p.penColor = new Color(0.9f, 0.4f, 0.2f, 1f));
        var rect = new Rect(x, y, width, height);
        var canvas = painter.renderTexture!;
        var reference = new Texture2D(64, 64);
        for (int round = 0; round < 4; round++)
        {
            if (round == 1) { random.NextBytes(pen.Pixels); pen.MarkChanged(); }
            if (round == 2) painter.isErase = true;
            if (round == 3) { painter.isErase = false; painter.penMat!.SetColor(RenderTexturePainter.ColorProperty, new Color(0.3f, 0.8f, 0.6f, 1f)); }
            random.NextBytes(canvas.Pixels);
            canvas.Pixels.CopyTo(reference.Pixels, 0);
            var shading = PainterShading.From(painter.penMat!);
            painter.penMat!.SetTexture(RenderTexturePainter.MaskTexProperty, opaque);
            var masked = PainterShading.From(painter.penMat!);
            painter.penMat!.SetTexture(RenderTexturePainter.MaskTexProperty, null);

            PainterRaster.StampRect(canvas, rect, pen, shading);
            PainterRaster.StampRect(reference, rect, pen, masked);

            Assert.Equal(reference.Pixels, canvas.Pixels);
        }
    }

    [Theory]
    // type, eraser at start -> pen src, dst, cut-off at start; then the same after eraser mode is switched off
    [InlineData(PaintType.None, false, 5, 10, 0.01f, 5, 10, 0f)]
    [InlineData(PaintType.Scribble, false, 5, 1, 0.01f, 5, 1, 0f)]
    [InlineData(PaintType.DrawLine, false, 1, 10, 1f, 5, 10, 1f)]
    [InlineData(PaintType.Scribble, true, 0, 10, 0.01f, 5, 1, 0f)]
    [InlineData(PaintType.DrawColorfulLine, true, 0, 10, 0.01f, 5, 10, 1f)]
    public void LeavingEraserModeRewritesThePen(PaintType type, bool eraser, int src, int dst, float cutoff, int srcAfter, int dstAfter, float cutoffAfter)
    {
        var painter = Painter(2, 2, type, eraser);
        var pen = painter.penMat!;
        Assert.Equal((src, dst, cutoff), ((int)pen.GetFloat("_BlendSrc"), (int)pen.GetFloat("_BlendDst"), pen.GetFloat("_Cutoff")));

        painter.isErase = false;

        Assert.Equal((srcAfter, dstAfter, cutoffAfter), ((int)pen.GetFloat("_BlendSrc"), (int)pen.GetFloat("_BlendDst"), pen.GetFloat("_Cutoff")));
    }

    // ---- strokes ----

    [Fact]
    public void StampStrokesStampEveryStepAndLeaveTheEndPointToTheNextSegment()
    {
        var painter = Painter(20, 4, configure: p =>
        {
            p.useVectorGraphic = false;
            p.drawLerpDamp = 1f; // one stamp per pixel of a 1-pixel pen
        });
        var rt = painter.renderTexture!;
        int version = rt.Version;

        painter.Drawing(ScreenOf(painter, 0.5f, 1.5f));
        Assert.Equal(version, rt.Version); // the first point of a stroke only records where it starts
        painter.Drawing(ScreenOf(painter, 0.5f, 1.5f));
        Assert.Equal(version, rt.Version); // nor does a second point in the same place draw
        // stamps at 0.5, 1.5, ... 9.5; one at the end point 10.3 would cover column 10 too
        painter.Drawing(ScreenOf(painter, 10.3f, 1.5f));

        Assert.Equal(Enumerable.Range(0, 10), PaintedColumns(rt, 1));

        painter.EndDraw();
        painter.Drawing(ScreenOf(painter, 15.5f, 1.5f));
        Assert.Equal(Enumerable.Range(0, 10), PaintedColumns(rt, 1));
    }

    [Fact]
    public void StampSpacingIsAShareOfThePenAndAZeroStepDrawsNothing()
    {
        var canvas = new Texture2D(64, 64);
        var pen = Solid(64, 64, Color.White);
        var shading = PainterShading.From(Painter(2, 2).penMat!);
        // a 64-pixel pen at 0.02 stamps every 1.28 pixels: 0, 1.28, ... 8.96 on a 10-pixel segment
        Assert.Equal(8, PainterRaster.StampLine(canvas, new Vector2(20, 20), new Vector2(30, 20), new Vector2(64, 64), 64 * 0.02f, pen, shading, _ => true));

        var painter = Painter(20, 4, configure: p =>
        {
            p.useVectorGraphic = false;
            p.drawLerpDamp = 0f;
        });
        painter.Drawing(ScreenOf(painter, 0.5f, 1.5f));
        painter.Drawing(ScreenOf(painter, 10.5f, 1.5f));
        Assert.Empty(PaintedColumns(painter.renderTexture!, 1));
    }

    [Fact]
    public void VectorStrokesAreRoundCappedAndNeedTheirEndNearTheCanvas()
    {
        var painter = Painter(20, 20, pen: Solid(4, 4, Color.White)); // radius 2
        painter.Drawing(ScreenOf(painter, 5, 10));
        painter.Drawing(ScreenOf(painter, 15, 10));
        Assert.Equal(Enumerable.Range(3, 14), PaintedColumns(painter.renderTexture!, 10));

        var other = Painter(20, 20, pen: Solid(4, 4, Color.White));
        other.Drawing(ScreenOf(other, 10, 10));
        other.Drawing(ScreenOf(other, 40, 10)); // crosses the canvas, but ends far off it
        Assert.Empty(PaintedColumns(other.renderTexture!, 10));
    }

    [Fact]
    public void VectorLinesShowThePenColourOnceNotSquared()
    {
        var painter = Painter(20, 20, PaintType.DrawLine, pen: Solid(4, 4, Color.White), configure: p => p.penColor = new Color(0.5f, 0.8f, 0.2f, 1f));
        painter.Drawing(ScreenOf(painter, 5, 10));
        painter.Drawing(ScreenOf(painter, 15, 10));
        Assert.Equal(new byte[] { 128, 204, 51, 255 }, Rgba(painter.renderTexture!, 10, 10));
    }

    [Fact]
    public void TheColourCycleStepsAfterJustOverASecondAndWraps()
    {
        var painter = Painter(20, 20, PaintType.DrawColorfulLine, configure: p => p.paintColorful = new List<Color> { Color.Red, Color.Blue });
        int FramesUntilTheIndexMoves()
        {
            int start = painter.ColorfulIndex;
            for (int frame = 1; frame <= 200; frame++)
            {
                Step();
                painter.Drawing(ScreenOf(painter, 10, 10 + frame % 2));
                if (painter.ColorfulIndex != start) return frame;
            }
            return -1;
        }
        Assert.Equal(1, painter.ColorfulIndex);
        Assert.InRange(FramesUntilTheIndexMoves(), 60, 62); // a frame is 1/60 s
        Assert.Equal(0, painter.ColorfulIndex);              // past the last colour: back to the first
        Assert.InRange(FramesUntilTheIndexMoves(), 60, 62);
        Assert.Equal(1, painter.ColorfulIndex);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AShortColourCycleDoesNotOverrun(int colours)
    {
        var painter = Painter(20, 20, PaintType.DrawColorfulLine, configure: p => p.paintColorful = Enumerable.Repeat(Color.Blue, colours).ToList());
        Step();
        painter.Drawing(ScreenOf(painter, 5, 10));
        painter.Drawing(ScreenOf(painter, 15, 10));
        Assert.NotEmpty(PaintedColumns(painter.renderTexture!, 10));
    }

    // ---- whole-canvas operations ----

    public enum CanvasOp { Reset, Clear, Fill, ShowComplete }

    [Theory]
    // the canvas colour is (0.2, 0.4, 0.6, 0) and the source is orange; every canvas starts filled with (9, 9, 9, 9)
    [InlineData(PaintType.Scribble, true, CanvasOp.Reset, new byte[] { 51, 102, 153, 255 })] // an opaque layer to erase
    [InlineData(PaintType.None, false, CanvasOp.Reset, new byte[] { 51, 102, 153, 0 })]
    [InlineData(PaintType.DrawLine, false, CanvasOp.Reset, new byte[] { 0, 0, 0, 0 })]
    [InlineData(PaintType.DrawLine, true, CanvasOp.Reset, new byte[] { 255, 255, 255, 255 })] // lines start from a white canvas colour
    [InlineData(PaintType.None, true, CanvasOp.Clear, new byte[] { 0, 0, 0, 0 })]
    [InlineData(PaintType.DrawLine, false, CanvasOp.Fill, new byte[] { 255, 128, 0, 255 })]
    [InlineData(PaintType.Scribble, false, CanvasOp.ShowComplete, new byte[] { 255, 128, 0, 255 })] // all revealed
    [InlineData(PaintType.None, true, CanvasOp.ShowComplete, new byte[] { 51, 102, 153, 0 })]       // all erased
    [InlineData(PaintType.DrawLine, false, CanvasOp.ShowComplete, new byte[] { 9, 9, 9, 9 })]      // not for lines
    public void WholeCanvasOperations(PaintType type, bool eraser, CanvasOp op, byte[] expected)
    {
        var painter = Painter(4, 4, type, eraser, source: Solid(2, 2, new Color(1, 0.5f, 0, 1)), configure: p => p.canvasColor = new Color(0.2f, 0.4f, 0.6f, 0));
        painter.renderTexture!.Fill(Color.FromBytes(9, 9, 9, 9));

        switch (op)
        {
            case CanvasOp.Reset: painter.ResetCanvas(); break;
            case CanvasOp.Clear: painter.ClearCanvas(); break;
            case CanvasOp.Fill: painter.FillCanvas(); break;
            default: painter.ShowScribbleComplete(); break;
        }

        Assert.Equal(expected, Rgba(painter.renderTexture, 3, 3));
    }

    [Fact]
    public void CanvasSizeComesFromTheSourceAndTinySizesAreIgnored()
    {
        var painter = new GameObject("painter").AddComponent<RenderTexturePainter>();
        painter.sourceTexture = Solid(300, 200, Color.White);
        painter.canvasWidth = 1;
        painter.canvasHeight = 0;
        Assert.Equal((512, 512), (painter.canvasWidth, painter.canvasHeight));

        painter.Init();

        Assert.Equal((300, 200), (painter.renderTexture!.Width, painter.renderTexture.Height));
        var quad = painter.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(3f, quad.Bounds.Size.X, 4);
        Assert.Equal(2f, quad.Bounds.Size.Y, 4);
    }

    [Fact]
    public void DisposeReleasesEverythingAndInitBuildsItAgain()
    {
        var painter = Painter(8, 8, PaintType.Scribble);
        var first = painter.renderTexture!;

        painter.Dispose();

        Assert.False(painter.isInited);
        Assert.Null(painter.renderTexture);
        Assert.False(first.IsAlive());
        Assert.Null(painter.GetComponent<MeshRenderer>());

        painter.Init();

        Assert.True(painter.renderTexture.IsAlive());
        Assert.Same(painter.canvasMat, painter.GetComponent<MeshRenderer>()!.Material);
        painter.ClickDraw(ScreenOf(painter, 4.5f, 4.5f));
        Assert.NotEqual(0, Rgba(painter.renderTexture, 4, 4)[3]);
    }

    // ---- what the screen shows ----

    public static TheoryData<PaintType, bool, byte[], byte, byte[]> Shown => new()
    {
        // canvas pixel as painted and the mask's alpha -> the screen over black; the source is orange
        { PaintType.Scribble, true, new byte[] { 255, 255, 255, 1 }, 255, new byte[] { 0, 0, 0 } },       // an eating leftover, under the 0.02 cut-off
        { PaintType.Scribble, true, new byte[] { 255, 255, 255, 128 }, 255, new byte[] { 128, 64, 0 } },  // the source, half shown
        { PaintType.Scribble, false, new byte[] { 255, 255, 255, 255 }, 0, new byte[] { 0, 0, 0 } },      // masked away
        { PaintType.None, false, new byte[] { 255, 0, 0, 255 }, 0, new byte[] { 0, 0, 0 } },
        { PaintType.None, false, new byte[] { 255, 0, 0, 255 }, 255, new byte[] { 255, 0, 0 } },
        { PaintType.DrawLine, true, new byte[] { 128, 0, 0, 128 }, 255, new byte[] { 128, 0, 0 } },       // a half-erased line: premultiplied, not darkened
    };

    [Theory, MemberData(nameof(Shown))]
    public void TheScreenShowsTheCanvasThroughItsCutOffAndMask(PaintType type, bool eraser, byte[] painted, byte maskAlpha, byte[] expected)
    {
        Camera.Main!.BackgroundColor = Color.Black;
        var painter = Painter(4, 4, type, eraser, source: Solid(4, 4, new Color(1, 0.5f, 0, 1)),
            configure: p => p.maskTexture = Solid(4, 4, new Color(1, 1, 1, maskAlpha / 255f)));
        painter.renderTexture!.Fill(Color.FromBytes(painted[0], painted[1], painted[2], painted[3]));

        var frame = SoftwareRenderer.RenderScreen();

        Assert.Equal(expected, Rgba(frame, Screen.DesignWidth / 2, Screen.DesignHeight / 2)[..3]);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void AScaledPainterIsRubbedMeasuredAndShownUnderTheSameScreenPoint(float scale)
    {
        // a 100 x 100 canvas at (1, 0.5) grown by its object's scale, and its checker: a finger stroke from local
        // (-0.3, 0.1) to (0.3, 0.1) paints canvas row 40, covers the check point under it and shows on screen there
        Camera.Main!.BackgroundColor = Color.Black;
        var painter = Painter(100, 100, pen: Solid(8, 8, Color.White), configure: p => p.penColor = Color.Red);
        painter.Transform.Position = new Vector3(1, 0.5f, 0);
        painter.Transform.LocalScale = new Vector3(scale, scale, 1);
        var checker = painter.GameObject.AddComponent<PaintCompleteChecker>();
        checker.checkData = new ScribbleCheckData { Name = "two", gridSize = new Vector2(10, 10), checkPoints = { new(0, 0.1f), new(0, -0.3f) } };
        Step();
        Vector3 ScreenAt(float x, float y) => Camera.Main!.WorldToScreenPoint(painter.Transform.TransformPoint(new Vector3(x, y, 0)));
        var from = ScreenAt(-0.3f, 0.1f);
        var to = ScreenAt(0.3f, 0.1f);

        foreach (var p in new[] { from, to })
        {
            painter.Drawing(p);
            checker.Drawing(p);
        }

        // the round caps reach the pen's half width past the ends
        var row = PaintedColumns(painter.renderTexture!, 40);
        Assert.Equal((16, 83), (row.First(), row.Last()));
        Assert.Equal(new[] { new Vector2(0, 0.1f) }, checker.CoveredPoints);
        var frame = SoftwareRenderer.RenderScreen();
        int sx = (int)((from.X + to.X) / 2), sy = (int)(Screen.DesignHeight - to.Y);
        Assert.Equal(new byte[] { 255, 0, 0 }, Rgba(frame, sx, sy)[..3]);
        // on screen the band is the pen's 8 canvas pixels times the scale
        int band = Enumerable.Range(sy - 40, 80).Count(y => Rgba(frame, sx, y)[0] > 128);
        Assert.InRange(band, 8 * scale - 2, 8 * scale + 2);
    }

    [Fact]
    public void DrawingOnAPainterThatIsNotReadyLogsOnceAndDoesNothing()
    {
        var painter = new GameObject("painter").AddComponent<RenderTexturePainter>();

        painter.Drawing(ScreenCentre.ToVector3());
        painter.ClickDraw(ScreenCentre.ToVector3());

        Assert.Single(Log, e => e.Message.Contains("not initialised"));
    }
}
