using Engine;

namespace Game;

/// <summary>Press feedback of a sprite: a click sound (even while disabled) and a short grow while pressed.</summary>
public sealed class SpriteTouchScale : Component
{
    /// <summary>Growth while pressed, as a fraction of <see cref="baseScale"/>.</summary>
    public float scale = 0.1f;
    public float during = 0.15f;
    /// <summary>The resting local scale.</summary>
    public Vector3 baseScale = Vector3.One;

    Tween? m_tween;

    protected override void OnColliderPressed()
    {
        AudioManager.Instance.PlaySoundEffect("UI/button", 1f, 0f);
        if (Enabled) ScaleTo(baseScale * (1f + scale));
    }

    protected override void OnColliderReleased()
    {
        if (Enabled) ScaleTo(baseScale);
    }

    // a quick release must not be overtaken by the press's grow
    void ScaleTo(Vector3 to)
    {
        m_tween?.Kill();
        m_tween = Transform.TweenScale(to, during);
    }
}
