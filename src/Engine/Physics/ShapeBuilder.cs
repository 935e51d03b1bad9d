using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// Turns collider outlines, authored in an object's local units, into simulation shapes in a body's frame.
/// Outlines squashed to nothing (a scale tween passing through 0) give no shape rather than a broken one.
/// </summary>
internal static class ShapeBuilder
{
    public const float Density = 1f;
    const float MinArea = 1e-7f;
    const float MinEdge = 1e-4f;
    const float MinRadius = 1e-5f;

    public static void AddPolygon(ReadOnlySpan<Vector2> local, in Matrix3x2 toBody, List<Shape> into)
    {
        if (local.Length < 3) return;
        var vertices = new Vertices(local.Length);
        foreach (var p in local)
        {
            var q = Vector2.Transform(p, toBody).ToAether();
            if (vertices.Count > 0 && (vertices[^1] - q).LengthSquared() < MinEdge * MinEdge) continue;
            vertices.Add(q);
        }
        if (vertices.Count > 1 && (vertices[0] - vertices[^1]).LengthSquared() < MinEdge * MinEdge) vertices.RemoveAt(vertices.Count - 1);
        if (vertices.Count < 3 || MathF.Abs(vertices.GetSignedArea()) < MinArea) return;
        // a mirrored object turns the outline clockwise
        vertices.ForceCounterClockWise();
        into.Add(new PolygonShape(vertices, Density));
    }

    public static void AddCircle(Vector2 center, float radius, in Matrix3x2 toBody, List<Shape> into)
    {
        float scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        float r = MathF.Abs(radius) * scale;
        if (r < MinRadius) return;
        into.Add(new CircleShape(r, Density) { Position = Vector2.Transform(center, toBody).ToAether() });
    }

    /// <summary>Splits a closed outline into convex pieces the simulation accepts (at most 8 corners each).</summary>
    public static List<Vector2[]> ConvexPieces(IReadOnlyList<Vector2> path)
    {
        var pieces = new List<Vector2[]>();
        if (path.Count < 3) return pieces;
        var vertices = new Vertices(path.Count);
        foreach (var p in path) vertices.Add(p.ToAether());
        if (MathF.Abs(vertices.GetSignedArea()) < MinArea) return pieces;
        vertices.ForceCounterClockWise();
        if (vertices.IsConvex() && vertices.Count <= Settings.MaxPolygonVertices)
        {
            pieces.Add(vertices.Select(v => v.ToEngine()).ToArray());
            return pieces;
        }
        try
        {
            foreach (var piece in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
                pieces.Add(piece.Select(v => v.ToEngine()).ToArray());
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Polygon outline with {path.Count} points could not be split into convex pieces: {e.Message}");
        }
        return pieces;
    }
}
