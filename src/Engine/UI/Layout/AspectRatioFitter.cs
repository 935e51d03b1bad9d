/*
 * Registers with CanvasUpdateRegistry while active; the registry then calls ApplyLayout in each
 * layout round. A true result means the rectangle changed and leads to another round, up to the
 * registry's limit, so a settled rectangle must report false.
 */
namespace Engine;

/// <summary>
/// Keeps its rectangle at <see cref="AspectRatio"/> (width over height): one side follows the other, or the rectangle
/// fits inside (or covers) its parent, centred on it.
/// </summary>
public class AspectRatioFitter : Component, ILayoutDriver
{
    public AspectMode AspectMode { get; set; } = AspectMode.None;
    public float AspectRatio { get; set; } = 1f;

    /// <summary>
    /// The registry sorts by depth * 2 + pass: at depth 3 this gives 6, ahead of a pass 1 driver on
    /// the same object at 7.
    /// </summary>
    int ILayoutDriver.LayoutPass => 0;

    protected internal override void OnActivated() => CanvasUpdateRegistry.Add(this);

    protected internal override void OnDeactivated() => CanvasUpdateRegistry.Remove(this);

    void ILayoutDriver.InvalidateLayout() { }

    bool ILayoutDriver.ApplyLayout()
    {
        if (Transform is not RectTransform rt || AspectMode == AspectMode.None) return false;
        if (AspectRatio <= 0 || float.IsNaN(AspectRatio))
        {
            Debug.LogWarning($"Aspect ratio fitter {Name} has ratio {AspectRatio}; it must be above 0");
            return false;
        }
        // FitParent rewrites these values on every call, so only comparing them before and after
        // shows a real change.
        var before = (rt.AnchorMin, rt.AnchorMax, rt.AnchoredPosition, rt.SizeDelta);
        var size = rt.Rect.Size;
        switch (AspectMode)
        {
            case AspectMode.HeightControlsWidth:
                // The tolerance keeps rounding errors from causing endless small changes. A 200 by
                // 100 rectangle at ratio 1.5 becomes 150 wide.
                if (MathF.Abs(size.X - size.Y * AspectRatio) > 1e-4f) rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.Y * AspectRatio);
                break;
            case AspectMode.WidthControlsHeight:
                if (MathF.Abs(size.Y - size.X / AspectRatio) > 1e-4f) rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.X / AspectRatio);
                break;
            default:
                FitParent(rt);
                break;
        }
        return before != (rt.AnchorMin, rt.AnchorMax, rt.AnchoredPosition, rt.SizeDelta);
    }

    void FitParent(RectTransform rt)
    {
        var parentSize = rt.Parent is RectTransform p ? p.Rect.Size : Vector2.Zero;
        // With anchors stretched over the parent, SizeDelta is the difference from the parent's
        // size.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.AnchoredPosition = Vector2.Zero;
        // For a 400 by 200 parent at ratio 1, fitting gives delta.X = -200 (200 by 200) and
        // enveloping gives delta.Y = 200 (400 by 400).
        var delta = Vector2.Zero;
        // the ratio decides which side touches the parent: fit keeps the shorter, envelope the longer
        if ((parentSize.Y * AspectRatio < parentSize.X) ^ (AspectMode == AspectMode.FitInParent))
            delta.Y = parentSize.X / AspectRatio - parentSize.Y;
        else
            delta.X = parentSize.Y * AspectRatio - parentSize.X;
        rt.SizeDelta = delta;
    }
}
