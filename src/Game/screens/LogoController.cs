using Engine;

namespace Game;

/// <summary>The home logo squashes and stretches when tapped; taps during the squash are ignored.</summary>
public sealed class LogoController : Component, IPointerClickHandler
{
    /// <summary>The logo's resting scale.</summary>
    public float m_sc;

    protected override void OnFirstFrame() => m_sc = 1f;

    public void OnPointerClick(PointerEventData eventData) => OnClicked();

    public void OnClicked()
    {
        if (!Enabled) return;
        Enabled = false;
        const float squash = 0.05f;
        Squash.Play(Transform, new Vector3(m_sc, m_sc, 1f), squash, 0.15f, 0.2f, 0.15f)
            .SetTarget(Transform)
            .OnComplete(() => Enabled = true);
        AudioManager.Instance.PlaySoundEffect("button");
    }
}
