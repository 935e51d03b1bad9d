using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>Pins the anchor to the connected anchor and lets the bodies turn freely about it.</summary>
public class HingeJoint2D : Joint2D
{
    public HingeJoint2D() : base(autoConfigureConnectedAnchor: true) { }

    internal override Joint CreateJoint(Body own, Body other, Vector2 worldAnchor, Vector2 worldConnectedAnchor, bool reconnected) =>
        new RevoluteJoint(own, other, worldAnchor.ToAether(), worldConnectedAnchor.ToAether(), true);
}
