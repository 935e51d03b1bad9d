using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// One or more closed outlines in local units, shifted by <see cref="Collider2D.Offset"/>. Concave outlines are
/// fine: they are split into convex pieces once, when the points change.
/// </summary>
public class PolygonCollider2D : Collider2D
{
    [SceneField] List<Vector2[]> paths = new() { new Vector2[] { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) } };

    List<Vector2[]>? pieces;

    /// <summary>The first outline.</summary>
    public Vector2[] Points
    {
        get => paths.Count > 0 ? (Vector2[])paths[0].Clone() : Array.Empty<Vector2>();
        set => SetPath(0, value);
    }

    public int PathCount
    {
        get => paths.Count;
        set
        {
            value = Math.Max(0, value);
            while (paths.Count > value) paths.RemoveAt(paths.Count - 1);
            while (paths.Count < value) paths.Add(Array.Empty<Vector2>());
            Changed();
        }
    }

    public Vector2[] GetPath(int index) =>
        (uint)index < (uint)paths.Count ? (Vector2[])paths[index].Clone() : Array.Empty<Vector2>();

    /// <summary>Replaces an outline; an index past the end adds outlines.</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        if (index < 0) { Debug.LogError($"Polygon collider on {Name}: path index {index} is negative"); return; }
        while (paths.Count <= index) paths.Add(Array.Empty<Vector2>());
        paths[index] = points.ToArray();
        Changed();
    }

    void Changed()
    {
        pieces = null;
        MarkShapeDirty();
    }

    /// <summary>Splits the outlines into convex pieces now, ahead of the first physics step that would.</summary>
    internal List<Vector2[]> SplitOutlines() => pieces ??= Split(paths);

    internal bool IsSplit => pieces != null;

    /// <summary>The corners of every outline together.</summary>
    internal int CornerCount => paths.Sum(p => p.Length);

    /// <summary>
    /// Splits the outlines with <paramref name="run"/>, which may let the frames go on meanwhile: it reads only a copy
    /// of the outline list, whose arrays are replaced on change, never written.
    /// </summary>
    internal void SplitOutlines(Func<Func<List<Vector2[]>>, List<Vector2[]>> run)
    {
        var outlines = paths.ToArray();
        pieces ??= run(() => Split(outlines));
    }

    static List<Vector2[]> Split(IEnumerable<Vector2[]> outlines)
    {
        var split = new List<Vector2[]>();
        foreach (var path in outlines) split.AddRange(ShapeBuilder.ConvexPieces(path));
        return split;
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        var shift = Matrix3x2.CreateTranslation(Offset) * toBody;
        foreach (var piece in SplitOutlines()) ShapeBuilder.AddPolygon(piece, shift, into);
    }
}
