/*
 * Checks the scene-wide overlap queries: the order of their results, their filters, and how soon
 * they notice changes. Results come topmost drawn first, by sorting layer, then order, then place
 * in the hierarchy, so most tests stack colliders on the origin and compare lists of names. Apart
 * from one re-enabling case, the queries run without a step after the scene is changed.
 */
using Engine;

namespace Engine.Tests.Physics;

public class OverlapQueryTests : EngineTestHost
{
    /// <summary>A sprite with a collider covering the origin.</summary>
    static BoxCollider2D Sprite(string name, string layer, int order, Transform? parent = null)
    {
        var box = Shapes.Box(name, 0, 0, parent: parent);
        var sprite = box.GameObject.AddComponent<SpriteRenderer>();
        sprite.SortingLayerName = layer;
        sprite.SortingOrder = order;
        return box;
    }

    /// <summary>
    /// Each row holds a story, an action that builds the scene, and the expected names from top to
    /// bottom. The action runs inside the test, so its objects belong to that test's host.
    /// </summary>
    public static TheoryData<string, Action, string[]> DrawOrderCases => new()
    {
        {
            "sorting layer beats order", () =>
            {
                Sprite("low", SortingLayers.Default, 50);
                Sprite("high", SortingLayers.UI, 0);
            },
            new[] { "high", "low" }
        },
        {
            "order within a layer", () =>
            {
                Sprite("one", SortingLayers.Default, 1);
                Sprite("three", SortingLayers.Default, 3);
                Sprite("two", SortingLayers.Default, 2);
            },
            new[] { "three", "two", "one" }
        },
        {
            "later in the hierarchy draws on top", () =>
            {
                var first = Sprite("first", SortingLayers.Default, 0);
                // All three share a layer and order, so the hierarchy decides: a child draws over
                // its parent, and a later root draws over the whole earlier branch.
                Sprite("child", SortingLayers.Default, 0, first.Transform);
                Sprite("second", SortingLayers.Default, 0);
            },
            new[] { "second", "child", "first" }
        },
        {
            "sibling order after a reorder", () =>
            {
                Sprite("a", SortingLayers.Default, 0);
                // Moving "b" to the front of its siblings makes "a" the later one, so "a" ends on
                // top despite being created first.
                Sprite("b", SortingLayers.Default, 0).Transform.SetAsFirstSibling();
            },
            new[] { "a", "b" }
        },
        {
            "a collider without a renderer sorts with its parent's", () =>
            {
                var parent = Sprite("parent", SortingLayers.Default, 5);
                // Having no renderer, this box takes order 5 from its parent, which puts it ahead
                // of "middle" at 4, and as the child it ranks above the parent itself.
                Shapes.Box("bare child", 0, 0, parent: parent.Transform);
                Sprite("middle", SortingLayers.Default, 4);
            },
            new[] { "bare child", "parent", "middle" }
        },
        {
            "UI elements sort with their canvas", () =>
            {
                var canvas = new GameObject("Canvas", ui: true);
                canvas.AddComponent<Canvas>().SortingOrder = 0;
                canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
                var button = new GameObject("button", ui: true);
                button.Transform.SetParent(canvas.Transform, false);
                // The 100 pixel box is 1 unit wide under the 0.01 canvas, so it covers the origin.
                // Its canvas has order 0 and still beats the sprite at 999.
                button.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
                Sprite("world sprite", SortingLayers.Default, 999);
            },
            new[] { "button", "world sprite" }
        },
    };

    [Theory]
    [MemberData(nameof(DrawOrderCases))]
    public void Point_queries_list_the_topmost_drawn_collider_first(string story, Action build, string[] expected)
    {
        build();
        var names = Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.Name).ToArray();
        Assert.True(expected.SequenceEqual(names), $"{story}: got {string.Join(", ", names)}");
        // The single-result query must return the head of the full list, and the circle and box
        // queries must rank the same colliders in the same order.
        Assert.Equal(expected[0], Physics2D.OverlapPoint(Vector2.Zero)?.Name);
        Assert.Equal(expected, Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f).Select(c => c.Name));
        Assert.Equal(expected, Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(0.2f, 0.2f), 45f).Select(c => c.Name));
    }

    [Fact]
    public void Layer_mask_and_depth_range_filter_the_results()
    {
        var near = Shapes.Box("near", 0, 0);
        near.Transform.Position = new Vector3(0, 0, -50);
        var far = Shapes.Box("far", 0, 0);
        far.Transform.Position = new Vector3(0, 0, 150);
        var ui = Shapes.Box("ui layer", 0, 0);
        ui.GameObject.Layer = 5;

        Assert.Equal(3, Physics2D.OverlapPointAll(Vector2.Zero).Length);
        Assert.Equal(new[] { "ui layer" }, Physics2D.OverlapPointAll(Vector2.Zero, 1 << 5).Select(c => c.Name));
        // The inverted mask accepts every layer but 5. The two boxes left have no renderer, and
        // "far" comes first because it was created later, whatever their z values.
        Assert.Equal(new[] { "far", "near" }, Physics2D.OverlapPointAll(Vector2.Zero, ~(1 << 5)).Select(c => c.Name));
        // The depth range -100 to 100 keeps "near" at z = -50 and drops "far" at z = 150.
        Assert.Equal(new[] { "ui layer", "near" }, Physics2D.OverlapPointAll(Vector2.Zero, Physics2D.AllLayers, -100f, 100f).Select(c => c.Name));
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, 1 << 3));
    }

    [Fact]
    public void Queries_see_colliders_where_code_put_them_without_a_step()
    {
        var box = Shapes.Box("box", 0, 0);
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));

        box.Transform.Position = new Vector3(3, 0, 0);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // The unit box now spans x 2.5 to 3.5, so 3.4 is just inside.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(3.4f, 0.4f)));

        // Scaled by 4 about x = 3, the box spans x 1 to 5. The circles centred on 5.5 are 0.5 from
        // its edge, so radius 0.6 touches it and 0.4 does not.
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(4.9f, 0)));
        Assert.Same(box, Physics2D.OverlapCircle(new Vector2(5.5f, 0), 0.6f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(5.5f, 0), 0.4f));
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_never_found()
    {
        var disabled = Shapes.Box("disabled", 0, 0);
        var inactive = Shapes.Box("inactive", 0, 0);
        var destroyed = Shapes.Box("destroyed", 0, 0);
        var kept = Shapes.Box("kept", 0, 0);

        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        // The query right after this must already leave the destroyed object out, with no step in
        // between.
        EngineObject.Destroy(destroyed.GameObject);
        Assert.Equal(new[] { "kept" }, Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.Name));
        Assert.False(disabled.OverlapPoint(Vector2.Zero));

        disabled.Enabled = true;
        inactive.GameObject.SetActive(true);
        Step();
        // The restored colliders return to their old places: the order is still latest created
        // first, not latest enabled first.
        Assert.Equal(new[] { "kept", "inactive", "disabled" }, Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.Name));
    }
}
