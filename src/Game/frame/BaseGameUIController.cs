using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The HUD of every level, on the scene's "Canvas": the top buttons (home, more games, share), the step buttons (Next
/// and Back), the drag-hint and tap-hint hands and the two tool trays. Their pieces are handed over by the scene in the
/// canvas's <see cref="LevelHudParts"/> and taken in <see cref="OnCreated"/>, which derived HUDs call first; the tools
/// of the first bars are wired on the first frame, once the page has its level view.
/// </summary>
public partial class BaseGameUIController : Component
{
    const float ButtonDropY = -70f;
    const float ButtonDropTime = 0.2f;
    const float PopTime = 0.5f;
    /// <summary>The Next and Back buttons rest at 0.8, the press feedback's rest scale.</summary>
    const float StepButtonScale = 0.8f;
    const float HandFadeTime = 0.2f;
    const float HandRestTime = 0.2f;
    /// <summary>Slide distance of the static slide operations: one screen width, in world units.</summary>
    const float SlideDistance = 7.68f;
    const float SlideTime = 0.7f;

    public RectTransform? btnHome;
    public RectTransform? btnMoregame;
    public RectTransform? btnShare;
    public RectTransform? btnNext;
    public RectTransform? btnBefor;
    public RectTransform? handTip;
    public RectTransform? handClickTip;
    protected Sequence? m_HandTipQue;
    /// <summary>Scene references for the level's own use.</summary>
    public Transform? Tong, ColorBar, CreamColor;

    /// <summary>The HUD of the current level page, if that page is alive and has one.</summary>
    internal static BaseGameUIController? Current => GamePageManager.gamePageInstance?.baseGameUIController;

    protected override void OnCreated()
    {
        var parts = GetComponent<LevelHudParts>();
        if (parts == null) SceneChild.Missing(Name, "the scene set no level HUD parts on the HUD's canvas", standIn: false);
        else TakeParts(parts);
        if (btnNext.IsAlive()) btnNext.GameObject.SetActive(false);
        if (btnBefor.IsAlive()) btnBefor.GameObject.SetActive(false);
        SetupLeftIcons();
        SetupBottomBar();
    }

    void TakeParts(LevelHudParts parts)
    {
        SceneChild.CheckGiven(parts);
        btnHome = parts.home;
        btnMoregame = parts.moreGames;
        btnShare = Hidden(parts.share);
        btnNext = Hidden(parts.next);
        btnBefor = Hidden(parts.back);
        handTip = parts.dragHand;
        handClickTip = parts.tapHand;
        firstBar = parts.leftFirstBar;
        secondBar = parts.leftSecondBar;
        m_SecondContent = parts.leftStrip;
        secondIconParent = parts.leftIcons;
        bottomFirstBar = parts.bottomFirstBar;
        bottomSecondBar = parts.bottomSecondBar;
        bottomSecondBar.GameObject.SetActive(false);
        bottomSecondBar.LocalScale = Vector3.Zero;
        m_BottomSecondContent = parts.bottomStrip;
        secondIconParentBottom = parts.bottomIcons;
    }

    static RectTransform? Hidden(RectTransform? button)
    {
        if (button.IsAlive()) button.LocalScale = Vector3.Zero;
        return button;
    }

    protected override void OnFirstFrame() => WireFirstBars();

    // ---- top buttons ----

    /// <summary>After <paramref name="delay"/> seconds the top buttons drop in on their ropes.</summary>
    public IEnumerator ShowUI(float delay)
    {
        yield return new WaitSeconds(delay);
        var audio = AudioManager.Instance;
        audio.PlaySoundEffect("UI/RopeSwing", 1f, 0f);
        audio.PlaySoundEffect("UI/RopeSwing", 1f, 0.2f);
        audio.PlaySoundEffect("UI/RopeSwing", 1f, 0.4f);
        Drop(btnHome, 0.1f);
        Drop(btnMoregame, 0.2f);
        Drop(btnShare, 0f);
    }

