using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// Which collider pairs touch after each step, and the begin/stay/end callbacks that follow.
/// Solid contacts come from the simulation (they need a dynamic body). Overlaps with a trigger are found
/// here by shape tests, so triggers moved by code or tweens report against triggers and static colliders
/// without any dynamic body. A pair reports begin on its first step together, stay on every later step,
/// end on the first step apart or once either collider left the world. Callbacks run after the step, in
/// pair order (older collider first, then the other), contacts before overlaps, each to both sides.
/// Only colliders with an overlap listener look for overlaps, so a pile of triggers nobody listens to costs
/// nothing however much it overlaps; a listener that arrives while a pair is together hears it begin.
/// </summary>
internal static class ContactTracker
{
    static HashSet<ColliderPair> overlapsBefore = new(), overlapsNow = new();
    static Dictionary<ColliderPair, (Vector2 point, Vector2 normal)> contactsBefore = new(), contactsNow = new();
    static readonly List<ColliderPair> order = new();

    // state of the running trigger query, kept static so the callback allocates nothing
    static Collider2D? queryCollider;
    static Fixture? queryFixture;
    static AetherTransform queryTransform;
    static readonly QueryReportFixtureDelegate overlapCallback = TestCandidate;

    internal static void Reset()
    {
        overlapsBefore.Clear();
        overlapsNow.Clear();
        contactsBefore.Clear();
        contactsNow.Clear();
        order.Clear();
    }

    internal static void Update(AetherWorld world, IReadOnlyList<Collider2D> colliders)
    {
        (overlapsBefore, overlapsNow) = (overlapsNow, overlapsBefore);
        (contactsBefore, contactsNow) = (contactsNow, contactsBefore);
        overlapsNow.Clear();
        contactsNow.Clear();

        foreach (var contact in world.ContactList)
        {
            if (!contact.IsTouching) continue;
            if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) continue;
            var pair = ColliderPair.Of(a, b);
            if (contactsNow.ContainsKey(pair)) continue;
            contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            var n = normal.ToEngine();
            // the manifold normal runs from fixture A to fixture B; store it from pair.A to pair.B
            if (pair.A != a) n = -n;
            var point = contact.Manifold.PointCount > 0 ? points[0].ToEngine() : Vector2.Zero;
            contactsNow[pair] = (point, n);
        }

