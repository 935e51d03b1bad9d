/*
 * Checks how a scroll view moves its content under drags, flicks and direct positioning, and when
 * it rebuilds. View builds the shared scene: a 600-wide strip in a 200-wide view, pinned by its
 * left edge, so the content's x runs from 0 at the left end to -400 at the right end. Tests then
 * play pointer gestures over a number of frames and read the content's anchored position. Those
 * that need the exact place the drag left it at turn inertia off.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Engine.Tests.UI;

public class ScrollRectTests : EngineTestHost
{
    /// <summary>A 200 x 200 view over a 600-wide strip whose left edge starts at the view's left edge.</summary>
    static T View<T>(ScrollMovementType movement, out RectTransform content) where T : ScrollRect, new()
    {
        // The type parameter lets a test put in a subclass such as RebuildLog. Anchors and pivot
        // share the left edge, so an anchored x of 0 lines up the left ends of strip and view.
        var canvas = Ui.Canvas();
        var view = Ui.Image("View", canvas, width: 200, height: 200);
        view.GameObject.AddComponent<RectMask2D>();
        content = Ui.Rect("Content", view, width: 600, height: 200);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<T>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.MovementType = movement;
        return scroll;
    }

    /// <summary>
    /// The content follows from where the drag began, not from the press, so the first step is
    /// lost. Dragging 0 to -300 in 10 frames moves 30 a frame and shifts the content by -270. From
    /// 90 to -420 it would be -459, held at -400.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f, 0f)]
    [InlineData(0f, -300f, -270f)]
    // further than the strip goes, the last step past the picture's left edge, where the finger is kept
    [InlineData(90f, -420f, -400f)]
    public void A_clamped_view_follows_the_drag_after_the_threshold_and_never_shows_past_its_ends(float fromX, float dragX, float contentX)
    {
        View<ScrollRect>(ScrollMovementType.Clamped, out var content).Inertia = false;

        Drag(Ui.At(fromX, 0), Ui.At(dragX, 0), frames: 10);

        Assert.Equal(contentX, content.AnchoredPosition.X, 3);
        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    [Fact]
    public void An_elastic_view_stretches_past_its_end_with_resistance_and_springs_back_after_release()
    {
        View<ScrollRect>(ScrollMovementType.Elastic, out var content);

        Press(Ui.At(0, 0));
        for (int i = 1; i <= 10; i++) Move(Ui.At(20 * i, 0));
        float stretched = content.AnchoredPosition.X;
        Release(Ui.At(200, 0));
        Seconds(1);

        // Past the first step of 20 the finger travels 180, so staying below 179 shows resistance
        // and reaching 20 shows that the view does give way.
        Assert.InRange(stretched, 20, 179);
        Assert.Equal(0, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_flick_keeps_the_content_moving_after_release_until_it_stops_at_the_end()
    {
        var scroll = View<ScrollRect>(ScrollMovementType.Clamped, out var content);

        // The drag itself brings the content only to about -80, so the rest of the way to -400 has
        // to come from the speed kept after release.
        Press(Ui.At(0, 0));
        Move(Ui.At(-20, 0));
        Move(Ui.At(-60, 0));
        Move(Ui.At(-100, 0));
        Release(Ui.At(-100, 0));
        float released = content.AnchoredPosition.X;
        Step(10);
        float coasting = content.AnchoredPosition.X;
        Seconds(5);

        Assert.True(coasting < released - 1, $"still at {coasting} after release at {released}");
        Assert.Equal(-400, content.AnchoredPosition.X, 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>
    /// The hidden part is 600 - 200 = 400 wide, so x is -400 times the normalized value.
    /// Unrestricted movement lets 1.25 stand as -500 where a clamped view would hold it at the end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -200f)]
    [InlineData(1f, -400f)]
    [InlineData(1.25f, -500f)]
    public void The_normalized_position_runs_from_the_left_end_to_the_right_end(float normalized, float contentX)
    {
        var scroll = View<ScrollRect>(ScrollMovementType.Unrestricted, out var content);

        scroll.HorizontalNormalizedPosition = normalized;

        Assert.Equal(contentX, content.AnchoredPosition.X, 3);
        Assert.Equal(normalized, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void The_view_rebuilds_when_it_first_lays_out_and_whenever_its_content_children_change()
    {
        var scroll = View<RebuildLog>(ScrollMovementType.Clamped, out var content);
        var page = Ui.Rect("Page", content);
        var all = new[] { CanvasUpdate.Prelayout, CanvasUpdate.Layout, CanvasUpdate.PostLayout };

        // Three frames but one set of stages: a view whose children do not change is not rebuilt
        // again.
        Step(3);
        Assert.Equal(all, scroll.Stages);

        scroll.Stages.Clear();
        Ui.Rect("Page2", content);
        Step();
        // The two changes fall in different frames so that each causes its own rebuild, and the
        // spare frame at the end shows that no third one follows.
        page.GameObject.SetActive(false);
        Step(2);
        Assert.Equal(all.Concat(all), scroll.Stages);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_the_view_and_does_not_click()
    {
        View<ScrollRect>(ScrollMovementType.Clamped, out var content).Inertia = false;
        var button = Ui.Image("Button", content, width: 80, height: 80).GameObject.AddComponent<Button>();
        var place = (RectTransform)button.Transform;
        place.AnchorMin = place.AnchorMax = new Vector2(0, 0.5f);
        // 100 from the strip's left edge is the middle of the 200-wide view, which puts the button
        // under Ui.At(0, 0).
        place.AnchoredPosition = new Vector2(100, 0);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(Ui.At(0, 0));
        Assert.Equal(1, clicks);

        // Each frame moves 10, just enough to begin the drag on the first one, which leaves 20 for
        // the content. The count stays at the 1 from the earlier tap.
        Drag(Ui.At(0, 0), Ui.At(-30, 0), frames: 3);
        Assert.Equal(1, clicks);
        Assert.Equal(-20, content.AnchoredPosition.X, 3);
    }
}
