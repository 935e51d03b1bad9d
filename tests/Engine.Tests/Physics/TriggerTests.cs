/*
 * Checks when overlap callbacks begin, repeat and end, and who receives them, as colliders are
 * moved, toggled, filtered by layer or destroyed. Scenes come from Shapes, and a PhysicsJournal on
 * an object records what that object hears in a static list shared by all the tests. Comparisons
 * cover the exact order of entries in many places, so the order in which objects are created and
 * steps are run matters.
 */
using Engine;

namespace Engine.Tests.Physics;

public class TriggerTests : EngineTestHost
{
    /// <summary>
    /// The entries are static and would otherwise carry over from the test that ran before.
    /// </summary>
    public TriggerTests() => PhysicsJournal.Entries.Clear();

    /// <summary>
    /// Chooses whether Drag gives the tool a kinematic body or leaves it as a bare collider moved
    /// through its transform.
    /// </summary>
    public enum MoverKind { BodyLess, Kinematic }

    /// <summary>A trigger 0.5 wide moved by code 0.25 per frame from x = -2.1 across a target 1 wide at the origin.</summary>
    static Collider2D Drag(MoverKind kind)
    {
        // The two overlap while the centres are less than 0.25 + 0.5 = 0.75 apart. Starting at
        // -2.1 makes the path skip exactly 0.75, where the edges would only touch: it goes from
        // -0.85 to -0.6, and later from 0.65 to 0.9.
        var tool = Shapes.Box("tool", -2.1f, 0, 0.5f, 0.5f, trigger: true);
        if (kind == MoverKind.Kinematic) tool.Body(RigidbodyType2D.Kinematic);
        tool.GameObject.AddComponent<Mover>().PerFrame = new Vector3(0.25f, 0, 0);
        tool.Journal();
        return tool;
    }