        foreach (var c in colliders)
        {
            if (!c.InWorld || !AnyoneListens(c, contact: false)) continue;
            queryCollider = c;
            foreach (var f in c.fixtures)
            {
                if (!f.Body.Enabled) continue;
                queryFixture = f;
                queryTransform = f.Body.GetTransform();
                f.Shape.ComputeAABB(out AABB box, ref queryTransform, 0);
                world.QueryAABB(overlapCallback, ref box);
            }
        }
        queryCollider = null;
        queryFixture = null;
    }

    static bool TestCandidate(Fixture other)
    {
        var fixture = queryFixture!;
        if (other.Body == fixture.Body || other.Tag is not Collider2D otherCollider || !otherCollider.InWorld) return true;
        var self = queryCollider!;
        // two solids touch through the simulation, not here
        if (!self.IsTrigger && !otherCollider.IsTrigger) return true;
        var pair = ColliderPair.Of(self, otherCollider);
        if (overlapsNow.Contains(pair)) return true;
        if (!PhysicsWorld.LayersCollide(self.GameObject.Layer, otherCollider.GameObject.Layer)) return true;
        var otherTransform = other.Body.GetTransform();
        if (AetherCollision.TestOverlap(fixture.Shape, 0, other.Shape, 0, ref queryTransform, ref otherTransform))
            overlapsNow.Add(pair);
        return true;
    }

    internal static void Dispatch()
    {
        order.Clear();
        order.AddRange(contactsNow.Keys);
        foreach (var p in contactsBefore.Keys) if (!contactsNow.ContainsKey(p)) order.Add(p);
        order.Sort();
        foreach (var pair in order) DispatchPair(pair, contact: true);

        order.Clear();
        order.AddRange(overlapsNow);
        foreach (var p in overlapsBefore) if (!overlapsNow.Contains(p)) order.Add(p);
        order.Sort();
        foreach (var pair in order) DispatchPair(pair, contact: false);
        order.Clear();
    }

    const int Began = 0, Stayed = 1, Ended = 2;

    static void DispatchPair(ColliderPair pair, bool contact)
    {
        var (a, b) = (pair.A, pair.B);
        bool now = contact ? contactsNow.ContainsKey(pair) : overlapsNow.Contains(pair);
        bool before = contact ? contactsBefore.ContainsKey(pair) : overlapsBefore.Contains(pair);
        if (!now)
        {
            Deliver(a, b, Ended, contact, default, default);
            Deliver(b, a, Ended, contact, default, default);
            return;
        }
        // a collider removed by an earlier callback of this step touches nothing any more; a pair that never began never ends
        if (!a.InWorld || !b.InWorld)
        {
            if (before) return;
            if (contact) contactsNow.Remove(pair);
            else overlapsNow.Remove(pair);
            return;
        }
        var (point, normal) = contact ? contactsNow[pair] : default;
        int phase = before ? Stayed : Began;
        Deliver(a, b, phase, contact, point, -normal);
        Deliver(b, a, phase, contact, point, normal);
    }

    /// <summary>To every component of the collider's object, and of its rigidbody's object when that is another one.</summary>
    static void Deliver(Collider2D own, Collider2D other, int phase, bool contact, Vector2 point, Vector2 normal)
    {
        var go = own.GameObject;
        var holder = Holder(own);
        // most objects listen to nothing: skip them without allocating
        if (!Listens(go, contact) && (holder == null || !Listens(holder, contact))) return;
        var collision = contact ? new Collision2D(other, own, point, normal) : null;
        DeliverTo(go, other, collision, phase);
        if (holder != null) DeliverTo(holder, other, collision, phase);
    }

    static void DeliverTo(GameObject go, Collider2D other, Collision2D? collision, int phase)
    {
        if (go.IsDestroyed || go.destroyPending || !go.ActiveInHierarchy) return;
        // physics callbacks reach disabled components too; the list may change under a callback
        foreach (var c in go.components.ToArray())
        {
            if (c.IsDestroyed || c.destroyPending || !c.created || !PhysicsCallbacks.Of(c.GetType()).Listens(collision != null)) continue;
            try
            {
                switch (phase, collision)
                {
                    case (Began, null): c.OnOverlapBegin(other); break;
                    case (Stayed, null): c.OnOverlapStay(other); break;
                    case (Ended, null): c.OnOverlapEnd(other); break;
                    case (Began, { } hit): c.OnContactBegin(hit); break;
                    case (Stayed, { } hit): c.OnContactStay(hit); break;
                    case (_, { } hit): c.OnContactEnd(hit); break;
                }
            }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>The object holding the collider's rigidbody when that is another object than the collider's.</summary>
    static GameObject? Holder(Collider2D c)
    {
        var go = c.GameObject;
        var rb = c.attached ?? (c.IsAlive() ? PhysicsWorld.FindRigidbody(go) : null);
        return rb != null && rb.GameObject != go ? rb.GameObject : null;
    }

    /// <summary>Whether a component of the collider's object, or of its rigidbody's, hears its overlaps (or contacts).</summary>
    static bool AnyoneListens(Collider2D c, bool contact) =>
        Listens(c.GameObject, contact) || (Holder(c) is { } holder && Listens(holder, contact));

    static bool Listens(GameObject go, bool contact)
    {
        if (go.IsDestroyed || go.destroyPending || !go.ActiveInHierarchy) return false;
        foreach (var c in go.components)
            if (PhysicsCallbacks.Of(c.GetType()).Listens(contact)) return true;
        return false;
    }
}
