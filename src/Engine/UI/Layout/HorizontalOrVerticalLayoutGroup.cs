/*
 * Measures and places children along a row or column, with IsVertical telling which axis is the
 * main one. On the main axis sizes add up and children follow one another; on the other axis the
 * largest child counts and each child is placed on its own. For each axis the base class calls
 * CalculateLayoutInput and then SetLayoutAlongAxis, which relies on the totals just stored.
 * ChildSizes supplies the same measurements to change detection, measuring and placing, so the
 * three agree.
 */
namespace Engine;

/// <summary>
/// Lays children out in a row or a column with spacing and padding. By default a group keeps its children's sizes
/// (it does not control them) and lets them share spare space along the row (force expand), each placed in its share by
/// the child alignment. With size control, children get their minimum to preferred size from the space there is,
/// plus a share of the rest by flexibility.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    /// <summary>Use the children's local scale when sizing and placing them.</summary>
    public bool ChildScaleWidth { get; set; }
    public bool ChildScaleHeight { get; set; }
    /// <summary>Lays the last child out first.</summary>
    public bool ReverseArrangement { get; set; }

    protected abstract bool IsVertical { get; }

    /// <summary>
    /// Needs the children gathered first. Their measured sizes are inputs but their positions are
    /// not, so moving a child starts no new layout while resizing an uncontrolled one does.
    /// </summary>
    internal override void AddInputs(LayoutSignature inputs)
    {
        inputs.Add(Spacing);
        inputs.Add(ChildForceExpandWidth);
        inputs.Add(ChildForceExpandHeight);
        inputs.Add(ChildControlWidth);
        inputs.Add(ChildControlHeight);
        inputs.Add(ChildScaleWidth);
        inputs.Add(ChildScaleHeight);
        inputs.Add(ReverseArrangement);
        foreach (var child in RectChildren)
        {
            for (int axis = 0; axis < 2; axis++)
            {
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                inputs.Add(min);
                inputs.Add(preferred);
                inputs.Add(flexible);
                inputs.Add(ScaleOf(child, axis));
            }
        }
    }

    protected override void CalculateLayoutInput(int axis)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True when the axis crosses the flow: width in a column, height in a row.
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        var children = RectChildren;
        foreach (var child in children)
        {
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float scale = ScaleOf(child, axis);
            min *= scale; preferred *= scale; flexible *= scale;
            if (alongOtherAxis)
            {
                // Padding is added per child because the largest child alone decides the total:
                // children of 50 and 70 with padding 10 give 80.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a gap after every child, so the last is removed; an empty group has none
        // to remove.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        // Keeps preferred from falling below minimum, which the interpolation while placing
        // depends on.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected override void SetLayoutAlongAxis(int axis)
    {
        float size = Size[axis];
        bool control = Controls(axis);
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        var children = RectChildren;
        int count = children.Count;

        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < count; i++)
            {
                var child = children[i];
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                float scale = ScaleOf(child, axis);
                // A flexible child fills the space inside the padding, others stop at their
                // preferred size. With 180 inside and a preferred size of 50, the result is 180 or
                // 50.
                float required = Mathf.Clamp(inner, min, flexible > 0 ? size : preferred);
                float start = GetStartOffset(axis, required * scale);
                // A controlled child takes the required size. Otherwise it keeps its own size and
                // is aligned within that space: 50 in 180 at alignment 0.5 moves by 65.
                if (control) SetChildAlongAxis(child, axis, start, required, scale);
                else SetChildAlongAxis(child, axis, start + (required - child.SizeDelta[axis]) * alignment, scale);
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0;
        // The preferred total already includes padding and spacing, so this is purely spare space.
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the spare space, the whole block shifts by the alignment.
            // GetStartOffset adds the padding itself, so it is taken off here. Otherwise the space
            // is split per unit of flexibility: 90 over flexibilities 1 and 2 gives 30 and 60.
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // How far children grow from minimum to preferred: totals of 100 and 200 in a size of 150
        // give 0.5. Below the minimum it stays 0, so children overflow rather than shrink further.
        // Equal totals skip the division by zero.
        float minMaxLerp = 0;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));

        for (int k = 0; k < count; k++)
        {
            // Only the order of walking is reversed; positions still grow from the left or top.
            var child = children[ReverseArrangement ? count - 1 - k : k];
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float scale = ScaleOf(child, axis);
            float childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize, scale);
            else SetChildAlongAxis(child, axis, pos + (childSize - child.SizeDelta[axis]) * alignment, scale);
            // Advances by the share, not by the child's own size, so an uncontrolled child smaller
            // than its share leaves the rest as a gap.
            pos += childSize * scale + Spacing;
        }
    }

    bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    float ScaleOf(RectTransform child, int axis) =>
        (axis == 0 ? ChildScaleWidth : ChildScaleHeight) ? child.LocalScale[axis] : 1f;

    /// <summary>
    /// Sizes are unscaled; callers apply ScaleOf. An uncontrolled child reports its current size as
    /// both minimum and preferred, so it never stretches. Force expand raises flexibility to at
    /// least 1, giving even such a child a share of the spare space.
    /// </summary>
    void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (!Controls(axis))
        {
            min = preferred = child.SizeDelta[axis];
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight) flexible = MathF.Max(flexible, 1);
    }
}
