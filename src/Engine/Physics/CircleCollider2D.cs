using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine;

/// <summary>A circle of <see cref="Radius"/> local units; under uneven scale it takes the larger axis.</summary>
public class CircleCollider2D : Collider2D
{
    [SceneField] float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; MarkShapeDirty(); } }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into) =>
        ShapeBuilder.AddCircle(Offset, radius, toBody, into);
}
