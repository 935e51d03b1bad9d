using Engine;

namespace Game;

/// <summary>A plain bar driven by <see cref="progress"/>: a moving bar, a fill whose width follows the value, and a light that sweeps across when the value changes.</summary>
public class ProgressBar : Component
{
    public const float Light_POS = 270f;
    public const float BAR_POS = 335f;
    public const float MIN_Pro = 30f;
    public const float MAX_pro = 367f;
    /// <summary>The cap added to short fills; past half the bar it is taken off again, as the art wants.</summary>
    const float Cap = 15f;

    public RectTransform? bar;
    public RectTransform? lights;
    public RectTransform? probar;
    public float m_Progress;

    public float progress
    {
        get => m_Progress;
        set
        {
            m_Progress = Mathf.Clamp01(value);
            // a light still sweeping is left to finish
            if (lights.IsAlive() && lights.AnchoredPosition.X >= Light_POS - 1f)
            {
                Tween.Kill(lights);
                lights.AnchoredPosition = lights.AnchoredPosition with { X = -Light_POS };
                lights.TweenAnchorPosX(Light_POS, 0.5f).SetDelay(1f);
            }
            if (bar.IsAlive())
            {
                Tween.Kill(bar);
                bar.TweenAnchorPosX(m_Progress * BAR_POS, 0.15f);
            }
            if (!probar.IsAlive()) return;
            float width = m_Progress * MAX_pro + Cap;
            if (width > MAX_pro / 2f) width -= Cap;
            width = Math.Clamp(width, MIN_Pro, MAX_pro);
            Tween.Kill(probar);
            probar.TweenSize(new Vector2(width, probar.SizeDelta.Y), 0.15f);
        }
    }
}
