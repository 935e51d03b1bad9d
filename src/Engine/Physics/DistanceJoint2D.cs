using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>Keeps the two anchors <see cref="Distance"/> apart, rigidly.</summary>
public class DistanceJoint2D : Joint2D
{
    const float MinDistance = 0.005f;

    [SceneField] float distance = 1f;
    [SceneField] bool autoConfigureDistance = true;

    public DistanceJoint2D() : base(autoConfigureConnectedAnchor: false) { }

    public float Distance
    {
        get => distance;
        set { distance = MathF.Max(MinDistance, value); Changed(); }
    }

    /// <summary>On: whenever the connected body changes, the distance becomes the anchors' distance at that moment.</summary>
    public bool AutoConfigureDistance
    {
        get => autoConfigureDistance;
        set { autoConfigureDistance = value; Changed(); }
    }

    /// <summary>Oscillations per second of the spring; 0 is rigid.</summary>
    private protected virtual float SpringFrequency => 0f;
    private protected virtual float SpringDamping => 0f;

    internal override Joint CreateJoint(Body own, Body other, Vector2 worldAnchor, Vector2 worldConnectedAnchor, bool reconnected)
    {
        if (reconnected && autoConfigureDistance)
            distance = MathF.Max(MinDistance, Vector2.Distance(worldAnchor, worldConnectedAnchor));
        return new DistanceJoint(own, other, worldAnchor.ToAether(), worldConnectedAnchor.ToAether(), true)
        {
            Length = distance,
            Frequency = SpringFrequency,
            DampingRatio = SpringDamping,
        };
    }
}
