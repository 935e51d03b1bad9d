using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The photo of a finished treat: on its first frame the popup hides itself and the HUD, reads the screen (or the
/// rectangle between the corners of the object tagged "CameraZone"), shows the picture in a photo frame with a soft
/// flash and keeps a JPEG copy as "screenshot.png". Save asks for the storage permission and puts the picture into the
/// album; the share buttons hand the local copy to the native share sheet. Results come back as native alerts.
/// </summary>
public sealed class SharePopUp : Component
{
    public const string TemplateName = "SharePopUp";
    public const string DefaultAlbumName = "DefaultAlbum";
    public const string CameraZoneTag = "CameraZone";
    public const string ShareSuccessAlert = "Successefully shared.";
    public const string ShareFailAlert = "Fail to share. Please check your setting.";
    public const string SaveFailAlert = "Fail to save. This app does not have the access to your photos or videos.";
    public const string TwitterText = "The Retro Mask Gala is soooo cool~~~ ";
    const float HiddenPlaneDistance = 10000f;

    public Image? mask;
    public GameObject? container;
    public RawImage? pic;
    /// <summary>The photo frame; its template size is the frame's border, the picture's size is added to it.</summary>
    public RectTransform? photoIn;
    public string albumName = DefaultAlbumName;
    public string emailTitle = "email title";
    public string emailContent = "email content!";
    public string facebookContent = "facebook content";
    public string insContent = "ins content";
    public string saveSuccessContent = "Saved succesfully.";

    /// <summary>The capture rectangle in screen pixels (origin bottom-left).</summary>
    public Rect m_rect;
    public GameObject? m_camereZone;
    public byte[]? m_bytes;
    public string? m_tempPath;

    PhoneShareAnswers? answers;

    protected override void OnFirstFrame() => StartRoutine(CaptureAndShow());

    IEnumerator CaptureAndShow()
    {
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        Messenger.DispatchEvent("event_popup");

        m_rect = new Rect(0, 0, Screen.Width, Screen.Height);
        m_camereZone = GameObject.FindWithTag(CameraZoneTag);
        if (m_camereZone.IsAlive() && m_camereZone.ActiveInHierarchy && m_camereZone.Transform.ChildCount >= 2 && Camera.Main is { } camera)
        {
            var p0 = camera.WorldToScreenPoint(m_camereZone.Transform.GetChild(0).Position);
            var p1 = camera.WorldToScreenPoint(m_camereZone.Transform.GetChild(1).Position);
            m_rect = ZoneRect(p0, p1);
        }

        var canvasObject = PopupPlacement.TaggedCanvas;
        var canvas = canvasObject?.GetComponent<Canvas>();
        if (pic.IsAlive())
        {
            if (pic.GetComponent<AspectRatioFitter>() is { } fitter) fitter.AspectRatio = m_rect.Width / m_rect.Height;
            if (canvas?.RectTransform is { } canvasRect) pic.RectTransform.SizeDelta = canvasRect.Rect.Size;
        }
        // neither the popup nor the HUD belongs in the photo
        Transform.LocalScale = Vector3.Zero;
        float planeDistance = canvas.IsAlive() ? canvas.PlaneDistance : 0f;
        if (canvas.IsAlive()) canvas.PlaneDistance = HiddenPlaneDistance;
        canvasObject?.SendMessage("OnCameraStart", null, SendMessageOptions.DontRequireReceiver);
        yield return WaitEndOfFrame.Instance;
        yield return WaitEndOfFrame.Instance;

        var picture = Capture();
        yield return WaitEndOfFrame.Instance;

        Transform.LocalScale = Vector3.One;
        if (canvas.IsAlive()) canvas.PlaneDistance = planeDistance;
        if (canvasObject.IsAlive()) canvasObject.SendMessage("OnCameraOver", null, SendMessageOptions.DontRequireReceiver);
        PhotoShot.Flash(0.1f);
        yield return new WaitSeconds(0.1f);

        if (pic.IsAlive())
        {
            pic.Texture = picture;
            if (photoIn.IsAlive()) photoIn.SizeDelta += pic.RectTransform.SizeDelta;
        }
        yield return new WaitSeconds(0.1f);

        m_bytes = AssetDecoders.EncodeJpeg(picture, PhotoShot.JpegQuality);
        m_tempPath = SaveToLocal();
    }

    /// <summary>
    /// The rectangle the zone's corners span, clamped to the screen: corners off the screen or given the wrong way
    /// round must not read outside the frame. An empty result falls back to the whole screen.
    /// </summary>
    public static Rect ZoneRect(Vector3 p0, Vector3 p1)
    {
        // whole pixels: the picture is made of them, and a corner a hair off must not cost a row
        float left = Math.Clamp(MathF.Round(MathF.Min(p0.X, p1.X)), 0f, Screen.Width);
        float right = Math.Clamp(MathF.Round(MathF.Max(p0.X, p1.X)), 0f, Screen.Width);
        float bottom = Math.Clamp(MathF.Round(MathF.Min(p0.Y, p1.Y)), 0f, Screen.Height);
        float top = Math.Clamp(MathF.Round(MathF.Max(p0.Y, p1.Y)), 0f, Screen.Height);
        if (right - left < 1f || top - bottom < 1f)
        {
            Debug.LogWarning($"SharePopUp: the camera zone ({p0.X}, {p0.Y}) to ({p1.X}, {p1.Y}) is off the screen; the whole screen is taken");
            return new Rect(0, 0, Screen.Width, Screen.Height);
        }
        return new Rect(left, bottom, right - left, top - bottom);
    }

    /// <summary>The capture rectangle of the finished frame as a new picture.</summary>
    public Texture2D Capture() => ScreenCapture.CaptureRect(m_rect);

    public string? SaveToLocal() => PhotoShot.SaveToLocal(m_bytes);

    // ---- results, heard only on the phone ----

    protected override void OnActivated()
    {
        answers ??= new PhoneShareAnswers(OnImageSaveFailed, OnImageSaveSuccessed, OnShareDidFailed, OnShareDidSuccessed);
        answers.Listen();
    }

    protected override void OnDeactivated() => answers?.Stop();

    public void OnShareDidSuccessed() => Alert(ShareSuccessAlert);
    public void OnShareDidFailed() => Alert(ShareFailAlert);
    public void OnImageSaveFailed() => Alert(SaveFailAlert);
    public void OnImageSaveSuccessed() => Alert(saveSuccessContent);

    static void Alert(string text) => PluginManager.Instance.internalSDk.popAlertDialog(text);

    // ---- buttons ----

    /// <summary>Save to the album; it still answers while the popup closes.</summary>
    public void OnClickDown()
    {
        AudioManager.Instance.PlaySoundEffect("UI/button_common");
        var plugin = PluginManager.Instance;
        plugin.OnPermissionAction = OnPermissionAnswer;
        plugin.RequestPermission();
    }

    void OnPermissionAnswer(bool granted)
    {
        // the popup may have closed while the question was open: a late answer has nobody to save for
        if (!this.IsAlive()) return;
        if (granted)
        {
            if (m_bytes != null) PluginManager.Instance.sharePlugin.SaveImage(albumName, m_bytes, m_bytes.Length);
        }
        // the simulated phone answers as the phone the game was made for does
        else if (NativePlatform.IsPhone) OnImageSaveFailed();
    }

    public void OnClickFB()
    {
        Debug.Log("m_tempPath: " + m_tempPath);
        if (CanShare()) PluginManager.Instance.sharePlugin.ShareToFacebook(facebookContent, m_tempPath!);
    }

    public void OnClickTwitter()
    {
        if (CanShare()) PluginManager.Instance.sharePlugin.ShareToTwitter(TwitterText + UnlockManager.downloadLink, m_tempPath!);
    }

    public void OnClickEmail()
    {
        if (CanShare()) PluginManager.Instance.sharePlugin.ShareToEmail(emailTitle, emailContent + UnlockManager.downloadLink, m_tempPath!);
    }

    public void OnClickIns()
    {
        if (CanShare()) PluginManager.Instance.sharePlugin.ShareToInstagram(insContent, m_tempPath!);
    }

    bool CanShare() => Enabled && !string.IsNullOrEmpty(m_tempPath);

    /// <summary>Closes once: the body shrinks away, the dimming fades, the game resumes and the popup goes.</summary>
    public void OnClickClose()
    {
        if (!Enabled) return;
        AudioManager.Instance.PlaySoundEffect("UI/button_common");
        AudioManager.Instance.PlaySoundEffect("UI/pop_up_close");
        Enabled = false;
        if (container.IsAlive()) container.Transform.TweenScale(0f, 0.5f).SetEase(Ease.InQuad);
        var popup = GameObject;
        void Finish()
        {
            Messenger.DispatchEvent(Director.EVENT_RESUME);
            if (popup.IsAlive()) Destroy(popup);
        }
        if (mask.IsAlive()) mask.TweenFade(0f, 0.25f).SetDelay(0.4f).OnComplete(Finish);
        else Finish();
    }

    protected override void Teardown()
    {
        if (pic.IsAlive() && pic.Texture.IsAlive())
        {
            Destroy(pic.Texture);
            pic.Texture = null;
        }
        m_bytes = null;
    }
}
