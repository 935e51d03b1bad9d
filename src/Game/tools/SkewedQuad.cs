using Engine;

namespace Game;

/// <summary>
/// What <see cref="USprite"/> and <see cref="USpriteCanvas"/> share: the settings last applied to their four-vertex
/// mesh, the mesh itself, and how it is built. A component keeps the values set on it; a refresh compares them with
/// these and rebuilds only what changed. A skew outside -2..2 is never applied.
/// </summary>
internal sealed class SkewedQuad
{
    const float SkewLimit = 2f;
    const float PerspectiveShare = 0.05f;

    readonly float unitsPerPixel;
    readonly string meshName;

    public Sprite? Sprite;
    public Vector2 Pivot = new(0.5f, 0.5f);
    public float SkewX;
    public float SkewY;
    public bool RotatePerspective = true;
    public float PerspectiveRange = 1f;
    public float RotateX;
    public float RotateY;
    public Mesh? Mesh;
    public bool VertexDirty;

    /// <param name="unitsPerPixel">0.01 for a world mesh (100 pixels a unit), 1 for a canvas mesh</param>
    public SkewedQuad(float unitsPerPixel, string meshName)
    {
        this.unitsPerPixel = unitsPerPixel;
        this.meshName = meshName;
    }

    public static Vector2 SizeOf(Sprite? sprite) => sprite.IsAlive() ? sprite.Rect.Size : Vector2.Zero;

    static bool SkewInRange(float skew) => skew >= -SkewLimit && skew <= SkewLimit;

    static Vector2 Clamp01(Vector2 v) => Vector2.Clamp(v, Vector2.Zero, Vector2.One);

    // ---- property writes: the set value and the applied copy both take a new value ----

    /// <summary>True when the sprite changed; the caller then rebuilds the mesh.</summary>
    public bool TakeSprite(ref Sprite? set, Sprite? value)
    {
        if (ReferenceEquals(value, set) && ReferenceEquals(value, Sprite)) return false;
        set = Sprite = value;
        VertexDirty = true;
        return true;
    }

    public void TakePivot(ref Vector2 set, Vector2 value)
    {
        set = Clamp01(set);
        value = Clamp01(value);
        if (value == set && value == Pivot) return;
        set = Pivot = value;
        VertexDirty = true;
    }

    public void TakeSkewX(ref float set, float value)
    {
        if (!SkewInRange(value) || (value == set && value == SkewX)) return;
        set = SkewX = value;
        VertexDirty = true;
    }

    public void TakeSkewY(ref float set, float value)
    {
        if (!SkewInRange(value) || (value == set && value == SkewY)) return;
        set = SkewY = value;
        VertexDirty = true;
    }

    public void TakeRotatePerspective(ref bool set, bool value)
    {
        if (value == set && value == RotatePerspective) return;
        set = RotatePerspective = value;
        VertexDirty = true;
    }

    public void TakePerspectiveRange(ref float set, float value)
    {
        if (value == set && value == PerspectiveRange) return;
        set = PerspectiveRange = value;
        VertexDirty = true;
    }

    public void RecordRotation(Transform t)
    {
        var e = t.LocalEulerAngles;
        RotateX = e.X;
        RotateY = e.Y;
    }

    /// <summary>
    /// The refresh after the sprite: skews, pivot and perspective set since the last one are applied (a turn of the
    /// object about x or y counts as a change of perspective), then the vertices are rebuilt if anything changed.
    /// </summary>
    public void Refresh(float setSkewX, float setSkewY, ref Vector2 setPivot, bool setPerspective, float setRange, Transform t)
    {
        if (SkewInRange(setSkewX) && setSkewX != SkewX) { SkewX = setSkewX; VertexDirty = true; }
        if (SkewInRange(setSkewY) && setSkewY != SkewY) { SkewY = setSkewY; VertexDirty = true; }
        setPivot = Clamp01(setPivot);
        TakePivot(ref setPivot, setPivot);
        if (setPerspective != RotatePerspective) { RotatePerspective = setPerspective; VertexDirty = true; }
        if (RotatePerspective)
        {
            if (setRange != PerspectiveRange) { PerspectiveRange = setRange; VertexDirty = true; }
            var e = t.LocalEulerAngles;
            if (e.X != RotateX || e.Y != RotateY)
            {
                RecordRotation(t);
                VertexDirty = true;
            }
        }
        if (!VertexDirty) return;
        BuildVertices(t);
        VertexDirty = false;
    }

    /// <summary>
    /// The skewed, bent quad around the pivot. A tilt about x narrows the top edge and widens the bottom one; a turn
    /// about y lengthens the right edge and shortens the left one. Nothing happens before the first sprite made the mesh.
    /// </summary>
    public void BuildVertices(Transform t)
    {
        if (!Mesh.IsAlive()) return;
        var size = SizeOf(Sprite) * unitsPerPixel;
        float w = size.X, h = size.Y;
        float px = Pivot.X, py = Pivot.Y;
        float a = px * w, b = py * h;
        float sx = SkewX * w, sy = SkewY * h;
        float p = 0f, q = 0f;
        if (RotatePerspective)
        {
            var e = t.LocalEulerAngles;
            p = PerspectiveRange * PerspectiveShare * w * MathF.Sin(e.X * MathF.PI / 180f);
            q = PerspectiveRange * PerspectiveShare * h * MathF.Sin(e.Y * MathF.PI / 180f);
        }
        Mesh.Vertices = new[]
        {
            new Vector3(w - a + sx * (1 - py) - p, h - b + sy * (1 - px) + q, 0),
            new Vector3(w - a - sx * py + p, -b + sy * (1 - px) - q, 0),
            new Vector3(-a - sx * py - p, -b - sy * px + q, 0),
            new Vector3(-a + sx * (1 - py) + p, h - b - sy * px - q, 0),
        };
        Mesh.RecalculateBounds();
    }

    /// <summary>Makes the mesh if needed, then its vertices, the sprite's texture coordinates and the two triangles.</summary>
    public Mesh BuildMesh(Transform t)
    {
        if (!Mesh.IsAlive()) Mesh = new Mesh(meshName);
        BuildVertices(t);
        if (Sprite.IsAlive()) Mesh.Uv = QuadMesh.SpriteUvs(Sprite);
        Mesh.Triangles = QuadMesh.Triangles();
        Mesh.RecalculateBounds();
        return Mesh;
    }

    /// <summary>All four vertices in one colour; only once a mesh exists.</summary>
    public void BuildColors(Color32 color)
    {
        if (Mesh.IsAlive()) Mesh.Colors32 = QuadMesh.Colors(color);
    }
}
