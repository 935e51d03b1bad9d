/*
 * Checks how bodies and transforms drive each other: falling, rolling and contacts show up in
 * transforms, while objects that code moves, re-parents or disables have to be followed by the
 * simulation. Each test builds a scene with Shapes, advances it with Step and then reads
 * transforms, queries or PhysicsJournal entries. Changes are made between steps, and how many
 * steps run before a check is part of what is being tested.
 */
using Engine;

namespace Engine.Tests.Physics;

public class RigidbodyTests : EngineTestHost
{
    /// <summary>
    /// The journal's list is static and xUnit makes a new instance for each test, so clearing it
    /// here keeps one test's entries out of the next.
    /// </summary>
    public RigidbodyTests() => PhysicsJournal.Entries.Clear();

    /// <summary>Where a body dropped from rest is after n steps of the fixed-step integrator.</summary>
    static float Drop(float gravityScale, int steps) =>
        -9.81f * gravityScale * Time.FixedDeltaTime * Time.FixedDeltaTime * steps * (steps + 1) / 2f;

    /// <summary>
    /// Drop supplies the expected height. Velocity is updated before position, so step k moves the
    /// body by k units of g * dt * dt, and three steps give 1 + 2 + 3 = 6 units, which is n(n + 1)
    /// / 2. With a gravity scale of 0 the body must stay put.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void A_dynamic_body_falls_by_its_gravity_scale_and_writes_its_pose_back(float gravityScale)
    {
        var ball = Shapes.Circle("ball", 2, 0);
        ball.Transform.Position = new Vector3(2, 0, 7);
        ball.Body().GravityScale = gravityScale;

        Step(60);

        Assert.Equal(Drop(gravityScale, 60), ball.Y(), 0.01f);
        Assert.Equal(2f, ball.Transform.Position.X, 0.001f);
        Assert.Equal(7f, ball.Transform.Position.Z); // depth is ours, not the simulation's
        // A query at the written-back position must find the ball, so the collider and the
        // transform agree.
        Assert.Same(ball, Physics2D.OverlapPoint(new Vector2(2, ball.Y())));
    }

    [Fact]
    public void Bodies_ride_along_when_code_moves_them_or_their_parent()
    {
        var bowl = new GameObject("bowl");
        var piece = Shapes.Box("piece", 0, 0, 0.2f, 0.2f, parent: bowl.Transform);
        var rb = piece.Body(RigidbodyType2D.Kinematic);
        // This step runs before the parent moves, so the move reaches a body that has already been
        // stepped in its old place.
        Step();

        bowl.Transform.Position = new Vector3(3, 1, 0);
        Step();
        Assert.Equal(new Vector2(3, 1), piece.Transform.Position.XY());

        // re-parenting in place leaves it where it is, and it falls from there once dynamic
        piece.Transform.SetParent(null, worldPositionStays: true);
        rb.BodyType = RigidbodyType2D.Dynamic;
        Step(30);
        Assert.Equal(3f, piece.Transform.Position.X, 0.001f);
        // The fall is counted from y = 1, where the parent had carried the piece, and only from
        // the moment it became dynamic.
        Assert.Equal(1f + Drop(1f, 30), piece.Y(), 0.01f);

        // code teleports a dynamic body too, and it keeps falling from the new place
        piece.Transform.Position = new Vector3(-1, 5, 0);
        Step();
        Assert.Equal(-1f, piece.Transform.Position.X, 0.001f);
        // The upper bound is the height it was put at, and the lower one leaves 0.2 for a single
        // step of falling.
        Assert.InRange(piece.Y(), 4.8f, 5f);
    }

