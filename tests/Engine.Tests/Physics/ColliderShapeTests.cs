/*
 * Checks that collider shapes land where their offset and the full chain of parent transforms put
 * them. Each case builds one collider and lists points just inside and just outside its expected
 * outline, so a wrong scale, turn or sign moves at least one point across the edge. Further tests
 * cover the world bounds and a shape scaled down to zero.
 */
using Engine;

namespace Engine.Tests.Physics;

public class ColliderShapeTests : EngineTestHost
{
    /// <summary>
    /// Each row holds a story for the failure message, a builder, points inside and points outside.
    /// The collider comes from a delegate, so it is created when the test runs it in the booted
    /// host, not when the rows are listed.
    /// </summary>
    public static TheoryData<string, Func<Collider2D>, Vector2[], Vector2[]> Cases => new()
    {
        {
            "box with offset", () =>
            {
                // Centred on (1, 1) after the offset, the box spans x 0 to 2 and y 0.5 to 1.5.
                var box = Shapes.Box("b", 1, 0, 2, 1);
                box.Offset = new Vector2(0, 1);
                return box;
            },
            new Vector2[] { new(1.9f, 1.4f), new(0.1f, 0.6f) },
            new Vector2[] { new(1, 0.4f), new(2.1f, 1) }
        },
        {
            "box turned 90 degrees by its parent", () =>
            {
                var parent = new GameObject("parent");
                parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
                // The turn swaps the sides: the 4 by 1 box reaches 0.5 along x and 2 along y.
                return Shapes.Box("b", 0, 0, 4, 1, parent: parent.Transform);
            },
            new Vector2[] { new(0, 1.9f), new(0.4f, -1.9f) },
            new Vector2[] { new(1.9f, 0), new(0.6f, 0) }
        },
        {
            "box mirrored and scaled by its parent", () =>
            {
                var parent = new GameObject("parent");
                parent.Transform.LocalScale = new Vector3(-2, 3, 1);
                var box = Shapes.Box("b", 0, 0, 1, 1, parent: parent.Transform);
                // The parent's scale applies to the offset as well: the centre goes to x = -2 and
                // the size becomes 2 by 3, spanning x -3 to -1 and y -1.5 to 1.5. The outside
                // point (2, 0) catches a lost mirror sign.
                box.Offset = new Vector2(1, 0);
                return box;
            },
            new Vector2[] { new(-2.9f, 1.4f), new(-1.1f, -1.4f) },
            new Vector2[] { new(2, 0), new(-2, 1.6f) }
        },
        {
            "UI element under the 0.01 canvas measures in canvas pixels", () =>
            {
                var canvas = new GameObject("Canvas", ui: true);
                canvas.AddComponent<Canvas>();
                canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
                var button = new GameObject("button", ui: true);
                button.Transform.SetParent(canvas.Transform, false);
                button.Transform.LocalPosition = new Vector3(100, 0, 0);
                var box = button.AddComponent<BoxCollider2D>();
                // At 0.01 per pixel the box is 1 by 0.5 units, centred on x = 1, so it spans x 0.5
                // to 1.5 and y -0.25 to 0.25.
                box.Size = new Vector2(100, 50);
                return box;
            },
            new Vector2[] { new(1.45f, 0.2f), new(0.55f, -0.2f) },
            new Vector2[] { new(1.55f, 0), new(1, 0.3f) }
        },
        {
            "circle takes the larger axis of an uneven scale", () =>
            {
                var circle = Shapes.Circle("c", 0, 0, 0.5f);
                // The radius becomes 0.5 × 2 = 1 in both directions, not an ellipse. That is why
                // (0.9, 0) is inside, while (0.75, 0.75), about 1.06 from the centre, is outside.
                circle.Transform.LocalScale = new Vector3(1, 2, 1);
                return circle;
            },
            new Vector2[] { new(0.9f, 0), new(0, -0.9f) },
            new Vector2[] { new(1.1f, 0), new(0.75f, 0.75f) }
        },
        {
            "concave polygon leaves its notch empty", () =>
            {
                var go = new GameObject("L");
                var poly = go.AddComponent<PolygonCollider2D>();
                // The missing quarter is x and y both above 1; a convex hull of these points would
                // wrongly contain (1.5, 1.5).
                poly.Points = new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };
                return poly;
            },
            new Vector2[] { new(1.9f, 0.1f), new(0.1f, 1.9f), new(0.5f, 0.5f) },
            new Vector2[] { new(1.5f, 1.5f), new(2.1f, 0.5f) }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_follow_offset_and_the_whole_world_transform(string story, Func<Collider2D> build, Vector2[] inside, Vector2[] outside)
    {
        var collider = build();
        foreach (var p in inside)
        {
            Assert.True(collider.OverlapPoint(p), $"{story}: {p} should be inside");
            // The collider's own test and the scene-wide query must agree on the same point.
            Assert.Same(collider, Physics2D.OverlapPoint(p));
        }
        foreach (var p in outside) Assert.False(collider.OverlapPoint(p), $"{story}: {p} should be outside");
    }

    [Fact]
    public void Bounds_are_the_world_box_and_follow_size_changes()
    {
        var box = Shapes.Box("b", 2, 1, 2, 1);
        AssertBox(1, 0.5f, 3, 1.5f, box.Bounds);

        box.Size = new Vector2(4, 4);
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        // Half the diagonal of the 4 by 4 square, about 2.83, is how far its corners reach from
        // the centre (2, 1) once it is turned 45 degrees.
        float h = 2f * MathF.Sqrt(2f);
        AssertBox(2 - h, 1 - h, 2 + h, 1 + h, box.Bounds);
    }

    [Fact]
    public void A_shape_squashed_to_nothing_is_absent_and_comes_back()
    {
        var box = Shapes.Box("b", 0, 0);
        box.Transform.LocalScale = Vector3.Zero; // a scale tween starting from 0
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // A simulation step has to pass with the shape still at zero size, and the log check at
        // the end covers it.
        Step();

        box.Transform.LocalScale = Vector3.One;
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.DoesNotContain(Log, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The last argument is a tolerance in world units, so each edge may be off by up to 0.03.
    /// </summary>
    static void AssertBox(float xMin, float yMin, float xMax, float yMax, Bounds b)
    {
        Assert.Equal(xMin, b.Min.X, 0.03f);
        Assert.Equal(yMin, b.Min.Y, 0.03f);
        Assert.Equal(xMax, b.Max.X, 0.03f);
        Assert.Equal(yMax, b.Max.Y, 0.03f);
    }
}
