using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The home page. Once the overlay has gone it plays the intro: the ice pop comes out of its mould, the logo
/// bursts in, the side buttons slide in (about 8.8 s) and the play button pops in and breathes (usable at about
/// 10.3 s). Play opens the map; reset and the back key ask first.
/// </summary>
public sealed class HomePageManager : GamePageManager
{
    public const string ResetQuestion = "Reset all progress?";
    public const string QuitQuestion = "Are you sure you want to quit this game?";

    // the buttons, the intro's players and the logo's burst, handed over by the scene
    [FromScene] public Image? btnPrivacy;
    [FromScene] public Image? btnRateUs;
    [FromScene] public Image? btnReset;
    [FromScene] public Image? btnMore;
    [FromScene] public Image? btnPlay;
    public string androidPrivacyUrl = "";
    /// <summary>The intro's ice pop with its mould: clips "1" then "2".</summary>
    [FromScene] public AnimationPlayer? mainAnimation;
    /// <summary>The logo, hidden until its moment.</summary>
    [FromScene] public AnimationPlayer? logoAni;
    [FromScene] public ParticleSystem? logops;

    Button? PlayButton => btnPlay.IsAlive() ? btnPlay.GetComponent<Button>() : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        SceneChild.CheckGiven(this);
    }

    /// <summary>The play button waits, invisible and dead, for the end of the intro.</summary>
    public override void Init()
    {
        if (!btnPlay.IsAlive()) return;
        btnPlay.Transform.LocalScale = Vector3.Zero;
        if (PlayButton is { } button) button.Enabled = false;
    }

    public override void OnLoadingRemoved() => StartRoutine(ShowAnim());

    public IEnumerator ShowAnim()
    {
        var audio = AudioManager.Instance;
        foreach (var at in new[] { 0.4f, 0.6f, 1f, 1.2f }) audio.PlaySoundEffect("proj/mould", 1f, at);
        audio.PlaySoundEffect("proj/icepop", 1f, 4f);
        if (mainAnimation.IsAlive()) mainAnimation.Play("1", 1, () => mainAnimation.Play("2"));
        yield return new WaitSeconds(0.2f);

        if (mainAnimation.IsAlive()) mainAnimation.Transform.EulerAngles = Vector3.Zero;
        yield return new WaitSeconds(0.6f);
        yield return new WaitSeconds(5f);

        if (Liveness.IsAlive(logops)) logops.Play();
        audio.PlaySoundEffect("proj/logo", 1f, 0.1f);
        if (logoAni.IsAlive()) logoAni.GameObject.SetActive(true);
        audio.PlaySoundEffect("proj/1", 1f, 1f);
        yield return new WaitSeconds(2f);

        yield return WaitEndOfFrame.Instance;
        yield return WaitEndOfFrame.Instance;
        yield return new WaitSeconds(1f);

        foreach (var side in new[] { btnPrivacy, btnReset, btnRateUs, btnMore })
            if (side.IsAlive()) side.GetComponent<UIEffect>()?.show();
        yield return new WaitSeconds(1f);

        if (!btnPlay.IsAlive()) yield break;
        audio.PlaySoundEffect("UI/button_close");
        yield return btnPlay.Transform.TweenScale(1.3f, 0.5f).SetEase(Ease.OutBack);
        if (PlayButton is { } button) button.Enabled = true;
        // it breathes between 1.3 and 1.1 until the page goes
        btnPlay.Transform.TweenScale(1.1f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void OnClickPlay()
    {
        AudioManager.Instance.PlaySoundEffect("proj/2");
        if (btnPlay.IsAlive() && btnPlay.GetComponentInChildren<ParticleSystem>() is { } sparkle) sparkle.Play();
        Loading.Create("MapPage", 1f);
        Preferences.SetInt("lockNum", 0);
        AdsBridge.ShowAds(AdType.AdTypeCrosspromoAds);
    }

    public void OnClickReset()
    {
        var alert = PopupButton.Open(ConfirmPopUpController.TemplateName, ConfirmPopUpController.CreateAlert);
        if (alert == null) return;
        if (alert.txtInfo.IsAlive()) alert.txtInfo.FontSize += 5;
        alert.Show(ResetQuestion, yes =>
        {
            if (yes) UnlockManager.instance.ResetUnlockRoleIndex();
        });
    }

    public void OnClickRateus() => PopupButton.Open(RateUsPopUp.TemplateName, () => BasePopUp.Show<RateUsPopUp>(RateUsPopUp.TemplateName));

    /// <summary>Opens the privacy page in the browser; only a web address is handed on.</summary>
    public void OnClickPrivacy()
    {
        if (Uri.TryCreate(androidPrivacyUrl, UriKind.Absolute, out var uri))
        {
            if (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) Application.OpenUrl(uri.AbsoluteUri);
            else Debug.LogWarning($"HomePageManager: the privacy address \"{androidPrivacyUrl}\" is not a web address; nothing opened");
            return;
        }
        // the page the game ships is a file of its streaming assets, named relative to that folder
        if (AssetPaths.TryResolveRelative(StreamingAssets.Root, androidPrivacyUrl, out var file, out var error) && File.Exists(file))
            Application.OpenUrl(new Uri(file).AbsoluteUri);
        else
            Debug.LogWarning($"HomePageManager: no privacy page at \"{androidPrivacyUrl}\" ({(error.Length > 0 ? error : "no such file")}); nothing opened");
    }

    /// <summary>The back key asks to quit, unless a scene change or a question is already on screen.</summary>
    protected override void Tick()
    {
        if (Loading.current != null || SystemOverlay.IsBlockingInput || !Input.GetKeyDown(Key.Escape) || ConfirmPopUpController.instance != null) return;
        var alert = ConfirmPopUpController.CreateAlert();
        alert?.Show(QuitQuestion, yes =>
        {
            if (yes) AdsBridge.QuitGame();
        });
    }

    public void SetAnchorPosOffset(RectTransform rt, Vector2 offset)
    {
        if (rt.IsAlive()) rt.AnchoredPosition += offset;
    }
}
