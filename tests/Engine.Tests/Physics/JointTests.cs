/*
 * Checks spring, distance and hinge joints by connecting bodies, stepping the simulation and
 * measuring where the bodies end up. The joint's settings are made before its connected body is
 * assigned.
 */
using Engine;

namespace Engine.Tests.Physics;

public class JointTests : EngineTestHost
{
    [Fact]
    public void A_spring_under_the_finger_carries_its_connected_body_until_cleared()
    {
        // the anchor has no body of its own: it is an object placed at the finger every frame
        var finger = new GameObject("SpringJoint");
        var spring = finger.AddComponent<SpringJoint2D>();
        spring.Frequency = 5f;
        spring.DampingRatio = 1f;
        // With automatic configuration off, the joint keeps the tiny distance set next, which
        // holds the scoop practically at the finger instead of at its starting gap.
        spring.AutoConfigureDistance = false;
        spring.Distance = 0.005f;
        var scoop = Shapes.Box("scoop", 0, 0, 0.5f, 0.5f);
        scoop.Body().GravityScale = 0.3f;

        spring.ConnectedBody = scoop.AttachedRigidbody;
        for (int i = 0; i < 90; i++)
        {
            // The finger moves 0.02 a frame and ends at x = 1.78; the scoop may trail it by less
            // than 0.3.
            finger.Transform.Position = new Vector3(i * 0.02f, 0, 0);
            Step();
        }
        var carried = scoop.Transform.Position.XY();
        Assert.True(Vector2.Distance(carried, finger.Transform.Position.XY()) < 0.3f, $"scoop at {carried}");

        spring.ConnectedBody = null;
        Step(60);
        Assert.True(scoop.Y() < carried.Y - 1f, "released, it drops");
        Assert.Null(spring.ConnectedBody);
    }

    [Fact]
    public void A_distance_joint_measures_its_distance_when_connected()
    {
        var hook = Shapes.Box("hook", 0, 0, 0.2f, 0.2f);
        hook.Body(RigidbodyType2D.Static);
        var weight = Shapes.Circle("weight", 0, -2, 0.2f);
        weight.Body();
        var joint = hook.GameObject.AddComponent<DistanceJoint2D>();
        joint.ConnectedBody = weight.AttachedRigidbody;
        Step(60);

        // No distance was assigned: 2 is the gap between hook and weight when they were connected,
        // and the weight must still hang there.
        Assert.Equal(2f, joint.Distance, 0.01f);
        Assert.Equal(-2f, weight.Y(), 0.05f);
    }

    [Fact]
    public void A_hinge_without_auto_anchor_pins_the_given_points_together()
    {
        var previous = Shapes.Circle("0", 0, 0, 0.1f);
        previous.Body(RigidbodyType2D.Static);
        var link = Shapes.Circle("1", 0, -1, 0.1f);
        var rb = link.Body();
        var hinge = link.GameObject.AddComponent<HingeJoint2D>();
        hinge.AutoConfigureConnectedAnchor = false;
        // From the link's centre at (0, -1), this anchor falls on (0, 0), the centre of the static
        // circle. The pinned points therefore coincide from the start, and the sideways push
        // swings the link on a circle of radius 1.
        hinge.Anchor = new Vector2(0, 1);
        hinge.ConnectedAnchor = Vector2.Zero;
        hinge.ConnectedBody = previous.AttachedRigidbody;
        rb.Velocity = new Vector2(3, 0);

        Step(30);

        var p = link.Transform.Position.XY();
        Assert.True(p.X > 0.3f, $"it swung, at {p}");
        Assert.Equal(1f, p.Length(), 0.05f);
        Assert.Equal(Vector2.Zero, hinge.ConnectedAnchor);
    }
}
