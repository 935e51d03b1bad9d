/*
 * Checks input as a component polls it: events are injected between frames, a step makes them
 * current, and the down, held and up flags are read back as one string. The down and up flags and
 * the scroll amount last for one frame, while held and the pointer position carry over, so the
 * number of steps between an event and its assertion matters.
 */
using Engine;
using Engine.Tests.UI;
using static Engine.Tests.PointerActions;

namespace Engine.Tests.Inputs;

public class PolledInputTests : EngineTestHost
{
    /// <summary>Input as every component sees it in the current frame.</summary>
    static string Pointer() =>
        $"{(Engine.Input.GetMouseButtonDown(0) ? "down " : "")}{(Engine.Input.GetMouseButton(0) ? "held " : "")}{(Engine.Input.GetMouseButtonUp(0) ? "up " : "")}".Trim();

    /// <summary>
    /// The flags are joined in the fixed order down, held, up and trimmed, so an idle key gives an
    /// empty string and a fresh press gives "down held".
    /// </summary>
    static string KeyState(Key key) =>
        $"{(Engine.Input.GetKeyDown(key) ? "down " : "")}{(Engine.Input.GetKey(key) ? "held " : "")}{(Engine.Input.GetKeyUp(key) ? "up " : "")}".Trim();

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_is_down_and_up_in_one_frame_and_never_held()
    {
        // Both events arrive before the same step, so the frame reports both edges, but the key is
        // already up again and held stays false.
        InputInjector.KeyDown(Key.Escape);
        InputInjector.KeyUp(Key.Escape);
        Step();
        Assert.Equal("down up", KeyState(Key.Escape));

        Step();
        Assert.Equal("", KeyState(Key.Escape));

        InputInjector.KeyDown(Key.Q);
        Step();
        Assert.Equal("down held", KeyState(Key.Q));
        Step();
        Assert.Equal("held", KeyState(Key.Q));
        InputInjector.KeyUp(Key.Q);
        Step();
        Assert.Equal("up", KeyState(Key.Q));
        Assert.Equal("", KeyState(Key.Escape));
    }

    [Fact]
    public void The_pointer_reads_down_held_and_up_per_frame_at_its_latest_position()
    {
        Press(new Vector2(10, 20));
        Assert.Equal("down held", Pointer());
        Move(new Vector2(30, 40));
        Assert.Equal("held", Pointer());
        Assert.Equal(new Vector3(30, 40, 0), Engine.Input.MousePosition);
        // The release brings its own position, which must replace (30, 40) and still be read a
        // frame later, when the up flag is gone.
        Release(new Vector2(50, 60));
        Assert.Equal("up", Pointer());
        Step();
        Assert.Equal("", Pointer());
        Assert.Equal(new Vector3(50, 60, 0), Engine.Input.MousePosition);
        Assert.Equal(0, Engine.Input.TouchCount);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_is_a_tap_for_the_ui_too()
    {
        var button = Ui.Image("Button", Ui.Canvas()).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        InputInjector.PointerDown(Ui.At(0, 0));
        InputInjector.PointerUp(Ui.At(0, 0));
        Step();

        Assert.Equal("down up", Pointer());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_scroll_wheel_reads_for_one_frame()
    {
        // Scrolls injected before one step add up: 1.5 + 0.5 gives 2 on the y axis.
        InputInjector.Scroll(1.5f);
        InputInjector.Scroll(0.5f);
        Step();
        Assert.Equal(new Vector2(0, 2), Engine.Input.ScrollDelta);

        Step();
        Assert.Equal(Vector2.Zero, Engine.Input.ScrollDelta);
    }

    [Fact]
    public void A_pointer_event_at_a_position_that_is_not_a_number_is_ignored_with_a_warning()
    {
        // One coordinate that is not a number is enough to drop the whole event, so no down or
        // held flag appears.
        InputInjector.PointerDown(new Vector2(float.NaN, 3));
        Step();

        Assert.Equal("", Pointer());
        Assert.Contains(Log, e => e.Level == LogLevel.Warning && e.Message.Contains("Ignored a pointer event"));
    }
}
