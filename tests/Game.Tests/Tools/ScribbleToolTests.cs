/*
 * Drives the scribble pen and the cleaner through simulated finger input and checks the paint,
 * progress, events and fade that follow. Each test opens a Playground whose callback builds a
 * canvas with Canvas() and puts the tool on the jug, so the captured locals are set before Open
 * returns. The test then presses, moves or steps frames, and reads the painter's pixels and state.
 * Carrying leaves the finger pressed, so the wiggles and further moves that follow continue the
 * same drag.
 */
using Engine;
using static Engine.Tests.PointerActions;
using static Game.Tests.Tools.PaintStage;

namespace Game.Tests.Tools;

public class ScribbleToolTests : GameTestHost
{
    /// <summary>
    /// A 2 x 2 unit reveal canvas centred on the pot with a 40-pixel pen, and a checker of ten points: nine within
    /// 0.1 of the pot's centre and one a unit up, so a pen resting on the pot covers exactly 0.9.
    /// </summary>
    static (RenderTexturePainter painter, PaintCompleteChecker checker) Canvas()
    {
        var painter = Painter(200, 200, RenderTexturePainter.PaintType.Scribble, pen: Solid(40, 40, Color.White), source: Solid(8, 8, Color.Red));
        // Moving the painter after it is initialised is fine, because screen points are mapped to
        // canvas pixels through its current transform.
        painter.Transform.Position = Playground.PotAt;
        var checker = painter.GameObject.AddComponent<PaintCompleteChecker>();
        // The remainder picks the column and the quotient the row of a 3 x 3 grid: i = 5 gives
        // (0.05, 0). The pen's half width is 20 pixels, or 0.2 units, so it covers the grid from
        // the centre but not the point at 0.95.
        var points = Enumerable.Range(0, 9).Select(i => new Vector2((i % 3 - 1) * 0.05f, (i / 3 - 1) * 0.05f)).Append(new Vector2(0, 0.95f));
        checker.checkData = new ScribbleCheckData { gridSize = new Vector2(10, 10), checkPoints = points.ToList() };
        checker.painter = painter;
        checker.Reset();
        return (painter, checker);
    }

    /// <summary>Moves the held finger from <paramref name="from"/> by <paramref name="by"/> and lets the carried tool settle.</summary>
    static void MoveFingerBy(Vector2 by, Vector2 from)
    {
        // Needs a finger that is already down, since nothing here presses. Counting from 1 skips
        // the starting point, and i = 10 lands exactly on the full offset.
        for (int i = 1; i <= 10; i++) Move(from + by * (i / 10f));
        Step(90);
    }

    /// <summary>
    /// Pixels holds four bytes per pixel with alpha last, so index % 4 == 3 picks the alphas. A
    /// faint pixel counts as much as an opaque one.
    /// </summary>
    static int Painted(RenderTexturePainter p) => p.renderTexture!.Pixels.Where((_, i) => i % 4 == 3).Count(a => a > 0);

