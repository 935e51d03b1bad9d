/*
 * Checks which events SpriteDragHoverListener raises while a sprite is dragged over targets, and
 * how its target and indicator lists behave. Spoon builds the dragged object and subscribes to the
 * callbacks, each of which appends a short text to the shared events list. The tests then move the
 * finger with Carry, TipTo and Release and compare that list, so its order is part of what is
 * tested. Hovering is judged at the tip, not at the finger, which is why positions are shifted by
 * TipAbove.
 */
using Engine;
using static Game.Tests.Tools.SpriteStage;

namespace Game.Tests.Tools;

/// <summary>
/// A spoon whose tip (one unit above it, outside its own collider) is its trigger, and a row of boxes at y = 1:
/// targets A and B side by side, then C, which is not a target.
/// </summary>
public class SpriteDragHoverListenerTests : GameTestHost
{
    static readonly Vector3 SpoonHome = new(-2, -2, 0);
    static readonly Vector3 TipAbove = new(0, 1, 0);
    static readonly Vector3 AAt = new(-2, 1, 0), BAt = new(-1, 1, 0), CAt = new(0, 1, 0);

    readonly List<string> events = new();
    readonly Collider2D a, b, c;

    public SpriteDragHoverListenerTests()
    {
        Playground.Open();
        a = Sprite("A", AAt).GetComponent<Collider2D>()!;
        b = Sprite("B", BAt).GetComponent<Collider2D>()!;
        c = Sprite("C", CAt).GetComponent<Collider2D>()!;
    }

    /// <summary>The spoon is built switched off and then switched on, as a scene is built before anything starts.</summary>
    SpriteDragHoverListener Spoon(Action<SpriteDragHoverListener>? dress = null)
    {
        var go = Sprite("Spoon", SpoonHome).Inactive();
        var drag = go.AddComponent<SpriteDrag>();
        drag.sendHoverEvent = true;
        var tip = go.AddChild("Tip").Transform;
        tip.LocalPosition = TipAbove;
        drag.triggerPos = tip;
        var listener = go.AddComponent<SpriteDragHoverListener>();
        listener.specifiedTargets.AddRange(new[] { a, b });
        // Runs while the object is still inactive, so lists filled here are in place before the
        // listener wakes up.
        dress?.Invoke(listener);
        go.SetActive(true);
        // Gives the components a frame to start. The recording callbacks are attached afterwards,
        // so the list holds only what the test causes.
        Step();

        var e = listener.callBack;
        e.OnPickEvent.AddListener(_ => events.Add("pick"));
        e.OnHoverEnterEvent.AddListener((_, t) => events.Add("enter:" + t.Name));
        e.OnHoverInEvent.AddListener((_, t) => events.Add("in:" + t.Name));
        e.OnHoverExitEvent.AddListener((_, t) => events.Add("exit:" + t.Name));
        e.OnHoverOutEvent.AddListener(_ => events.Add("out"));
        e.OnDropEvent.AddListener(_ => events.Add("drop"));
        e.OnDropInEvent.AddListener((_, t) => events.Add("drop-in:" + t.Name));
        e.OnDropOutEvent.AddListener(_ => events.Add("drop-out"));
        // Comes from the drag component rather than the listener, so it marks the end of a drag
        // even when the listener says nothing.
        drag.OnEndDragAction += _ => events.Add("end");
        return listener;
    }

    /// <summary>Moves the held finger so the tip comes to rest on <paramref name="tip"/>.</summary>
    static void TipTo(Vector3 tip) => HoldAt(tip - TipAbove);

    /// <summary>The events with repeats of the same one in a row folded together.</summary>
    List<string> Folded() => events.Where((e, i) => i == 0 || events[i - 1] != e).ToList();

    [Fact]
    public void A_carried_spoon_enters_stays_moves_on_and_leaves_only_targets_then_drops_in_one()
    {
        var spoon = Spoon();

        // At home the tip is at (-2, -1), over no box, which is why "out" follows the pick before
        // any target is entered.
        Carry(spoon.dragger!, SpoonHome);
        TipTo(AAt);
        TipTo(BAt);
        TipTo(CAt);
        // Coming back from C adds no second "enter:B", because B never stopped being the hovered
        // target.
        TipTo(BAt);
        // Takes the tip two units below B, clear of the whole row, and only this produces the
        // exit.
        TipTo(BAt - new Vector3(0, 2, 0));
        TipTo(AAt);
        Release(AAt - TipAbove);

        Assert.Equal(new[]
        {
            "pick", "out", "enter:A", "in:A",
            // straight from A onto B: no exit for A; over C (not a target) B stays hovered
            "enter:B", "in:B",
            "exit:B", "out", "enter:A", "in:A",
            "drop", "drop-in:A", "end",
        }, Folded());
        Assert.Contains(Log, l => l.Message == "OnHoverEnterEvent");
    }