    /// <summary>
    /// The text in how picks both the starting hierarchy and the change made after the first step.
    /// The ball never gets a body of its own, so it falls only if the scoop's body carries it.
    /// </summary>
    [Theory]
    [InlineData("a body added to its parent later", true)]
    [InlineData("moved under a body", true)]
    [InlineData("moved out from under a body", false)]
    [InlineData("switched off and on under a body", true)]
    public void A_collider_moves_with_the_body_it_is_under_however_it_got_there(string how, bool falls)
    {
        var scoop = new GameObject("scoop");
        var ball = Shapes.Circle("ball", 0, 0);
        if (how != "moved under a body") ball.Transform.SetParent(scoop.Transform, worldPositionStays: true);
        if (how != "a body added to its parent later") scoop.AddComponent<Rigidbody2D>();
        Step();
        switch (how)
        {
            case "a body added to its parent later": scoop.AddComponent<Rigidbody2D>(); break;
            case "moved under a body": ball.Transform.SetParent(scoop.Transform, worldPositionStays: true); break;
            case "moved out from under a body": ball.Transform.SetParent(null, worldPositionStays: true); break;
            // The step between off and on lets the simulation run once without the ball before it
            // returns.
            case "switched off and on under a body": ball.GameObject.SetActive(false); Step(); ball.GameObject.SetActive(true); break;
        }
        Step(30);

        // A ball moved out from under the body has already fallen with it for one step, so its y
        // is slightly below 0. The limit of -0.1 separates that from a real fall of 30 steps.
        Assert.Equal(falls, ball.Y() < -0.1f);
        Assert.Same(ball, Physics2D.OverlapPoint(new Vector2(0, ball.Y())));
        Assert.Equal(falls ? scoop.GetComponent<Rigidbody2D>() : null, ball.AttachedRigidbody);
    }

    [Fact]
    public void Going_kinematic_stops_a_falling_body_and_frozen_rotation_holds()
    {
        var floor = Shapes.Box("floor", 0, -1, 6, 0.2f);
        // A box landing on a tilted floor would turn to match it, so an angle of 0 shows that the
        // freeze holds.
        floor.Transform.LocalEulerAngles = new Vector3(0, 0, -20); // a slope
        var box = Shapes.Box("box", 0, 1, 0.5f, 0.5f);
        var rb = box.Body();
        rb.FreezeRotation = true;
        Step(40);
        Assert.Equal(0f, box.Transform.EulerAngles.Z, 0.001f);

        rb.IsKinematic = true;
        // The position is taken right after the switch with no step between, so any motion carried
        // over would show as a difference.
        var stopped = box.Transform.Position;
        Step(30);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.Equal(stopped, box.Transform.Position);
    }

    [Fact]
    public void A_free_box_on_a_slope_turns_and_its_rotation_is_written_back()
    {
        Shapes.Box("floor", 0, -1, 6, 0.2f).Transform.LocalEulerAngles = new Vector3(0, 0, -30);
        // The tilted floor's surface is at about y = -0.885 below the wheel, so the wheel starts
        // with a small gap and drops onto the slope before it rolls right.
        var wheel = Shapes.Circle("wheel", 0, -0.4f, 0.3f);
        wheel.Body();
        Step(60);
        Assert.True(wheel.Transform.Position.X > 0.3f, "rolled down the slope");
        // Clockwise is negative z, and this comparison relies on EulerAngles returning signed
        // angles and not values wrapped into 0 to 360.
        Assert.True(wheel.Transform.EulerAngles.Z < -20f, $"rolling turns it clockwise, z = {wheel.Transform.EulerAngles.Z}");
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("disabled")]
    [InlineData("moved away")]
    [InlineData("made a trigger")]
    public void A_body_asleep_on_a_support_falls_when_the_support_goes(string how)
    {
        var floor = Shapes.Box("floor", 0, 0, 4, 0.2f);
        // The floor's top is at 0.1 and the radius is 0.25, so the ball starts exactly at rest
        // height, 0.35.
        var ball = Shapes.Circle("ball", 0, 0.35f, 0.25f);
        var rb = ball.Body();
        Step(120);
        // Sleep is the precondition: the test is about each change waking a body that is no longer
        // being moved.
        Assert.True(rb.IsSleeping);

        switch (how)
        {
            case "destroyed": EngineObject.Destroy(floor.GameObject); break;
            case "disabled": floor.Enabled = false; break;
            case "moved away": floor.Transform.Position = new Vector3(10, 0, 0); break;
            default: floor.IsTrigger = true; break;
        }
        Step(30);
        Assert.True(ball.Y() < -0.5f, $"support {how}, ball still at {ball.Y()}");
    }

