using Engine;

namespace Game;

/// <summary>
/// The row of dots under a paging view: the current page's dot shows <see cref="selectedState"/>, and when
/// <see cref="interactive"/> a tap on a dot turns to its page.
/// </summary>
public sealed class PageIndicator : Component
{
    const string DotName = "PageItem";

    public Sprite? defaultState;
    public Sprite? selectedState;
    public bool interactive = true;
    public float space;
    public Color color = Color.White;
    [RuntimeState] public float m_PageItemWidth;
    [RuntimeState] public float m_PageItemHeight;
    public Material? material;
    int m_prevPage;
    public RectTransform? m_layer;
    IPage? m_IPage;
    readonly List<Image> m_dots = new();

    public IPage? iPage
    {
        set => m_IPage = value;
    }

    /// <summary>The dot shown as current.</summary>
    internal int SelectedDot => m_prevPage;

    internal IReadOnlyList<Image> Dots => m_dots;

    /// <summary>Makes <paramref name="count"/> dots centred on the indicator, replacing the ones made before.</summary>
    public void Build(int count)
    {
        if (!defaultState.IsAlive() || !selectedState.IsAlive()) return;
        // the view lays itself out again on every rebuild: the old dots go, or they would pile up
        foreach (var old in m_dots)
            if (old.IsAlive()) DestroyImmediate(old.GameObject);
        m_dots.Clear();

        var size = defaultState.WorldSize * Screen.PixelsPerUnit;
        m_PageItemWidth = size.X;
        m_PageItemHeight = size.Y;
        float pitch = m_PageItemWidth + space;
        float half = pitch * (count - 1) * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var dot = new GameObject(DotName, ui: true).AddComponent<Image>();
            if (interactive) EventTriggerListener.Get(dot.GameObject).OnClick += OnPageItemClick;
            dot.Color = color;
            dot.Sprite = i == m_prevPage ? selectedState : defaultState;
            if (material != null) dot.Material = material;
            var rect = dot.RectTransform;
            rect.SetParent(Transform, false);
            rect.SizeDelta = new Vector2(m_PageItemWidth, m_PageItemHeight);
            rect.LocalScale = Vector3.One;
            rect.AnchoredPosition = new Vector2(pitch * i - half, 0);
            m_dots.Add(dot);
        }
    }

    public void ShowPage(int pageIndex)
    {
        if (pageIndex == m_prevPage) return;
        SetDot(m_prevPage, defaultState);
        SetDot(pageIndex, selectedState);
        m_prevPage = pageIndex;
    }

    /// <summary>A tap on a dot turns the view to that dot's page.</summary>
    public void OnPageItemClick(GameObject item, PointerEventData eventData)
    {
        if (m_IPage == null || Input.TouchCount > 1 || !item.IsAlive()) return;
        int index = m_dots.FindIndex(d => d.IsAlive() && d.GameObject == item);
        m_IPage.ShowPage(index >= 0 ? index : item.Transform.GetSiblingIndex());
    }

    void SetDot(int index, Sprite? sprite)
    {
        if (index >= 0 && index < m_dots.Count && m_dots[index].IsAlive()) m_dots[index].Sprite = sprite;
    }
}
