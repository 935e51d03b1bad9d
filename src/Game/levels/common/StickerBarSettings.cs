namespace Game;

/// <summary>
/// What differs between the levels that decorate from sticker bars: where the pictures come from, how fast the bars
/// fill, where a pick goes, which voice a bar opens with and what the back arrow does first. Each of those levels makes
/// its own in its folder.
/// </summary>
public sealed class StickerBarSettings
{
    public StickerBarTiming timing;
    /// <summary>Where the delete and icon pictures are loaded from.</summary>
    public ChangeSkin.ResourceType source;
    public string deletePicture = "delete.png";
    /// <summary>(bar set, group, icon number) to the icon's picture path.</summary>
    public Func<string, string, int, string> iconPicture = (set, group, n) => $"{set}/{group}/2/icon_{group}_{n}.png";
    /// <summary>When set, each icon gets an added "icons" picture child and these frames in its own two images (child 0, child 1).</summary>
    public (string off, string on)? iconFrames;
    /// <summary>When set, the icon's tool id: the decoration picture path.</summary>
    public Func<string, string, int, string>? iconId;
    /// <summary>When set, the bars bind every icon's choice (the delete icons' included) to this handler while they fill.</summary>
    public Action<Engine.GameObject>? onPick;
    /// <summary>(bar index, bar name) to the bar's voice, or none.</summary>
    public Func<int, string, string?> barVoice = (_, _) => null;
    /// <summary>The voice plays after the tray is asked to open instead of before.</summary>
    public bool voiceAfterTray;
    /// <summary>The voice plays on the bars' own channel, so a new bar's voice cuts the last one off.</summary>
    public bool voiceOnOwnChannel;
    /// <summary>Runs before the back arrow goes back a bar.</summary>
    public Action? beforeBack;
    /// <summary>The page's small tool-done particle plays at the back arrow when it pops in.</summary>
    public bool arrowParticle = true;
}