    static void Drop(RectTransform? button, float delay)
    {
        if (button.IsAlive()) button.TweenAnchorPosY(ButtonDropY, ButtonDropTime).SetEase(Ease.OutBack).SetDelay(delay);
    }

    /// <summary>Pops the share button in; it takes presses when the pop ends.</summary>
    public void ShowShareBtn()
    {
        if (!btnShare.IsAlive()) return;
        var touch = PressOf(btnShare);
        touch.Enabled = false;
        btnShare.GameObject.SetActive(true);
        btnShare.TweenScale(1f, PopTime).SetEase(Ease.OutBack).OnComplete(() => touch.Enabled = true);
    }

    // ---- step buttons ----

    /// <summary>
    /// Pops the Next button in with its sparkles, only when it is hidden: while it shows, the callback armed first is
    /// the one a press runs. The press hides the button and runs the callback.
    /// </summary>
    public void ShowNextStepBtn(Action? clickCallBack)
    {
        if (!btnNext.IsAlive() || btnNext.GameObject.ActiveSelf) return;
        ToggleNextBtnFx(true);
        var button = btnNext;
        var touch = PopStepButton(button);
        touch.onTouchClick.AddListener(() =>
        {
            ToggleNextBtnFx(false);
            HideStepButton(button, touch);
            clickCallBack?.Invoke();
        });
    }

    /// <summary>The same for the Back button, without the sparkles; a press also clears its listeners.</summary>
    public void ShowLastStepBtn(Action? clickCallBack)
    {
        if (!btnBefor.IsAlive() || btnBefor.GameObject.ActiveSelf) return;
        var button = btnBefor;
        var touch = PopStepButton(button);
        touch.onTouchClick.AddListener(() =>
        {
            HideStepButton(button, touch);
            // cleared before the callback, which may arm the button again for the step before
            touch.onTouchClick.RemoveAllListeners();
            clickCallBack?.Invoke();
        });
    }

    // the press is off until the pop ends, so a press during the pop does nothing
    static UITouchScale PopStepButton(RectTransform button)
    {
        var touch = PressOf(button);
        button.GameObject.SetActive(true);
        touch.Enabled = false;
        button.TweenScale(StepButtonScale, PopTime).SetEase(Ease.OutBack).OnComplete(() => touch.Enabled = true);
        touch.onTouchClick.RemoveAllListeners();
        return touch;
    }

    static void HideStepButton(RectTransform button, UITouchScale touch)
    {
        if (!button.IsAlive()) return;
        touch.Enabled = false;
        // the press squash would otherwise finish on the hidden button and leave it at its rest scale
        Tween.Kill(button);
        button.GameObject.SetActive(false);
        button.LocalScale = Vector3.Zero;
    }

    static UITouchScale PressOf(RectTransform button)
    {
        var touch = button.GameObject.GetComponent<UITouchScale>();
        if (touch != null) return touch;
        Debug.LogWarning($"HUD button \"{button.Name}\" has no UITouchScale; adding one so it can be pressed");
        return button.GameObject.AddComponent<UITouchScale>();
    }

    /// <summary>The Next button's sparkles: the page's small tool-done particle at the button and the button's own children.</summary>
    public void ToggleNextBtnFx(bool visible)
    {
        if (!btnNext.IsAlive()) return;
        var page = GamePageManager.gamePageInstance;
        var small = page?.quanpingsmallParticle;
        if (page != null && Liveness.IsAlive(small))
        {
            // switched on before it is moved and played: a particle on an inactive object shows nothing
            small.GameObject.SetActive(visible);
            if (visible) page.PlayQuanpingsmallParticleAt(btnNext, false);
        }
        foreach (var child in btnNext.Children.ToArray())
        {
            child.GameObject.SetActive(visible);
            var particle = child.GameObject.GetComponent<ParticleSystem>();
            if (particle == null) continue;
            if (visible) particle.Play();
            else particle.Stop();
        }
    }