    /// <summary>
    /// Three outcomes: a target gives a drop-in, a collider that is not a target gives the bare
    /// drop, and empty space gives a drop-out. The tip position (2, -1) is away from all three
    /// boxes.
    /// </summary>
    [Theory]
    [InlineData("A", new[] { "drop", "drop-in:A" })]
    [InlineData("C", new[] { "drop" })]
    [InlineData("", new[] { "drop", "drop-out" })]
    public void A_drop_reports_the_target_under_the_tip_or_a_drop_over_nothing_at_all(string over, string[] expected)
    {
        var spoon = Spoon();
        var tip = over switch { "A" => AAt, "C" => CAt, _ => new Vector3(2, -1, 0) };

        Carry(spoon.dragger!, tip - TipAbove);
        // Discards the events of the carry so that only those of the release are compared. They
        // are compared unfolded, so a repeated drop would fail.
        events.Clear();
        Release(tip - TipAbove);

        Assert.Equal(expected.Append("end"), events);
    }

    [Fact]
    public void Indicators_show_from_pick_to_drop_and_only_when_paired_one_to_one_with_the_targets()
    {
        GameObject Indicator(string name) => new GameObject(name).Inactive();
        var forA = Indicator("ArrowA");
        var forB = Indicator("ArrowB");
        var spoon = Spoon(l => l.specifiedTargetIndicators.AddRange(new[] { forA.Transform, forB.Transform }));

        Carry(spoon.dragger!, SpoonHome);
        // Read into a variable during the drag, because the release hides the indicators and a
        // later check would come too late.
        bool shownWhileCarried = forA.ActiveSelf && forB.ActiveSelf;
        spoon.HideTargetIndicator(b);
        bool bHidden = !forB.ActiveSelf;
        Release(SpoonHome);

        Assert.True(shownWhileCarried);
        Assert.True(bHidden);
        Assert.False(forA.ActiveSelf);
    }

    [Fact]
    public void Mismatched_indicator_lists_show_none_but_an_indicator_added_with_its_target_works()
    {
        var orphan = new GameObject("Orphan").Inactive();
        var forC = new GameObject("ArrowC").Inactive();
        // One indicator against two targets cannot be paired, so "Orphan" must stay hidden. The
        // pair added on the next line is matched by the call itself and still shows.
        var spoon = Spoon(l => l.specifiedTargetIndicators.Add(orphan.Transform));
        spoon.AddSpecifiedTarget(c, forC.Transform);

        Carry(spoon.dragger!, SpoonHome);

        Assert.False(orphan.ActiveSelf);
        Assert.True(forC.ActiveSelf);
        Assert.Equal(3, spoon.targetCount());
    }

    /// <summary>
    /// C was never in the list, yet its removal is counted too: the counter reaches 3 while only
    /// two targets existed.
    /// </summary>
    [Fact]
    public void Removing_targets_counts_every_removal_and_a_removed_target_is_not_entered()
    {
        var spoon = Spoon();

        spoon.RemoveSpecifiedTarget(a, destory: false);
        spoon.RemoveSpecifiedTarget(c, destory: false);
        spoon.RemoveSpecifiedTarget(b.GameObject, destory: true);
        // Gives the destruction asked for with b a frame to take effect before it is checked.
        Step();
        Carry(spoon.dragger!, AAt - TipAbove);

        Assert.Equal(3, spoon.RemovedSpecifiedTargetCount);
        Assert.Equal(0, spoon.targetCount());
        Assert.False(b.IsAlive());
        Assert.DoesNotContain("enter:A", events);
    }

    /// <summary>
    /// Disabling the listener must not stop the drag itself, so the drag's own "end" is still
    /// recorded and nothing else, even with the tip on a target.
    /// </summary>
    [Fact]
    public void A_disabled_listener_stays_silent()
    {
        var spoon = Spoon();
        spoon.Enabled = false;

        Carry(spoon.dragger!, AAt - TipAbove);
        Release(AAt - TipAbove);

        Assert.Equal(new[] { "end" }, events);
    }
}
