/*
 * Tests a CollisionTriggerTool by carrying it around a staged playground with simulated pointer
 * input. Stage puts the tool on the jug, makes the pot its target and logs the tool's events by
 * name into one shared list, which the tests count, copy or clear between phases. The trigger is
 * tested at drag steps, so a test first lets the jug settle and then wiggles it before it reads
 * the outcome.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Tools;

public class CollisionTriggerToolTests : GameTestHost
{
    readonly List<string> events = new();

    Playground Stage(Action<Playground, CollisionTriggerTool>? dress = null) => Playground.Open(s =>
    {
        var tool = s.Jug.GameObject.AddComponent<CollisionTriggerTool>();
        tool.colliders = new Collider2D[] { s.Pot };
        tool.onHoverCollisionsEvt.AddListener(() => events.Add("hover"));
        tool.onHoverOutCollisionsEvt.AddListener(() => events.Add("out"));
        tool.onStayInCollisionsEvt.AddListener(() => events.Add("stay"));
        tool.onToolEnd.AddListener(() => events.Add("end"));
        // Runs after the defaults are in place, so a test can replace them, for example with a
        // longer colliders array.
        dress?.Invoke(s, tool);
    });

    int Count(string e) => events.Count(x => x == e);

    /// <summary>Carries the jug onto <paramref name="at"/>; the trigger is tested at the drag step after it has settled there.</summary>
    static void ArriveOn(Playground stage, Vector3 at)
    {
        stage.CarryTo(at);
        Playground.Wiggle(ScreenPointOf(stage.Jug), 1);
    }

    [Fact]
    public void Targets_are_on_only_while_the_jug_is_carried_and_a_release_reports_the_end_twice()
    {
        var stage = Stage();

        bool resting = stage.Pot.Enabled;
        stage.CarryTo(Playground.BowlAt);
        bool carried = stage.Pot.Enabled;
        Release(ScreenPointOf(stage.Jug));

        Assert.Equal((false, true, false), (resting, carried, stage.Pot.Enabled));
        Assert.Equal(2, Count("end"));
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 0)]
    public void The_hover_event_fires_at_every_drag_movement_over_a_target_or_once_per_drag_when_set(bool once, int fromWiggles)
    {
        var stage = Stage((_, tool) => tool.sendHoverEvtOnce = once);

        ArriveOn(stage, Playground.PotAt);
        // Arriving can already raise hover, so that count is taken off below. With once set, the
        // single event is spent here and the five wiggles add 0.
        int arriving = Count("hover");
        var finger = ScreenPointOf(stage.Jug);
        Playground.Wiggle(finger, 5);
        int wiggled = Count("hover") - arriving;
        // away and back again: still only one with once
        Move(finger + new Vector2(300, 0));
        // Sixty frames let the lagging jug catch up with the finger, so that it really leaves the
        // pot before it is called back.
        Step(60);
        Move(finger);
        Step(60);
        Playground.Wiggle(finger, 2);

        Assert.Equal(fromWiggles, wiggled);
        if (once) Assert.Equal(1, Count("hover"));
        Assert.Same(stage.Pot, stage.Jug.GameObject.GetComponent<CollisionTriggerTool>()!.currentCollider);
    }

    [Theory]
    [InlineData(5, "Lid")]
    [InlineData(-5, "Pot")]
    public void With_two_targets_under_the_trigger_the_current_one_is_the_topmost_not_the_first_listed(int lidOrder, string current)
    {
        var stage = Stage((s, tool) =>
        {
            var lid = new GameObject("Lid");
            lid.Transform.Position = Playground.PotAt;
            // Order 5 puts the lid above the pot and -5 below it, while the ring is listed second
            // both times. Picking the first listed would give "Pot" in both cases and fail the
            // first.
            lid.AddComponent<SpriteRenderer>().SortingOrder = lidOrder;
            var ring = lid.AddComponent<CircleCollider2D>();
            ring.Radius = Playground.TargetRadius;
            ring.IsTrigger = true;
            tool.colliders = new Collider2D[] { s.Pot, ring };
        });

        ArriveOn(stage, Playground.PotAt);

        Assert.Equal(current, stage.Jug.GameObject.GetComponent<CollisionTriggerTool>()!.currentCollider?.Name);
        Assert.Contains("hover", events);
    }

    [Fact]
    public void On_a_target_the_stay_event_runs_every_frame_and_a_non_target_under_the_trigger_keeps_it_going_until_nothing_is_there()
    {
        CircleCollider2D table = null!;
        var stage = Stage((s, _) =>
        {
            // a cloth beside the pot, overlapping it, that is no target
            table = new GameObject("Table").Add<CircleCollider2D>();
            // With radius 1 and its centre 1.2 to the right, the cloth reaches from 0.2 to 2.2
            // units beside the pot's centre, so there is room to stand on it alone.
            table.Radius = 1f;
            table.Transform.Position = Playground.PotAt + new Vector3(1.2f, 0, 0);
        });

        ArriveOn(stage, Playground.PotAt);
        // Drops the stays raised while arriving, so ten frames must give exactly ten.
        events.Clear();
        Step(10);
        int stays = Count("stay");
        var cloth = ScreenPointOf(stage.Jug) + new Vector2(120, 0);
        Move(cloth);
        Step(60);
        // Cleared only after the jug has settled, so the array holds the wiggle's events alone.
        // Its exact content also shows that neither "hover" nor "out" is raised over a non-target.
        events.Clear();
        Playground.Wiggle(cloth, 3); // drag steps with only the cloth under the trigger
        var onCloth = events.ToArray();
        Move(cloth + new Vector2(0, -400));
        Step(60);
        Playground.Wiggle(cloth + new Vector2(0, -400), 1); // nothing under the trigger
        // The wiggle gave the tool a drag step at which it found nothing. Whatever that step
        // raised is dropped here, and the next five frames must stay silent.
        events.Clear();
        Step(5);

        Assert.Equal(10, stays);
        Assert.Equal(new[] { "stay", "stay", "stay" }, onCloth);
        Assert.Empty(events);
    }

    [Fact]
    public void Retiring_targets_counts_them_down_drops_their_arrows_and_calls_back_when_none_is_left_and_retired_targets_hover_no_more()
    {
        GameObject potArrow = null!, bowlArrow = null!;
        var stage = Stage((s, tool) =>
        {
            // Both arrows start inactive, so seeing them active during the carry proves that the
            // tool switched them on.
            potArrow = Playground.Child(s.Pot.Transform, "Arrow", active: false);
            tool.draggingTips = new[] { potArrow.Transform };
            bowlArrow = Playground.Child(s.Bowl.Transform, "Arrow", active: false);
        });
        var tool = stage.Jug.GameObject.GetComponent<CollisionTriggerTool>()!;
        tool.AddCollider(stage.Bowl, bowlArrow);
        int done = 0;

        ArriveOn(stage, Playground.PotAt);
        bool arrowsShown = potArrow.ActiveSelf && bowlArrow.ActiveSelf;
        // Needs the pot to be the current collider, which the arrival above has seen to. The bowl
        // is still a target, so this callback must not run.
        tool.RemoveCurrentCollider(() => done++, destory: false);
        bool potArrowAfterRetire = potArrow.ActiveSelf;
        Release(ScreenPointOf(stage.Jug));
        int countAfterPot = tool.targetColliderCount;

        stage.CarryTo(Playground.BowlAt);
        var shownNow = (potArrow.ActiveSelf, bowlArrow.ActiveSelf);
        Release(ScreenPointOf(stage.Jug));
        // Names the bowl directly, since the jug has been released. It is the last target, so only
        // this call raises done, to 1.
        tool.RemoveTargetCollider(stage.Bowl, () => done++, destory: true);
        Step();

        Assert.True(arrowsShown);
        Assert.False(potArrowAfterRetire);
        Assert.Equal(1, countAfterPot);
        Assert.Equal((false, true), shownNow);
        // Retiring lowers the target count from 2 to 0 but leaves the total at 2.
        Assert.Equal((0, 2, 1), (tool.targetColliderCount, tool.totalColliderCount, done));
        Assert.False(stage.Bowl.IsAlive());
        Assert.Null(tool.currentCollider);
    }

    [Fact]
    public void A_tool_whose_targets_are_all_retired_raises_no_hover_over_them_but_still_reports_hover_out_over_nothing()
    {
        var stage = Stage();
        var tool = stage.Jug.GameObject.GetComponent<CollisionTriggerTool>()!;
        tool.RemoveTargetCollider(stage.Pot, null, destory: false);
        stage.Pot.Enabled = true; // still there, as a collider something else uses

        ArriveOn(stage, Playground.PotAt);
        // A copy taken before the jug moves off, so events raised on leaving cannot affect the
        // hover check.
        var overPot = events.ToArray();
        Move(ScreenPointOf(stage.Jug) + new Vector2(0, -600));

        Assert.DoesNotContain("hover", overPot);
        Assert.Contains("out", events);
    }
}
