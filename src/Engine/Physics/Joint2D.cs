using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// Base of the 2D joints. The joint holds this object's <see cref="Rigidbody2D"/> (or, without one, an anchor
/// that follows the object's transform, e.g. an object placed at the finger every frame) to
/// <see cref="ConnectedBody"/>, or to the world point <see cref="ConnectedAnchor"/> while that is null.
/// Anchors: <see cref="Anchor"/> in this object's local units; <see cref="ConnectedAnchor"/> in the connected
/// object's local units, or in world units without a connected body.
/// </summary>
public abstract class Joint2D : Component
{
    [SceneField] Rigidbody2D? connectedBody;
    [SceneField] bool enableCollision;
    [SceneField] Vector2 anchor;
    [SceneField] Vector2 connectedAnchor;
    [SceneField] bool autoConfigureConnectedAnchor;

    internal bool registered;
    Joint? joint;
    Body? anchorBody;
    Body? builtOwn, builtOther;
    int anchorPose = -1;
    bool dirty = true;
    bool reconnected = true;

    protected Joint2D(bool autoConfigureConnectedAnchor) => this.autoConfigureConnectedAnchor = autoConfigureConnectedAnchor;

    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody.IsAlive() ? connectedBody : null;
        set
        {
            if (connectedBody == value) return;
            connectedBody = value;
            reconnected = true;
            Changed();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision { get => enableCollision; set { enableCollision = value; Changed(); } }

    public Vector2 Anchor { get => anchor; set { anchor = value; Changed(); } }

    public Vector2 ConnectedAnchor { get => connectedAnchor; set { connectedAnchor = value; Changed(); } }

    /// <summary>On: whenever the connected body changes, the connected anchor moves to where <see cref="Anchor"/> is now.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set { autoConfigureConnectedAnchor = value; Changed(); }
    }

    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    protected void Changed() => dirty = true;

    /// <summary>Makes the simulation joint between the two bodies, anchors given in world units.</summary>
    internal abstract Joint CreateJoint(Body own, Body other, Vector2 worldAnchor, Vector2 worldConnectedAnchor, bool reconnected);

    // ---- lifecycle ----

    protected internal sealed override void OnActivated()
    {
        dirty = true;
        PhysicsWorld.Register(this);
    }

    protected internal sealed override void OnDeactivated() => Withdraw();

    internal bool Leaving => destroyPending || GameObject.destroyPending;

    internal void Withdraw()
    {
        PhysicsWorld.Unregister(this);
        RemoveJoint();
        if (anchorBody != null) PhysicsWorld.RemoveBody(anchorBody);
        anchorBody = null;
        builtOwn = builtOther = null;
    }

    internal void Sync()
    {
        var rb = GameObject.GetComponent<Rigidbody2D>();
        if (rb != null && rb.Leaving) rb = null;
        Body? own;
        if (rb != null)
        {
            own = rb.body;
            if (anchorBody != null) { PhysicsWorld.RemoveBody(anchorBody); anchorBody = null; }
        }
        else
        {
            if (anchorBody == null)
            {
                anchorBody = PhysicsWorld.CreateBody(BodyType.Kinematic);
                anchorPose = -1;
            }
            own = anchorBody;
            FollowTransform(anchorBody);
        }

        var cb = ConnectedBody;
        Body? other = cb != null ? cb.body : PhysicsWorld.Ground;

        bool same = joint != null
            ? joint.World != null && joint.BodyA == own && joint.BodyB == other
            : builtOwn == own && builtOther == other;
        if (same && !dirty) return;

        RemoveJoint();
        builtOwn = own;
        builtOther = other;
        dirty = false;
        if (own == null || other == null) return;
        if (own == other)
        {
            Debug.LogWarning($"Joint on {Name} is connected to its own body; it does nothing");
            return;
        }

        var worldAnchor = Transform.TransformPoint(anchor.ToVector3()).XY();
        if (reconnected && autoConfigureConnectedAnchor)
            connectedAnchor = cb != null ? cb.Transform.InverseTransformPoint(worldAnchor.ToVector3()).XY() : worldAnchor;
        var worldConnected = cb != null ? cb.Transform.TransformPoint(connectedAnchor.ToVector3()).XY() : connectedAnchor;
        bool first = reconnected;
        reconnected = false;

        joint = CreateJoint(own, other, worldAnchor, worldConnected, first);
        joint.CollideConnected = enableCollision;
        PhysicsWorld.Simulation.Add(joint);
        own.Awake = true;
        other.Awake = true;
    }

    void FollowTransform(Body body)
    {
        var t = Transform;
        if (t.PoseVersion == anchorPose) return;
        var (position, angle) = PhysicsMath.Pose(t.LocalToWorld);
        anchorPose = t.PoseVersion;
        PhysicsWorld.Teleport(body, position, angle);
    }

    void RemoveJoint()
    {
        if (joint?.World != null) joint.World.Remove(joint);
        joint = null;
    }
}
