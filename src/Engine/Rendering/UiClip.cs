namespace Engine;

/// <summary>World clip rectangles of UI rect masks.</summary>
internal static class UiClip
{
    /// <summary>The world rectangle an enabled rect mask on <paramref name="go"/> clips its subtree to, if any.</summary>
    public static Rect? Of(GameObject go)
    {
        Rect? clip = null;
        foreach (var c in go.components)
            if (c is RectMask2D { IsActiveAndEnabled: true } mask)
                clip = clip.HasValue ? Intersect(clip.Value, mask.WorldClipRect) : mask.WorldClipRect;
        return clip;
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