    [Theory]
    [InlineData(MoverKind.BodyLess, true)]
    [InlineData(MoverKind.BodyLess, false)]
    [InlineData(MoverKind.Kinematic, true)]
    [InlineData(MoverKind.Kinematic, false)]
    public void A_moved_trigger_passing_a_static_collider_begins_once_stays_and_ends(MoverKind kind, bool targetIsTrigger)
    {
        Shapes.Box("target", 0, 0, 1f, 1f, trigger: targetIsTrigger).Journal();
        Drag(kind);

        // each step sees the previous frame's move: inside at x = -0.6 ... 0.65, out again at 0.9
        Step(20);

        // Six positions lie inside, -0.6, -0.35, -0.1, 0.15, 0.4 and 0.65. The first gives the
        // begin and the other five the stays.
        Assert.Equal(new[] { "tool Begin target", "tool Stay target x5", "tool End target" }, PhysicsJournal.Story("tool"));
        Assert.Equal(new[] { "target Begin tool", "target Stay tool x5", "target End tool" }, PhysicsJournal.Story("target"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void One_side_listening_hears_the_whole_overlap_and_the_other_hears_nothing(bool toolListens, bool targetIsTrigger)
    {
        var target = Shapes.Box("target", 0, 0, 1f, 1f, trigger: targetIsTrigger);
        // The tool is built here and not by Drag, because Drag always adds a journal and this test
        // wants one on a single side.
        var tool = Shapes.Box("tool", -2.1f, 0, 0.5f, 0.5f, trigger: true);
        tool.GameObject.AddComponent<Mover>().PerFrame = new Vector3(0.25f, 0, 0);
        (toolListens ? tool : (Component)target).Journal();

        Step(20);

        var (listener, other) = toolListens ? ("tool", "target") : ("target", "tool");
        Assert.Equal(new[] { $"{listener} Begin {other}", $"{listener} Stay {other} x5", $"{listener} End {other}" }, PhysicsJournal.Story(listener));
        Assert.Empty(PhysicsJournal.Story(other));
    }

    [Fact]
    public void A_listener_joining_a_pile_of_triggers_already_together_hears_each_begin_then_stays()
    {
        // The boxes are 1 wide and at most 0.15 apart, so each overlaps all the others from the
        // start.
        var pile = Enumerable.Range(0, 4).Select(i => Shapes.Box("s" + i, 0.05f * i, 0, 1f, 1f, trigger: true)).ToArray();
        Step(3);
        Assert.Empty(PhysicsJournal.Entries);

        pile[2].Journal();
        Step(2);
        // The first step after joining gives a begin for each neighbour, although those overlaps
        // are older than the listener, and the second gives the stays. Both follow creation order.
        Assert.Equal(new[] { "s2 Begin s0", "s2 Begin s1", "s2 Begin s3", "s2 Stay s0", "s2 Stay s1", "s2 Stay s3" }, PhysicsJournal.Entries);
    }

    [Fact]
    public void A_tweened_kinematic_tool_drags_its_trigger_into_a_target_and_out()
    {
        var target = Shapes.Box("target", 0, 0, 1f, 1f, trigger: true);
        target.Journal();
        var tool = Shapes.Box("tool", -3f, 0, 0.5f, 0.5f, trigger: true);
        tool.Body(RigidbodyType2D.Kinematic);
        tool.Journal();

        tool.Transform.TweenMove(Vector3.Zero, 0.5f);
        Seconds(1f);
        // The tween takes half of this second, so the tool then rests inside the target and must
        // not report an end. Distinct folds the repeated stays, whose number depends on the frames
        // run.
        Assert.Equal(new[] { "tool Begin target", "tool Stay target" }, PhysicsJournal.Entries.Where(e => e.StartsWith("tool")).Distinct());

        tool.Transform.TweenMove(new Vector3(3, 0, 0), 0.5f);
        Seconds(1f);
        Assert.Equal(new[] { "tool Begin target", "tool Stay target", "tool End target" }, PhysicsJournal.Entries.Where(e => e.StartsWith("tool")).Distinct());
        // Distinct would hide a repeated begin, so the target's entries are counted exactly:
        // stopping inside and moving on must not start a second overlap.
        Assert.Single(PhysicsJournal.Entries, "target Begin tool");
        Assert.Single(PhysicsJournal.Entries, "target End tool");
    }

    [Fact]
    public void Overlap_callbacks_also_reach_the_object_holding_the_rigidbody()
    {
        var holder = new GameObject("holder");
        holder.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        holder.AddComponent<PhysicsJournal>();
        var child = Shapes.Box("hand", 0, 0, trigger: true, parent: holder.Transform);
        child.Journal();
        Shapes.Box("cup", 0, 0).Journal();

        Step();

        // The collider sits on the child and the body on the parent, so both hear about the cup.
        // The cup hears once, and is given the child's collider.
        Assert.Equal(new[] { "hand Begin cup", "holder Begin cup", "cup Begin hand" }, PhysicsJournal.Entries);
    }

    [Fact]
    public void Ignored_layer_pairs_neither_collide_nor_report()
    {
        Physics2D.IgnoreLayerCollision(8, 9);
        var floor = Shapes.Box("floor", 0, 0, 4, 0.2f);
        floor.GameObject.Layer = 8;
        var zone = Shapes.Box("zone", 0, -1, 4, 0.5f, trigger: true);
        zone.GameObject.Layer = 8;
        zone.Journal();
        var ball = Shapes.Circle("ball", 0, 1, 0.25f);
        ball.GameObject.Layer = 9;
        ball.Body();

        Step(60);
        // The zone reaches down to -1.25, so a ball below -1.5 has passed both the floor and the
        // zone.
        Assert.True(ball.Y() < -1.5f, "fell through the floor");
        Assert.Empty(PhysicsJournal.Entries);

        Physics2D.IgnoreLayerCollision(8, 9, false);
        ball.Transform.Position = new Vector3(0, 1, 0);
        // The speed from the first fall is cleared so that the second drop starts from rest.
        ball.AttachedRigidbody!.Velocity = Vector2.Zero;
        Step(60);
        // The ball rests at the floor's top plus its radius, 0.1 + 0.25 = 0.35.
        Assert.InRange(ball.Y(), 0.3f, 0.4f);
    }

    [Fact]
    public void Two_solid_static_colliders_report_nothing()
    {
        // The boxes overlap by half their width, but neither is a trigger and neither has a body.
        Shapes.Box("a", 0, 0).Journal();
        Shapes.Box("b", 0.5f, 0).Journal();
        Step(3);
        Assert.Empty(PhysicsJournal.Entries);
    }

    [Fact]
    public void Disabling_or_destroying_a_collider_ends_its_overlaps()
    {
        var zone = Shapes.Box("zone", 0, 0, 3, 1, trigger: true);
        zone.Journal();
        var left = Shapes.Box("left", -1, 0);
        var right = Shapes.Box("right", 1, 0);
        Step();
        // The begins from the first step are dropped so that the next comparison sees only the
        // ends.
        PhysicsJournal.Entries.Clear();

        left.Enabled = false;
        EngineObject.Destroy(right.GameObject);
        Step();
        Assert.Equal(new[] { "zone End left", "zone End right" }, PhysicsJournal.Entries);

        PhysicsJournal.Entries.Clear();
        left.Enabled = true;
        Step();
        // Enabling the collider again counts as a new overlap, so it starts with a begin and not a
        // stay.
        Assert.Equal(new[] { "zone Begin left" }, PhysicsJournal.Entries);
    }

    [Fact]
    public void A_trigger_switched_at_run_time_turns_a_floor_into_a_zone_and_back()
    {
        var floor = Shapes.Box("floor", 0, 0, 4, 0.2f);
        floor.Journal();
        var ball = Shapes.Circle("ball", 0, 1, 0.25f);
        ball.Body();
        Step(90);
        Assert.InRange(ball.Y(), 0.3f, 0.4f); // resting on the floor
        Assert.Contains("floor ContactBegin ball", PhysicsJournal.Entries);

        PhysicsJournal.Entries.Clear();
        floor.IsTrigger = true;
        Step();
        // The switch ends the contact and begins the overlap within the same step. Contains leaves
        // their order open.
        Assert.Contains("floor Begin ball", PhysicsJournal.Entries);
        Assert.Contains("floor ContactEnd ball", PhysicsJournal.Entries);
        Step(60);
        Assert.True(ball.Y() < -1f, $"the ball fell through the zone, y = {ball.Y()}");
        Assert.Contains("floor End ball", PhysicsJournal.Entries);

        // solid again: a second ball lands on it
        floor.IsTrigger = false;
        // The first ball is far below by now, so a new one is needed to show that the floor is
        // solid again.
        var second = Shapes.Circle("second", 0, 1, 0.25f);
        second.Body();
        Step(90);
        Assert.InRange(second.Y(), 0.3f, 0.4f);
    }

    [Fact]
    public void Destroying_or_disabling_inside_a_callback_is_safe_and_final()
    {
        var tool = Shapes.Box("tool", 0, 0, 3, 1, trigger: true);
        var a = Shapes.Box("a", -1, 0);
        var b = Shapes.Box("b", 0, 0);
        var c = Shapes.Box("c", 1, 0);
        tool.Journal().OnEvent = (what, other) =>
        {
            // c's begin comes later in this step: it is never reported, so it never ends either
            if (what == "Begin" && other == a) EngineObject.Destroy(c.GameObject);
        };
        // The tool has already heard b's begin when b disables itself here, so that overlap is
        // under way and both sides are still owed an end.
        b.Journal().OnEvent = (what, _) =>
        {
            if (what == "Begin") b.Enabled = false;
        };
        c.Journal();

        Step();
        Assert.Equal(new[] { "tool Begin a", "tool Begin b", "b Begin tool" }, PhysicsJournal.Entries);

        PhysicsJournal.Entries.Clear();
        Step(2);
        // The first step gives a's stay and both ends for b, which hears its own although it is
        // disabled. The second step leaves just a's stay.
        Assert.Equal(new[] { "tool Stay a", "tool End b", "b End tool", "tool Stay a" }, PhysicsJournal.Entries);
        Assert.False(c.IsAlive());
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }
}
