/*
 * Turns the size and inherited offset into a four-corner polygon; a changed size only marks the
 * shape dirty, and the base class's Sync rebuilds it later.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>A rectangle of <see cref="Size"/> local units centred on <see cref="Collider2D.Offset"/>.</summary>
public class BoxCollider2D : Collider2D
{
    [SceneField] Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; MarkShapeDirty(); } }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        // Absolute values keep the corners anticlockwise for negative sizes: (-2, 4) gives half
        // extents (1, 2).
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) / 2f;
        var o = Offset;
        Span<Vector2> corners = stackalloc Vector2[]
        {
            o + new Vector2(-h.X, -h.Y), o + new Vector2(h.X, -h.Y), o + new Vector2(h.X, h.Y), o + new Vector2(-h.X, h.Y),
        };
        ShapeBuilder.AddPolygon(corners, toBody, into);
    }
}
