using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Slides a sprite in from the left or right screen edge until it sits just inside it, and out again past the
/// edge; optionally pulses once shown. It is hidden until a show starts and showing until a hide ends.
/// </summary>
public partial class AppearInOutScreen : Component
{
    /// <summary>Show on the first frame, after <see cref="autoShowDelay"/>.</summary>
    public bool autoShow;
    public float autoShowDelay;
    /// <summary>Active state of the object after hiding.</summary>
    public bool disappearActive = true;
    /// <summary>Added to the resting x.</summary>
    public float appearOffsetX;
    public EventCallBack eventCallBack = new();
    public Ease appearEase = Ease.OutBack;
    public Ease disappearEase = Ease.InBack;
    public float showTime = 0.5f;
    public float hideTime = 0.5f;
    /// <summary>Pulse once shown.</summary>
    public bool appearIndicate;
    public AppearType appearType = AppearType.Left;
    public AudioClip? showSound, disappearSound;

    bool m_isShowing, m_isShowEnd;
    float hideX, desinationX, spriteWidth;

    public bool isShowing => m_isShowing;
    public bool isShowEnd => m_isShowEnd;

    protected override void OnFirstFrame()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite.IsAlive()) spriteWidth = sprite.Bounds.Size.X;
        else Debug.LogWarning($"AppearInOutScreen {Name}: no sprite renderer; it slides as if it had no width");
        if (appearType == AppearType.Right)
        {
            float edge = Native2dScreenUtil.GetScreenBottomRight().X;
            desinationX = appearOffsetX + (edge - spriteWidth * 0.5f);
            hideX = edge + spriteWidth / 1.5f;
        }
        else
        {
            float edge = Native2dScreenUtil.GetScreenBottomLeft().X;
            desinationX = appearOffsetX + (edge + spriteWidth * 0.5f);
            hideX = edge - spriteWidth / 1.5f;
        }
        if (autoShow) StartRoutine(ShowAfter(autoShowDelay));
    }

    IEnumerator ShowAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        show();
    }

    public void show()
    {
        if (m_isShowing) return;
        PlayClip(showSound);
        m_isShowing = true;
        m_isShowEnd = false;
        Tween.Kill(GameObject);
        Transform.TweenMoveX(desinationX, showTime).SetEase(appearEase).OnComplete(() =>
        {
            eventCallBack.OnShowEnd.Invoke();
            m_isShowEnd = true;
            if (appearIndicate) indicateAnimation();
        });
        eventCallBack.OnShowBegin.Invoke();
    }

    public void hide()
    {
        if (!m_isShowing) return;
        PlayClip(disappearSound);
        Transform.TweenMoveX(hideX, hideTime).SetEase(disappearEase).OnComplete(() =>
        {
            m_isShowing = false;
            eventCallBack.OnHideEnd.Invoke();
            GameObject.SetActive(disappearActive);
        });
        eventCallBack.OnHideBegin.Invoke();
    }

    public void hide(bool active)
    {
        disappearActive = active;
        hide();
    }

    /// <summary>Grows by a tenth and back, for ever.</summary>
    public void indicateAnimation()
    {
        Tween.Kill(GameObject);
        Transform.TweenScale(new Vector3(0.1f, 0.1f, 0f), 0.5f).SetRelative().SetLoops(-1, LoopType.Yoyo);
    }

    static void PlayClip(AudioClip? clip)
    {
        if (clip.IsAlive()) AudioManager.Instance.PlaySoundEffect(clip, 1f, 0f);
    }
}
