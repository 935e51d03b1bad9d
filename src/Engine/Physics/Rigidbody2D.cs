using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// A simulated body for the colliders on its object and below it. Code and tweens may move the object at any
/// time: the body is placed there before the next step. After each step a moving body writes its pose back to
/// the transform (z is kept). Angles are in degrees. While the component is disabled its colliders are out of
/// the world; velocity is kept for when it comes back.
/// </summary>
public class Rigidbody2D : Component
{
    [SceneField] RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    [SceneField] float gravityScale = 1f;
    [SceneField] float drag;
    [SceneField] float angularDrag = 0.05f;
    [SceneField] float mass = 1f;
    [SceneField] bool useAutoMass;
    [SceneField] bool freezeRotation;
    [SceneField] bool simulated = true;
    [SceneField] CollisionDetectionMode2D collisionDetectionMode;

    internal Body? body;
    internal bool registered;
    internal readonly List<Collider2D> colliders = new();
    Vector2 velocity;
    float angularVelocity;
    int seenPose = -1;
    AVector2 lastPosition;
    float lastAngle;
    Vector2? moveTarget;
    bool movingByVelocity;
    AVector2 velocityBeforeMove;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (body == null) return;
            // a piece switched to kinematic stops where it is instead of drifting on
            if (value != RigidbodyType2D.Dynamic)
            {
                body.LinearVelocity = AVector2.Zero;
                body.AngularVelocity = 0f;
            }
            body.BodyType = ToAether(value);
            ApplyMass();
            body.Awake = true;
        }
    }

    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Multiplies <see cref="Physics2D.Gravity"/> for this body.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            if (gravityScale == value) return;
            gravityScale = value;
            // a body resting weightless would otherwise sleep through its new weight
            WakeUp();
        }
    }

    /// <summary>Linear damping.</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); if (body != null) body.LinearDamping = drag; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); if (body != null) body.AngularDamping = angularDrag; }
    }

    /// <summary>The set mass, or with <see cref="UseAutoMass"/> the mass of its colliders at density 1.</summary>
    public float Mass
    {
        get
        {
            if (!useAutoMass || body == null || bodyType != RigidbodyType2D.Dynamic) return mass;
            PhysicsWorld.Sync(); // colliders added since the last step count too
            return body.Mass;
        }
        set
        {
            if (!(value > 0f)) { Debug.LogWarning($"Mass of {Name} must be positive, not {value}"); return; }
            mass = value;
            ApplyMass();
        }
    }

    public bool UseAutoMass
    {
        get => useAutoMass;
        set { useAutoMass = value; ApplyMass(); }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (body == null) return;
            body.FixedRotation = value;
            ApplyMass();
        }
    }

    public CollisionDetectionMode2D CollisionDetectionMode
    {
        get => collisionDetectionMode;
        set { collisionDetectionMode = value; if (body != null) body.IsBullet = value == CollisionDetectionMode2D.Continuous; }
    }

    /// <summary>Off: the body and its colliders leave the simulation and the queries, keeping their state.</summary>
    public bool Simulated
    {
        get => simulated;
        set { simulated = value; if (body != null) body.Enabled = value; }
    }

    /// <summary>Units per second.</summary>
    public Vector2 Velocity
    {
        get => body != null ? body.LinearVelocity.ToEngine() : velocity;
        set { velocity = value; if (body != null) body.LinearVelocity = value.ToAether(); }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body != null ? body.AngularVelocity * Mathf.Rad2Deg : angularVelocity;
        set { angularVelocity = value; if (body != null) body.AngularVelocity = value * Mathf.Deg2Rad; }
    }

    public bool IsAwake => body?.Awake ?? false;
    public bool IsSleeping => !IsAwake;

    public void Sleep() { if (body != null) body.Awake = false; }

    public void WakeUp() { if (body != null) body.Awake = true; }

    /// <summary>
    /// Moves the body to a world point during the next step. A kinematic body travels there with the velocity
    /// that takes, so it pushes what is in the way; other bodies are placed there.
    /// </summary>
    public void MovePosition(Vector2 position) => moveTarget = position;

    /// <summary>A force at the centre of mass; does nothing on static and kinematic bodies.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(force.ToAether());
        else body.ApplyForce(force.ToAether());
    }

    // ---- lifecycle: the body exists while this component is enabled on an active object ----

    protected internal sealed override void OnActivated()
    {
        var b = PhysicsWorld.CreateBody(ToAether(bodyType));
        var (position, angle) = PhysicsMath.Pose(Transform.LocalToWorld);
        b.SetTransform(position.ToAether(), angle);
        b.LinearDamping = drag;
        b.AngularDamping = angularDrag;
        b.FixedRotation = freezeRotation;
        b.IsBullet = collisionDetectionMode == CollisionDetectionMode2D.Continuous;
        b.Enabled = simulated;
        b.LinearVelocity = velocity.ToAether();
        b.AngularVelocity = angularVelocity * Mathf.Deg2Rad;
        b.Tag = this;
        body = b;
        seenPose = Transform.PoseVersion;
        lastPosition = b.Position;
        lastAngle = b.Rotation;
        ApplyMass();
        PhysicsWorld.Register(this);
    }

    protected internal sealed override void OnDeactivated() => Withdraw();

    internal bool Leaving => destroyPending || GameObject.destroyPending;

    internal void Withdraw()
    {
        PhysicsWorld.Unregister(this);
        if (body == null) return;
        velocity = body.LinearVelocity.ToEngine();
        angularVelocity = body.AngularVelocity * Mathf.Rad2Deg;
        PhysicsWorld.RemoveBody(body);
        body = null;
        moveTarget = null;
        movingByVelocity = false;
    }

    // ---- stepping ----

    /// <summary>Places the body where code or tweens put the object since the last look.</summary>
    internal void SyncFromTransform()
    {
        if (body == null) return;
        var t = Transform;
        int version = t.PoseVersion;
        if (version == seenPose) return;
        var (position, angle) = PhysicsMath.Pose(t.LocalToWorld);
        seenPose = version;
        PhysicsWorld.Teleport(body, position, angle);
        lastPosition = body.Position;
        lastAngle = body.Rotation;
    }

    internal void BeforeStep(float dt, Vector2 gravity)
    {
        if (body == null || !simulated) return;
        if (moveTarget is { } target)
        {
            if (bodyType == RigidbodyType2D.Kinematic)
            {
                velocityBeforeMove = body.LinearVelocity;
                body.LinearVelocity = ((target - body.Position.ToEngine()) / dt).ToAether();
                movingByVelocity = true;
            }
            else
            {
                PhysicsWorld.Teleport(body, target, body.Rotation);
                moveTarget = null;
            }
        }
        // the world has no gravity of its own: each body gets its scaled share
        if (bodyType == RigidbodyType2D.Dynamic && gravityScale != 0f && body.Awake)
            body.ApplyForce((gravity * (gravityScale * body.Mass)).ToAether());
    }

    internal void AfterStep()
    {
        if (body == null) return;
        if (movingByVelocity && moveTarget is { } target)
        {
            body.SetTransform(target.ToAether(), body.Rotation);
            body.LinearVelocity = velocityBeforeMove;
        }
        movingByVelocity = false;
        moveTarget = null;

        var p = body.Position;
        float a = body.Rotation;
        if (p == lastPosition && a == lastAngle) return;
        WriteBack(p, a);
        lastPosition = p;
        lastAngle = a;
        foreach (var c in colliders) c.MovedWithBody();
    }

    void WriteBack(AVector2 p, float angle)
    {
        var t = Transform;
        var world = t.LocalToWorld;
        var current = t.Position;
        if (current.X != p.X || current.Y != p.Y) t.Position = new Vector3(p.X, p.Y, current.Z);
        float delta = PhysicsMath.Wrap(angle - MathF.Atan2(world.M12, world.M11));
        if (MathF.Abs(delta) > 1e-6f)
        {
            // under a mirrored parent a local turn shows the other way round
            float sign = t.Parent != null && t.Parent.LocalToWorld.GetDeterminant() < 0f ? -1f : 1f;
            t.LocalRotationZ += sign * delta * Mathf.Rad2Deg;
        }
        _ = t.LocalToWorld; // read it so the next move by code bumps the version again
        seenPose = t.PoseVersion;
    }

    /// <summary>Called when colliders joined or left the body.</summary>
    internal void FixturesChanged() => ApplyMass();

    void ApplyMass()
    {
        if (body == null || bodyType != RigidbodyType2D.Dynamic) return;
        body.ResetMassData();
        if (!useAutoMass) body.Mass = mass;
    }

    static ABodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };
}
