/*
 * Drives a `BaseTool` through whole gestures and pins down what a player would see and hear. Each
 * test opens a playground through `Stage`, whose callback sets the tool's fields, then presses,
 * moves and releases the pointer and lets frames or seconds pass. Results are read from the scene
 * objects, from the clips the audio recorder has gathered so far, and from `events`, which the
 * tool's listeners fill. States that exist only mid-gesture are copied to locals before time moves
 * on.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Tools;

public class BaseToolTests : GameTestHost
{
    /// <summary>
    /// Names added by the tool's listeners in the order they fire, so one comparison checks order,
    /// count and absence.
    /// </summary>
    readonly List<string> events = new();

    /// <summary>
    /// The default picture and its 80 by 80 sprite are set before `dress` runs, so a test can build
    /// on them or replace them.
    /// </summary>
    static Playground Stage(Action<Playground, BaseTool>? dress = null) => Playground.Open(s =>
    {
        var tool = s.Jug.GameObject.AddComponent<BaseTool>();
        tool.tool_default_Image = s.Picture;
        s.Picture.Sprite = Playground.Art("jug", 80, 80);
        dress?.Invoke(s, tool);
    });

    static IEnumerable<AudioEvent> Sounds(AudioEventKind kind) => AudioSystem.Recorder!.Events.Where(e => e.Kind == kind);

    [Fact]
    public void Picking_the_jug_up_shows_its_in_use_look_and_hints_plays_its_sounds_and_raises_its_events_in_order()
    {
        GameObject idle = null!, inUse = null!, firstHint = null!, hand = null!, arrow = null!, potArrow = null!;
        var stage = Stage((s, tool) =>
        {
            tool.tool_used_sprite = Playground.Art("pouring", 120, 90);
            tool.tool_default_go = idle = Playground.Child(s.Jug, "Idle");
            tool.tool_use_go = inUse = Playground.Child(s.Jug, "InUse", active: false);
            // The first hint must be destroyed by the pick-up, while the hand is only switched
            // off; the arrows start inactive so that showing them is the tool's doing.
            tool.dragDestroyTip = firstHint = Playground.Child(s.Canvas.Transform, "FirstHint");
            tool.dragHideTip = hand = Playground.Child(s.Canvas.Transform, "Hand");
            tool.draggingTip = arrow = Playground.Child(s.Canvas.Transform, "Arrow", active: false);
            potArrow = Playground.Child(s.Pot.Transform, "PotArrow", active: false);
            tool.draggingTips = new[] { potArrow.Transform };
            tool.startDragSound = new AudioClip("pick", 0.2f);
            tool.dragingToolSound = new AudioClip("loop", 1f);
            tool.startDragVoice = new AudioClip("voice", 0.5f);
            tool.endDragSound = new AudioClip("back", 0.2f);
            tool.onToolPreStart.AddListener(() => events.Add("pre-start"));
            tool.onToolStart.AddListener(() => events.Add("start"));
            tool.onToolEnd.AddListener(() => events.Add("end"));
        });

        stage.CarryTo(Playground.BowlAt);

        Assert.Equal("pouring", stage.Picture.Sprite!.Texture.Name);
        // The in-use art is 120 by 90 against 80 by 80 at rest, so this shows the picture takes
        // the size of its new sprite.
        Assert.Equal(new Vector2(120, 90), ((RectTransform)stage.Picture.Transform).SizeDelta);
        Assert.Equal((false, true), (idle.ActiveSelf, inUse.ActiveSelf));
        Assert.False(firstHint.IsAlive());
        Assert.Equal((false, true, true), (hand.ActiveSelf, arrow.ActiveSelf, potArrow.ActiveSelf));
        Assert.Equal(new[] { "pick", "loop", "voice" }, AudioSystem.Recorder!.PlayedClips);
        // carried, the jug lets the pointer through to what lies under it
        Assert.DoesNotContain(Hits(ScreenPointOf(stage.Jug)), h => h == stage.Jug.GameObject || h == stage.Picture.GameObject);

        Release(ScreenPointOf(stage.Jug));
        Assert.Contains(Sounds(AudioEventKind.Stop), e => e.Clip == "loop");
        Assert.Equal((false, false), (arrow.ActiveSelf, potArrow.ActiveSelf));
        Assert.Contains(Hits(ScreenPointOf(stage.Jug)), h => h == stage.Picture.GameObject);
        Assert.Equal(new[] { "pre-start", "start", "end" }, events);

        stage.Drag.releaseAutoBack = true;
        stage.CarryTo(Playground.PotAt);
        Release(ScreenPointOf(stage.Jug));
        Seconds(0.6f);

        // The recorder keeps the first carry's three clips. The second carry adds "pick" and
        // "loop" but not "voice", and "back" is heard only now that the release sends the jug
        // home.
        Assert.Equal(new[] { "pick", "loop", "voice", "pick", "loop", "back" }, AudioSystem.Recorder!.PlayedClips);
        Assert.Equal(2, Sounds(AudioEventKind.Stop).Count(e => e.Clip == "loop"));
        Assert.Equal("jug", stage.Picture.Sprite!.Texture.Name);
        Assert.Equal((true, false), (idle.ActiveSelf, inUse.ActiveSelf));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.09f, 5f, true)]
    [InlineData(1.1f, 5f, false)]
    [InlineData(0.5f, 11.9f, true)]
    [InlineData(0.5f, 12f, false)]
    public void A_release_is_a_tap_only_when_the_last_move_is_under_1_1_px_and_the_finger_is_under_12_px_from_its_press(
        float lastMove, float distance, bool tap)
    {
        var stage = Stage((_, tool) => tool.onToolClick.AddListener(() => events.Add("click")));
        var press = stage.JugOnScreen;

        Press(press);
        // Splits the travel so that the release itself makes the last move: for 1.09 and 5 the
        // finger goes to 3.91, then lets go at 5. With distance 0 there is no move at all.
        if (distance > 0) Move(press + new Vector2(distance - lastMove, 0));
        Release(press + new Vector2(distance, 0));

        Assert.Equal(tap ? new[] { "click" } : Array.Empty<string>(), events);
    }

    [Fact]
    public void A_tap_with_the_click_animation_hops_the_picture_and_the_jug_cannot_be_touched_until_it_lands()
    {
        var stage = Stage((_, tool) => tool.enableClickAnim = true);
        float restY = ((RectTransform)stage.Picture.Transform).AnchoredPosition.Y;

        Tap(stage.JugOnScreen);
        // Five frames in, the picture should be 10 to 25 units up; the 0.4 seconds that follow are
        // enough for it to land and for the drag component to be enabled again.
        Step(5);
        float hop = ((RectTransform)stage.Picture.Transform).AnchoredPosition.Y - restY;
        bool dragWhileHopping = stage.Drag.Enabled;
        Seconds(0.4f);

        Assert.InRange(hop, 10f, 25f);
        Assert.False(dragWhileHopping);
        Assert.True(stage.Drag.Enabled);
        Assert.Equal(restY, ((RectTransform)stage.Picture.Transform).AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Near_the_left_side_the_jug_is_mirrored_it_keeps_that_side_in_the_middle_and_only_the_right_side_restores_it()
    {
        var stage = Stage((_, tool) => tool.canEdgeFlip = true);
        var picture = stage.Picture.Transform;
        var at = stage.JugOnScreen;
        var scales = new List<float>();

        Press(at);
        // The middle, 384, is visited twice, once from each side: it reads -1 after 10 and 1 after
        // 760, so the result depends on the side last reached.
        foreach (var x in new[] { 10f, 384f, 760f, 384f })
        {
            Move(new Vector2(x, at.Y));
            scales.Add(picture.LocalScale.X);
        }

        Assert.Equal(new[] { -1f, -1f, 1f, 1f }, scales);
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(0f, true)]
    public void The_dragging_hints_hide_after_their_time_or_stay_for_the_whole_drag_when_it_is_zero(float hideAfter, bool shown)
    {
        GameObject arrow = null!;
        var stage = Stage((s, tool) =>
        {
            tool.hideDragginTipsTime = hideAfter;
            tool.draggingTip = arrow = Playground.Child(s.Canvas.Transform, "Arrow", active: false);
        });

        stage.Carry(stage.JugOnScreen + new Vector2(0, 200), settle: 0); // picked up 10 frames ago
        // Brackets the 3 second limit: 2.7 seconds plus the ten frames must fall short of it, and
        // 0.2 more must pass it.
        Seconds(2.7f);
        bool early = arrow.ActiveSelf;
        Seconds(0.2f);

        Assert.True(early);
        Assert.Equal(shown, arrow.ActiveSelf);
    }

    [Fact]
    public void Cancelling_sends_a_carried_jug_home_and_leaves_its_drag_off_but_does_nothing_to_a_resting_jug()
    {
        var stage = Stage();
        var tool = stage.Jug.GameObject.GetComponent<BaseTool>()!;

        // Nothing is being carried yet, so this call must leave `canDrag` on.
        tool.CancelDrag();
        bool restingStillDrags = stage.Drag.canDrag;
        stage.CarryTo(Playground.BowlAt);
        tool.CancelDrag();
        Release(ScreenPointOf(stage.Jug));
        // Tries to pick the jug up again after the cancel; it must stay on its tray at its home
        // position.
        stage.Carry(stage.JugOnScreen + new Vector2(0, 200));

        Assert.True(restingStillDrags);
        Assert.False(stage.Drag.canDrag);
        Assert.False(stage.Drag.isDragging);
        Assert.Equal(stage.Tray, stage.Jug.Parent);
        CanvasDragTests.AssertNear(Playground.JugHome, stage.Jug.LocalPosition);
        Assert.False(stage.Jug.GameObject.GetComponent<Image>()!.RaycastTarget);
    }

    /// <summary>
    /// Returns everything the UI raycast hits at the point, not just the topmost object, so a
    /// missing jug means it lets the pointer through rather than being covered.
    /// </summary>
    static List<GameObject?> Hits(Vector2 screen)
    {
        var results = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(new PointerEventData { Position = screen }, results);
        return results.Select(r => r.GameObject).ToList();
    }
}
