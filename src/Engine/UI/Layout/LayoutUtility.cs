namespace Engine;

/// <summary>
/// Minimum, preferred and flexible sizes of a UI element, as layout groups and fitters see them: a layout group on the
/// element reports its children's totals, an image its sprite's native size, a text its unwrapped size; anything else
/// counts as 0. With several on one object the largest wins.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rect) => Value(rect, 0, LayoutValueKind.Min);
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Value(rect, 0, LayoutValueKind.Preferred));
    public static float GetFlexibleWidth(RectTransform rect) => Value(rect, 0, LayoutValueKind.Flexible);
    public static float GetMinHeight(RectTransform rect) => Value(rect, 1, LayoutValueKind.Min);
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Value(rect, 1, LayoutValueKind.Preferred));
    public static float GetFlexibleHeight(RectTransform rect) => Value(rect, 1, LayoutValueKind.Flexible);

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    static float Value(RectTransform rect, int axis, LayoutValueKind kind)
    {
        if (!rect.IsAlive()) return 0;
        float best = 0;
        var components = rect.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            float v = c switch
            {
                LayoutGroup g => g.LayoutValue(axis, kind),
                Image image when kind == LayoutValueKind.Preferred => axis == 0 ? image.PreferredWidth : image.PreferredHeight,
                Text text when kind == LayoutValueKind.Preferred => axis == 0 ? text.PreferredWidth : text.PreferredHeight,
                _ => -1,
            };
            if (v > best) best = v;
        }
        return best;
    }
}
