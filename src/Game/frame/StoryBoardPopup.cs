using System.Collections;
using Engine;

namespace Game;

/// <summary>A story board: a background picture and a text picture from the streaming assets, a voice, and a close of its own when the voice is over.</summary>
public class StoryBoardPopup : BasePopUp
{
    public const string TemplateName = "StoryBoardPopup";

    public RawImage? bg;
    public RawImage? txtInfo;
    public string bgUrl = "";
    public string txtInfoUrl = "";
    /// <summary>Resource path of the voice, played as music.</summary>
    public string sound = "";
    /// <summary>Seconds after the opening until the popup closes itself.</summary>
    public float soundTime;

    /// <summary>Opens the story board under the canvas with its two pictures and its voice; none when the template is missing.</summary>
    public static StoryBoardPopup? ShowStoyBoard(string bgurl, string txtInfoUrl, string sounds, float soundTime)
    {
        var popup = Show<StoryBoardPopup>(TemplateName);
        if (popup == null) return null;
        popup.bgUrl = bgurl ?? "";
        popup.txtInfoUrl = txtInfoUrl ?? "";
        popup.sound = sounds ?? "";
        popup.soundTime = soundTime;
        return popup;
    }

    protected override IEnumerator Open()
    {
        var pictures = new[] { bgUrl, txtInfoUrl }.Where(url => url.Length > 0)
            .Select(url => new BasePageManager.Asset(url, BasePageManager.AssetPath.StreamingAssets, BasePageManager.AssetType.Texture2D));
        preLoadTextures = preLoadTextures.Concat(pictures).ToArray();
        yield return base.Open();
    }

    public override void OnStart()
    {
        ShowPicture(bg, bgUrl);
        ShowPicture(txtInfo, txtInfoUrl);
        base.OnStart();
    }

    void ShowPicture(RawImage? image, string url)
    {
        if (!image.IsAlive() || url.Length == 0) return;
        if (loadedTexture2D.TryGetValue(url, out var texture) && texture.IsAlive())
        {
            image.Texture = texture;
            return;
        }
        StartRoutine(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.StreamingAssets, url, (Action<Texture2D>)(fetched =>
        {
            // kept with the popup's own pictures, so it is freed with them
            loadedTexture2D[url] = fetched;
            if (image.IsAlive()) image.Texture = fetched;
        })));
    }

    public override void OnShow()
    {
        base.OnShow();
        AudioManager.Instance.PlayMusic(sound, 1f, false, false);
        Invoke(nameof(Close), soundTime);
    }

    public override void Close()
    {
        CancelInvoke(nameof(Close));
        base.Close();
        AudioManager.Instance.StopMusicByPath(sound);
    }
}
