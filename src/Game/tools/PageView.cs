using Engine;

namespace Game;

/// <summary>
/// A scroll view whose content's children are pages and which always comes to rest on one: a flick (more than 50 px in
/// under 0.2 s) or a drag over half the view turns the page, anything less slides back, 20 % of the way per frame.
/// Tools on the pages forward their pointer events here, so a swipe that does not pick a tool up turns the page.
/// Page i shows when the content's anchored position is minus the anchored position of child i.
/// </summary>
public class PageView : PagingScrollRect, IPointerExitHandler
{
    const float FlickDistance = 50f;
    const float FlickTime = 0.2f;
    const float FlickDirection = 0.5f;

    PointerEventData? m_dragEventData;
    /// <summary>Drag steps count even after the pointer has left the view.</summary>
    public bool dragEnableOutSide = true;
    bool m_isIn;

    // a rebuild (new pages, first layout) keeps the page the player is on
    protected override void LayOutAgain() => Init(m_currentPage);

    /// <summary>Lays the view out on <paramref name="page"/> (kept within the pages), dots included.</summary>
    public PageView Init(int page)
    {
        if (!Content.IsAlive())
        {
            Debug.LogWarning($"PageView {Name} has no content to page");
            return this;
        }
        LayOutContent(Content);
        m_currentPage = Math.Clamp(page, 0, Math.Max(m_totalPage, 0));
        m_end = PagePosition(m_currentPage);
        SetContentAnchoredPosition(m_end);
        if (pageIndicator.IsAlive())
        {
            pageIndicator.iPage = this;
            pageIndicator.Build(m_totalPage + 1);
            pageIndicator.ShowPage(m_currentPage);
        }
        return this;
    }

    /// <summary>Chooses a page; also gives up a page drag in progress, which is all it does for the current page.</summary>
    public override void GotoPage(int pageIndex, bool anim)
    {
        m_drag = false;
        if (pageIndex == m_currentPage) return;
        if (!Content.IsAlive() || pageIndex < 0 || pageIndex >= Content.ChildCount)
        {
            Debug.LogWarning($"PageView {Name} has no page {pageIndex}");
            return;
        }
        ChoosePage(pageIndex, PagePosition(pageIndex), anim);
    }

    // ---- pointer ----

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (BeginPageDrag(eventData)) m_isIn = true;
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (Input.TouchCount > 1 || (!dragEnableOutSide && !m_isIn)) return;
        m_dragEventData = eventData;
        if (CatchesRays) base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (!CatchesRays || eventData.Button != PointerButton.Left || !m_drag) return;
        m_drag = false;
        base.OnEndDrag(eventData);
        if (!Content.IsAlive()) return;

        int axis = Axis;
        float travel = (eventData.Position - eventData.PressPosition)[axis];
        float time = Time.RealTimeSinceStart - m_dragTime;
        int towards;
        if (MathF.Abs(travel) > FlickDistance && time < FlickTime)
            towards = travel >= FlickDirection ? 1 : travel <= -FlickDirection ? -1 : 0;
        else
        {
            float moved = (Content.AnchoredPosition - m_contentPos)[axis];
            float half = ViewRect is { } view ? view.SizeDelta[axis] * 0.5f : 0f;
            towards = moved > half ? 1 : moved < -half ? -1 : 0;
        }
        // a finger moving right shows the previous page; moving up shows the next
        int step = Horizontal ? -towards : towards;
        if (step < 0) PrevPage();
        else if (step > 0) NextPage();
        // otherwise the late step slides the content back onto the current page
    }

    public virtual void OnPointerExit(PointerEventData eventData) => m_isIn = false;

    /// <summary>The wheel does not turn pages.</summary>
    public override void OnScroll(PointerEventData eventData) { }

    protected override void OnAppFocus(bool focused)
    {
        if (focused) return;
        m_isIn = false;
        if (m_dragEventData != null) OnEndDrag(m_dragEventData);
    }

    Vector2 PagePosition(int page) =>
        Content.IsAlive() && page >= 0 && page < Content.ChildCount && Content.GetChild(page) is RectTransform child
            ? -child.AnchoredPosition
            : Vector2.Zero;
}
