using Engine;

namespace Game;

/// <summary>
/// A scroll view whose content's children are pages and which always comes to rest on one: a flick (more than 50 px in
/// under 0.2 s) or a drag over half the view turns the page, anything less slides back, 20 % of the way per frame.
/// Tools on the pages forward their pointer events here, so a swipe that does not pick a tool up turns the page.
/// Page i shows when the content's anchored position is minus the anchored position of child i.
/// </summary>
public class PageView : ScrollRect, IPage, IPointerUpHandler, IPointerExitHandler
{
    const float FlickDistance = 50f;
    const float FlickTime = 0.2f;
    const float FlickDirection = 0.5f;
    const float ArrivedDistance = 1f;

    float m_dragTime;
    bool m_drag;
    Vector2 m_end;
    int m_totalPage;
    int m_currentPage;
    bool _enableUpdate;
    Vector2 m_contentPos;
    PointerEventData? m_dragEventData;
    public PageIndicator? pageIndicator;
    /// <summary>Share of the remaining distance covered per frame while sliding to a page.</summary>
    public float pageDamp = 0.2f;
    /// <summary>Drag steps count even after the pointer has left the view.</summary>
    public bool dragEnableOutSide = true;
    /// <summary>Lay the pages out again on every layout rebuild.</summary>
    public bool autoInit = true;
    [SceneField] SceneEvent m_onScrollOver = new();
    [SceneField] SceneEvent m_onPageChange = new();
    bool m_isIn;

    /// <summary>The content has arrived on a page.</summary>
    public SceneEvent onScrollOver => m_onScrollOver;

    /// <summary>A new page has been chosen.</summary>
    public SceneEvent onPageChange => m_onPageChange;

    public int currentPage => m_currentPage;

    /// <summary>Index of the last page.</summary>
    public int totalPage => m_totalPage;

    /// <summary>The content is sliding to a page.</summary>
    internal bool IsSliding => _enableUpdate;

    public override void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.PostLayout) return;
        base.Rebuild(executing);
        // a rebuild (new pages, first layout) keeps the page the player is on
        if (autoInit) Init(m_currentPage);
    }

    /// <summary>Lays the view out on <paramref name="page"/> (kept within the pages), dots included.</summary>
    public PageView Init(int page)
    {
        if (!Content.IsAlive())
        {
            Debug.LogWarning($"PageView {Name} has no content to page");
            return this;
        }
        if (Horizontal) Content.Pivot = new Vector2(0, 0.5f);
        else if (Vertical) Content.Pivot = new Vector2(0.5f, 1);
        m_totalPage = Content.ChildCount - 1;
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

    public void GotoPage(int pageIndex, bool anim)
    {
        m_drag = false;
        if (pageIndex == m_currentPage) return;
        if (!Content.IsAlive() || pageIndex < 0 || pageIndex >= Content.ChildCount)
        {
            Debug.LogWarning($"PageView {Name} has no page {pageIndex}");
            return;
        }
        m_currentPage = pageIndex;
        m_end = PagePosition(pageIndex);
        _enableUpdate = true;
        m_onPageChange.Invoke();
        if (pageIndicator.IsAlive()) pageIndicator.ShowPage(m_currentPage);
        if (anim) return;
        _enableUpdate = false;
        SetContentAnchoredPosition(m_end);
    }

    public virtual void ShowPage(int index) => GotoPage(index, true);

    public void NextPage()
    {
        if (HasNextPage()) GotoPage(m_currentPage + 1, true);
    }

    public void PrevPage()
    {
        if (HasPrevPage()) GotoPage(m_currentPage - 1, true);
    }

    public bool HasNextPage() => m_currentPage < m_totalPage;

    public bool HasPrevPage() => m_currentPage > 0;

    // ---- pointer ----

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (Input.TouchCount > 1 || !CatchesRays() || eventData.Button != PointerButton.Left) return;
        _enableUpdate = true;
        m_drag = true;
        m_isIn = true;
        m_contentPos = Content.IsAlive() ? Content.AnchoredPosition : Vector2.Zero;
        m_dragTime = Time.RealTimeSinceStart;
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (Input.TouchCount > 1 || (!dragEnableOutSide && !m_isIn)) return;
        m_dragEventData = eventData;
        if (CatchesRays()) base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (!CatchesRays() || eventData.Button != PointerButton.Left || !m_drag) return;
        m_drag = false;
        base.OnEndDrag(eventData);
        if (!Content.IsAlive()) return;

        int axis = Horizontal ? 0 : 1;
        float travel = Along(eventData.Position - eventData.PressPosition, axis);
        float time = Time.RealTimeSinceStart - m_dragTime;
        int step = 0;
        if (MathF.Abs(travel) > FlickDistance && time < FlickTime)
        {
            // a finger moving right shows the previous page; moving up shows the next
            int towards = travel >= FlickDirection ? 1 : travel <= -FlickDirection ? -1 : 0;
            step = Horizontal ? -towards : towards;
        }
        else
        {
            float moved = Along(Content.AnchoredPosition - m_contentPos, axis);
            float half = ViewRect is { } view ? Along(view.SizeDelta, axis) * 0.5f : 0f;
            int towards = moved > half ? 1 : moved < -half ? -1 : 0;
            step = Horizontal ? -towards : towards;
        }
        if (step < 0) PrevPage();
        else if (step > 0) NextPage();
        // otherwise the late step slides the content back onto the current page
    }

    public virtual void OnPointerUp(PointerEventData eventData) => OnEndDrag(eventData);

    public virtual void OnPointerExit(PointerEventData eventData) => m_isIn = false;

    /// <summary>The wheel does not turn pages.</summary>
    public override void OnScroll(PointerEventData eventData) { }

    protected override void OnAppFocus(bool focused)
    {
        if (focused) return;
        m_isIn = false;
        if (m_dragEventData != null) OnEndDrag(m_dragEventData);
    }

    protected override void LateTick()
    {
        if (m_drag)
        {
            base.LateTick();
            return;
        }
        if (!_enableUpdate || !Content.IsAlive()) return;
        int axis = Horizontal ? 0 : 1;
        var position = Content.AnchoredPosition;
        if (MathF.Abs(Along(position - m_end, axis)) > ArrivedDistance)
        {
            SetContentAnchoredPosition(Vector2.Lerp(position, m_end, pageDamp));
            return;
        }
        SetContentAnchoredPosition(m_end);
        _enableUpdate = false;
        m_onScrollOver.Invoke();
    }

    // ---- helpers ----

    Vector2 PagePosition(int page) =>
        Content.IsAlive() && page >= 0 && page < Content.ChildCount && Content.GetChild(page) is RectTransform child
            ? -child.AnchoredPosition
            : Vector2.Zero;

    bool CatchesRays() => GetComponent<Graphic>() is { RaycastTarget: true };

    static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
