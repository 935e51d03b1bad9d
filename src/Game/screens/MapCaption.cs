using Engine;

namespace Game;

/// <summary>
/// A map stop's caption, wider than its stop, keeps itself whole on the screen: near an edge it slides in along its
/// stop, never past the stop's own side, so whenever the stop is in view its whole caption is too, and a stop going
/// off the edge takes its caption with it.
/// </summary>
public sealed class MapCaption : Component
{
    float m_restX;

    protected override void OnFirstFrame()
    {
        if (Transform is RectTransform rect) m_restX = rect.AnchoredPosition.X;
    }

    // after the strip's roll and the scroll view's drag have moved the stops this frame
    protected override void LateTick()
    {
        if (Transform is not RectTransform caption || Transform.Parent is not RectTransform stop) return;
        caption.AnchoredPosition = caption.AnchoredPosition with { X = m_restX };
        var (left, right) = ScreenSpan(caption);
        var (stopLeft, stopRight) = ScreenSpan(stop);
        float slack = MathF.Max(0f, (right - left - (stopRight - stopLeft)) / 2f);
        float shift = left < 0f ? -left : right > Screen.DesignWidth ? Screen.DesignWidth - right : 0f;
        shift = Math.Clamp(shift, -slack, slack);
        float pixelsPerUnit = caption.Rect.Width > 0f ? (right - left) / caption.Rect.Width : 1f;
        if (shift != 0f && pixelsPerUnit > 0f) caption.AnchoredPosition = caption.AnchoredPosition with { X = m_restX + shift / pixelsPerUnit };
    }

    static (float Left, float Right) ScreenSpan(RectTransform rect)
    {
        var world = rect.WorldRect;
        float left = RectTransformUtility.WorldToScreenPoint(null, new Vector3(world.XMin, world.YMin, 0f)).X;
        float right = RectTransformUtility.WorldToScreenPoint(null, new Vector3(world.XMax, world.YMin, 0f)).X;
        return (left, right);
    }
}
