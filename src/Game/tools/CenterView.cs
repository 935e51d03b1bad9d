using Engine;

namespace Game;

/// <summary>
/// A carousel: a scroll view whose content's children are items in a row or column. After a drag the item nearest the
/// centre becomes the current one and slides there; every item is scaled by its distance from the centre and drawn
/// over the smaller ones. A quick throw (under 0.4 s) travels twice as far as the finger.
/// </summary>
public sealed partial class CenterView : PagingScrollRect
{
    const float ThrowSeconds = 0.4f;
    const float SlowMovement = 5f;
    const float Arrival = 1f;

    public float maxScale = 1f;
    public float minScale = 0.2f;
    public bool clickItemToCenter;
    public SceneEvent onSelect = new();

    readonly List<CenterViewItem> m_all = new();
    readonly List<Comp> m_ranked = new();
    RectTransform? m_centerItem;
    bool m_numbered;
    int m_laidOutItems = -1;

    public RectTransform? CenterItem => m_centerItem.IsAlive() ? m_centerItem : null;

    bool Scrolls => Horizontal || Vertical;

    public CenterView Init()
    {
        var content = Content;
        if (!content.IsAlive()) return this;
        LayOutContent(content);

        // items are numbered by their order once; later the scale ranking reorders the siblings, so a later layout
        // keeps the numbers and puts the items back in number order first
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            var item = child.GetComponent<CenterViewItem>();
            if (item == null || !m_numbered)
            {
                item ??= child.GameObject.AddComponent<CenterViewItem>();
                item.index = child.GetSiblingIndex();
            }
            item.clickToCenter = clickItemToCenter;
            m_all.Add(item);
        }
        m_numbered = true;
        var ordered = m_all.OrderBy(static item => item.index).ToList();
        for (int i = 0; i < ordered.Count; i++) Rank(ordered[i].Transform, i);
        m_all.Clear();

        // the layout keeps the current item in the centre rather than jumping back to the first one
        m_centerItem = FindItemByIndex(m_currentPage) ?? (content.ChildCount > 0 ? content.GetChild(0) as RectTransform : null);
        m_end = m_centerItem != null ? -m_centerItem.AnchoredPosition : Vector2.Zero;
        SetContentAnchoredPosition(m_end);
        ScaleItems();

        var layout = GetComponentInChildren<LayoutGroup>();
        if (layout != null) layout.Enabled = false;
        if (pageIndicator.IsAlive())
        {
            pageIndicator.iPage = this;
            pageIndicator.Build(m_totalPage + 1);
        }
        return this;
    }

    /// <summary>Centres the item with that number; a number no item has only becomes the current one. A drag goes on.</summary>
    public override void GotoPage(int pageIndex, bool anim)
    {
        if (pageIndex == m_currentPage) return;
        m_currentPage = pageIndex;
        var item = FindItemByIndex(pageIndex);
        if (item == null) return;
        m_centerItem = item;
        ChoosePage(pageIndex, -item.AnchoredPosition, anim);
        if (!anim) ScaleItems();
    }

    /// <summary>The content's child with that item number, or none.</summary>
    public RectTransform? FindItemByIndex(int index)
    {
        var content = Content;
        if (!content.IsAlive()) return null;
        foreach (var child in content.Children)
            if (child.GetComponent<CenterViewItem>() is { } item && item.index == index) return child as RectTransform;
        return null;
    }

    // ---- pointer ----

    public override void OnBeginDrag(PointerEventData eventData) => BeginPageDrag(eventData);

    public override void OnDrag(PointerEventData eventData)
    {
        if (Input.TouchCount > 1 || !CatchesRays) return;
        base.OnDrag(eventData);
    }

    /// <summary>Chooses the item nearest to where the content is thrown and slides it to the centre.</summary>
    public override void OnEndDrag(PointerEventData eventData)
    {
        // the release reports both an up and an end of drag: only the first of them may throw the carousel
        if (Input.TouchCount > 1 || !CatchesRays || eventData.Button != PointerButton.Left || !m_drag) return;
        m_drag = false;
        base.OnEndDrag(eventData);
        var content = Content;
        if (!Scrolls || !content.IsAlive()) return;

        int axis = Axis;
        var position = content.AnchoredPosition;
        float d = eventData.Delta[axis] + (position - m_contentPos)[axis];
        if (Time.RealTimeSinceStart - m_dragTime < ThrowSeconds) m_end = With(m_end, axis, m_end[axis] + 2f * d);
        else if (MathF.Abs(eventData.Delta[axis]) > SlowMovement) m_end = With(m_end, axis, m_end[axis] + d);
        else m_end = position;

        RectTransform? nearest = null;
        float best = float.MaxValue;
        foreach (var child in content.Children)
        {
            if (child is not RectTransform rt) continue;
            float distance = MathF.Abs(rt.AnchoredPosition[axis] + m_end[axis]);
            if (distance < best)
            {
                best = distance;
                nearest = rt;
            }
        }
        if (nearest == null) return;
        m_centerItem = nearest;
        m_end = With(m_end, axis, -nearest.AnchoredPosition[axis]);
        if (MathF.Abs(m_end[axis] - position[axis]) <= Arrival) return;
        ChoosePage(nearest.GetComponent<CenterViewItem>()?.index ?? nearest.GetSiblingIndex(), m_end, anim: true);
    }

    // ---- per frame ----

    protected override void AfterScroll() => ScaleItems();

    // the scale ranking reorders the items every frame, which rebuilds the view: only a new set of items (or waking
    // up) lays it out again, else a drag would snap back to the current item
    protected override void LayOutAgain()
    {
        int items = ItemSet();
        if (items == m_laidOutItems) return;
        m_laidOutItems = items;
        Init();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        m_laidOutItems = -1;
    }

    /// <summary>The content's items regardless of their order.</summary>
    int ItemSet()
    {
        if (!Content.IsAlive()) return 0;
        int set = Content.ChildCount;
        foreach (var child in Content.Children) set ^= child.InstanceId * 397;
        return set & int.MaxValue;
    }

    /// <summary>
    /// Items shrink with their distance from the centre, from sin 1 of <see cref="maxScale"/> at the centre; those out
    /// of the view, or four item sizes away or more, rest at <see cref="minScale"/>. Larger items draw over smaller ones.
    /// </summary>
    void ScaleItems()
    {
        var content = Content;
        var view = ViewRect;
        if (!content.IsAlive() || view == null) return;
        int axis = Axis;
        float viewSize = view.SizeDelta[axis];
        foreach (var child in content.Children)
        {
            if (child is not RectTransform rt) continue;
            float p = MathF.Abs(rt.AnchoredPosition[axis] + content.AnchoredPosition[axis]);
            float w = rt.SizeDelta[axis];
            // past four item sizes the sine would climb again, and an item without size has no distance scale
            float scale = p > viewSize || w <= 0f || p >= 4f * w
                ? minScale
                : MathF.Abs(maxScale * MathF.Sin((4f * w - p) / w * 0.25f));
            rt.LocalScale = new Vector3(scale, scale, rt.LocalScale.Z);
            m_ranked.Add(new Comp(rt));
        }
        // a stable sort: items of equal scale keep their drawing order
        var ranked = m_ranked.OrderBy(static c => c).ToList();
        m_ranked.Clear();
        for (int i = 0; i < ranked.Count; i++) Rank(ranked[i].rect, i);
    }

    static void Rank(Transform item, int rank)
    {
        if (item.GetSiblingIndex() != rank) item.SetSiblingIndex(rank);
        var p = item.LocalPosition;
        if (p.Z != rank) item.LocalPosition = p with { Z = rank };
    }

    static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
