/*
 * Checks which graphics a screen point hits and in what order, topmost first. Most tests build
 * canvases and images, then ask the event system directly through NamesAt, which returns the names
 * of the hit objects. The first test instead taps a real button, to show that the topmost hit
 * decides who gets the click. Images overlap at the canvas centre unless a test places or sizes
 * them otherwise, so sorting, groups and masks alone account for the result there.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Engine.Tests.UI;

public class RaycastTests : EngineTestHost
{
    /// <summary>
    /// Calls RaycastAll with a hand-made event, so no pointer input or frame is needed. The names
    /// keep the order of the hit list, which the callers compare exactly.
    /// </summary>
    static string[] NamesAt(Vector2 screenPoint)
    {
        var hits = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(new PointerEventData { Position = screenPoint }, hits);
        return hits.Select(h => h.GameObject!.Name).ToArray();
    }

    static Button Button(Component parent, Action onClick)
    {
        var button = Ui.Image("Button", parent).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    [Fact]
    public void A_transparent_full_screen_image_swallows_taps_until_it_stops_catching_rays()
    {
        var canvas = Ui.Canvas();
        int clicks = 0;
        Button(canvas, () => clicks++);
        // The blocker is a later sibling than the button, so it lies on top, and 2048 units reach
        // well beyond the button at the centre.
        var blocker = Ui.Image("Blocker", canvas, width: 2048, height: 2048);

        Tap(Ui.At(0, 0));
        Assert.Equal(0, clicks);
        Assert.True(EventSystem.Current.IsPointerOverGameObject());

        blocker.RaycastTarget = false;
        Tap(Ui.At(0, 0));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The sorting layer outranks the order number, so Overlay comes first despite its -10, then
    /// Front with 5 before Back with 0. Within Back a later sibling beats an earlier one, and a
    /// child beats its parent. The disabled canvas gives no hits even with order 50.
    /// </summary>
    [Fact]
    public void Hits_come_topmost_drawn_first_by_canvas_sorting_then_reverse_hierarchy_order()
    {
        var front = Ui.Canvas("Front", sortingOrder: 5);
        Ui.Image("FrontImage", front);
        var back = Ui.Canvas("Back", sortingOrder: 0);
        var first = Ui.Image("First", back);
        Ui.Image("Child", first);
        Ui.Image("Second", back);
        var overlay = Ui.Canvas("Overlay", sortingOrder: -10);
        overlay.SortingLayerName = SortingLayers.Overlay;
        Ui.Image("OverlayImage", overlay);
        var hidden = Ui.Canvas("Hidden", sortingOrder: 50);
        Ui.Image("HiddenImage", hidden);
        hidden.Enabled = false;

        Assert.Equal(new[] { "OverlayImage", "FrontImage", "Second", "Child", "First" }, NamesAt(Ui.At(0, 0)));
        Assert.Empty(NamesAt(Ui.At(0, 200)));
    }

    [Fact]
    public void A_nested_canvas_sorts_with_its_parent_unless_it_overrides_sorting()
    {
        var root = Ui.Canvas("Root");
        var nested = Ui.Rect("Nested", root).GameObject.AddComponent<Canvas>();
        Ui.Image("InNested", nested);
        Ui.Image("Later", root);

        Assert.Equal(new[] { "Later", "InNested" }, NamesAt(Ui.At(0, 0)));

        // Until now Later wins as the later sibling. With its own sorting, order 1 lifts the
        // nested canvas above its parent's graphics.
        nested.OverrideSorting = true;
        nested.SortingOrder = 1;
        Assert.Equal(new[] { "InNested", "Later" }, NamesAt(Ui.At(0, 0)));
    }

    /// <summary>
    /// Each row holds the failure text, whether the outer group blocks, whether the inner group
    /// ignores its parents (null adds no inner group) and the expected hits.
    /// </summary>
    public static TheoryData<string, bool, bool?, string[]> GroupCases => new()
    {
        { "a group that blocks changes nothing", true, null, new[] { "Top", "Bottom" } },
        { "a group that lets rays through hides its subtree", false, null, new[] { "Bottom" } },
        { "an inner group ignoring its parents blocks again", false, true, new[] { "Top", "Bottom" } },
        { "an inner group inherits a parent that lets rays through", false, false, new[] { "Bottom" } },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void Canvas_groups_decide_whether_their_graphics_are_hit(string because, bool outerBlocks, bool? innerIgnoresParents, string[] expected)
    {
        var canvas = Ui.Canvas();
        Ui.Image("Bottom", canvas);
        var panel = Ui.Rect("Panel", canvas);
        panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = outerBlocks;
        var holder = Ui.Rect("Holder", panel);
        if (innerIgnoresParents is { } ignores)
        {
            var inner = holder.GameObject.AddComponent<CanvasGroup>();
            inner.IgnoreParentGroups = ignores;
            // The inner group blocks in both cases that have one, so only IgnoreParentGroups
            // decides whether the outer group's setting gets through to Top.
            inner.BlocksRaycasts = true;
        }
        Ui.Image("Top", holder);

        Assert.True(expected.SequenceEqual(NamesAt(Ui.At(0, 0))), because);
    }

    [Fact]
    public void A_rect_mask_clips_hits_to_its_rectangle_and_the_pointer_reaches_what_lies_below()
    {
        var canvas = Ui.Canvas();
        Ui.Image("Below", canvas, width: 600);
        var viewport = Ui.Rect("Viewport", canvas, width: 200);
        viewport.GameObject.AddComponent<RectMask2D>();
        Ui.Image("Strip", viewport, width: 600);

        // The viewport spans x from -100 to 100 and the strip from -300 to 300, so at 150 only the
        // mask can keep the strip from being hit.
        Assert.Equal(new[] { "Strip", "Below" }, NamesAt(Ui.At(90, 0)));
        Assert.Equal(new[] { "Below" }, NamesAt(Ui.At(150, 0)));
    }

    /// <summary>
    /// Scaling comes before turning: 200 x 20 becomes 400 x 20 and then stands upright, reaching 10
    /// to each side and 200 up and down. So 190 and 9 hit, while 210 and 15 miss.
    /// </summary>
    [Fact]
    public void A_rotated_and_scaled_element_is_hit_inside_its_turned_rectangle_only()
    {
        var canvas = Ui.Canvas();
        var bar = Ui.Image("Bar", canvas, width: 200, height: 20);
        bar.Transform.LocalRotationZ = 90;
        bar.Transform.LocalScale = new Vector3(2, 1, 1);

        Assert.Equal(new[] { "Bar" }, NamesAt(Ui.At(0, 190)));
        Assert.Equal(new[] { "Bar" }, NamesAt(Ui.At(9, 0)));
        Assert.Empty(NamesAt(Ui.At(0, 210)));
        Assert.Empty(NamesAt(Ui.At(15, 0)));
    }
}
