using System.Numerics;

namespace Engine;

/// <summary>
/// Transform of a UI element: anchors, pivot and size within its parent's rectangle.
/// <para>The stored pose is the local position. <see cref="AnchoredPosition"/> is derived from it: the pivot's offset from
/// the anchor reference point, which is the point between the anchor corners (in the parent's rectangle) that the pivot
/// names. Setting anchors or the pivot keeps the anchored position (the element moves with its new anchors). When a
/// parent's rectangle changes, its children keep their anchored positions and size deltas, so stretched children resize
/// and corner-anchored children follow their corners. Re-parenting keeps the local position (or the world pose), like any
/// transform; set the anchored position afterwards when the element must sit by its anchors.</para>
/// A UI element under a plain transform (or at the root) has an empty parent rectangle at the origin.
/// </summary>
public class RectTransform : Transform
{
    [SceneField] Vector2 anchorMin = new(0.5f, 0.5f);
    [SceneField] Vector2 anchorMax = new(0.5f, 0.5f);
    [SceneField] Vector2 pivot = new(0.5f, 0.5f);
    [SceneField] Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) Reshape(value, anchorMax, pivot, sizeDelta); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) Reshape(anchorMin, value, pivot, sizeDelta); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) Reshape(anchorMin, anchorMax, value, sizeDelta); }
    }

    /// <summary>How much larger the rectangle is than the span between its anchors (its size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) Reshape(anchorMin, anchorMax, pivot, value); }
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => LocalPosition.XY() - AnchorReference(ParentRect);
        set
        {
            var p = AnchorReference(ParentRect) + value;
            var local = LocalPosition;
            if (local.X != p.X || local.Y != p.Y) LocalPosition = new Vector3(p.X, p.Y, local.Z);
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => AnchoredPosition.ToVector3(LocalPosition.Z);
        set
        {
            var p = AnchorReference(ParentRect) + value.XY();
            if (LocalPosition != new Vector3(p.X, p.Y, value.Z)) LocalPosition = new Vector3(p.X, p.Y, value.Z);
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect => RectIn(ParentRect);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * pivot;
        }
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long along an axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        var d = sizeDelta;
        d = i == 0 ? d with { X = size - ParentRect.Width * (anchorMax.X - anchorMin.X) }
                   : d with { Y = size - ParentRect.Height * (anchorMax.Y - anchorMin.Y) };
        SizeDelta = d;
    }

    /// <summary>Fills <paramref name="corners"/> with the local corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 })
        {
            Debug.LogError("GetLocalCorners needs an array of at least 4 points");
            return;
        }
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Fills <paramref name="corners"/> with the world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 })
        {
            Debug.LogError("GetWorldCorners needs an array of at least 4 points");
            return;
        }
        GetLocalCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
    }

    /// <summary>The axis-aligned world rectangle around the element's corners.</summary>
    public Rect WorldRect
    {
        get
        {
            var r = Rect;
            var m = LocalToWorld;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
            var c = Vector2.Transform(r.Max, m);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    // ---- geometry ----

    Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    Vector2 AnchorReference(Rect parentRect)
    {
        var t = anchorMin + (anchorMax - anchorMin) * pivot;
        return parentRect.Min + parentRect.Size * t;
    }

    Rect RectIn(Rect parentRect)
    {
        var size = parentRect.Size * (anchorMax - anchorMin) + sizeDelta;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Changes anchors, pivot or size keeping the anchored position, then lets the children follow.</summary>
    void Reshape(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newPivot, Vector2 newSizeDelta)
    {
        var parentRect = ParentRect;
        var anchored = LocalPosition.XY() - AnchorReference(parentRect);
        var oldRect = RectIn(parentRect);
        anchorMin = newAnchorMin;
        anchorMax = newAnchorMax;
        pivot = newPivot;
        sizeDelta = newSizeDelta;
        MoveTo(AnchorReference(parentRect) + anchored);
        var newRect = RectIn(parentRect);
        if (oldRect != newRect) ChildrenFollow(oldRect, newRect);
    }

    /// <summary>The parent rectangle before a re-parenting, so the element can be placed again by its anchors.</summary>
    internal Rect CaptureLayout() => ParentRect;

    internal void RestoreLayout(Rect oldParentRect) => ParentRectChanged(oldParentRect, ParentRect);

    void ParentRectChanged(Rect oldParentRect, Rect newParentRect)
    {
        var anchored = LocalPosition.XY() - AnchorReference(oldParentRect);
        var oldRect = RectIn(oldParentRect);
        MoveTo(AnchorReference(newParentRect) + anchored);
        var newRect = RectIn(newParentRect);
        if (oldRect != newRect) ChildrenFollow(oldRect, newRect);
    }

    void ChildrenFollow(Rect oldRect, Rect newRect)
    {
        var kids = Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform child) child.ParentRectChanged(oldRect, newRect);
    }

    void MoveTo(Vector2 p)
    {
        var local = LocalPosition;
        // unchanged poses stay untouched so pose versions (and physics syncs) only move on real changes
        if (local.X != p.X || local.Y != p.Y) LocalPosition = new Vector3(p.X, p.Y, local.Z);
    }
}