    // ---- hint hands ----

    /// <summary>Loops the drag hand from <paramref name="startPos"/> to <paramref name="endPos"/> (world), replacing any running hint.</summary>
    public void ShowHandTip(Vector3 startPos, Vector3 endPos, float during)
    {
        if (!handTip.IsAlive()) return;
        StopHandTip();
        handTip.GameObject.SetActive(true);
        var image = handTip.GameObject.GetComponentInChildren<Image>(true);
        if (image != null) image.Color = Color.White;
        handTip.Position = startPos;
        handTip.SetAsLastSibling();
        var sequence = Tween.Sequence();
        if (image != null) sequence.Append(image.TweenFade(1f, HandFadeTime));
        else sequence.AppendInterval(HandFadeTime);
        sequence.Append(handTip.TweenMove(endPos, during).SetEase(Ease.OutSine));
        if (image != null) sequence.Append(image.TweenFade(0f, HandFadeTime));
        else sequence.AppendInterval(HandFadeTime);
        sequence.AppendInterval(HandRestTime).SetLoops(-1, LoopType.Restart).SetTarget(handTip);
        m_HandTipQue = sequence;
    }

    public void HideHandTip()
    {
        if (!handTip.IsAlive() || !handTip.GameObject.ActiveSelf) return;
        StopHandTip();
        handTip.GameObject.SetActive(false);
    }

    void StopHandTip()
    {
        m_HandTipQue?.Kill();
        m_HandTipQue = null;
        Tween.Kill(handTip!.GameObject);
        var image = handTip.GameObject.GetComponentInChildren<Image>(true);
        if (image != null) Tween.Kill(image);
    }

    /// <summary>Shows the tap hand at a world position; any pulse is the hand's own animation.</summary>
    public void ShowHandClickTip(Vector3 pos)
    {
        if (!handClickTip.IsAlive()) return;
        handClickTip.SetAsLastSibling();
        handClickTip.Position = pos;
        handClickTip.GameObject.SetActive(true);
    }

    public void HideHandClickTip()
    {
        if (!handClickTip.IsAlive()) return;
        if (handClickTip.GameObject.ActiveSelf) Tween.Kill(handClickTip.GameObject);
        handClickTip.GameObject.SetActive(false);
    }

    // ---- slide operations for the levels ----

    /// <summary>Parks an object one screen width off to its own side.</summary>
    public static void SetupTransform(Transform t)
    {
        if (!t.IsAlive()) return;
        var p = t.Position;
        t.Position = p with { X = p.X + (p.X < 0 ? -SlideDistance : SlideDistance) };
    }

    /// <summary>Slides a parked object back in by one screen width.</summary>
    public static void ShowTransform(Transform t, Action? callback, bool sound)
    {
        if (!t.IsAlive()) return;
        if (sound) AudioManager.Instance.PlaySoundEffect("UI/tray_in");
        t.GameObject.SetActive(true);
        float by = t.Position.X - SlideDistance > 0 ? -SlideDistance : SlideDistance;
        t.TweenMoveX(by, SlideTime).SetRelative().SetEase(Ease.OutBack).OnComplete(() => callback?.Invoke());
    }

    /// <summary>Slides an object one screen width out to its own side; it stays active.</summary>
    public static void HideTransform(Transform t, Action? callback, bool sound)
    {
        if (!t.IsAlive()) return;
        if (sound) AudioManager.Instance.PlaySoundEffect("UI/tray_out");
        float by = t.Position.X < 0 ? -SlideDistance : SlideDistance;
        t.TweenMoveX(by, SlideTime).SetRelative().SetEase(Ease.InBack).OnComplete(() => callback?.Invoke());
    }

    /// <summary>Opens a popup from its template, as <see cref="BasePopUp.Show{T}"/> does.</summary>
    public T? ShowSecondPopup<T>(string name, Transform? startPos) where T : class => BasePopUp.Show<T>(name, startPos);
}
