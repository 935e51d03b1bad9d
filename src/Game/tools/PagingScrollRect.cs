using Engine;

namespace Game;

/// <summary>
/// What the paging view and the carousel share: a scroll view whose content's children are pages (or items), the
/// current page and the content position that shows it, the page dots, turning page by page, and the slide onto the
/// chosen page, a share of the remaining distance per frame until it is within a unit. Each decides for itself
/// where a page is and which page a drag ends on.
/// </summary>
public abstract class PagingScrollRect : ScrollRect, IPage, IPointerUpHandler
{
    const float ArrivedDistance = 1f;

    protected bool m_drag;
    protected Vector2 m_end;
    protected float m_dragTime;
    protected int m_totalPage;
    protected int m_currentPage;
    protected bool _enableUpdate;
    protected Vector2 m_contentPos;
    public PageIndicator? pageIndicator;
    /// <summary>Share of the remaining distance covered per frame while sliding to a page.</summary>
    public float pageDamp = 0.2f;
    /// <summary>Lay the view out again on every layout rebuild.</summary>
    public bool autoInit = true;
    [SceneField] SceneEvent m_onScrollOver = new();
    [SceneField] SceneEvent m_onPageChange = new();

    /// <summary>The content has arrived on a page.</summary>
    public SceneEvent onScrollOver => m_onScrollOver;

    /// <summary>A new page has been chosen.</summary>
    public SceneEvent onPageChange => m_onPageChange;

    public int currentPage => m_currentPage;

    /// <summary>Index of the last page.</summary>
    public int totalPage => m_totalPage;

    /// <summary>The content is sliding to a page.</summary>
    internal bool IsSliding => _enableUpdate;

    protected int Axis => Horizontal ? 0 : 1;

    protected bool CatchesRays => GetComponent<Graphic>() is { RaycastTarget: true };

    public abstract void GotoPage(int pageIndex, bool anim);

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

    public virtual void OnPointerUp(PointerEventData eventData) => OnEndDrag(eventData);

    public override void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.PostLayout) return;
        base.Rebuild(executing);
        if (autoInit) LayOutAgain();
    }

    /// <summary>A post-layout rebuild with <see cref="autoInit"/> set.</summary>
    protected abstract void LayOutAgain();

    /// <summary>Called after every frame the content moved by a drag or a slide.</summary>
    protected virtual void AfterScroll()
    {
    }

    protected override void LateTick()
    {
        if (m_drag)
        {
            base.LateTick();
            AfterScroll();
            return;
        }
        if (!_enableUpdate || !Content.IsAlive()) return;
        var position = Content.AnchoredPosition;
        if (MathF.Abs(position[Axis] - m_end[Axis]) > ArrivedDistance) SetContentAnchoredPosition(Vector2.Lerp(position, m_end, pageDamp));
        else
        {
            SetContentAnchoredPosition(m_end);
            _enableUpdate = false;
            m_onScrollOver.Invoke();
        }
        AfterScroll();
    }

    /// <summary>The content's pivot for its scroll direction and the index of the last page.</summary>
    protected void LayOutContent(RectTransform content)
    {
        if (Horizontal) content.Pivot = new Vector2(0f, 0.5f);
        else if (Vertical) content.Pivot = new Vector2(0.5f, 1f);
        m_totalPage = content.ChildCount - 1;
    }

    /// <summary>Starts a page drag (one finger, the view catching rays, the primary button); false when it is not one.</summary>
    protected bool BeginPageDrag(PointerEventData eventData)
    {
        if (Input.TouchCount > 1 || !CatchesRays || eventData.Button != PointerButton.Left) return false;
        _enableUpdate = true;
        m_drag = true;
        m_contentPos = Content.IsAlive() ? Content.AnchoredPosition : Vector2.Zero;
        m_dragTime = Time.RealTimeSinceStart;
        base.OnBeginDrag(eventData);
        return true;
    }

    /// <summary>Makes <paramref name="page"/> current with the content position <paramref name="end"/>: it slides there, or jumps without <paramref name="anim"/>.</summary>
    protected void ChoosePage(int page, Vector2 end, bool anim)
    {
        m_currentPage = page;
        m_end = end;
        _enableUpdate = true;
        m_onPageChange.Invoke();
        if (pageIndicator.IsAlive()) pageIndicator.ShowPage(m_currentPage);
        if (anim) return;
        _enableUpdate = false;
        SetContentAnchoredPosition(m_end);
    }
}
