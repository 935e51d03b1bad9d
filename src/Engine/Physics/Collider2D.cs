using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object or
/// above it; without one it is a static collider that follows its transform wherever code or tweens move it.
/// Shapes are in the object's local units, so the world size is the local size times the world scale
/// (a UI element under the 0.01-scaled canvas measures in canvas pixels).
/// A disabled collider, one on an inactive object, one whose rigidbody is disabled or not simulated, and one
/// squashed to zero size are absent from queries, overlaps and contacts.
/// </summary>
public abstract class Collider2D : Component
{
    const float Friction = 0.4f;

    [SceneField] bool isTrigger;
    [SceneField] Vector2 offset;

    internal readonly List<Fixture> fixtures = new();
    internal Rigidbody2D? attached;
    internal bool registered;
    Body? staticBody;
    Body? host;
    bool shapeDirty = true;
    int seenPose = -1, seenHostPose = -1;
    Matrix3x2 baked;
    static readonly List<Shape> shapeBuffer = new();

    /// <summary>Triggers report overlaps and push nothing; can be switched at any time.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; MarkShapeDirty(); } }
    }

    /// <summary>Centre of the shape in the object's local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset != value) { offset = value; MarkShapeDirty(); } }
    }

    /// <summary>The body this collider moves with, if any.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (registered) PhysicsWorld.Sync();
            return registered ? attached : PhysicsWorld.FindRigidbody(GameObject);
        }
    }

    /// <summary>World axis-aligned box at the object's depth; empty at the object's position while the collider is absent.</summary>
    public Bounds Bounds
    {
        get
        {
            PhysicsWorld.Sync();
            var p = Transform.Position;
            if (fixtures.Count == 0) return new Bounds(p, Vector3.Zero);
            float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            foreach (var f in fixtures)
            {
                var xf = f.Body.GetTransform();
                f.Shape.ComputeAABB(out AABB box, ref xf, 0);
                xMin = MathF.Min(xMin, box.LowerBound.X);
                yMin = MathF.Min(yMin, box.LowerBound.Y);
                xMax = MathF.Max(xMax, box.UpperBound.X);
                yMax = MathF.Max(yMax, box.UpperBound.Y);
            }
            return Bounds.FromMinMax(new Vector3(xMin, yMin, p.Z), new Vector3(xMax, yMax, p.Z));
        }
    }

    /// <summary>Whether the world point lies inside this collider (false while it is absent).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        PhysicsWorld.Sync();
        var p = point.ToAether();
        foreach (var f in fixtures)
            if (f.Body.Enabled && f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Adds this collider's outline, mapped by <paramref name="toBody"/>, as simulation shapes.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> into);

    protected void MarkShapeDirty() => shapeDirty = true;

    /// <summary>In the world and not on its way out (a destroyed object leaves at once, not at the end of the frame).</summary>
    internal bool InWorld => registered && !destroyPending && !GameObject.destroyPending;

    // ---- lifecycle: in the world while enabled on an active object ----

    protected internal sealed override void OnActivated() => PhysicsWorld.Register(this);

    protected internal sealed override void OnDeactivated() => Withdraw();

    internal void Withdraw()
    {
        PhysicsWorld.Unregister(this);
        DropFixtures();
        if (staticBody != null) PhysicsWorld.RemoveBody(staticBody);
        staticBody = null;
        host = null;
        attached?.colliders.Remove(this);
        attached = null;
    }

    /// <summary>Picks the body to live on: the attached rigidbody's, or an own static body.</summary>
    internal void Bind(Rigidbody2D? rigidbody)
    {
        if (attached != rigidbody)
        {
            attached?.colliders.Remove(this);
            rigidbody?.colliders.Add(this);
        }
        attached = rigidbody;
        if (rigidbody != null && staticBody != null)
        {
            DropFixtures();
            PhysicsWorld.RemoveBody(staticBody);
            staticBody = null;
        }
        else if (rigidbody == null && staticBody == null)
        {
            staticBody = PhysicsWorld.CreateBody(BodyType.Static);
        }
    }

    /// <summary>Brings the fixtures in line with the transform: moves the own body, rebuilds shapes when scale or offsets changed.</summary>
    internal void Sync()
    {
        var target = attached != null ? attached.body : staticBody;
        if (target != host)
        {
            DropFixtures();
            host = target;
            shapeDirty = true;
        }
        if (host == null) return;

        var t = Transform;
        int pose = t.PoseVersion;
        int hostPose = attached != null ? attached.Transform.PoseVersion : pose;
        if (!shapeDirty && pose == seenPose && hostPose == seenHostPose) return;

        var world = t.LocalToWorld;
        Matrix3x2 toBody;
        if (attached != null)
        {
            var (position, angle) = PhysicsMath.Pose(attached.Transform.LocalToWorld);
            toBody = PhysicsMath.RelativeTo(world, position, angle);
        }
        else
        {
            var (position, angle) = PhysicsMath.Pose(world);
            PhysicsWorld.Teleport(host, position, angle);
            toBody = PhysicsMath.RelativeTo(world, position, angle);
        }
        if (shapeDirty || !PhysicsMath.Near(toBody, baked)) Rebuild(toBody);
        seenPose = pose;
        seenHostPose = hostPose;
    }

    /// <summary>The body wrote its pose back: this collider moved with it, its shape in the body's frame is unchanged.</summary>
    internal void MovedWithBody()
    {
        if (shapeDirty || attached == null || host != attached.body) return;
        seenPose = Transform.PoseVersion;
        seenHostPose = attached.Transform.PoseVersion;
    }

    void Rebuild(in Matrix3x2 toBody)
    {
        DropFixtures();
        baked = toBody;
        shapeDirty = false;
        shapeBuffer.Clear();
        try { BuildShapes(toBody, shapeBuffer); }
        catch (Exception e) { Debug.LogWarning($"Collider on {Name} has an unusable shape: {e.Message}"); }
        foreach (var shape in shapeBuffer)
        {
            var f = host!.CreateFixture(shape);
            f.IsSensor = isTrigger;
            f.Friction = Friction;
            f.Restitution = 0f;
            f.Tag = this;
            fixtures.Add(f);
        }
        shapeBuffer.Clear();
        attached?.FixturesChanged();
    }

    void DropFixtures()
    {
        if (fixtures.Count == 0) return;
        foreach (var f in fixtures)
        {
            var body = f.Body;
            if (body?.World == null) continue;
            PhysicsWorld.WakeNeighbours(body);
            body.Remove(f);
        }
        fixtures.Clear();
        attached?.FixturesChanged();
    }

    /// <summary>Forces a rebuild, for changes the fixtures cannot pick up in place (collision filters).</summary>
    internal void Refilter() => shapeDirty = true;
}
