using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// Owns the simulation. Each fixed step: bodies and colliders catch up with transforms moved by code or
/// tweens, the simulation advances, moving bodies write their poses back, then overlap and contact callbacks
/// run. Queries call <see cref="Sync"/> first, so they see current transforms between steps as well.
/// </summary>
internal static class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    static AetherWorld world = NewWorld();
    static Body ground = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
    static readonly List<Collider2D> colliders = new();
    static readonly List<Rigidbody2D> bodies = new();
    static readonly List<Joint2D> joints = new();
    static readonly uint[] ignoredLayers = new uint[32];
    static bool bindingsDirty = true;
    static int boundHierarchy = -1;
    static bool stepping;
    static bool used;

    public static Vector2 Gravity { get; set; } = DefaultGravity;

    internal static AetherWorld Simulation => world;

    /// <summary>The static body that joints without a connected body hang from; its frame is the world's.</summary>
    internal static Body Ground => ground;

    internal static IReadOnlyList<Collider2D> Colliders => colliders;

    internal static void Reset()
    {
        world = NewWorld();
        ground = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        colliders.Clear();
        bodies.Clear();
        joints.Clear();
        Array.Clear(ignoredLayers);
        Gravity = DefaultGravity;
        bindingsDirty = true;
        stepping = false;
        used = false;
        ContactTracker.Reset();
        DrawOrder.Reset();
    }

    static AetherWorld NewWorld()
    {
        var w = new AetherWorld(AVector2.Zero);
        w.ContactManager.ContactFilter = ShouldCollide;
        return w;
    }

    internal static void Step(float dt)
    {
        if (!(dt > 0f)) return;
        Sync();
        var gravity = Gravity;
        foreach (var rb in bodies) rb.BeforeStep(dt, gravity);
        stepping = true;
        try { world.Step(dt); }
        catch (Exception e) { Debug.LogException(e); }
        finally { stepping = false; }
        // parents before children, so a child's own pose is the one that stays
        foreach (var rb in bodies) rb.AfterStep();
        ContactTracker.Update(world, colliders);
        ContactTracker.Dispatch();
    }

    /// <summary>Brings the simulation in line with the scene: body attachments, poses, shapes, joints.</summary>
    internal static void Sync()
    {
        if (stepping) return;
        WithdrawLeaving();
        // the simulation's trees keep what left them in their free slots: a fresh one lets a finished scene go
        if (used && colliders.Count == 0 && bodies.Count == 0 && joints.Count == 0)
        {
            used = false;
            world = NewWorld();
            ground = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        }
        if (bindingsDirty || boundHierarchy != World.HierarchyVersion) Rebind();
        foreach (var rb in bodies) rb.SyncFromTransform();
        foreach (var c in colliders) c.Sync();
        foreach (var j in joints) j.Sync();
    }

    /// <summary>Objects destroyed this frame leave the simulation now rather than at the end of the frame.</summary>
    static void WithdrawLeaving()
    {
        for (int i = joints.Count - 1; i >= 0; i--) if (joints[i].Leaving) joints[i].Withdraw();
        for (int i = colliders.Count - 1; i >= 0; i--) if (!colliders[i].InWorld) colliders[i].Withdraw();
        for (int i = bodies.Count - 1; i >= 0; i--) if (bodies[i].Leaving) bodies[i].Withdraw();
    }

    static void Rebind()
    {
        bindingsDirty = false;
        boundHierarchy = World.HierarchyVersion;
        foreach (var c in colliders) c.Bind(FindRigidbody(c.GameObject));
        if (bodies.Count > 1)
        {
            var ordered = bodies.OrderBy(static b => Depth(b.Transform)).ToList();
            bodies.Clear();
            bodies.AddRange(ordered);
        }
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    /// <summary>The nearest rigidbody on the object or above it that is not on its way out.</summary>
    internal static Rigidbody2D? FindRigidbody(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (c is Rigidbody2D rb && !rb.IsDestroyed && !rb.destroyPending) return rb;
        return null;
    }

    // ---- registry ----

    internal static void Register(Collider2D c) { if (Enlist(colliders, ref c.registered, c)) bindingsDirty = used = true; }
    internal static void Unregister(Collider2D c) => Delist(colliders, ref c.registered, c);
    internal static void Register(Rigidbody2D rb) { if (Enlist(bodies, ref rb.registered, rb)) bindingsDirty = used = true; }
    internal static void Unregister(Rigidbody2D rb) { if (Delist(bodies, ref rb.registered, rb)) bindingsDirty = true; }
    internal static void Register(Joint2D j) => used |= Enlist(joints, ref j.registered, j);
    internal static void Unregister(Joint2D j) => Delist(joints, ref j.registered, j);

    static bool Enlist<T>(List<T> list, ref bool registered, T item)
    {
        if (registered) return false;
        registered = true;
        list.Add(item);
        return true;
    }

    static bool Delist<T>(List<T> list, ref bool registered, T item)
    {
        if (!registered) return false;
        registered = false;
        list.Remove(item);
        return true;
    }

    // ---- bodies ----

    internal static Body CreateBody(BodyType type) => world.CreateBody(AVector2.Zero, 0f, type);

    internal static void RemoveBody(Body body)
    {
        if (body.World != world) return;
        WakeNeighbours(body);
        world.Remove(body);
    }

    /// <summary>Places a body without sweeping it; touching and jointed bodies wake up to notice.</summary>
    internal static void Teleport(Body body, Vector2 position, float angle)
    {
        float turn = PhysicsMath.Wrap(angle - body.Rotation);
        bool moved = (body.Position.ToEngine() - position).LengthSquared() > 1e-12f;
        if (!moved && MathF.Abs(turn) < 1e-6f) return;
        // keep the body's winding so joint angles stay continuous
        body.SetTransform(position.ToAether(), body.Rotation + turn);
        if (body.BodyType == BodyType.Dynamic) body.Awake = true;
        WakeNeighbours(body);
    }

    internal static void WakeNeighbours(Body body)
    {
        for (var ce = body.ContactList; ce != null; ce = ce.Next)
            if (ce.Other.BodyType == BodyType.Dynamic) ce.Other.Awake = true;
        for (var je = body.JointList; je != null; je = je.Next)
            if (je.Other.BodyType == BodyType.Dynamic) je.Other.Awake = true;
    }

    // ---- layer filter ----

    internal static bool LayersCollide(int a, int b) =>
        (uint)a >= 32 || (uint)b >= 32 || (ignoredLayers[a] & (1u << b)) == 0;

    internal static void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a >= 32 || (uint)b >= 32)
        {
            Debug.LogError($"IgnoreLayerCollision: layers must be 0..31, got {a} and {b}");
            return;
        }
        if (ignore) { ignoredLayers[a] |= 1u << b; ignoredLayers[b] |= 1u << a; }
        else { ignoredLayers[a] &= ~(1u << b); ignoredLayers[b] &= ~(1u << a); }
        // existing contacts only see the new filter when their fixtures are made again
        foreach (var c in colliders) c.Refilter();
    }

    /// <summary>Solid contacts only: triggers are found by our own overlap pass.</summary>
    static bool ShouldCollide(Fixture a, Fixture b) =>
        !a.IsSensor && !b.IsSensor &&
        a.Tag is Collider2D ca && b.Tag is Collider2D cb &&
        LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer);
}
