/*
 * Exercises CanvasDrag from the player's side: each test opens a Playground stage, plays presses,
 * moves and releases through PointerActions, and then checks the jug's place, parent, scale and
 * the callbacks raised. Settings go in through the callback given to Playground.Open, while
 * handlers are attached to the opened stage. Record turns the callbacks into a list of words, so
 * one comparison checks both which were raised and in what order. The jug trails its goal over
 * several frames, which is why many tests step or wait before they read a position. Values that a
 * release or return would change are copied to locals first and asserted at the end.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Tools;

public class CanvasDragTests : GameTestHost
{
    readonly List<string> events = new();

    /// <summary>
    /// Logs into the shared events list in the order of the calls. An end callback without pointer
    /// data is logged as "end(none)", which tells a return or a lost focus from a plain release.
    /// </summary>
    void Record(CanvasDrag drag)
    {
        drag.OnPrevBeginDragAction += (_, _) => events.Add("prev-begin");
        drag.OnBeginDragAction += (_, _) => events.Add("begin");
        drag.OnEndDragAction += (_, e) => events.Add(e == null ? "end(none)" : "end");
        drag.OnTweenStartAction += _ => events.Add("tween-start");
        drag.OnTweenOverAction += _ => events.Add("tween-over");
        drag.OnTweenOverActionOnce += _ => events.Add("tween-over-once");
    }

    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(false, 1, false)]
    public void The_press_picks_the_jug_up_after_asking_the_check_at_the_press_and_again_at_the_begin(bool answer, int asked, bool picked)
    {
        var stage = Playground.Open();
        int questions = 0;
        stage.Drag.DragValidCheckEvent += _ => { questions++; return answer; };
        Record(stage.Drag);

        Press(stage.JugOnScreen);
        // Read before the moves, because it is the press itself that has to pick the jug up.
        bool carried = stage.Drag.isDragging;
        var parent = stage.Jug.Parent;
        Move(stage.JugOnScreen + new Vector2(40, 0));
        Move(stage.JugOnScreen + new Vector2(80, 0));

        // A yes is asked for twice, at the press and at the begin. A no at the press settles it:
        // the two moves that follow ask nothing more, so the count stays at 1.
        Assert.Equal(asked, questions);
        Assert.Equal(picked, carried);
        Assert.Equal(picked ? stage.Canvas.Transform : stage.Tray, parent);
        Assert.Equal(picked ? new[] { "prev-begin", "begin" } : Array.Empty<string>(), events);
    }

    [Fact]
    public void Without_drag_on_press_the_jug_waits_for_the_drag_threshold_and_the_check_is_asked_once()
    {
        var stage = Playground.Open(s => s.Drag.dragOnPointerDown = false);
        int questions = 0;
        stage.Drag.DragValidCheckEvent += _ => { questions++; return true; };
        var at = stage.JugOnScreen;

        Press(at);
        // 5 pixels stay under the drag threshold and the 30 of the next move pass it. The single
        // question is then the one asked at the begin.
        Move(at + new Vector2(5, 0));
        bool earlyPick = stage.Drag.isDragging;
        Move(at + new Vector2(30, 0));

        Assert.False(earlyPick);
        Assert.True(stage.Drag.isDragging);
        Assert.Equal(1, questions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_goal_is_the_finger_plus_the_grab_offset_plus_the_drag_offset_in_hundredths(bool originOnFinger)
    {
        var stage = Playground.Open(s =>
        {
            s.Drag.isDragOriginPoint = originOnFinger;
            s.Drag.dragOffset = new Vector2(30, -20);
        });
        var press = stage.JugOnScreen + new Vector2(20, 10);
        // Taken before the press, since the jug may start to move once it is held. The finger
        // lands 20 right of and 10 above the jug, so the grab offset is (-0.2, -0.1) in world
        // units.
        var grab = stage.Jug.Position - ToWorld(press);

        Press(press);
        Move(press + new Vector2(100, 50));

        // Measured from the jug's start, the finger ends at (1.2, 0.6) and the drag offset adds
        // (0.3, -0.2). With the grab offset the goal is (1.3, 0.3) from the start; with the origin
        // on the finger it is (1.5, 0.4).
        var expected = ToWorld(press + new Vector2(100, 50)) + (originOnFinger ? Vector3.Zero : grab) + new Vector3(0.3f, -0.2f, 0);
        AssertNear(expected, stage.Drag.dragTargetWorldPos);
    }

    [Fact]
    public void The_jug_closes_on_the_goal_softly_at_first_and_a_point_stiffer_every_frame()
    {
        var stage = Playground.Open();
        var start = stage.Jug.Position;
        var at = stage.JugOnScreen;

        Press(at);
        Move(at + new Vector2(100, 0)); // the goal is now one unit to the right
        float first = stage.Jug.Position.X - start.X;
        Step();
        float second = stage.Jug.Position.X - start.X;
        Step(80);

        Assert.Equal(0.32f, first, 4);
        // The first frame covers 0.32 of the whole unit and leaves 0.68. The next covers 0.33 of
        // that rest, 0.2244, which makes 0.5444 in all.
        Assert.Equal(0.32f + 0.68f * 0.33f, second, 4);
        // The share taken applies to what is left, so the jug nears the goal without passing it;
        // 80 more frames bring it within four digits.
        Assert.Equal(1f, stage.Jug.Position.X - start.X, 4);
    }

    [Fact]
    public void A_refused_move_check_keeps_the_last_goal_and_raises_no_drag_step_while_the_jug_follows_that_goal()
    {
        var stage = Playground.Open();
        bool allow = true;
        int steps = 0;
        stage.Drag.MoveValidCheckEvent += _ => allow;
        stage.Drag.OnDragAction += (_, _) => steps++;
        var at = stage.JugOnScreen;

        Press(at); // the press runs the first drag step
        Move(at + new Vector2(100, 0));
        var goal = stage.Drag.dragTargetWorldPos;
        allow = false;
        Move(at + new Vector2(200, 0));
        Move(at + new Vector2(300, 0));
        // Leaves the jug time to reach the last allowed goal, so its position can be compared with
        // that goal below.
        Step(90);

        // One step from the press and one from the allowed move; the two refused moves add none.
        Assert.Equal(2, steps);
        AssertNear(goal, stage.Drag.dragTargetWorldPos);
        AssertNear(goal, stage.Jug.Position);
    }

    [Fact]
    public void Sending_the_jug_home_mid_drag_ends_the_drag_at_once_and_the_held_finger_no_longer_moves_it()
    {
        var stage = Playground.Open();
        Record(stage.Drag);

        stage.CarryTo(Playground.BowlAt);
        stage.Drag.BackPosition(DragBackEffect.Immediately, 0f);
        // Read straight after the call, with no frame between, because the drag has to end inside
        // BackPosition itself.
        bool stillCarried = stage.Drag.isDragging;
        // Taken after the return, so the finger starts on the jug at home; a drag still alive
        // would pull it along with the next move.
        var finger = ScreenPointOf(stage.Jug);
        Move(finger + new Vector2(200, 0));
        Step(30);
        Release(finger + new Vector2(200, 0));

        Assert.False(stillCarried);
        // The return starts before the end of the drag is reported, and that end has no pointer
        // event. The later release adds nothing, as the drag is already over.
        Assert.Equal(new[] { "prev-begin", "begin", "tween-start", "end(none)", "tween-over", "tween-over-once" }, events);
        Assert.Equal(stage.Tray, stage.Jug.Parent);
        AssertNear(Playground.JugHome, stage.Jug.LocalPosition);
    }

    [Fact]
    public void Hover_messages_go_to_the_target_and_the_list_to_the_jug_and_every_empty_step_sends_hover_out()
    {
        var stage = Playground.Open(s =>
        {
            s.Drag.sendHoverEvent = true;
            s.Pot.GameObject.AddComponent<MessageLog>();
            s.Jug.GameObject.AddComponent<MessageLog>();
        });
        var pot = stage.Pot.GetComponent<MessageLog>()!.Lines;
        var jug = stage.Jug.GameObject.GetComponent<MessageLog>()!.Lines;

        var at = stage.JugOnScreen;
        Press(at);
        Playground.Wiggle(at, 2);
        // Three empty steps: one from the press and one from each of the two wiggles. Hover-out is
        // repeated at each step, not sent once on leaving.
        Assert.Equal(new[] { "Jug:OnHoverOut", "Jug:OnHoverOut", "Jug:OnHoverOut" }, jug);

        // Moves the finger by the screen distance from jug to pot, so that the jug, and not just
        // the finger, ends up over the pot.
        var overPot = at + (Playground.OnScreen(Playground.PotAt) - Playground.OnScreen(stage.Jug.Position));
        Move(overPot);
        // The jug needs time to catch up with the finger. The logs are cleared after that, so
        // hover lines from the way there don't count.
        Step(90);
        jug.Clear();
        pot.Clear();
        Playground.Wiggle(overPot, 2);

        Assert.Equal(new[] { "Pot:OnHover(Jug)", "Pot:OnHover(Jug)" }, pot);
        Assert.Equal(new[] { "Jug:OnHover(Pot)", "Jug:OnHover(Pot)" }, jug);
        Release(overPot);
        // The release adds a drop line and no further hover to the pot's log.
        Assert.Equal(new[] { "Pot:OnHover(Jug)", "Pot:OnHover(Jug)", "Pot:OnDrop(Jug)" }, pot);
        Assert.Equal("Jug:OnDrop(Pot)", jug[^1]);
    }

    /// <summary>
    /// The rows bracket the pot's edge. A point hits at 0.3 and misses at 0.8; from 0.8 a circle of
    /// 0.5 reaches inward to 0.3 and hits, while one of 0.2 stops at 0.6 and misses. The last row
    /// shows that the range turns with the jug: 0.1 by 0.4 misses upright and hits after a quarter
    /// turn, when its long side lies along x.
    /// </summary>
    [Theory]
    [InlineData(TriggerType.Point, 0.3f, 0f, 0f, 0f, true)]
    [InlineData(TriggerType.Point, 0.8f, 0f, 0f, 0f, false)]
    [InlineData(TriggerType.Circle, 0.8f, 0.5f, 0f, 0f, true)]
    [InlineData(TriggerType.Circle, 0.8f, 0.2f, 0f, 0f, false)]
    [InlineData(TriggerType.Range, 0.8f, 0f, 0.4f, 0.1f, true)]
    [InlineData(TriggerType.Range, 0.8f, 0f, 0.1f, 0.4f, false)]
    [InlineData(TriggerType.Range, 0.8f, 0f, 0.1f, 0.4f, true, 90f)]
    public void A_drop_reaches_the_pot_when_the_trigger_shape_overlaps_it(TriggerType type, float offsetX, float radius,
        float halfX, float halfY, bool hits, float turn = 0f)
    {
        var stage = Playground.Open(s =>
        {
            s.Drag.sendHoverEvent = true;
            s.Drag.triggerType = type;
            s.Drag.triggerRadius = radius;
            s.Drag.triggerRange = new Vector2(halfX, halfY);
            s.Jug.LocalEulerAngles = new Vector3(0, 0, turn);
            s.Pot.GameObject.AddComponent<MessageLog>();
        });
        var pot = stage.Pot.GetComponent<MessageLog>()!.Lines;

        stage.CarryTo(Playground.PotAt + new Vector3(offsetX, 0, 0));
        Release(ScreenPointOf(stage.Jug));

        // Hover messages are switched on too and land in the same log, so the drop lines are
        // picked out first.
        Assert.Equal(hits ? new[] { "Pot:OnDrop(Jug)" } : Array.Empty<string>(), pot.Where(l => l.Contains("OnDrop")));
    }

    [Fact]
    public void A_release_without_return_leaves_the_jug_where_it_was_dropped_back_in_its_tray_slot_and_plane()
    {
        var stage = Playground.Open(s =>
        {
            s.Drag.dragOffsetZ = -1f;
            s.Drag.dragChangeScale = 1.5f;
        });
        Record(stage.Drag);
        float homeZ = stage.Jug.Position.Z;

        stage.CarryTo(Playground.BowlAt);
        // Depth and scale are read while the jug is still carried, because the release puts both
        // back.
        float carriedZ = stage.Jug.Position.Z;
        var carriedScale = stage.Jug.LocalScale;
        Release(ScreenPointOf(stage.Jug));
        Seconds(0.5f);

        Assert.Equal(homeZ - 1f, carriedZ, 4);
        Assert.Equal(1.5f, carriedScale.X, 3);
        Assert.Equal(stage.Tray, stage.Jug.Parent);
        Assert.Equal(1, stage.Jug.GetSiblingIndex());
        // X and Y stay where the jug was dropped, while Z returns from the carried plane to the
        // home one.
        AssertNear(Playground.BowlAt with { Z = homeZ }, stage.Jug.Position);
        Assert.Equal(Vector3.One, stage.Jug.LocalScale);
        // No tween events, as nothing returns home, and the end carries its pointer event this
        // time.
        Assert.Equal(new[] { "prev-begin", "begin", "end" }, events);
    }

    /// <summary>
    /// All seven effects must report the same six events in the same order, whether the jug
    /// survives or not. The flag marks the effects that destroy it.
    /// </summary>
    [Theory]
    [InlineData(DragBackEffect.None, false)]
    [InlineData(DragBackEffect.Immediately, false)]
    [InlineData(DragBackEffect.TweenPosition, false)]
    [InlineData(DragBackEffect.TweenScale, false)]
    [InlineData(DragBackEffect.ScaleDestroy, true)]
    [InlineData(DragBackEffect.FadeOutDestroy, true)]
    [InlineData(DragBackEffect.Destroy, true)]
    public void Each_return_effect_brings_the_jug_home_or_removes_it_and_reports_in_order(DragBackEffect effect, bool destroyed)
    {
        var stage = Playground.Open(s =>
        {
            s.Drag.releaseAutoBack = true;
            s.Drag.backEffect = effect;
            // Scale, rotation and depth are all changed during the carry, so the checks at the end
            // show that the return undoes each of them.
            s.Drag.dragChangeScale = 1.2f;
            s.Drag.dragChangeRotate = 30f;
            s.Drag.dragOffsetZ = -1f;
        });
        Record(stage.Drag);
        var homeWorld = stage.Jug.Position;

        stage.CarryTo(Playground.BowlAt);
        Release(ScreenPointOf(stage.Jug));
        Seconds(1f);

        Assert.Equal(new[] { "prev-begin", "begin", "tween-start", "end(none)", "tween-over", "tween-over-once" }, events);
        Assert.Equal(destroyed, !stage.Jug.IsAlive());
        // A destroyed jug has no parent, scale or place left to check.
        if (destroyed) return;
        Assert.Equal(stage.Tray, stage.Jug.Parent);
        Assert.Equal(1, stage.Jug.GetSiblingIndex());
        AssertNear(Playground.JugHome, stage.Jug.LocalPosition);
        AssertNear(homeWorld, stage.Jug.Position);
        AssertNear(Vector3.One, stage.Jug.LocalScale);
        Assert.Equal(0f, stage.Jug.LocalRotationZ, 3);
        Assert.False(stage.Drag.IsBacking);
    }

    [Fact]
    public void A_fading_jug_fades_to_nothing_while_letting_the_pointer_through_then_goes()
    {
        var stage = Playground.Open(s =>
        {
            s.Drag.releaseAutoBack = true;
            s.Drag.backEffect = DragBackEffect.FadeOutDestroy;
        });

        stage.CarryTo(Playground.BowlAt);
        Release(ScreenPointOf(stage.Jug));
        Seconds(0.25f);
        // The group is fetched while the jug lives. The reference outlasts it, so the raycast flag
        // can still be read after the jug is gone.
        var group = stage.Jug.GameObject.GetComponent<CanvasGroup>()!;
        float halfway = group.Alpha;
        Seconds(0.3f);

        Assert.False(group.BlocksRaycasts);
        // About half the alpha is gone after 0.25 s, and by 0.55 s the jug has been removed. The
        // wide range allows for a frame more or less.
        Assert.InRange(halfway, 0.4f, 0.6f);
        Assert.False(stage.Jug.IsAlive());
    }

    [Fact]
    public void While_the_jug_goes_home_a_press_does_not_pick_it_up_and_one_shot_handlers_run_only_once()
    {
        var stage = Playground.Open(s =>
        {
            s.Drag.releaseAutoBack = true;
            s.Drag.backEffect = DragBackEffect.TweenPosition;
            // A return of a full second makes sure the press ten frames later falls in the middle
            // of it.
            s.Drag.backDuring = 1f;
        });
        int once = 0;
        stage.Drag.OnTweenOverActionOnce += _ => once++;

        stage.CarryTo(Vector3.Zero);
        Release(ScreenPointOf(stage.Jug));
        Step(10);
        Press(ScreenPointOf(stage.Jug));
        bool pickedWhileGoing = stage.Drag.isDragging;
        Release(ScreenPointOf(stage.Jug));
        Seconds(1.2f);
        // A second full trip: the one-shot handler ran at the end of the first and must stay
        // silent now, so the count remains 1.
        stage.CarryTo(Vector3.Zero);
        Release(ScreenPointOf(stage.Jug));
        Seconds(1.2f);

        Assert.False(pickedWhileGoing);
        Assert.Equal(1, once);
        AssertNear(Playground.JugHome, stage.Jug.LocalPosition);
    }

    [Fact]
    public void Sending_the_jug_home_before_any_drag_returns_it_to_its_first_frame_place_and_parent()
    {
        var stage = Playground.Open();
        // level code moved it elsewhere before the player ever touched it
        stage.Jug.SetParent(stage.Canvas.Transform, true);
        stage.Jug.LocalPosition = new Vector3(300, 300, 0);
        stage.Jug.LocalScale = new Vector3(2, 2, 1);

        stage.Drag.BackPosition(DragBackEffect.Immediately, 0f);

        // Parent, slot, place and scale all differ from home when the return is asked for, and no
        // drag has begun. Home must therefore have been noted earlier than either moment.
        Assert.Equal(stage.Tray, stage.Jug.Parent);
        Assert.Equal(1, stage.Jug.GetSiblingIndex());
        AssertNear(Playground.JugHome, stage.Jug.LocalPosition);
        AssertNear(Vector3.One, stage.Jug.LocalScale);
    }

    [Fact]
    public void Drags_cut_short_again_and_again_do_not_let_scale_depth_or_parent_drift()
    {
        var stage = Playground.Open(s =>
        {
            s.Drag.dragChangeScale = 1.5f;
            s.Drag.dragOffsetZ = -1f;
        });
        var homeWorld = stage.Jug.Position;

        // Three cut drags in a row make drift visible: if each took the carried state for home,
        // the scale would grow to 1.5 x 1.5 x 1.5 = 3.375 and the depth would sink by three units.
        for (int i = 0; i < 3; i++)
        {
            stage.Carry(stage.JugOnScreen + new Vector2(0, 100), settle: 30);
            stage.Drag.canDrag = false; // a level freezes the tool mid-drag
            Release(ScreenPointOf(stage.Jug));
            stage.Drag.canDrag = true;
        }
        // A release while dragging is forbidden doesn't put the jug down, so it still hangs in the
        // carried plane, exactly one unit from home.
        float frozenZ = stage.Jug.Position.Z;
        stage.CarryTo(Playground.BowlAt);
        Release(ScreenPointOf(stage.Jug));
        Seconds(0.5f);

        Assert.Equal(homeWorld.Z - 1f, frozenZ, 4);
        Assert.Equal(stage.Tray, stage.Jug.Parent);
        Assert.Equal(homeWorld.Z, stage.Jug.Position.Z, 4);
        AssertNear(Vector3.One, stage.Jug.LocalScale);

        // After the good drop at the bowl, the way home must still lead to the first place and not
        // to one where a cut drag began or ended.
        stage.Drag.BackPosition(DragBackEffect.Immediately, 0f);
        AssertNear(Playground.JugHome, stage.Jug.LocalPosition);
    }

    [Fact]
    public void Losing_focus_mid_drag_drops_the_jug_as_a_release_would()
    {
        var stage = Playground.Open(s =>
        {
            s.Drag.sendHoverEvent = true;
            s.Pot.GameObject.AddComponent<MessageLog>();
        });
        Record(stage.Drag);

        stage.CarryTo(Playground.PotAt);
        // No release is sent: losing focus has to drop the jug by itself, at the latest in the
        // next frame.
        Application.SetFocus(false);
        Step();

        Assert.False(stage.Drag.isDragging);
        Assert.Equal(stage.Tray, stage.Jug.Parent);
        Assert.Contains("Pot:OnDrop(Jug)", stage.Pot.GetComponent<MessageLog>()!.Lines);
        Assert.Equal("end(none)", events[^1]); // a release, without a pointer to report
    }

    static Vector3 ToWorld(Vector2 screen) => RectTransformUtility.ScreenToWorld(null, screen).ToVector3(-10f);

    /// <summary>
    /// Compares the straight-line distance, not each axis, so small errors on several axes count
    /// together. The failure message names both points.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
