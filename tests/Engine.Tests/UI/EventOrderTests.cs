/*
 * Checks which pointer reports an element receives and in what order, by playing gestures at
 * canvas positions and reading back what the handlers wrote. Icon builds the usual target, a
 * PointerRecorder above a plain picture, and hands it the test's shared list. A test builds its
 * tree, plays the gesture frame by frame and then usually compares the whole list with the
 * expected sequence, so a missing, extra or misplaced report fails it. PassWhileHeld and
 * ThrowingHandler come in where a handler's own behaviour affects what happens next.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Engine.Tests.UI;

public class EventOrderTests : EngineTestHost
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty and only a
    /// test with two gestures has to clear it.
    /// </summary>
    readonly List<string> log = new();

    /// <summary>An icon with a recorder and a picture child without handlers, at the canvas centre.</summary>
    PointerRecorder Icon(Component parent, string name = "Icon")
    {
        var icon = Ui.Rect(name, parent);
        var recorder = icon.GameObject.AddComponent<PointerRecorder>();
        recorder.Log = log;
        Ui.Image("Picture", icon);
        return recorder;
    }

    [Fact]
    public void A_tap_on_a_child_without_handlers_reaches_the_nearest_handler_up_the_tree()
    {
        Icon(Ui.Canvas());

        Tap(Ui.At(10, 10));

        Assert.Equal(new[] { "Icon:down", "Icon:potential", "Icon:up", "Icon:click" }, log);
    }

    [Fact]
    public void A_drag_reports_begin_once_then_one_drag_per_frame_that_moved_then_up_click_and_end()
    {
        Icon(Ui.Canvas());

        Press(Ui.At(0, 0));
        Move(Ui.At(20, 0));
        // Two moves inside one frame give a single drag. The second Step and the release at the
        // same spot add none, so with the move to 20 the total is two.
        InputInjector.PointerMove(Ui.At(25, 0));
        InputInjector.PointerMove(Ui.At(30, 0));
        Step();
        Step();
        Release(Ui.At(30, 0));

        Assert.Equal(new[]
        {
            "Icon:down", "Icon:potential", "Icon:begin", "Icon:drag", "Icon:drag", "Icon:up", "Icon:click", "Icon:end",
        }, log);
    }

    [Fact]
    public void Movement_in_the_release_frame_is_reported_before_the_release()
    {
        Icon(Ui.Canvas());

        Press(Ui.At(0, 0));
        // Move and release are queued before the one Step, so begin and drag must both be worked
        // out in the frame that also ends the press.
        InputInjector.PointerMove(Ui.At(40, 0));
        InputInjector.PointerUp(Ui.At(40, 0));
        Step();

        Assert.Equal(new[] { "Icon:down", "Icon:potential", "Icon:begin", "Icon:drag", "Icon:up", "Icon:click", "Icon:end" }, log);
    }

    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    public void A_drag_begins_only_once_the_pointer_is_the_threshold_away_from_the_press(float distance, bool begins)
    {
        Icon(Ui.Canvas());

        Press(Ui.At(0, 0));
        // The 0.6 and 0.8 factors keep the length equal to distance: 10 gives (6, 8), where
        // neither axis reaches 10 but the straight line does.
        Move(Ui.At(distance * 0.6f, distance * 0.8f));

        Assert.Equal(begins, log.Contains("Icon:begin"));
        Assert.Equal(begins, log.Contains("Icon:drag"));
    }

    /// <summary>
    /// The recorder sets Dragging in its down handler, so a move of 3, well under the threshold of
    /// 10, is already reported as a drag.
    /// </summary>
    [Fact]
    public void A_press_marked_dragging_by_its_down_handler_drags_at_once_without_a_begin_and_still_clicks()
    {
        Icon(Ui.Canvas()).DragOnPress = true;

        Press(Ui.At(0, 0));
        Move(Ui.At(3, 0));
        Release(Ui.At(3, 0));

        Assert.Equal(new[] { "Icon:down", "Icon:potential", "Icon:drag", "Icon:up", "Icon:click", "Icon:end" }, log);
    }

    [Fact]
    public void A_release_away_from_the_pressed_element_sends_up_and_end_drag_but_no_click()
    {
        var canvas = Ui.Canvas();
        Icon(canvas);
        ((RectTransform)Icon(canvas, "Other").Transform).AnchoredPosition = new Vector2(300, 0);

        // The release lands on Other, which shares the log, so a report sent to the wrong icon
        // would show up under its name.
        Drag(Ui.At(0, 0), Ui.At(300, 0), frames: 2);

        Assert.Equal(new[] { "Icon:down", "Icon:potential", "Icon:begin", "Icon:drag", "Icon:drag", "Icon:up", "Icon:end" }, log);
    }

    [Fact]
    public void The_click_target_is_found_after_the_up_handlers_ran()
    {
        var canvas = Ui.Canvas();
        // While held, the tool rejects raycasts, so a click target looked up before its up handler
        // ran would miss it and Clicks would stay 0.
        var tool = Ui.Image("Tool", canvas).GameObject.AddComponent<PassWhileHeld>();

        Tap(Ui.At(0, 0));

        Assert.Equal(1, tool.Clicks);
    }

    [Fact]
    public void Disabled_handlers_and_inactive_objects_are_passed_over()
    {
        var canvas = Ui.Canvas();
        var outer = Icon(canvas, "Outer");
        var inner = Icon(outer, "Inner");
        // Only the recorder is off here. Inner's picture can still be hit, and the search for a
        // handler climbs past Inner to Outer.
        inner.Enabled = false;

        Tap(Ui.At(0, 0));
        Assert.Equal(new[] { "Outer:down", "Outer:potential", "Outer:up", "Outer:click" }, log);

        log.Clear();
        inner.Enabled = true;
        inner.GameObject.SetActive(false);
        Tap(Ui.At(0, 0));
        Assert.Equal(new[] { "Outer:down", "Outer:potential", "Outer:up", "Outer:click" }, log);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_handlers_of_its_object_still_run()
    {
        var icon = Icon(Ui.Canvas());
        icon.GameObject.AddComponent<ThrowingHandler>();
        // A second recorder on the same object writes under the same name, so two click lines mean
        // that the exception stopped neither of them.
        icon.GameObject.AddComponent<PointerRecorder>().Log = log;

        Tap(Ui.At(0, 0));

        Assert.Equal(2, log.Count(l => l == "Icon:click"));
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("click handler failed"));
    }

    [Fact]
    public void Enter_and_exit_reach_an_element_once_however_the_pointer_moves_among_its_children()
    {
        var canvas = Ui.Canvas();
        var bar = Ui.Rect("Bar", canvas, width: 300);
        var recorder = bar.GameObject.AddComponent<PointerRecorder>();
        recorder.Log = log;
        recorder.RecordHover = true;
        Ui.Image("Left", bar, x: -100);
        Ui.Image("Right", bar, x: 100);

        Move(Ui.At(-300, 0));
        // From here to x = 100 the pointer passes from one picture to the other, both children of
        // Bar, so Bar gets no second enter.
        Move(Ui.At(-100, 0));
        Move(Ui.At(100, 0));
        Move(Ui.At(300, 0));

        Assert.Equal(new[] { "Bar:enter", "Bar:exit" }, log);
    }

    [Fact]
    public void The_wheel_scrolls_the_nearest_scroll_handler_under_the_pointer()
    {
        Icon(Ui.Canvas());

        Move(Ui.At(0, 0));
        InputInjector.Scroll(2);
        Step();
        // A further frame without wheel input shows that the scroll amount is reported once and
        // not carried over.
        Step();

        Assert.Equal(new[] { "Icon:scroll 2" }, log);
    }
}