    [Fact]
    public void Mass_comes_from_the_collider_only_when_asked()
    {
        var scoop = Shapes.Box("scoop", 0, 0, 1.58f, 1f);
        var rb = scoop.Body();
        // The mass stays 1 although the collider's area is 1.58. With auto mass on, mass equals
        // area, so doubling the x scale gives 3.16.
        Assert.Equal(1f, rb.Mass);
        rb.UseAutoMass = true;
        Assert.Equal(1.58f, rb.Mass, 0.01f);
        scoop.Transform.LocalScale = new Vector3(2, 1, 1);
        Step();
        Assert.Equal(3.16f, rb.Mass, 0.02f);
    }

    [Fact]
    public void Contacts_begin_on_both_sides_and_on_the_rigidbody_object_then_end()
    {
        var cone = Shapes.Box("Icecrean", 0, -1, 2, 0.5f);
        cone.Journal();
        var scoop = new GameObject("tempIce2");
        scoop.Transform.Position = new Vector3(0, 0.5f, 0);
        scoop.AddComponent<Rigidbody2D>();
        scoop.AddComponent<PhysicsJournal>();
        var ball = Shapes.Circle("ball", 0, 0, 0.25f);
        // Keeping the local position of zero places the ball on the scoop at y = 0.5, with the
        // collider on the child and the body on the parent.
        ball.Transform.SetParent(scoop.Transform, false);
        ball.Journal();

        RunUntil(() => PhysicsJournal.Entries.Count > 0, 120);
        // RunUntil stops as soon as something is written, so the list holds just the first step's
        // callbacks. The cone hears once and is given the ball's collider, while the ball and the
        // body's object each hear about the cone.
        Assert.Equal(new[] { "Icecrean ContactBegin ball", "ball ContactBegin Icecrean", "tempIce2 ContactBegin Icecrean" }, PhysicsJournal.Entries);
        Step(30);
        Assert.Contains("tempIce2 ContactStay Icecrean", PhysicsJournal.Entries);

        PhysicsJournal.Entries.Clear();
        // Disabling one collider must still tell both sides, and the ends arrive in the next step
        // in the same order as the begins.
        cone.Enabled = false;
        Step();
        Assert.Equal(new[] { "Icecrean ContactEnd ball", "ball ContactEnd Icecrean", "tempIce2 ContactEnd Icecrean" }, PhysicsJournal.Entries);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_simulation_but_not_the_queries()
    {
        var ball = Shapes.Circle("ball", 0, 0);
        var rb = ball.Body();
        var zone = Shapes.Box("zone", 5, 0, trigger: true);
        zone.Journal();
        // These steps give the ball a downward speed before the freeze, which the velocity check
        // below depends on.
        Step(10);
        float y = ball.Y();

        Time.TimeScale = 0f;
        ball.Transform.Position = new Vector3(5, 0, 0); // into the zone while frozen
        Step(30);
        Assert.Equal(new Vector3(5, 0, 0), ball.Transform.Position);
        // The ball already lies in the zone, but callbacks come from simulation steps, so the
        // begin waits until time runs again.
        Assert.Empty(PhysicsJournal.Entries);
        Assert.Contains(ball, Physics2D.OverlapPointAll(new Vector2(5, 0), 1 << 0, -1, 1));
        Assert.True(rb.Velocity.Y < 0, "velocity is kept for later");

        Time.TimeScale = 1f;
        Step();
        Assert.True(ball.Y() < 0f);
        Assert.Equal(new[] { "zone Begin ball" }, PhysicsJournal.Entries);
        Assert.True(y < 0f);
    }
}
