namespace Engine;

/// <summary>
/// Places the active child rectangles of its own rectangle. Children are anchored to the top-left corner and positioned
/// (and sized, where the group controls sizes) in the layout stage of the UI update. The group lays out again only when
/// its inputs change: its size or settings, which children are active, their order, pivots and sizes. Its own minimum,
/// preferred and flexible sizes feed content size fitters and parent groups.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutDriver
{
    readonly LayoutSignature signature = new();
    readonly List<RectTransform> rectChildren = new();
    readonly float[] totalMin = new float[2];
    readonly float[] totalPreferred = new float[2];
    readonly float[] totalFlexible = new float[2];

    public RectOffset Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform? RectTransform => Transform as RectTransform;

    public float MinWidth => LayoutValue(0, LayoutValueKind.Min);
    public float PreferredWidth => LayoutValue(0, LayoutValueKind.Preferred);
    public float FlexibleWidth => LayoutValue(0, LayoutValueKind.Flexible);
    public float MinHeight => LayoutValue(1, LayoutValueKind.Min);
    public float PreferredHeight => LayoutValue(1, LayoutValueKind.Preferred);
    public float FlexibleHeight => LayoutValue(1, LayoutValueKind.Flexible);

    int ILayoutDriver.LayoutPass => 1;

    /// <summary>The active child rectangles being laid out, in sibling order.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => rectChildren;

    protected Vector2 Size => RectTransform?.Rect.Size ?? Vector2.Zero;

    protected internal override void OnActivated() => CanvasUpdateRegistry.Add(this);

    protected internal override void OnDeactivated() => CanvasUpdateRegistry.Remove(this);

    bool ILayoutDriver.ApplyLayout()
    {
        if (RectTransform == null) return false;
        GatherChildren();
        signature.Begin();
        signature.Add(Size);
        signature.Add(Padding.Left);
        signature.Add(Padding.Right);
        signature.Add(Padding.Top);
        signature.Add(Padding.Bottom);
        signature.Add((int)ChildAlignment);
        signature.Add(rectChildren.Count);
        foreach (var child in rectChildren)
        {
            signature.Add(child.InstanceId);
            signature.Add(child.Pivot);
        }
        AddInputs(signature);
        if (!signature.Commit()) return false;

        CalculateLayoutInput(0);
        SetLayoutAlongAxis(0);
        CalculateLayoutInput(1);
        SetLayoutAlongAxis(1);
        return true;
    }

    void ILayoutDriver.InvalidateLayout() => signature.Invalidate();

    internal float LayoutValue(int axis, LayoutValueKind kind)
    {
        GatherChildren();
        CalculateLayoutInput(axis);
        return kind switch
        {
            LayoutValueKind.Min => totalMin[axis],
            LayoutValueKind.Preferred => totalPreferred[axis],
            _ => totalFlexible[axis],
        };
    }

    /// <summary>Adds the subclass's settings and the per-child values its layout depends on.</summary>
    internal abstract void AddInputs(LayoutSignature inputs);

    /// <summary>Works out the total minimum, preferred and flexible size along an axis.</summary>
    protected abstract void CalculateLayoutInput(int axis);

    /// <summary>Positions (and sizes) the children along an axis.</summary>
    protected abstract void SetLayoutAlongAxis(int axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    /// <summary>0, 0.5 or 1: where the alignment puts spare space along an axis (x from the left, y from the top).</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts so the alignment holds.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float surplus = Size[axis] - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the top-left along an axis, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float scaleFactor = 1f) =>
        Place(child, axis, pos, child.SizeDelta[axis], scaleFactor, resize: false);

    /// <summary>Places and sizes a child along an axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size, float scaleFactor) =>
        Place(child, axis, pos, size, scaleFactor, resize: true);

    static void Place(RectTransform child, int axis, float pos, float size, float scaleFactor, bool resize)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        if (resize)
        {
            var d = child.SizeDelta;
            child.SizeDelta = axis == 0 ? d with { X = size } : d with { Y = size };
        }
        var p = child.AnchoredPosition;
        float pivot = child.Pivot[axis];
        child.AnchoredPosition = axis == 0
            ? p with { X = pos + size * pivot * scaleFactor }
            : p with { Y = -pos - size * (1f - pivot) * scaleFactor };
    }

    void GatherChildren()
    {
        rectChildren.Clear();
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform r && r.GameObject.ActiveInHierarchy) rectChildren.Add(r);
    }
}
