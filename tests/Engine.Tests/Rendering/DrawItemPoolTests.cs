/*
 * Checks that draw lists built from pooled items equal lists built from new ones, and that pooled
 * items let go of what they drew. Items are compared as text: Describe reads the public properties
 * by reflection, and SameAsFresh builds the same scene both ways. One pool is kept through several
 * changes of scene, because leftovers only show when an item is used again.
 */
using System.Reflection;
using Engine;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

/// <summary>The window builds each frame's list from the same items; a list made that way is the list made afresh.</summary>
public class DrawItemPoolTests : EngineTestHost
{
    /// <summary>
    /// Reflection brings a newly added public property into these checks without any edit here.
    /// </summary>
    static readonly PropertyInfo[] Shown = typeof(DrawItem).GetProperties(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// Lists are written out element by element, since their own text would not show their
    /// contents. Strings are kept whole, although they too can be enumerated.
    /// </summary>
    static string Describe(DrawItem item) =>
        string.Join("; ", Shown.Select(p => p.GetValue(item) switch
        {
            System.Collections.IEnumerable e and not string => p.Name + "=[" + string.Join(",", e.Cast<object>()) + "]",
            var v => p.Name + "=" + v,
        }));

    static void SameAsFresh(DrawItemPool pool, Camera? camera = null)
    {
        // The items are turned into text straight away, so reusing them later cannot change what
        // was recorded.
        var fresh = DrawList.Build(camera).Select(Describe).ToArray();
        var reused = DrawList.Build(camera, pool).Select(Describe).ToArray();
        Assert.Equal(fresh, reused);
    }

    [Fact]
    public void A_reset_item_carries_nothing_over_from_its_last_use()
    {
        var used = new DrawItem();
        foreach (var p in Shown)
        {
            // The setter may be non-public. A property with no setter at all gives null, and the
            // Invoke below then throws.
            var set = p.GetSetMethod(nonPublic: true)!;
            // Each value has to differ from the property's default, or a Reset that forgot it
            // would go unnoticed. An unlisted type throws and names the property, so extending
            // DrawItem means adding a case here.
            object? other = p.PropertyType switch
            {
                var t when t == typeof(string) => "x",
                var t when t == typeof(int) => 7,
                var t when t == typeof(float) => 3f,
                var t when t == typeof(Vector2) => new Vector2(1, 2),
                var t when t == typeof(Color) => Color.Red,
                var t when t == typeof(Matrix3x2) => Matrix3x2.CreateScale(2),
                var t when t == typeof(DrawKind) => DrawKind.Text,
                var t when t == typeof(TextAnchor) => TextAnchor.LowerRight,
                var t when t == typeof(MaskInteraction) => MaskInteraction.VisibleInsideMask,
                var t when t == typeof(Rect?) => new Rect(1, 2, 3, 4),
                var t when t == typeof((Color, Color)?) => (Color.Red, Color.Blue),
                var t when t == typeof(Texture2D) => new Texture2D(1, 1),
                var t when t == typeof(Mesh) => new Mesh("m"),
                var t when t == typeof(Component) => new GameObject("g").Transform,
                var t when t == typeof(IReadOnlyList<TextRun>) => new List<TextRun> { default },
                var t when t == typeof(IReadOnlyList<SpriteMask>) => new List<SpriteMask> { new GameObject("m").AddComponent<SpriteMask>() },
                var t when t == typeof(Material) => new Material(),
                _ => throw new InvalidOperationException($"DrawItem.{p.Name}: give this test a value of {p.PropertyType.Name}"),
            };
            set.Invoke(used, [other]);
        }
        used.Reset();
        Assert.Equal(Describe(new DrawItem()), Describe(used));
    }

    [Fact]
    public void Lists_built_from_a_pool_frame_after_frame_match_fresh_ones()
    {
        var pool = new DrawItemPool();
        var canvas = Ui.Canvas("Hud");
        var image = Ui.Image("Button", canvas);
        var sprite = Art.Sprite("A");
        Art.Sprite("B", order: 2);
        SameAsFresh(pool);

        // fewer items, then more, then other kinds in the places of the old
        sprite.GameObject.SetActive(false);
        SameAsFresh(pool);
        sprite.GameObject.SetActive(true);
        image.Color = new Color(1, 0, 0, 0.5f);
        Art.Sprite("C", SortingLayers.UI, -1);
        SameAsFresh(pool);
        // C has the lowest order, -1, yet follows B with order 2, because the sorting layer is
        // compared before the order.
        Assert.Equal("A,B,C,Button", Art.Order(DrawList.Build(null, pool)));
    }

    [Fact]
    public void Items_left_over_by_a_shorter_list_hold_nothing_of_what_they_drew()
    {
        // a scene left behind must not stay reachable through the items its last frame drew
        var pool = new DrawItemPool();
        var gone = new[] { Art.Sprite("A"), Art.Sprite("B"), Art.Sprite("C") };
        DrawList.Build(null, pool);
        // Immediate destruction matters because no frame runs between this and the next build.
        foreach (var s in gone) EngineObject.DestroyImmediate(s.GameObject);
        Art.Sprite("D");
        Assert.Equal("D", Art.Order(DrawList.Build(null, pool)));
        // Leftover items are inspected after a second one-item list, so that is when they must
        // have let go.
        DrawList.Build(null, pool);

        // The private field is looked up by name, so renaming it breaks this test at run time and
        // not when compiling.
        var items = (List<DrawItem>)typeof(DrawItemPool).GetField("items", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(pool)!;
        Assert.Equal(3, items.Count);
        // The pool keeps all three items. The first now draws D, and the other two must no longer
        // refer to a source or a texture.
        Assert.All(items.Skip(1), i => Assert.True(i.Source == null && i.Texture == null, Describe(i)));
    }
}
