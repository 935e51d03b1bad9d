/*
 * Drives a CenterView by drags, taps and page calls and checks where the content comes to rest,
 * how the items are scaled and ordered, and which callbacks were heard. The constructor builds the
 * items first, then adds the view with its listeners, and runs one frame to lay it out. Page
 * changes, arrivals and selections share the heard list, so their order is checked along with
 * their number. Scrolls take frames, and tests wait for "arrived" before they read the position.
 */
using Engine;
using Engine.Tests.UI;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Tools;

/// <summary>
/// A carousel 300 wide over five 100-wide items, one every 100 along the content: item i is at the centre when the
/// content sits at -100 i. Canvas point (x, y) is screen point (384 + x, 568 + y).
/// </summary>
public class CarouselTests : GameTestHost
{
    readonly CenterView view;
    readonly RectTransform content;
    readonly RectTransform[] items;
    readonly List<string> heard = new();

    public CarouselTests()
    {
        var canvas = Ui.Canvas();
        var frame = Ui.Image("Carousel", canvas, width: 300, height: 100);
        content = Ui.Rect("Content", frame, width: 500, height: 100);
        items = Enumerable.Range(0, 5).Select(i =>
        {
            var item = Ui.Image("Item" + i, content).RectTransform;
            // Anchored to the content's left edge, so an item's x is simply 100 times its number.
            item.AnchorMin = item.AnchorMax = new Vector2(0, 0.5f);
            item.AnchoredPosition = new Vector2(100 * i, 0);
            return item;
        }).ToArray();
        view = frame.GameObject.AddComponent<CenterView>();
        view.Content = content;
        view.Vertical = false;
        // Unrestricted, so the content may travel far enough to bring even the last item to the
        // centre.
        view.MovementType = ScrollMovementType.Unrestricted;
        view.Inertia = false;
        view.onPageChange.AddListener(() => heard.Add("page " + view.currentPage));
        view.onScrollOver.AddListener(() => heard.Add("arrived"));
        view.onSelect.AddListener(() => heard.Add("select " + view.currentPage));
        Step();
    }

    float ContentX => content.AnchoredPosition.X;

    static float Scale(RectTransform item) => item.LocalScale.X;

    [Fact]
    public void Laid_out_the_first_item_is_largest_in_the_centre_and_items_past_the_view_are_smallest_and_drawn_beneath()
    {
        Assert.Equal(0f, ContentX);
        Assert.Same(items[0], view.CenterItem);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, items.Select(i => i.GetComponent<CenterViewItem>()!.index));
        Assert.Equal(MathF.Sin(1f), Scale(items[0]), 4);
        // The scale is the sine of 1 - distance / (4 x item size), and never under 0.2. Item 1 is
        // 100 away: 1 - 100 / 400 = 0.75. Item 4 is 400 away, which gives 0 and so the floor of
        // 0.2.
        Assert.Equal(MathF.Sin(0.75f), Scale(items[1]), 4);
        Assert.Equal(MathF.Sin(0.25f), Scale(items[3]), 4);
        Assert.Equal(0.2f, Scale(items[4]), 4);
        // Later children are drawn on top, so the centre item comes last. Child order is therefore
        // not item order, and items must be told apart by their index.
        Assert.Equal(new[] { items[4], items[3], items[2], items[1], items[0] }, content.Children);
        Assert.Equal(4f, items[0].LocalPosition.Z);
    }

    [Fact]
    public void A_quick_throw_lands_twice_as_far_as_the_content_moved_and_a_slow_drag_centres_the_nearest_item()
    {
        // the content moves 78.4: the finger's 98 less the drag threshold's first step
        Drag(Ui.At(0, 0), Ui.At(-98, 0), frames: 5);
        Assert.True(RunUntil(() => heard.Contains("arrived"), 120));
        // Twice 78.4 is 156.8, and the stop nearest to -156.8 is -200, item 2.
        Assert.Equal(-200f, ContentX);
        Assert.Same(items[2], view.CenterItem);
        Assert.Equal(new[] { "page 2", "arrived" }, heard);
        Assert.Same(items[2], content.GetChild(content.ChildCount - 1));

        heard.Clear();
        Press(Ui.At(0, 0));
        for (int i = 1; i <= 5; i++) Move(Ui.At(-19.6f * i, 0));
        // Holding still for 30 frames makes the drag slow, so the distance is not doubled: -200 -
        // 78.4 = -278.4, nearest to -300.
        Step(30);
        Release(Ui.At(-98, 0));
        Assert.True(RunUntil(() => heard.Contains("arrived"), 120));

        Assert.Equal(-300f, ContentX);
        Assert.Equal(new[] { "page 3", "arrived" }, heard);
    }

    [Fact]
    public void Tapping_the_centre_item_selects_it_and_tapping_another_brings_it_to_the_centre_only_when_items_are_set_to()
    {
        Tap(Ui.At(100, 0));
        Step(30);
        Assert.Equal(0f, ContentX);
        Assert.Empty(heard);

        view.clickItemToCenter = true;
        // The setting reaches the items through Init; setting the field alone is not relied on
        // here.
        view.Init();
        Tap(Ui.At(100, 0));
        Assert.True(RunUntil(() => heard.Contains("arrived"), 120));
        Assert.Equal(-100f, ContentX);
        Tap(Ui.At(0, 0));

        // The last tap hits item 1, now in the centre, and adds a selection without another page
        // change or arrival.
        Assert.Equal(new[] { "page 1", "arrived", "select 1" }, heard);
    }

    [Fact]
    public void Laying_the_carousel_out_again_keeps_the_items_numbers_and_the_current_item_in_the_centre()
    {
        view.GotoPage(3, false);
        // Without animation the content is in place as soon as the call returns, with no frame
        // between.
        Assert.Equal(-300f, ContentX);

        view.GameObject.SetActive(false);
        // Switching the view back on lays it out again while the children stand in drawing order.
        // Numbering them afresh by that order would mix up the indexes checked below.
        view.GameObject.SetActive(true);
        Step();

        Assert.Equal(-300f, ContentX);
        Assert.Equal(3, view.currentPage);
        Assert.Same(items[3], view.CenterItem);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, items.Select(i => i.GetComponent<CenterViewItem>()!.index));
        view.GotoPage(0, false);
        Assert.Equal(0f, ContentX);
    }

    [Fact]
    public void Going_to_a_number_no_item_has_only_changes_the_current_number()
    {
        // The number is taken over although nothing scrolls and no callback is raised, so callers
        // can't count on currentPage naming a real item.
        view.GotoPage(9, true);
        Step(30);

        Assert.Equal(9, view.currentPage);
        Assert.Equal(0f, ContentX);
        Assert.Empty(heard);
        Assert.False(view.HasNextPage());
    }

    [Fact]
    public void In_a_wide_view_items_four_sizes_away_or_without_size_rest_at_the_smallest_scale()
    {
        ((RectTransform)view.Transform).SizeDelta = new Vector2(1000, 100);
        // The view is now wide enough to hold item 4, so its floor scale comes from the distance
        // and not from being out of view. Item 2 has no size to divide by and must rest at the
        // floor too.
        items[2].SizeDelta = Vector2.Zero;
        view.Init();

        Assert.Equal(MathF.Sin(0.25f), Scale(items[3]), 4);
        Assert.Equal(0.2f, Scale(items[4]), 4);
        Assert.Equal(0.2f, Scale(items[2]), 4);
    }
}
