namespace Game;

/// <summary>
/// What differs between the levels that decorate from sticker bars: where the pictures come from, how fast the bars
/// fill, where a pick goes, which voice a bar opens with and what the back arrow does first. The three levels' own
/// settings are the static presets.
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

    /// <summary>Level 5's bar voices, by bar index.</summary>
    public static readonly string[] Level5Voices = { "29", "28", "31", "30" };

    /// <summary>Level 3: resource-store pictures in an "icons" child with "ui2"/"ui3" frames, picks sent to <paramref name="onPick"/>.</summary>
    public static StickerBarSettings Level3(Action<Engine.GameObject> onPick, Action? beforeBack) => new()
    {
        timing = StickerBarTiming.IconByIcon,
        source = ChangeSkin.ResourceType.Resources,
        deletePicture = "delete",
        iconPicture = (set, group, n) => $"{set}/{group}/2/icon_{group}_{n}",
        iconFrames = ("ui2", "ui3"),
        iconId = (set, group, n) => $"{set}/{group}/1/{group}_{n}",
        onPick = onPick,
        barVoice = (index, _) => index == 0 ? "Vo/14" : null,
        beforeBack = beforeBack,
        arrowParticle = false,
    };

    /// <summary>Level 4: streaming-assets pictures under "cake/", bar voices by bar name after the tray call.</summary>
    public static StickerBarSettings Level4() => new()
    {
        timing = StickerBarTiming.BarEveryHalfSecond,
        source = ChangeSkin.ResourceType.StreamingAssets,
        iconPicture = (set, group, n) => $"{set}/cake/{group}/2/icon_{group}_{n}.png",
        barVoice = (_, name) => name switch
        {
            "cup_Icons" => "Vo/25",
            "glitter_Icons" => "Vo/26",
            "frosting_Icons" => "Vo/23",
            _ => null,
        },
        voiceAfterTray = true,
    };

    /// <summary>Level 5: streaming-assets pictures, everything at once, the first four bars' voices on the bars' own channel.</summary>
    public static StickerBarSettings Level5() => new()
    {
        timing = StickerBarTiming.AllAtOnce,
        source = ChangeSkin.ResourceType.StreamingAssets,
        barVoice = (index, _) => index >= 0 && index < Level5Voices.Length ? "Vo/" + Level5Voices[index] : null,
        voiceOnOwnChannel = true,
    };
}