    [Fact]
    public void ADraggedPenPaintsAtItsTriggerAndCompletesOnceStrictlyAboveNinety()
    {
        RenderTexturePainter painter = null!;
        PaintCompleteChecker checker = null!;
        ScribbleTool pen = null!;
        int completed = 0;
        var stage = Playground.Open(s =>
        {
            (painter, checker) = Canvas();
            pen = s.Jug.GameObject.AddComponent<ScribbleTool>();
            pen.scribbleMode = ScribbleTool.ScribbleMode.DragPen;
            pen.painterCanvas = painter;
            pen.check = checker;
            pen.OnCheckComplete.AddListener(() => completed++);
        });

        stage.CarryTo(Playground.PotAt);
        Playground.Wiggle(ScreenPointOf(stage.Jug), 3);
        Assert.Same(pen, BaseTool.currentTool);
        Assert.Equal(0.9f, checker.Progress, 5);
        Assert.Equal(0, completed); // 0.9 is not above 0.9
        Assert.True(Painted(painter) > 0);

        // Subtracting two screen points leaves a pure displacement: 0.95 units at 100 pixels per
        // unit is 95 pixels. The nine points covered earlier still count, so reaching the tenth
        // gives 10 / 10.
        MoveFingerBy(Playground.OnScreen(new Vector3(0, 0.95f, 0)) - Playground.OnScreen(Vector3.Zero), ScreenPointOf(stage.Jug));
        Playground.Wiggle(ScreenPointOf(stage.Jug), 3);
        Assert.Equal(1f, checker.Progress);
        Assert.Equal(1, completed);

        Playground.Wiggle(ScreenPointOf(stage.Jug), 3);
        Assert.Equal(1, completed);
        // Progress is still 1 here, so clearing the flag is enough for a single drag step to raise
        // the event again.
        pen.m_SendComplete = false; // the level re-arms it
        Playground.Wiggle(ScreenPointOf(stage.Jug), 1);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void APenWithoutACheckerPaintsWithoutMeasuring()
    {
        RenderTexturePainter painter = null!;
        var stage = Playground.Open(s =>
        {
            painter = Canvas().painter;
            var pen = s.Jug.GameObject.AddComponent<ScribbleTool>();
            pen.scribbleMode = ScribbleTool.ScribbleMode.DragPen;
            pen.painterCanvas = painter;
        });

        // The pen's check is left unset, so this drag would expose any error logged for lack of a
        // checker.
        stage.CarryTo(Playground.PotAt);
        Playground.Wiggle(ScreenPointOf(stage.Jug), 3);

        Assert.True(Painted(painter) > 0);
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void APickedPenPaintsUnderTheFingerOnlyOnceItHasMovedTenPixels()
    {
        RenderTexturePainter painter = null!;
        ScribbleTool pen = null!;
        int starts = 0, ends = 0;
        var stage = Playground.Open(s =>
        {
            painter = Canvas().painter;
            s.Drag.Enabled = false; // this pen is tapped, not carried
            pen = s.Jug.GameObject.AddComponent<ScribbleTool>();
            pen.painterCanvas = painter;
            pen.onToolStart.AddListener(() => starts++);
            pen.onToolEnd.AddListener(() => ends++);
        });
        Tap(stage.JugOnScreen);
        Assert.Same(pen, BaseTool.currentTool);
        Assert.True(painter.isInited);

        var at = Playground.OnScreen(Playground.PotAt);
        Press(at);
        // Eight pixels stays under the ten-pixel threshold, so even five held frames must leave
        // the canvas empty and raise no end event.
        Move(at + new Vector2(8, 0));
        Step(5);
        Release(at + new Vector2(8, 0));
        Assert.Equal((1, 0, 0), (starts, ends, Painted(painter)));

        Press(at);
        // Twelve pixels passes the threshold, and the move to thirty gives the stroke a second
        // point to draw towards.
        Move(at + new Vector2(12, 0));
        Move(at + new Vector2(30, 0));
        Release(at + new Vector2(30, 0));
        Assert.Equal((2, 1), (starts, ends));
        Assert.True(Painted(painter) > 0);

        Tap(stage.JugOnScreen); // a second tap puts the pen down
        Assert.Null(BaseTool.currentTool);
    }

    [Fact]
    public void AResetFadesTheCanvasOverFiftyFramesAndReleasesItOnce()
    {
        RenderTexturePainter painter = null!;
        ScribbleTool pen = null!;
        Playground.Open(s =>
        {
            painter = Canvas().painter;
            pen = s.Jug.GameObject.AddComponent<ScribbleTool>();
            pen.painterCanvas = painter;
        });

        pen.ResetStatus();
        Step(10);
        // Each frame takes 1/50 off the alpha: 1 - 10 * 0.02 = 0.8.
        Assert.Equal(0.8f, painter.canvasAlpha, 4);
        pen.ResetStatus(); // the running fade gives way to a new one
        Assert.Equal(1f, painter.canvasAlpha, 4);
        // One frame short of the end, 1 - 49 * 0.02 = 0.02 and the canvas must still exist. A
        // first fade left running would have lowered the alpha further or released the canvas
        // early.
        Step(49);
        Assert.Equal(0.02f, painter.canvasAlpha, 4);
        Assert.True(painter.isInited);
        Step(1);

        Assert.False(painter.isInited);
        Assert.Null(painter.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void PickingThePenUpAgainStopsTheFadeAndKeepsTheCanvas()
    {
        RenderTexturePainter painter = null!;
        ScribbleTool pen = null!;
        var stage = Playground.Open(s =>
        {
            painter = Canvas().painter;
            s.Drag.Enabled = false;
            pen = s.Jug.GameObject.AddComponent<ScribbleTool>();
            pen.painterCanvas = painter;
        });
        // Kept for comparison by reference: a painter that was disposed and initialised again
        // would hold a different texture.
        var rt = painter.renderTexture;

        pen.ResetStatus();
        Step(10);
        Tap(stage.JugOnScreen);
        // Only 40 frames of the fade were left, so 60 would have released the canvas had the tap
        // not stopped it.
        Step(60);

        Assert.True(painter.isInited);
        Assert.Same(rt, painter.renderTexture);
        Assert.Equal(1f, painter.canvasAlpha);
    }

    [Fact]
    public void TheCleanerErasesOnlyWhileCarriedAndMeasuresTheErasedShare()
    {
        RenderTexturePainter painter = null!;
        PaintCompleteChecker checker = null!;
        ScribbleCleanTool cleaner = null!;
        int completed = 0;
        var stage = Playground.Open(s =>
        {
            (painter, checker) = Canvas();
            // The eraser needs paint to remove, so the canvas starts filled from its source.
            painter.FillCanvas();
            cleaner = s.Jug.GameObject.AddComponent<ScribbleCleanTool>();
            cleaner.painterCanvas = new List<RenderTexturePainter> { painter };
            cleaner.check = checker;
            cleaner.OnCheckComplete.AddListener(() => completed++);
        });
        int full = Painted(painter);

        stage.CarryTo(Playground.PotAt);
        Playground.Wiggle(ScreenPointOf(stage.Jug), 3);
        // Read before the release, because letting go switches eraser mode off.
        bool erasingWhileCarried = painter.isErase;
        Release(ScreenPointOf(stage.Jug));

        Assert.True(erasingWhileCarried);
        Assert.False(painter.isErase);
        // The count drops only where alpha reaches 0. The opaque pen does that in one stamp, as
        // the eraser scales the canvas by 1 - alpha.
        Assert.True(Painted(painter) < full);
        Assert.Equal(0.9f, checker.Progress, 5);
        Assert.Equal(0, completed);
    }
}
