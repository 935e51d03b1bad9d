/*
 * Drives a draggable world sprite with a simulated finger and pins down when a drag begins,
 * follows, hovers, drops, returns, pauses and is cancelled. Tub and Draggable apply a test's
 * settings and then run one frame, so the resting pose is taken with the settings in place. Record
 * gathers the drag's events in order as short names, while Press, HoldAt, Carry and Release work
 * the finger in world units. State that a later step would change is copied into a local first and
 * asserted at the end. The constructor must open the playground before a tub is made.
 */
using Engine;
using static Game.Tests.Tools.SpriteStage;

namespace Game.Tests.Tools;

public class SpriteDragTests : GameTestHost
{
    static readonly Vector3 Away = new(0, 1, 0);

    // opened in the constructor body: field initialisers run before the engine boots
    readonly Playground stage;

    public SpriteDragTests() => stage = Playground.Open();

    static void Follow<T>() where T : SpriteDrag, new()
    {
        var drag = Draggable<T>(d =>
        {
            // The finger stays on TubHome throughout, so the one-unit offset alone makes the gap.
            // Each height read below is therefore directly the share of the gap closed so far.
            d.isDragOriginPoint = true;
            d.dragOffset = new Vector2(0, 1);
        });
        var events = Record(drag);

        Press(TubHome);
        float atPress = drag.Transform.Position.Y;
        // Copied because the list keeps growing: the press must have raised nothing, yet one frame
        // later the same list holds two events.
        var beforeBegin = events.ToArray();
        Step();
        float first = drag.Transform.Position.Y - TubHome.Y;
        Step();
        float second = drag.Transform.Position.Y - TubHome.Y;

        Assert.Equal(TubHome.Y, atPress);
        Assert.Empty(beforeBegin);
        Assert.Equal(new[] { "prev-begin", "begin" }, events);
        Assert.Equal(0.31f, first, 4);
        // The second frame closes 32 percent of what is left, not of the whole gap: 0.31 + 0.69 *
        // 0.32 = 0.5308.
        Assert.Equal(0.31f + 0.69f * 0.32f, second, 4);
    }

    [Fact]
    public void The_drag_begins_on_the_held_frame_after_the_press_and_first_closes_31_percent_of_the_gap() => Follow<SpriteDrag>();

    [Fact]
    public void The_older_drag_core_follows_the_same_way() => Follow<SpriteDragNew>();

    /// <summary>
    /// Takes the base class so that one set of settings serves both drag classes. The 0.2 s return
    /// fits well inside the 0.4 s the caller waits after the release.
    /// </summary>
    static void Returning(SpriteDrag d)
    {
        d.sendHoverEvent = true;
        d.dragCheckCanvas = false;
        d.releaseAutoBack = true;
        d.backEffect = DragBackEffect.TweenPosition;
        d.backDuring = 0.2f;
    }

    /// <summary>
    /// The rows read: older core or not, what one frame over its own collider logs, how often the
    /// one-shot handler has run after a return, and whether a press is accepted while isOnUI is
    /// set.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Tub:OnHoverOut", "Tub:OnHover(Tub)" }, 1, true)]
    [InlineData(true, new[] { "Tub:OnHover(Tub)" }, 0, false)]
    public void The_older_drag_core_keeps_its_old_rules_for_its_own_collider_one_shot_handlers_and_the_loading_overlay(
        bool older, string[] overOnlyItself, int oneShots, bool pickedUnderOverlay)
    {
        SpriteDrag drag = older ? Draggable<SpriteDragNew>(Returning) : Draggable<SpriteDrag>(Returning);
        var log = drag.GameObject.AddComponent<MessageLog>().Lines;
        int once = 0;
        drag.OnTweenBackActionOnce += _ => once++;

        Carry(drag, Away);
        // Drops what the 30 frames of carrying logged, so that the next single frame is seen
        // alone.
        log.Clear();
        HoldAt(Away + new Vector3(0.1f, 0, 0), 1); // one drag frame with nothing but the tub under its trigger
        var frame = log.ToArray();
        Release(Away);
        Seconds(0.4f);
        // Read here because the second drag below ends in a release with a return of its own.
        int afterReturn = once;

        // The flag is static, so it is set for the press and the carry only and cleared again
        // before the release. The result is read while the finger is still down.
        InputUtil.isOnUI = true;
        Carry(drag, Away);
        bool picked = drag.isDragging;
        InputUtil.isOnUI = false;
        Release(Away);

        Assert.Equal(overOnlyItself, frame);
        Assert.Equal(oneShots, afterReturn);
        Assert.Equal(pickedUnderOverlay, picked);
    }

