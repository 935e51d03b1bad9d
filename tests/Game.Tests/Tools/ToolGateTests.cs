/*
 * Checks the gate that decides whether a UI tool shakes, clicks or drags, then the press feedback
 * of buttons and a touch tool that must be switched on. GatedJug and Button build their objects
 * inside the callback given to Playground.Open, and the tests then press at screen points and step
 * frames. Values that change again at release or later are copied into locals first and asserted
 * at the end.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Tools;

public class ToolGateTests : GameTestHost
{
    /// <summary>
    /// The gate gets its two switches before the optional dress callback runs, so a test can add to
    /// a gate that is already configured.
    /// </summary>
    static Playground GatedJug(bool open, bool tapOnly, Action<Playground, UIToolCompleteCheck>? dress = null) => Playground.Open(s =>
    {
        s.Jug.GameObject.AddComponent<BaseTool>();
        var gate = s.Jug.GameObject.AddComponent<UIToolCompleteCheck>();
        gate.touchEnable = open;
        gate.clickTool = tapOnly;
        dress?.Invoke(s, gate);
    });

    static UIToolCompleteCheck Gate(Playground stage) => stage.Jug.GameObject.GetComponent<UIToolCompleteCheck>()!;

    [Theory]
    [InlineData(false, false, false, true, 0)]
    [InlineData(true, true, false, false, 1)]
    [InlineData(true, false, true, false, 0)]
    public void A_closed_jug_shakes_in_place_a_tap_only_jug_clicks_and_pops_and_an_open_jug_drags(
        bool open, bool tapOnly, bool picked, bool shakes, int clicks)
    {
        var stage = GatedJug(open, tapOnly);
        int clicked = 0;
        Gate(stage).OnClickToolClick.AddListener(() => clicked++);
        var home = stage.Jug.AnchoredPosition;

        Press(stage.JugOnScreen);
        Step(4);
        // A shake and a drag both move the jug, so the drag flag is sampled at the same moment to
        // tell them apart.
        bool moved = stage.Jug.AnchoredPosition != home;
        bool carried = stage.Drag.isDragging;
        Step(7); // 0.2 s after the press
        float popped = stage.Jug.LocalScale.X;
        Release(stage.JugOnScreen);
        // Leaves time for the shake or the pop to end, since a jug that was not picked up must be
        // exactly back home.
        Seconds(0.6f);

        Assert.Equal(picked, carried);
        Assert.Equal(shakes, moved && !carried);
        Assert.Equal(clicks, clicked);
        Assert.Equal(tapOnly ? 1.2f : 1f, popped, 2);
        if (!picked) Assert.Equal(home, stage.Jug.AnchoredPosition);
    }

    [Fact]
    public void OnComplete_by_name_closes_the_jug_and_pops_its_done_mark_after_half_a_second_and_reopening_keeps_it_done()
    {
        Image mark = null!;
        // Open runs this callback before it returns, which is why the mark can be read right after
        // it.
        var stage = GatedJug(open: true, tapOnly: false, (s, gate) =>
        {
            mark = Playground.Child(s.Jug, "Done").AddComponent<Image>();
            gate.doneImage = mark;
        });
        bool hiddenAtStart = !mark.GameObject.ActiveSelf && mark.Transform.LocalScale == Vector3.Zero;

        // The method is found by its name as a string, so the compiler does not catch a rename;
        // the error check on the log at the end covers this call too.
        stage.Jug.GameObject.SendMessage("OnComplete");
        // The two waits bracket the delay: at 0.4 s the mark still has scale zero, and by 0.9 s
        // the pop must have reached full size.
        Seconds(0.4f);
        float waiting = mark.Transform.LocalScale.X;
        Seconds(0.5f);
        Press(stage.JugOnScreen);
        bool draggedWhenDone = stage.Drag.isDragging;
        Release(stage.JugOnScreen);
        // Reopening gives back dragging but must not clear Complete, so the two are checked
        // separately.
        Gate(stage).SetTouchEnable(true);
        Press(stage.JugOnScreen);

        Assert.True(hiddenAtStart);
        Assert.True(mark.GameObject.ActiveSelf);
        Assert.Equal(0f, waiting);
        Assert.Equal(1f, mark.Transform.LocalScale.X, 3);
        Assert.False(draggedWhenDone);
        Assert.True(stage.Drag.isDragging);
        Assert.True(Gate(stage).Complete);
        Assert.DoesNotContain(Log, l => l.Level == LogLevel.Error);
    }

    // ---- press feedback ----

    static UITouchScale Button(bool interactable, bool downPlaySound, List<string> events)
    {
        UITouchScale press = null!;
        Playground.Open(s =>
        {
            var go = Playground.Child(s.Canvas.Transform, "Play");
            ((RectTransform)go.Transform).SizeDelta = new Vector2(120, 120);
            go.AddComponent<Image>();
            go.AddComponent<Button>().Interactable = interactable;
            press = go.AddComponent<UITouchScale>();
            press.baseScale = Vector3.One;
            press.downPlaySound = downPlaySound;
            press.onTouchDown.AddListener(() => events.Add("down"));
            press.onTouchUp.AddListener(() => events.Add("up"));
            press.onTouchClick.AddListener(() => events.Add("click"));
        });
        return press;
    }

    static int ClickSounds() => AudioSystem.Recorder!.PlayedClips.Count(c => c == "UI/button_common");

    [Theory]
    [InlineData(true, false, 0, 1, true)]
    [InlineData(true, true, 1, 1, true)]
    [InlineData(false, false, 0, 0, false)]
    public void A_press_squashes_the_button_and_the_click_sound_plays_at_the_click_or_at_the_press_and_a_shut_button_does_nothing(
        bool interactable, bool downPlaySound, int soundsAtPress, int soundsAfter, bool reacts)
    {
        var events = new List<string>();
        var press = Button(interactable, downPlaySound, events);
        var at = ScreenPointOf(press.Transform);

        Press(at);
        // Counted between press and release, because the total alone cannot show when the sound
        // played. With downPlaySound the count is 1 here and still 1 at the end, so the click adds
        // no second sound.
        int atPress = ClickSounds();
        Step(6); // 0.1 s: inside the first squash step
        var squashed = press.Transform.LocalScale;
        Release(at);
        Seconds(0.6f);

        Assert.Equal(soundsAtPress, atPress);
        Assert.Equal(soundsAfter, ClickSounds());
        Assert.Equal(reacts ? new[] { "down", "up", "click" } : Array.Empty<string>(), events);
        // Wider and flatter at once is what counts as squashed; a shut button stays at one on both
        // axes and gives false.
        Assert.Equal(reacts, squashed.X > 1.05f && squashed.Y < 0.95f);
        Assert.Equal(Vector3.One, press.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1f, 1.14f, 0.86f)]
    [InlineData(-1f, -1.14f, 0.86f)]
    public void The_squash_widens_first_and_a_mirrored_button_squashes_the_other_way_round(float baseX, float firstX, float firstY)
    {
        var press = Button(true, false, new List<string>());
        press.baseScale = new Vector3(baseX, 1, 1);
        // Six frames are 0.1 s, a quarter of this duration.
        press.during = 0.4f; // a first step of exactly six frames

        // Started directly, without a pointer. The width is the base times 1.14, so a base of -1
        // gives -1.14 and keeps the mirroring, while the height goes to 0.86 either way.
        press.Anim();
        Step(6);

        Assert.Equal(firstX, press.Transform.LocalScale.X, 3);
        Assert.Equal(firstY, press.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void A_touch_tool_ignores_taps_until_the_level_switches_it_on()
    {
        TouchTool touch = null!;
        UITouchScale press = null!;
        Playground.Open(s =>
        {
            var go = Playground.Child(s.Canvas.Transform, "Bell");
            go.AddComponent<Image>();
            press = go.AddComponent<UITouchScale>();
            touch = go.AddComponent<TouchTool>();
        });
        int rings = 0;
        touch.OnTouchDown.AddListener(() => rings++);
        var at = ScreenPointOf(press.Transform);

        // Both taps hit the same point, so a count of one means this earlier one was ignored.
        Tap(at);
        touch.SetTouchEnable(true);
        Tap(at);

        Assert.Equal(1, rings);
    }
}
