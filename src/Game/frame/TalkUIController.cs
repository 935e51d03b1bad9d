using Engine;

namespace Game;

/// <summary>
/// One line at a time of a two-person talk: the speaker's bubble (its picture from the streaming assets) pops in,
/// the text panel and the head icon slide in from the far side, the voice plays, and a Next button hands control
/// back to the driver through <see cref="onNext"/>. A change of speaker resets the view; the same speaker again
/// only swaps picture and voice.
/// </summary>
public partial class TalkUIController : Component
{
    const float PanelInX = 307f;
    const float PanelOutX = 600f;
    const float IconStartX = 480f;
    const float IconInX = 238f;
    const float IconOutX = 580f;

    public RectTransform? leftBg;
    public RectTransform? rightTxt;
    public RectTransform? leftIcon;
    public RectTransform? rightBg;
    public RectTransform? leftTxt;
    public RectTransform? rightIcon;
    public RectTransform? btnNext;
    /// <summary>Runs once at the next press of Next; set by the driver.</summary>
    public Action? onNext;
    public Person m_currPersion = Person.None;
    public string m_currentSound = "";
    public float m_btnNextSc = 1f;

    RectTransform?[] Parts => new[] { leftBg, rightTxt, leftIcon, rightBg, leftTxt, rightIcon, btnNext };

    protected override void OnCreated()
    {
        if (btnNext.IsAlive()) m_btnNextSc = btnNext.LocalScale.X;
        Reset();
    }

    /// <summary>Hides every part at once and enables the view.</summary>
    public void Reset()
    {
        Enabled = true;
        foreach (var part in Parts)
        {
            if (!part.IsAlive()) continue;
            Tween.Kill(part.GameObject);
            part.GameObject.SetActive(false);
        }
        m_currPersion = Person.None;
    }

    public void ShowLeft(string infoUrl, string soundUrl, bool showIcon) =>
        ShowLine(Person.Left, leftBg, rightTxt, leftIcon, infoUrl, soundUrl, showIcon);

    public void ShowRight(string infoUrl, string soundUrl, bool showIcon) =>
        ShowLine(Person.Right, rightBg, leftTxt, rightIcon, infoUrl, soundUrl, showIcon);

    // the right speaker is the left one mirrored: the panel and the icon come from the other side
    void ShowLine(Person who, RectTransform? bubble, RectTransform? panel, RectTransform? icon, string infoUrl, string soundUrl, bool showIcon)
    {
        float side = who == Person.Left ? 1f : -1f;
        m_currentSound = soundUrl ?? "";
        bool newSpeaker = m_currPersion != who;
        if (newSpeaker) Reset();
        if (bubble.IsAlive())
        {
            bubble.GameObject.SetActive(true);
            if (newSpeaker) bubble.LocalScale = Vector3.Zero;
        }
        if (panel.IsAlive())
        {
            panel.GameObject.SetActive(true);
            if (newSpeaker) panel.AnchoredPosition = panel.AnchoredPosition with { X = PanelOutX * side };
        }
        if (showIcon && icon.IsAlive())
        {
            icon.GameObject.SetActive(true);
            if (newSpeaker) icon.AnchoredPosition = icon.AnchoredPosition with { X = -IconStartX * side };
        }
        if (newSpeaker) AudioManager.Instance.PlaySoundEffect("UI/pop_up_open");

        var picture = bubble.IsAlive() && bubble.ChildCount > 0 ? bubble.GetChild(0).GetComponent<Image>() : null;
        var sound = m_currentSound;
        StartRoutine(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.StreamingAssets, infoUrl ?? "", picture, () =>
        {
            // the line animates in whether or not its picture came
            if (picture.IsAlive() && picture.Sprite.IsAlive()) picture.SetNativeSize();
            bubble?.TweenScale(new Vector3(side, 1f, 1f), 0.5f).SetEase(Ease.OutBack);
            panel?.TweenAnchorPosX(PanelInX * side, 0.3f).SetDelay(0.5f).SetEase(Ease.OutBack);
            if (showIcon) icon?.TweenAnchorPosX(-IconInX * side, 0.3f).SetDelay(0.5f).SetEase(Ease.OutBack);
            if (sound.Length > 0) AudioManager.Instance.PlayMusic(sound, 1f, false, false);
        }));
        m_currPersion = who;
    }

    /// <summary>Pops the Next button in, then lets it breathe.</summary>
    public void ShowNextBtn()
    {
        if (!btnNext.IsAlive()) return;
        var next = btnNext;
        next.GameObject.SetActive(true);
        Tween.Kill(next.GameObject);
        next.LocalScale = Vector3.Zero;
        next.TweenScale(m_btnNextSc, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
            next.TweenScale(m_btnNextSc * 1.2f, 1f).SetLoops(-1, LoopType.Yoyo));
    }

    /// <summary>The Next press: the button goes, the driver's step runs once, and the view waits for a reset.</summary>
    public void OnClickNext()
    {
        if (!Enabled) return;
        if (btnNext.IsAlive())
        {
            Tween.Kill(btnNext.GameObject);
            btnNext.GameObject.SetActive(false);
        }
        // cleared before it runs, so a step that sets the next step keeps it
        var next = onNext;
        onNext = null;
        next?.Invoke();
        Enabled = false;
    }

    /// <summary>Slides everything out; the view is disabled until it is reset.</summary>
    public void Hide()
    {
        Enabled = false;
        SlideOut(rightTxt, PanelOutX);
        SlideOut(leftTxt, -PanelOutX);
        SlideOut(rightIcon, IconOutX);
        SlideOut(leftIcon, -IconOutX);
        ShrinkOut(leftBg);
        ShrinkOut(rightBg);
        m_currPersion = Person.None;
    }

    static void SlideOut(RectTransform? part, float x)
    {
        if (!part.IsAlive() || !part.GameObject.ActiveSelf) return;
        Tween.Kill(part.GameObject);
        part.TweenAnchorPosX(x, 0.3f).SetEase(Ease.InBack).OnComplete(() => part.GameObject.SetActive(false));
    }

    static void ShrinkOut(RectTransform? bubble)
    {
        if (!bubble.IsAlive() || !bubble.GameObject.ActiveSelf) return;
        Tween.Kill(bubble.GameObject);
        AudioManager.Instance.PlaySoundEffect("UI/pop_up_close");
        bubble.TweenScale(0f, 0.5f).SetEase(Ease.InBack);
    }

    public void StopSound()
    {
        if (m_currentSound.Length > 0) AudioManager.Instance.StopMusicByPath(m_currentSound);
    }
}
