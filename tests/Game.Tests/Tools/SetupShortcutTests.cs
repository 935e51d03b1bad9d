/*
 * Checks the CommonSettings shortcuts that wire up scene objects: drag-pen painters, child
 * visibility, slides into view, tappable items, moving tips and timers. Each test builds the
 * objects it needs, makes one or a few shortcut calls, then reads back components, positions or
 * the log. Where a result arrives over time, Step and Seconds advance the frames first, so
 * assertions depend on how far the clock has been moved. The painter tests borrow their jug, tray
 * and drag from Playground.Open.
 */
using Engine;
using FastCall;
using static Game.Tests.Tools.PaintStage;

namespace Game.Tests.Tools;

public class SetupShortcutTests : GameTestHost
{
    /// <summary>
    /// The canvas hangs below the target rather than being the target itself, so this also covers
    /// the search through children. The checker has to be on the canvas before InitPainter runs,
    /// because the tool picks it up during that call.
    /// </summary>
    [Fact]
    public void InitPainterMakesADragPenForThePainterUnderTheTarget()
    {
        var stage = Playground.Open();
        var target = new GameObject("coat").Transform;
        var canvas = Painter(4, 4, RenderTexturePainter.PaintType.Scribble, source: Solid(4, 4, Color.Red));
        canvas.Transform.SetParent(target, false);
        canvas.GameObject.AddComponent<PaintCompleteChecker>();
        int completed = 0;

        var tool = CommonSettings.InitPainter(stage.Jug, target, () => completed++)!;

        Assert.Same(canvas, tool.painterCanvas);
        Assert.Same(canvas.GetComponent<PaintCompleteChecker>(), tool.check);
        Assert.Equal(ScribbleTool.ScribbleMode.DragPen, tool.scribbleMode);
        Assert.True(stage.Drag.releaseAutoBack);
        Assert.Equal(DragBackEffect.TweenPosition, stage.Drag.backEffect);
        Assert.Same(stage.Tray, stage.Drag.dragingParentNode);

        // Raising the event by hand stands for a finished painting: it must run the callback once
        // and fill the canvas, whose first pixel then shows the solid red of the source.
        tool.OnCheckComplete.Invoke();

        Assert.Equal(1, completed);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Rgba(canvas.renderTexture!, 0, 0)); // filled from its source
    }

    /// <summary>
    /// Here the canvas is the target, has no checker and gets a null callback. Raising the
    /// completion event must still work, and the alpha of 0 shows that the canvas stayed unpainted.
    /// </summary>
    [Fact]
    public void InitPainterWithoutACompletionFillsNothing()
    {
        var stage = Playground.Open();
        var canvas = Painter(4, 4, RenderTexturePainter.PaintType.Scribble, source: Solid(4, 4, Color.Red));

        var tool = CommonSettings.InitPainter(stage.Jug, canvas.Transform, null)!;
        tool.OnCheckComplete.Invoke();

        Assert.Null(tool.check);
        Assert.Equal(0, Rgba(canvas.renderTexture!, 0, 0)[3]);
    }

    /// <summary>
    /// A null target and a target without a painter are reported differently, and both return null.
    /// The messages are compared whole, so the trailing space in the first one counts.
    /// </summary>
    [Theory]
    [InlineData(false, "Not find target ")]
    [InlineData(true, "Paint not find component ness on the target")]
    public void InitPainterLogsWhatItCannotFind(bool withTarget, string message)
    {
        var pen = new GameObject("pen", ui: true).Transform;

        Assert.Null(CommonSettings.InitPainter(pen, withTarget ? new GameObject("empty").Transform : null, null));

        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message == message);
    }

    /// <summary>
    /// A child is spared when its name contains the given text, so "keep" spares "keep me" while
    /// "a" and "b" are switched off.
    /// </summary>
    [Theory]
    [InlineData("", new[] { true, true, true })] // every name contains the empty text
    [InlineData("keep", new[] { false, true, false })]
    public void ToggleAllChildrenVisibleSparesTheNamedOnes(string except, bool[] visible)
    {
        var parent = new GameObject("bar").Transform;
        foreach (var name in new[] { "a", "keep me", "b" }) new GameObject(name).Transform.SetParent(parent, false);

        CommonSettings.ToggleAllChildrenVisible(parent, except, false);

        Assert.Equal(visible, parent.Children.Select(c => c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The cases pin the limits of the end point: x is held to -2..2 and y to -3..3.5, each axis on
    /// its own. For example (-1, 9) keeps its x and ends at (-1, 3.5).
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 2f, 0f)]
    [InlineData(-1f, 9f, -1f, 3.5f)]
    [InlineData(-7f, -7f, -2f, -3f)]
    public void WorldSlidesStopInsideThePlayArea(float x, float y, float endX, float endY)
    {
        var camera = MainCamera();
        var node = new GameObject("cake").Transform;
        var col = node.GameObject.AddComponent<BoxCollider2D>();
        // Switched off beforehand so that the later check proves the slide itself turned the
        // collider on.
        col.Enabled = false;

        var slide = CommonSettings.InScene(node, new Vector2(x, y), Ease.OutQuad, 0.5f)!;
        Assert.True(node.Position.X > camera.WorldBounds.XMax); // it starts off screen, to the right
        Step();
        Assert.True(col.Enabled); // on as the slide starts
        // With the frame already stepped, this runs past the slide's 0.5 seconds, so the node has
        // arrived and no input block may remain.
        Seconds(0.6f);

        Assert.False(slide.IsActive);
        Assert.Equal(endX, node.Position.X, 4);
        Assert.Equal(endY, node.Position.Y, 4);
        Assert.Empty(BlockLayer.blocks);
    }

    /// <summary>
    /// The bare object gets its touch component and collider from the call. With once set, the
    /// later two of three clicks are ignored, yet the collider stays enabled in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void AClickItemAnswersOnceOrEveryTime(bool once, int expected)
    {
        var item = new GameObject("candy");
        int taps = 0;

        CommonSettings.FastInitClickItem(item, () => taps++, once);
        var touch = item.GetComponent<SpriteTouch>()!;
        for (int i = 0; i < 3; i++) touch.onClick.Invoke();

        Assert.Equal(expected, taps);
        Assert.True(item.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void MovingTipsShareOneTipParent()
    {
        var sample = new GameObject("hand");
        sample.SetActive(false);

        var first = CommonSettings.SetMoveTip(sample, Vector3.Zero, Vector3.One)!;
        var second = CommonSettings.SetMoveTip(sample, Vector3.One, Vector3.Zero)!;
        // The tips travel the same line in opposite directions, so their positions differ unless
        // both are caught at the midpoint; keep that in mind when changing the frame count.
        Step(30);

        Assert.Same(first.Transform.Parent, second.Transform.Parent);
        Assert.Equal("TipParent", first.Transform.Parent!.Name);
        Assert.True(first.ActiveSelf && second.ActiveSelf);
        Assert.NotEqual(first.Transform.Position, second.Transform.Position);
    }

    [Fact]
    public void ToggleAbleWithoutASpriteDragLogs()
    {
        CommonSettings.ToggleAble(new GameObject("plate"), false);
        Assert.Contains(Log, e => e.Message == "Not find sprite dragger ");
    }

    /// <summary>
    /// The return value is the state before the call: false while the component is missing, true
    /// for a freshly added one, then false again because the previous call had disabled it.
    /// </summary>
    [Fact]
    public void ToggleCompReportsTheOldState()
    {
        var go = new GameObject("thing");
        Assert.False(CommonSettings.ToggleComp<BoxCollider2D>(go, false));
        go.AddComponent<BoxCollider2D>();
        Assert.True(CommonSettings.ToggleComp<BoxCollider2D>(go, false));
        Assert.False(CommonSettings.ToggleComp<BoxCollider2D>(go, true));
    }

    [Fact]
    public void AnEmptyTweenIsATimer()
    {
        bool rang = false;
        CommonSettings.GetEmptyTween(0.5f).OnComplete(() => rang = true);
        // The two waits bracket the half second: nothing at 0.45, rung by 0.55.
        Seconds(0.45f);
        Assert.False(rang);
        Seconds(0.1f);
        Assert.True(rang);
    }
}
