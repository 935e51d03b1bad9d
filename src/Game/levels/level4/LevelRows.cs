using Game;

namespace Level4;

/// <summary>The cupcake level's rows of the shared level-end and sticker-bar settings.</summary>
public static class LevelRows
{
    /// <summary>The cupcake level keeps its type's lock only: it counts no play and no completion.</summary>
    public static readonly LevelEndSettings End = new()
    {
        TypeLockAtEnd = 4,
        CountsPlay = false,
        BarsDoneVoice = "Vo/magic1",
        BarsDoneWait = 0.3f,
    };

    /// <summary>Streaming-assets pictures under "cake/", bar voices by bar name after the tray call.</summary>
    public static StickerBarSettings Bars() => new()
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
}
