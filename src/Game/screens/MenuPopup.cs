using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// A picture menu: a background picture loaded by path and a tune while it shows. Save photographs the picture with its
/// capture camera, keeps a JPEG copy as "screenshot.png" and, once the storage permission is given, puts it into the
/// "Gelato Kiosk" album; the share buttons hand the copy to the native share sheet.
/// </summary>
public sealed class MenuPopup : BasePopUp
{
    public const string TemplateName = "MenuPopup";
    public const string AlbumName = "Gelato Kiosk";
    public const string SaveSuccessAlert = "Saved succesfully.";

    /// <summary>The object with the background picture's sprite renderer.</summary>
    public GameObject? bg;
    public string bgUrl = "";
    /// <summary>The tune played once while the menu shows.</summary>
    public string sound = "";
    public ScreenCaptureRect? screenCaptureRect;
    public SceneEvent OnClickDownloadEvent = new();
    public byte[]? m_bytes;
    public string? m_tempPath;

    PhoneShareAnswers? answers;

    /// <summary>Opens the menu over the background picture at the resource path <paramref name="bgurl"/>.</summary>
    public static MenuPopup? ShowMenu(string bgurl)
    {
        var menu = Show<MenuPopup>(TemplateName);
        if (menu != null) menu.bgUrl = bgurl;
        return menu;
    }

    protected override IEnumerator Open()
    {
        var list = new List<BasePageManager.Asset>(preLoadTextures);
        if (!string.IsNullOrEmpty(bgUrl))
            list.Add(new BasePageManager.Asset { path = bgUrl, folder = BasePageManager.AssetPath.Resources, type = BasePageManager.AssetType.Sprite });
        preLoadTextures = list.ToArray();
        Messenger.DispatchEvent("event_popup");
        // the base opening sends the director's pause
        return base.Open();
    }

    public override void OnStart()
    {
        if (loadedSprite.TryGetValue(bgUrl, out var sprite) && sprite != null && bg?.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = sprite;
        base.OnStart();
    }

    public override void OnShow()
    {
        base.OnShow();
        if (!string.IsNullOrEmpty(sound)) AudioManager.Instance.PlayMusic(sound, 1f, false, false);
    }

    public override void Close()
    {
        base.Close();
        if (!string.IsNullOrEmpty(sound)) AudioManager.Instance.StopMusicByPath(sound);
    }

    protected override void Teardown()
    {
        m_bytes = null;
        base.Teardown();
    }

    // ---- results, heard only on the phone ----

    protected override void OnActivated()
    {
        answers ??= new PhoneShareAnswers(OnImageSaveFailed, OnImageSaveSuccessed, OnShareDidFailed, OnShareDidSuccessed);
        answers.Listen();
    }

    protected override void OnDeactivated() => answers?.Stop();

    public void OnShareDidSuccessed() => Alert(SharePopUp.ShareSuccessAlert);
    public void OnShareDidFailed() => Alert(SharePopUp.ShareFailAlert);
    public void OnImageSaveFailed() => Alert(SharePopUp.SaveFailAlert);
    public void OnImageSaveSuccessed() => Alert(SaveSuccessAlert);

    static void Alert(string text) => PluginManager.Instance.internalSDk.popAlertDialog(text);

    // ---- buttons ----

    public void OnClickClose() => Close();

    public void OnClickDown()
    {
        AudioManager.Instance.PlaySoundEffect("UI/button_camera");
        OnClickDownloadEvent.Invoke();
        StartRoutine(ScreenShot());
    }

    public IEnumerator ScreenShot()
    {
        Texture2D? picture = null;
        if (screenCaptureRect.IsAlive() && bg.IsAlive())
        {
            screenCaptureRect.ClearAllCaptureTarget();
            screenCaptureRect.AddCaptureTarget(bg.Transform);
            picture = screenCaptureRect.Capture();
        }
        yield return WaitEndOfFrame.Instance;
        Transform.LocalScale = Vector3.One;
        PhotoShot.Flash(1f);
        yield return new WaitSeconds(0.1f);
        yield return new WaitSeconds(0.1f);
        m_bytes = picture != null ? AssetDecoders.EncodeJpeg(picture, PhotoShot.JpegQuality) : null;
        m_tempPath = SaveToLocal();
        if (picture.IsAlive()) Destroy(picture);
        yield return new WaitSeconds(0.1f);
        var plugin = PluginManager.Instance;
        plugin.OnPermissionAction = OnPermissionAnswer;
        plugin.RequestPermission();
        Debug.Log("=====> RequestPermission");
    }

    void OnPermissionAnswer(bool granted)
    {
        // a menu closed before the answer came has nothing to save and nobody to tell
        if (!this.IsAlive()) return;
        Debug.Log("=====> OnPermissionAction");
        if (granted)
        {
            if (m_bytes != null) PluginManager.Instance.sharePlugin.SaveImage(AlbumName, m_bytes, m_bytes.Length);
        }
        else OnImageSaveFailed();
    }

    public string? SaveToLocal() => PhotoShot.SaveToLocal(m_bytes);

    public void OnClickFB()
    {
        if (CanShare()) PluginManager.Instance.sharePlugin.ShareToFacebook("", m_tempPath!);
    }

    public void OnClickTwitter()
    {
        if (CanShare()) PluginManager.Instance.sharePlugin.ShareToTwitter("content " + UnlockManager.downloadLink, m_tempPath!);
    }

    public void OnClickEmail()
    {
        if (CanShare()) PluginManager.Instance.sharePlugin.ShareToEmail("title", " content " + UnlockManager.downloadLink, m_tempPath!);
    }

    bool CanShare() => Enabled && !IsClosing && !string.IsNullOrEmpty(m_tempPath);
}
