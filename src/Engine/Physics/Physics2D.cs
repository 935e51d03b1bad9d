/*
 * Answers point, circle, box and ray queries against the simulation and turns the fixtures it
 * reports into colliders. Each query syncs the physics world, stores its filter and shape in
 * static fields, and lets the simulation call back into a candidate method that tests fixtures and
 * fills a shared list. That list is then sorted by draw order, or by distance for rays, copied out
 * and emptied. Because all queries share these fields, one must finish before the next begins, and
 * they must not run on several threads at once.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// World settings and queries of the 2D physics. Queries see colliders where their transforms are now, also
/// between steps and at time scale 0, triggers included. Layer masks hold <see cref="GameObject.Layer"/> bits;
/// the depth range filters by the collider object's world z. Overlap results come topmost-drawn first
/// (sorting layer, order in layer, then hierarchy order); ray hits come nearest first, ties topmost first.
/// </summary>
public static class Physics2D
{
    /// <summary>
    /// All 32 bits set, so the mask test in Passes accepts layers 0 to 31.
    /// </summary>
    public const int AllLayers = -1;
    /// <summary>
    /// Stands in for an infinite ray length: the ray's end point must be finite, and a hit's
    /// fraction of 0 times infinity would make its distance NaN.
    /// </summary>
    const float MaxRayDistance = 100_000f;
    /// <summary>
    /// Half the side of the small search box around a queried point, and the half extent below
    /// which a box query is treated as a point.
    /// </summary>
    const float PointSlop = 1e-4f;

    /// <summary>
    /// Working lists, filled by the callbacks and emptied before a query returns, so they don't
    /// keep colliders alive between queries.
    /// </summary>
    static readonly List<Collider2D> found = new();
    static readonly List<(Collider2D collider, float fraction, Vector2 point, Vector2 normal)> hits = new();
    static int queryMask;
    static float queryMinDepth, queryMaxDepth;
    static AVector2 queryPoint;
    static Shape? queryShape;
    static AetherTransform queryTransform;
    /// <summary>
    /// Held in fields so that a query doesn't allocate a new delegate each time.
    /// </summary>
    static readonly QueryReportFixtureDelegate pointCallback = PointCandidate;
    static readonly QueryReportFixtureDelegate shapeCallback = ShapeCandidate;
    static readonly RayCastReportFixtureDelegate rayCallback = RayCandidate;

    /// <summary>World units per second squared; (0, -9.81) at start.</summary>
    public static Vector2 Gravity
    {
        get => PhysicsWorld.Gravity;
        // Takes effect at the next step, which passes it to each rigidbody; the simulation's own
        // world is created with zero gravity.
        set => PhysicsWorld.Gravity = value;
    }

    /// <summary>Solid colliders on these two object layers pass through each other and their overlaps are not reported.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        PhysicsWorld.IgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>
    /// Layers outside 0..31 count as colliding, so this returns false for them.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !PhysicsWorld.LayersCollide(layer1, layer2);

    // ---- point ----

    /// <summary>The topmost collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        CollectPoint(point, layerMask, minDepth, maxDepth);
        return Topmost();
    }

    /// <summary>Every collider containing the point, topmost first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers) =>
        OverlapPointAll(point, layerMask, float.NegativeInfinity, float.PositiveInfinity);

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask, float minDepth, float maxDepth = float.PositiveInfinity)
    {
        CollectPoint(point, layerMask, minDepth, maxDepth);
        return Sorted();
    }

    // ---- circle ----

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        CollectCircle(point, radius, layerMask, minDepth, maxDepth);
        return Topmost();
    }

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        CollectCircle(point, radius, layerMask, minDepth, maxDepth);
        return Sorted();
    }

    // ---- box ----

    /// <summary>The topmost collider overlapping a box of <paramref name="size"/> centred on the point, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        CollectBox(point, size, angle, layerMask, minDepth, maxDepth);
        return Topmost();
    }

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        CollectBox(point, size, angle, layerMask, minDepth, maxDepth);
        return Sorted();
    }

    // ---- rays ----

    /// <summary>
    /// The nearest hit along the ray, or a hit that reads false. A ray starting inside a collider hits it at
    /// distance 0, so a ray of length 0 finds the colliders containing its origin.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        // Gathers and sorts all hits just to take the first, so it costs as much as RaycastAll.
        var all = RaycastAll(origin, direction, distance, layerMask, minDepth, maxDepth);
        return all.Length > 0 ? all[0] : default;
    }

    /// <summary>Every collider along the ray, nearest first; at equal distance topmost first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        float length = direction.Length();
        // Only the direction's heading counts: direction (0, 5) with distance 3 ends 3 units above
        // the origin. A near-zero direction leaves just the colliders containing the origin.
        var dir = length > 1e-6f ? direction / length : Vector2.Zero;
        distance = float.IsNaN(distance) ? 0f : Math.Clamp(distance, 0f, MaxRayDistance);

        // Must come before the cast: it syncs the world, sets the filter that RayCandidate reads,
        // and finds the colliders around the origin, which become hits at fraction 0 with a normal
        // facing back along the ray.
        CollectPoint(origin, layerMask, minDepth, maxDepth);
        hits.Clear();
        foreach (var c in found) hits.Add((c, 0f, origin, -dir));
        if (dir != Vector2.Zero && distance > 0f)
            PhysicsWorld.Simulation.RayCast(rayCallback, origin.ToAether(), (origin + dir * distance).ToAether());

        // Keys are computed once per hit, as each one walks up the hierarchy and would otherwise
        // be rebuilt in every comparison.
        var keyed = hits.Select(h => (hit: h, key: DrawOrder.KeyOf(h.collider.GameObject))).ToList();
        keyed.Sort(static (x, y) =>
        {
            int c = x.hit.fraction.CompareTo(y.hit.fraction);
            return c != 0 ? c : DrawOrder.Compare(x.hit.collider, x.key, y.hit.collider, y.key);
        });
        hits.Clear();
        found.Clear();
        // Fractions are relative to the clamped distance: 0.25 on a ray of length 8 gives 2. With
        // the default infinite distance they are relative to MaxRayDistance.
        return keyed.Select(k => new RaycastHit2D
        {
            Collider = k.hit.collider,
            Point = k.hit.point,
            Normal = k.hit.normal,
            Fraction = k.hit.fraction,
            Distance = k.hit.fraction * distance,
        }).ToArray();
    }

    /// <summary>
    /// Returning -1 makes the simulation skip the fixture and continue; returning 1 continues with
    /// the ray at full length.
    /// </summary>
    static float RayCandidate(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !Passes(c)) return -1f;
        // A collider may be reported through several fixtures, in no set order, so only its
        // smallest fraction is kept. One already added at fraction 0 stays as it is.
        int i = hits.FindIndex(h => h.collider == c);
        if (i < 0) hits.Add((c, fraction, point.ToEngine(), normal.ToEngine()));
        else if (fraction < hits[i].fraction) hits[i] = (c, fraction, point.ToEngine(), normal.ToEngine());
        return 1f; // keep going: we want every hit
    }

    // ---- collection ----

    static void Begin(int layerMask, float minDepth, float maxDepth)
    {
        // Sync may replace the simulation world, so callers read PhysicsWorld.Simulation only
        // after this. During a step it returns without doing anything.
        PhysicsWorld.Sync();
        found.Clear();
        queryMask = layerMask;
        queryMinDepth = minDepth;
        queryMaxDepth = maxDepth;
    }

    static bool Passes(Collider2D c)
    {
        if (!c.InWorld) return false;
        var go = c.GameObject;
        // Layer 3 tests bit 8, so a mask of 8 accepts only that layer.
        if ((queryMask & (1 << go.Layer)) == 0) return false;
        float z = c.Transform.Position.Z;
        // Both depth bounds are inclusive.
        return z >= queryMinDepth && z <= queryMaxDepth;
    }

    static void CollectPoint(Vector2 point, int layerMask, float minDepth, float maxDepth)
    {
        Begin(layerMask, minDepth, maxDepth);
        queryPoint = point.ToAether();
        var box = new AABB(new AVector2(point.X - PointSlop, point.Y - PointSlop), new AVector2(point.X + PointSlop, point.Y + PointSlop));
        // The box only picks candidates by their bounds; TestPoint in the callback decides.
        PhysicsWorld.Simulation.QueryAABB(pointCallback, ref box);
    }

    static bool PointCandidate(Fixture fixture)
    {
        // The Contains check keeps a collider with several fixtures from being listed twice.
        if (fixture.Tag is Collider2D c && !found.Contains(c) && Passes(c) && fixture.TestPoint(ref queryPoint)) found.Add(c);
        // True tells the simulation to go on to the next candidate.
        return true;
    }

    static void CollectCircle(Vector2 point, float radius, int layerMask, float minDepth, float maxDepth)
    {
        // Written as a negation so that a NaN radius also falls back to the point query, along
        // with zero and negative ones.
        if (!(radius > 0f)) { CollectPoint(point, layerMask, minDepth, maxDepth); return; }
        CollectShape(new CircleShape(radius, 0f), new AetherTransform(point.ToAether(), 0f), layerMask, minDepth, maxDepth);
    }

    static void CollectBox(Vector2 point, Vector2 size, float angle, int layerMask, float minDepth, float maxDepth)
    {
        // Negative sizes give the same box: (2, -1) becomes half extents (1, 0.5).
        var half = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) / 2f;
        // A rectangle this thin is no usable polygon, so only its centre is tested: size (4, 0)
        // finds what contains the point, not what crosses the line.
        if (half.X < PointSlop || half.Y < PointSlop) { CollectPoint(point, layerMask, minDepth, maxDepth); return; }
        var box = new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y), 0f);
        CollectShape(box, new AetherTransform(point.ToAether(), angle * Mathf.Deg2Rad), layerMask, minDepth, maxDepth);
    }

    static void CollectShape(Shape shape, AetherTransform transform, int layerMask, float minDepth, float maxDepth)
    {
        Begin(layerMask, minDepth, maxDepth);
        queryShape = shape;
        queryTransform = transform;
        // Bounds of the shape once placed and turned, used to pick candidates for the exact test
        // in ShapeCandidate.
        shape.ComputeAABB(out AABB box, ref queryTransform, 0);
        PhysicsWorld.Simulation.QueryAABB(shapeCallback, ref box);
        queryShape = null;
    }

    static bool ShapeCandidate(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || found.Contains(c) || !Passes(c)) return true;
        var other = fixture.Body.GetTransform();
        // Compares the actual shapes, each under its own transform, since overlapping bounds alone
        // don't mean the shapes touch.
        if (AetherCollision.TestOverlap(queryShape!, 0, fixture.Shape, 0, ref queryTransform, ref other)) found.Add(c);
        return true;
    }

    static Collider2D? Topmost()
    {
        if (found.Count == 0) return null;
        // Draw order is known only after sorting, as the simulation reports candidates in its own
        // order.
        DrawOrder.SortTopmostFirst(found);
        var top = found[0];
        found.Clear();
        return top;
    }

    static Collider2D[] Sorted()
    {
        DrawOrder.SortTopmostFirst(found);
        // A copy the caller may keep, as the shared list is reused by the next query; with nothing
        // found it is empty, not null.
        var result = found.ToArray();
        found.Clear();
        return result;
    }
}
