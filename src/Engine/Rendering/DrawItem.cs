using System.Numerics;

namespace Engine;

/// <summary>
/// One thing to draw, placed in world units (y up) and handed out in final order by <see cref="DrawList.Build"/>.
/// How to draw it:
/// <list type="bullet">
/// <item>Every kind: blend "over" what is there, as premultiplied blending does: a = src.a + dst.a * (1 - src.a),
///   rgb = (src.rgb * src.a + dst.rgb * dst.a * (1 - src.a)) / a, stored with straight alpha. No face culling (mirrored scales and flips reverse the winding) and no depth test:
///   the list order is the draw order. The camera maps world to target pixels (<see cref="Camera.WorldToScreenPoint"/>).</item>
/// <item><see cref="ClipRect"/>: when set, discard fragments outside this axis-aligned world rectangle (UI rect masks).</item>
/// <item><see cref="MaskInteraction"/>: <c>VisibleInsideMask</c> keeps fragments inside at least one of <see cref="Masks"/>,
///   <c>VisibleOutsideMask</c> keeps those outside all of them (see <see cref="SpriteMask.Contains"/> for a mask's shape).</item>
/// <item><see cref="Material"/>: null or an empty effect draws plainly; otherwise the named effect applies (see <see cref="Material"/>).</item>
/// <item><see cref="DrawKind.Quad"/>: the quadrilateral P0 P1 P2 P3, as triangles (P0, P1, P2) and (P0, P2, P3).
///   Uv0..Uv3 are normalised texture coordinates with (0, 0) at the bottom-left of the picture (v up: the texel row of the
///   top-row-first pixel buffer is (1 - v) * Height). Colour = texel * <see cref="Color"/>; no texture means <see cref="Color"/> alone.
///   Sliced and filled images, particles and line segments all arrive already cut into such quads; a triangle repeats its last corner.
///   Local0..Local3 are the same corners in the source object's local units, for effects that work there ("liquid-clip").</item>
/// <item><see cref="DrawKind.Mesh"/>: the triangles of <see cref="Mesh"/>; a vertex lands at Vector2.Transform(v.XY, <see cref="MeshToWorld"/>);
///   colour = texel(uv) * vertex colour (white when the mesh has none) * <see cref="Color"/>.</item>
/// <item><see cref="DrawKind.Text"/>: <see cref="Runs"/> laid out inside the rectangle P0 (bottom-left), P1 (bottom-right),
///   P2 (top-right), P3 (top-left), aligned by <see cref="Alignment"/>, words wrapped at the rectangle's width, lines
///   <see cref="TextMetrics.LineHeight"/> apart. Font sizes are canvas units; one canvas unit is <see cref="TextScale"/> world units.
///   Run colours already include the graphic's tint and alpha.</item>
/// </list>
/// </summary>
public sealed class DrawItem
{
    public DrawKind Kind { get; internal set; }
    /// <summary>The renderer, graphic or particle system this came from.</summary>
    public Component Source { get; internal set; } = null!;

    public string SortingLayerName { get; internal set; } = SortingLayers.Default;
    public int SortingLayerRank { get; internal set; }
    public int SortingOrder { get; internal set; }

    public Texture2D? Texture { get; internal set; }
    /// <summary>Tint, with canvas-group alpha already multiplied in.</summary>
    public Color Color { get; internal set; } = Color.White;
    public Material? Material { get; internal set; }

    public Vector2 P0 { get; internal set; }
    public Vector2 P1 { get; internal set; }
    public Vector2 P2 { get; internal set; }
    public Vector2 P3 { get; internal set; }
    public Vector2 Uv0 { get; internal set; }
    public Vector2 Uv1 { get; internal set; }
    public Vector2 Uv2 { get; internal set; }
    public Vector2 Uv3 { get; internal set; }
    public Vector2 Local0 { get; internal set; }
    public Vector2 Local1 { get; internal set; }
    public Vector2 Local2 { get; internal set; }
    public Vector2 Local3 { get; internal set; }

    public Mesh? Mesh { get; internal set; }
    public Matrix3x2 MeshToWorld { get; internal set; } = Matrix3x2.Identity;

    public string? Text { get; internal set; }
    public IReadOnlyList<TextRun> Runs { get; internal set; } = Array.Empty<TextRun>();
    public int FontSize { get; internal set; }
    public TextAnchor Alignment { get; internal set; }
    public float TextScale { get; internal set; } = 1f;
    /// <summary>
    /// For text: colours a mesh modifier beside it gave the bottom and the top of its rectangle; glyphs take the colour
    /// between them at their height, times their own. None draws the runs' colours alone.
    /// </summary>
    public (Color Bottom, Color Top)? TextGradient { get; internal set; }

    /// <summary>The text gradient's tint at <paramref name="fraction"/> of the rectangle's height (0 bottom, 1 top).</summary>
    public Color TextTintAt(float fraction) =>
        TextGradient is { } g ? Color.Lerp(g.Bottom, g.Top, Math.Clamp(fraction, 0f, 1f)) : Color.White;

    public Rect? ClipRect { get; internal set; }
    public MaskInteraction MaskInteraction { get; internal set; }
    public IReadOnlyList<SpriteMask> Masks { get; internal set; } = Array.Empty<SpriteMask>();

    /// <summary>Hierarchy position, then emission order: the last tie-breaker of the sort.</summary>
    internal int Sequence;

    public Vector2 Corner(int i) => i switch { 0 => P0, 1 => P1, 2 => P2, _ => P3 };
    public Vector2 UvAt(int i) => i switch { 0 => Uv0, 1 => Uv1, 2 => Uv2, _ => Uv3 };

    internal void SetCorners(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3) { P0 = p0; P1 = p1; P2 = p2; P3 = p3; }
    internal void SetUvs(Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3) { Uv0 = t0; Uv1 = t1; Uv2 = t2; Uv3 = t3; }
    /// <summary>Texture coordinates of an axis-aligned rectangle over the corners in their usual order.</summary>
    internal void SetUvRect(Vector2 min, Vector2 max) => SetUvs(min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y));
    internal void SetLocals(Vector2 l0, Vector2 l1, Vector2 l2, Vector2 l3) { Local0 = l0; Local1 = l1; Local2 = l2; Local3 = l3; }

    /// <summary>Back to a fresh item's values, for a list that reuses its items from frame to frame.</summary>
    internal void Reset()
    {
        Kind = default;
        Source = null!;
        SortingLayerName = SortingLayers.Default;
        SortingLayerRank = SortingOrder = 0;
        Texture = null;
        Color = Color.White;
        Material = null;
        P0 = P1 = P2 = P3 = Uv0 = Uv1 = Uv2 = Uv3 = Local0 = Local1 = Local2 = Local3 = default;
        Mesh = null;
        MeshToWorld = Matrix3x2.Identity;
        Text = null;
        Runs = Array.Empty<TextRun>();
        FontSize = 0;
        Alignment = default;
        TextScale = 1f;
        TextGradient = null;
        ClipRect = null;
        MaskInteraction = default;
        Masks = Array.Empty<SpriteMask>();
        Sequence = 0;
    }

    public override string ToString() =>
        $"{Kind} {Source?.Name} [{SortingLayerName} {SortingOrder}] {Texture?.Name} {Color}";
}
