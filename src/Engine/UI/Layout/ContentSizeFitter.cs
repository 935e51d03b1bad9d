namespace Engine;

/// <summary>
/// Sizes its own rectangle to its layout size (the layout group on the same object, or an image's native size):
/// width first, then height, keeping the anchors. Runs before the object's own layout group places the children.
/// </summary>
public class ContentSizeFitter : Component, ILayoutDriver
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    int ILayoutDriver.LayoutPass => 0;

    protected internal override void OnActivated() => CanvasUpdateRegistry.Add(this);

    protected internal override void OnDeactivated() => CanvasUpdateRegistry.Remove(this);

    bool ILayoutDriver.ApplyLayout()
    {
        if (Transform is not RectTransform rt) return false;
        return Fit(rt, 0, HorizontalFit) | Fit(rt, 1, VerticalFit);
    }

    void ILayoutDriver.InvalidateLayout() { }

    static bool Fit(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return false;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        if (MathF.Abs(rt.Rect.Size[axis] - size) < 1e-4f) return false;
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
        return true;
    }
}
