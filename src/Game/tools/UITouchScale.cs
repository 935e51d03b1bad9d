using Engine;

namespace Game;

/// <summary>
/// Press feedback of any UI element (buttons, icons, pads): a squash or pop, a click sound and down, up and click
/// events. Nothing happens while it, its button or its toggle is switched off or not interactable.
/// <para>Set <see cref="baseScale"/> to the element's rest scale: the animation always ends on it.</para>
/// </summary>
public sealed class UITouchScale : Component, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler
{
    public Transform? target;
    public float changeScale = 0.14f;
    public float during = 0.5f;
    public bool animable = true;
    /// <summary>A uniform pop instead of the squash.</summary>
    public bool onlyScale;
    public Vector3 baseScale = new(0.8f, 0.8f, 0.8f);
    Button? m_btn;
    Toggle? m_Toggle;
    [SceneField] SceneEvent m_onTouchDown = new();
    [SceneField] SceneEvent m_onTouchUp = new();
    [SceneField] SceneEvent m_onTouchClick = new();
    /// <summary>Resource path of the click sound; empty for none.</summary>
    public string clickSound = "UI/button_common";
    /// <summary>Play the sound at the press instead of at the click.</summary>
    public bool downPlaySound;

    public SceneEvent onTouchDown => m_onTouchDown;
    public SceneEvent onTouchUp => m_onTouchUp;
    public SceneEvent onTouchClick => m_onTouchClick;

    protected override void OnFirstFrame()
    {
        if (!target.IsAlive()) target = Transform;
        m_btn = target.GameObject.GetComponent<Button>();
        m_Toggle = target.GameObject.GetComponent<Toggle>();
    }

    public bool CheckEnable()
    {
        if (!Enabled) return false;
        if (m_Toggle.IsAlive() && !(m_Toggle.Interactable && m_Toggle.Enabled)) return false;
        if (m_btn.IsAlive() && !(m_btn.Interactable && m_btn.Enabled)) return false;
        return true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!CheckEnable()) return;
        m_onTouchDown.Invoke();
        if (animable) Anim();
        if (downPlaySound) PlayClickSound();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (CheckEnable()) m_onTouchUp.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!CheckEnable()) return;
        if (!downPlaySound) PlayClickSound();
        m_onTouchClick.Invoke();
    }

    /// <summary>Squash (or pop) around <see cref="baseScale"/>; a running animation is not stopped, the new one takes over.</summary>
    public void Anim()
    {
        var t = target.IsAlive() ? target : Transform;
        var b = baseScale;
        float c = changeScale;
        if (onlyScale)
        {
            Tween.Sequence()
                .Append(t.TweenScale(b * (1 + c), during * 0.5f))
                .Append(t.TweenScale(b, during * 0.5f));
            return;
        }
        Squash.Play(t, b, c, during);
    }

    void PlayClickSound()
    {
        if (!string.IsNullOrEmpty(clickSound)) AudioManager.Instance.PlaySoundEffect(clickSound);
    }
}
