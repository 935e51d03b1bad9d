/*
 * Drives a paged scroll view with real pointer gestures and checks the page it settles on, the
 * content's offset, the events raised and the marked dot. Stage builds the view, its pages and the
 * dots and fills the fields that the other helpers and tests read, so it has to run first. Swipe
 * drags and then waits for the slide to end. The last tests put a draggable tool on a page, where
 * one gesture could mean either turning the page or lifting the tool.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Tools;

public class PageViewTests : GameTestHost
{
    /// <summary>
    /// Page i is in view when the content stands at X = -300 * i, so page 2 means -600.
    /// </summary>
    const float PageWidth = 300;
    /// <summary>
    /// Both view events go into one list, which lets the tests check that "change" comes before
    /// "over".
    /// </summary>
    readonly List<string> events = new();

    PageView view = null!;
    RectTransform content = null!;
    PageIndicator dots = null!;

    /// <summary>A horizontal view 300 wide at the canvas centre with <paramref name="pages"/> pages side by side, and dots below it.</summary>
    Playground Stage(int pages = 5, Action<Playground, RectTransform>? onFirstPage = null) => Playground.Open(s =>
    {
        var go = Playground.Child(s.Canvas.Transform, "Tray");
        ((RectTransform)go.Transform).SizeDelta = new Vector2(PageWidth, 200);
        go.AddComponent<Image>();
        content = (RectTransform)Playground.Child(go.Transform, "Content").Transform;
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(PageWidth * pages, 200);
        // The pages exist before the PageView component is added. A page added afterwards has to
        // trigger a new layout.
        for (int i = 0; i < pages; i++) AddPage(i);
        view = go.AddComponent<PageView>();
        view.Content = content;
        view.Vertical = false;
        view.onPageChange.AddListener(() => events.Add("change"));
        view.onScrollOver.AddListener(() => events.Add("over"));

        var row = Playground.Child(s.Canvas.Transform, "Dots");
        ((RectTransform)row.Transform).AnchoredPosition = new Vector2(0, -200);
        dots = row.AddComponent<PageIndicator>();
        dots.defaultState = Playground.Art("dot", 20, 20);
        dots.selectedState = Playground.Art("dot-on", 20, 20);
        dots.space = 10;
        view.pageIndicator = dots;
        // Runs while the playground is still being built, with pages, view and dots in place, so a
        // tool can be put on the first page before the test starts.
        onFirstPage?.Invoke(s, (RectTransform)content.GetChild(0));
    });

    RectTransform AddPage(int i)
    {
        var page = (RectTransform)Playground.Child(content, "Page" + i).Transform;
        // With anchor and pivot at the left edge, X is simply the page's left side: page 3 starts
        // at 900.
        page.AnchorMin = page.AnchorMax = page.Pivot = new Vector2(0, 0.5f);
        page.SizeDelta = new Vector2(PageWidth, 200);
        page.AnchoredPosition = new Vector2(PageWidth * i, 0);
        page.GameObject.AddComponent<Image>();
        return page;
    }

    static Vector2 Centre => Playground.OnScreen(Vector3.Zero);

    float ContentX => content.AnchoredPosition.X;

    /// <summary>A horizontal swipe across the view's centre.</summary>
    static void Swipe(float dx, int frames, Vector2? from = null)
    {
        var start = from ?? Centre;
        Drag(start, start + new Vector2(dx, 0), frames);
        // One second lets the slide finish, so page, offset and events are final when the test
        // reads them.
        Seconds(1f);
    }

    /// <summary>
    /// Half the view is 150. A slow drag of 140 falls short of it and one of 200 passes it. The
    /// flicks travel just 60, but in 9 frames, about 6.7 per frame against 3.3 for the slow 200.
    /// </summary>
    [Theory]
    [InlineData(-60f, 9, 0, 1)]  // a quick flick left: next page, though the content moved far less than half a page
    [InlineData(60f, 9, 1, 0)]   // a quick flick right: previous page
    [InlineData(-140f, 60, 0, 0)] // slow and under half the view: back to where it was
    [InlineData(-200f, 60, 0, 1)] // slow and over half the view: next page
    [InlineData(-60f, 9, 4, 4)]  // a flick past the last page only slides back
    public void A_swipe_turns_the_page_when_it_is_a_flick_or_crosses_half_the_view_and_otherwise_slides_back(
        float dx, int frames, int startPage, int endPage)
    {
        Stage();
        view.GotoPage(startPage, false);
        // Going to the start page may raise events itself, so the list is emptied to leave those
        // of the swipe.
        events.Clear();

        Swipe(dx, frames);

        Assert.Equal(endPage, view.currentPage);
        Assert.Equal(-PageWidth * endPage, ContentX, 1);
        // "over" comes after every slide, including one that returns to the same page, while
        // "change" needs a different page.
        Assert.Equal(endPage != startPage ? new[] { "change", "over" } : new[] { "over" }, events);
        Assert.Equal(endPage, dots.SelectedDot);
    }

    [Fact]
    public void Going_to_the_current_page_ends_a_page_drag_without_choosing_a_page_and_the_content_slides_back()
    {
        Stage();
        var start = Centre;

        Press(start);
        Move(start + new Vector2(-30, 0));
        Move(start + new Vector2(-80, 0));
        float dragged = ContentX;
        view.GotoPage(0, true);
        // Read in the same frame as GotoPage, this has to equal the dragged offset: the call ends
        // the drag but does not make the content jump.
        float right = ContentX;
        Move(start + new Vector2(-200, 0)); // no longer a page drag: the content does not follow
        Release(start + new Vector2(-200, 0));
        Seconds(1f);

        Assert.InRange(dragged, -80, -40);
        Assert.Equal(dragged, right);
        Assert.Equal((0, 0f), (view.currentPage, ContentX));
        // The pointer travelled 200, more than half the view, yet there is no "change", because
        // the drag no longer belonged to the view when it was released.
        Assert.Equal(new[] { "over" }, events);
    }

    [Fact]
    public void Tapping_the_third_dot_slides_to_page_two_and_marks_that_dot()
    {
        Stage();

        // Dots are counted from zero like pages, so index 2 leads to page 2 and offset -600.
        Tap(dots.Dots[2].Transform);
        Seconds(1f);

        Assert.Equal(2, view.currentPage);
        Assert.Equal(-2 * PageWidth, ContentX, 1);
        Assert.Equal(dots.selectedState, dots.Dots[2].Sprite);
        Assert.Equal(dots.defaultState, dots.Dots[0].Sprite);
        Assert.Equal(new[] { "change", "over" }, events);
    }

    [Fact]
    public void A_layout_rebuild_keeps_the_view_and_its_dots_on_the_current_page()
    {
        Stage();
        view.GotoPage(2, false);

        AddPage(5); // new pages make the view lay itself out again
        Step(2);

        // Six pages give a totalPage of 5, so it holds the index of the last page and not the
        // number of pages.
        Assert.Equal((2, 5), (view.currentPage, view.totalPage));
        Assert.Equal(-2 * PageWidth, ContentX, 1);
        Assert.Equal(6, dots.Dots.Count);
        Assert.Equal(2, dots.SelectedDot);
        Assert.Equal(dots.selectedState, dots.Dots[2].Sprite);
        // The child count shows that no dots from the earlier layout are left beside the six
        // current ones.
        Assert.Equal(6, dots.Transform.ChildCount);

        // A tap on a dot after the rebuild proves that the present dots are still connected to the
        // view.
        Tap(dots.Dots[0].Transform);
        Seconds(1f);
        Assert.Equal((0, 0f), (view.currentPage, ContentX));
    }

    // ---- tools on pages ----

    static BaseTool PutJugOnPage(Playground stage, RectTransform page, bool dragOnPress)
    {
        // Passing false drops the world position, and the zero below then places the jug at its
        // anchor on the page, so it scrolls along with the content.
        stage.Jug.SetParent(page, false);
        stage.Jug.AnchoredPosition = Vector2.Zero;
        stage.Drag.dragOnPointerDown = dragOnPress;
        return stage.Jug.GameObject.AddComponent<BaseTool>();
    }

    [Fact]
    public void A_sideways_swipe_over_a_tool_that_only_lifts_upwards_turns_the_page_and_an_upward_drag_lifts_it()
    {
        BaseTool tool = null!;
        var stage = Stage(onFirstPage: (s, page) => tool = PutJugOnPage(s, page, dragOnPress: false));
        // The tool's own check decides whether a drag may lift it. It is attached after the stage
        // is built, and without it the direction of the gesture would not reach the tool.
        stage.Drag.DragValidCheckEvent += tool.DragValidCheck;
        var jug = stage.JugOnScreen;

        Swipe(-60f, 9, jug);
        int afterSwipe = view.currentPage;
        // The swipe carried the jug away with its page. Returning to page 0 without a slide brings
        // it back at once, and its screen position is then read afresh.
        view.GotoPage(0, false);
        stage.Carry(stage.JugOnScreen + new Vector2(0, 200), settle: 20);
        bool lifted = stage.Drag.isDragging;
        Release(ScreenPointOf(stage.Jug));
        Seconds(1f);

        Assert.Equal(1, afterSwipe);
        Assert.True(lifted);
        // The upward drag must lift the tool without moving the view, so both the page and the
        // offset stay at zero.
        Assert.Equal(0, view.currentPage);
        Assert.Equal(0f, ContentX, 1);
    }

    [Fact]
    public void A_tool_dropped_on_a_page_without_a_return_can_be_picked_up_again()
    {
        var stage = Stage(onFirstPage: (s, page) => PutJugOnPage(s, page, dragOnPress: true));

        stage.CarryTo(Playground.BowlAt);
        Release(ScreenPointOf(stage.Jug));
        Step();
        // Presses where the jug lies now, since nothing takes it back to its starting place after
        // the drop. The earlier drag must have ended fully for this press to start a new one.
        Press(ScreenPointOf(stage.Jug));

        Assert.True(stage.Drag.isDragging);
        Assert.Equal(0, view.currentPage);
    }
}