    [Fact]
    public void A_press_released_on_the_next_frame_or_within_its_own_frame_raises_nothing_and_leaves_nothing_pressed()
    {
        var drag = Tub();
        var events = Record(drag);

        Press(TubHome);
        Release(TubHome);
        // down and up between two frames
        InputInjector.PointerDown(OnScreen(TubHome));
        // No frame runs between down and up, so the next Step meets a press that is already over.
        InputInjector.PointerUp(OnScreen(TubHome));
        Step();
        // a later touch elsewhere must not carry the tub off
        Press(Away);
        HoldAt(Away + new Vector3(1, 0, 0), 20);
        Release(Away);

        Assert.Empty(events);
        // Exact equality is intended: a tub picked up even for one frame of the 20 would have left
        // its place.
        Assert.Equal(TubHome, drag.Transform.Position);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_sprite_covered_by_another_collider_is_picked_only_when_the_top_may_be_ignored(bool dragIgnoreTop, bool picked)
    {
        var drag = Tub(d => d.dragIgnoreTop = dragIgnoreTop);
        // Same spot as the tub but sorted at 5 against the tub's 0, so the lid is the topmost
        // collider under the finger.
        Sprite("Lid", TubHome, order: 5);
        Step();

        Carry(drag, Away);

        Assert.Equal(picked, drag.isDragging);
        AssertNear(picked ? Away : TubHome, drag.Transform.Position);
    }

    public static TheoryData<DragBackEffect, bool, bool, int> Returns => new()
    {
        // effect, home at once, still there in the end, finished-return events
        { DragBackEffect.None, true, true, 0 },
        { DragBackEffect.Immediately, true, true, 0 },
        { DragBackEffect.TweenPosition, false, true, 1 },
        { DragBackEffect.TweenScale, true, true, 1 },
        { DragBackEffect.ScaleDestroy, false, false, 1 },
        { DragBackEffect.FadeOutDestroy, false, false, 1 },
        { DragBackEffect.Destroy, false, false, 0 },
    };

    /// <summary>
    /// Runs one drag and release per return effect. Depth and sorting are changed during the drag
    /// as well, so a surviving tub must get back its whole pose and not just its x and y.
    /// </summary>
    [Theory]
    [MemberData(nameof(Returns))]
    public void A_release_sends_the_tub_back_with_its_return_effect(DragBackEffect effect, bool homeAtOnce, bool survives, int finished)
    {
        var drag = Tub(d =>
        {
            d.releaseAutoBack = true;
            d.backEffect = effect;
            d.backDuring = 0.5f;
            d.dragOffsetZ = -1f;
            d.dragChangeOrder = 3;
        });
        var events = Record(drag);
        int once = 0;
        drag.OnTweenBackActionOnce += _ => once++;
        // Fetched before the drag because three of the effects destroy the tub, and the alpha is
        // still wanted while it fades.
        var renderer = drag.GetComponent<SpriteRenderer>()!;

        Carry(drag, Away);
        Release(Away);
        // A destroyed tub has no position to read; Away takes its place and makes wasHome false,
        // as the Destroy row expects.
        var atRelease = drag.IsAlive() ? drag.Transform.Position : Away;
        bool wasHome = Vector3.Distance(atRelease, TubHome) < 1e-4f;
        // Half of the 0.5 s return, where a fade should be near alpha 0.5. The further 0.35 s
        // brings the total to 0.6 s, past the end of the return.
        Seconds(0.25f);
        float halfwayAlpha = renderer.IsAlive() ? renderer.Color.A : -1;
        Seconds(0.35f);

        Assert.Equal(homeAtOnce, wasHome);
        Assert.Equal(survives, drag.IsAlive());
        // The start and end events come with every effect, even None; only the finished-return
        // event depends on the row, added zero times or once.
        Assert.Equal(new[] { "prev-begin", "begin", "tween-start", "end" }.Concat(Enumerable.Repeat("tween-back", finished)), events);
        Assert.Equal(finished, once);
        if (effect == DragBackEffect.FadeOutDestroy) Assert.InRange(halfwayAlpha, 0.4f, 0.6f);
        // The remaining checks read the tub and its renderer, which no longer exist after a
        // destroying effect.
        if (!survives) return;
        Assert.Equal(TubHome, drag.Transform.Position);
        Assert.Equal(Vector3.One, drag.Transform.LocalScale);
        Assert.Equal(0, renderer.SortingOrder);
        Assert.True(drag.Enabled);
    }

    [Fact]
    public void Dropped_without_a_return_the_tub_stays_put_at_its_own_depth_and_sorting()
    {
        var drag = Tub(d =>
        {
            d.dragOffsetZ = -1f;
            d.dragChangeOrder = 3;
            d.dragChangeScale = 1.2f;
            d.dragSortLayerName = SortingLayers.UI;
        });
        var renderer = drag.GetComponent<SpriteRenderer>()!;

        Carry(drag, Away);
        // Taken before the release, which puts sorting and scale back. From a home depth, order
        // and scale of 0, 0 and 1, the settings give -1, 3 and 1.2.
        var whileDragged = (drag.Transform.Position.Z, renderer.SortingOrder, renderer.SortingLayerName, drag.Transform.LocalScale.X);
        Release(Away);
        Seconds(0.3f);
        // sending it back later must not take the order down a second time
        drag.BackPosition(DragBackEffect.Immediately, 0f);

        Assert.Equal((-1f, 3, SortingLayers.UI, 1.2f), (MathF.Round(whileDragged.Z, 4), whileDragged.SortingOrder,
            whileDragged.SortingLayerName, MathF.Round(whileDragged.X, 4)));
        Assert.Equal(SortingLayers.Default, renderer.SortingLayerName);
        // The drop already took the order from 3 to 0; subtracting again on the later return would
        // leave -3.
        Assert.Equal(0, renderer.SortingOrder);
        Assert.Equal(TubHome, drag.Transform.Position);
        Assert.Equal(Vector3.One, drag.Transform.LocalScale);
    }

    [Fact]
    public void Sent_back_before_any_drag_the_tub_goes_to_its_first_frame_pose_not_to_zero()
    {
        var drag = Tub();
        // Tub has already run its first frame, so this scale and position come too late to count
        // as the home pose.
        drag.Transform.LocalScale = new Vector3(2, 2, 1);
        drag.Transform.Position = Away;

        drag.BackPosition(DragBackEffect.Immediately, 0f);

        Assert.Equal(TubHome, drag.Transform.Position);
        Assert.Equal(Vector3.One, drag.Transform.LocalScale);
    }

    [Fact]
    public void CanDrag_false_cancels_the_drag_with_its_pose_undone_and_refuses_presses_until_written_true()
    {
        var drag = Tub(d =>
        {
            d.dragChangeScale = 1.5f;
            d.dragOffsetZ = -1f;
            d.dragChangeOrder = 4;
        });
        var renderer = drag.GetComponent<SpriteRenderer>()!;
        var events = Record(drag);

        // cancel twice, as a level that freezes and frees a tool would: nothing may drift
        for (int round = 0; round < 2; round++)
        {
            // Carry presses wherever the tub is now, so the second round works from the position
            // restored at the end of the first.
            Carry(drag, Away);
            drag.canDrag = false;
            HoldAt(Away + new Vector3(1, 0, 0), 5);
            Release(Away);
            // The tub stays where it was cancelled instead of going home, but Away has depth 0, so
            // the -1 depth offset must be gone.
            AssertNear(Away, drag.Transform.Position);
            Assert.Equal((Vector3.One, 0), (drag.Transform.LocalScale, renderer.SortingOrder));
            drag.Transform.Position = TubHome;
            drag.canDrag = true;
        }
        // A cancelled drag reports no end: two rounds give two begins and nothing else.
        Assert.Equal(new[] { "prev-begin", "begin", "prev-begin", "begin" }, events);

        drag.canDrag = false;
        Carry(drag, Away);
        Assert.False(drag.isDragging);
        Assert.Equal(TubHome, drag.Transform.Position);
        Release(Away);

        drag.canDrag = true;
        Carry(drag, Away);
        Assert.True(drag.isDragging);
        // This is the third drag that scales the tub. Were the factor not undone in between, it
        // would stand at 1.5 * 1.5 * 1.5 = 3.375.
        Assert.Equal(Vector3.One * 1.5f, drag.Transform.LocalScale);
    }

    [Fact]
    public void A_refusing_validity_check_holds_the_press_and_is_asked_every_held_frame_without_locking_later_touches()
    {
        var drag = Tub();
        var events = Record(drag);
        bool allow = false;
        int asked = 0;
        drag.DragValidCheckEvent += () => { asked++; return allow; };

        Press(TubHome);
        Step(3);
        // Must be read before allow is switched, because a passed check makes canDrag true again.
        bool refused = !drag.canDrag && events.Count == 0;
        allow = true;
        Step();
        Assert.True(refused);
        // Three refused frames and one allowed frame make four; the press itself does not ask.
        Assert.Equal(4, asked);
        Assert.Equal(new[] { "prev-begin", "begin" }, events);
        Release(TubHome);

        // a refused touch that is let go does not spoil the next one
        allow = false;
        Press(TubHome);
        Step();
        Release(TubHome);
        allow = true;
        Carry(drag, Away);
        // The touch refused above left canDrag false, so this shows that the new press was able to
        // win it back.
        Assert.True(drag.canDrag);
        AssertNear(Away, drag.Transform.Position);
    }

    public static TheoryData<bool, bool, string[], string[]> Drops => new()
    {
        // goes home at once, only the first collider hears, what the pot hears, what the tub hears at the drop
        { false, false, new[] { "Pot:OnHover(Tub)", "Pot:OnDrop(Tub)" }, new[] { "Tub:OnDrop(Tub,Pot)" } },
        // the immediate return comes before the drop test, which then finds only the tub at home
        { true, false, new[] { "Pot:OnHover(Tub)" }, new[] { "Tub:OnDrop(Tub)" } },
        // the dragged tub is drawn on top, so with only the first collider told the pot hears nothing
        { false, true, Array.Empty<string>(), new[] { "Tub:OnDrop(Tub,Pot)" } },
    };

    /// <summary>
    /// The two drop settings decide who is told: the return moves the tub before the colliders are
    /// looked up, and dropIgnoreBottom limits the messages to the topmost collider. The tub's own
    /// OnDrop still names both colliders in that last case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drops))]
    public void Hover_and_drop_messages_follow_what_lies_under_the_trigger(bool immediateReturn, bool dropIgnoreBottom, string[] pot, string[] tubAtDrop)
    {
        var drag = Tub(d =>
        {
            d.sendHoverEvent = true;
            d.dropIgnoreBottom = dropIgnoreBottom;
            d.releaseAutoBack = immediateReturn;
            d.backEffect = DragBackEffect.Immediately;
            d.dragChangeOrder = 1;
        });
        var tubLog = drag.GameObject.AddComponent<MessageLog>().Lines;
        var potLog = stage.Pot.GameObject.AddComponent<MessageLog>().Lines;

        Carry(drag, Playground.PotAt);
        // Removes the hover messages of the carry so that only those of the drop remain.
        tubLog.Clear();
        Release(Playground.PotAt);

        // Hovering repeats from frame to frame, so duplicates are dropped; the pot's log is not
        // cleared and covers the carry too.
        Assert.Equal(pot, potLog.Distinct());
        Assert.Equal(tubAtDrop, tubLog);
    }

    [Fact]
    public void A_paused_drag_stands_still_and_after_resuming_follows_only_a_new_press_without_a_new_begin()
    {
        var drag = Tub();
        var events = Record(drag);

        Carry(drag, Away);
        drag.PauseDragState();
        HoldAt(Away + new Vector3(1, 0, 0), 10);
        var whilePaused = drag.Transform.Position;
        drag.ResumeDragState();
        // The finger never left the screen, yet resuming alone must not make the tub follow it
        // again.
        HoldAt(Away + new Vector3(1, 0, 0), 10);
        var resumedStillHeld = drag.Transform.Position;
        Release(Away + new Vector3(1, 0, 0));

        // Pressed at Away because the tub still lies there, although the finger was last lifted
        // one unit to the right.
        Press(Away);
        Step();
        HoldAt(Away + new Vector3(-1, 0, 0));
        Release(Away + new Vector3(-1, 0, 0));

        AssertNear(Away, whilePaused);
        AssertNear(Away, resumedStillHeld);
        AssertNear(Away + new Vector3(-1, 0, 0), drag.Transform.Position);
        // One begin and one end span both presses, since the second press continues the paused
        // drag.
        Assert.Equal(new[] { "prev-begin", "begin", "end" }, events);
    }

    [Fact]
    public void Ending_a_paused_drag_at_a_new_place_tweens_it_there_and_reports_the_end()
    {
        var goal = new Vector3(-2, 0, 0);
        var drag = Tub(d =>
        {
            d.releaseAutoBack = true;
            d.backEffect = DragBackEffect.TweenPosition;
        });
        var events = Record(drag);

        Carry(drag, Away);
        drag.PauseDragState();
        drag.EndDragAndBackPosition(goal);
        Seconds(0.6f);
        // The finger is lifted only after the tween, and this late release must not add a second
        // end event.
        Release(Away);

        Assert.Equal(goal, drag.Transform.Position);
        Assert.Equal(new[] { "prev-begin", "begin", "tween-start", "end", "tween-back" }, events);
        Assert.True(drag.Enabled);
    }

    [Fact]
    public void Losing_focus_releases_the_drag_and_a_frozen_touch_neither_follows_nor_ends()
    {
        var drag = Tub();
        var events = Record(drag);

        Carry(drag, Away);
        drag.touchEnable = false;
        HoldAt(Away + new Vector3(1, 0, 0), 10);
        var frozenAt = drag.Transform.Position;
        drag.touchEnable = true;
        // Touch is enabled again with no frame in between, so the tub has no chance to run after
        // the moved finger before focus is lost. The finger is not lifted in this test, so the one
        // end event comes from the focus change.
        Application.SetFocus(false);
        HoldAt(Away + new Vector3(-1, 0, 0), 10);

        AssertNear(Away, frozenAt);
        Assert.Equal(new[] { "prev-begin", "begin", "end" }, events);
        AssertNear(Away, drag.Transform.Position);
    }

    [Fact]
    public void A_move_disabled_drag_begins_and_ends_without_moving_or_hovering()
    {
        var drag = Tub(d =>
        {
            d.moveEnable = false;
            d.sendHoverEvent = true;
        });
        var log = drag.GameObject.AddComponent<MessageLog>().Lines;
        var events = Record(drag);
        int moves = 0;
        drag.OnDragAction += _ => moves++;

        Carry(drag, Away);
        Release(Away);

        Assert.Equal(TubHome, drag.Transform.Position);
        Assert.Equal(0, moves);
        Assert.Equal(new[] { "prev-begin", "begin", "end" }, events);
        // The tub never left home, so the drop finds only its own collider, and no hover message
        // comes before it although sendHoverEvent is on.
        Assert.Equal(new[] { "Tub:OnDrop(Tub)" }, log);
    }

    /// <summary>
    /// Following closes about a third of the gap per frame and so only approaches the finger. After
    /// 30 frames roughly 0.68^30, or 0.00001 of the way, is left, well inside the tolerance.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
