/*
 * Turns a list of points into flat quads, one draw item per segment, whenever Emit runs. The
 * points live in a private array that is copied on the way in and out, so editing a caller's array
 * leaves the line as it was. Emit places neighbouring points through Point, which drops Z, and
 * widens each pair sideways.
 */
using System.Numerics;

namespace Engine;

/// <summary>A polyline of flat segments with a width and colour that blend from start to end.</summary>
public class LineRenderer : Renderer
{
    [SceneField] Vector3[] positions = Array.Empty<Vector3>();

    /// <summary>Points are world positions; otherwise they are in the object's local units.</summary>
    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both widths.</summary>
    public float Width { get => StartWidth; set => StartWidth = EndWidth = value; }
    /// <summary>Sets both colours.</summary>
    public Color Color { get => StartColor; set => StartColor = EndColor = value; }

    public int PositionCount
    {
        get => positions.Length;
        // Growing keeps the old points and adds new ones at zero; shrinking drops the tail, and a
        // negative count gives none.
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    /// <summary>
    /// The unsigned cast turns a negative index into a huge one, so one comparison guards both
    /// ends.
    /// </summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)positions.Length ? positions[index] : Vector3.Zero;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Length)
        {
            Debug.LogError($"LineRenderer {Name}: index {index} is outside its {positions.Length} points");
            return;
        }
        positions[index] = position;
    }

    public Vector3[] GetPositions() => (Vector3[])positions.Clone();

    public void SetPositions(Vector3[] points) => positions = (Vector3[])(points ?? Array.Empty<Vector3>()).Clone();

    internal override void Emit(DrawEmitter emitter)
    {
        int n = positions.Length;
        if (n < 2) return;
        var texture = Material?.MainTexture is { } t && t.IsAlive() ? t : null;
        var m = Transform.LocalToWorld;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = Point(i, m);
            var b = Point(i + 1, m);
            var dir = b - a;
            // Points closer than 1e-6 units are skipped, as normalizing a zero direction would
            // give NaN corners.
            if (dir.LengthSquared() < 1e-12f) continue;
            var normal = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
            // Blending goes by point index, not distance: with 4 points, segment 1 runs from 1/3
            // to 2/3 whatever its length.
            float ta = (float)i / (n - 1), tb = (float)(i + 1) / (n - 1);
            var na = normal * (Mathf.LerpUnclamped(StartWidth, EndWidth, ta) * 0.5f);
            var nb = normal * (Mathf.LerpUnclamped(StartWidth, EndWidth, tb) * 0.5f);
            var item = NewItem(emitter, DrawKind.Quad);
            item.Texture = texture;
            // The item takes one tint, the blend at the segment's middle: a two-point line gets an
            // even mix.
            item.Color = DrawColors.Clamp01(Color.Lerp(StartColor, EndColor, (ta + tb) * 0.5f));
            item.SetCorners(a - na, b - nb, b + nb, a + na);
            item.SetLocals(a - na, b - nb, b + nb, a + na);
            item.SetUvs(new Vector2(ta, 0), new Vector2(tb, 0), new Vector2(tb, 1), new Vector2(ta, 1));
        }
    }

    Vector2 Point(int i, Matrix3x2 m)
    {
        var p = new Vector2(positions[i].X, positions[i].Y);
        return UseWorldSpace ? p : Vector2.Transform(p, m);
    }
}
