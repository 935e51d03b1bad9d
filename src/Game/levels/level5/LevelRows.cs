using Game;

namespace Level5;

/// <summary>The party table's rows of the shared eating, level-end and sticker-bar settings.</summary>
public static class LevelRows
{
    /// <summary>The table's bar voices, by bar index.</summary>
    public static readonly string[] BarVoices = { "29", "28", "31", "30" };

    /// <summary>
    /// The table eats as the parlour does, but a cupcake picture of its own, shown only once the badge is pressed. It
    /// starts from the parlour's row, so a change there reaches the table too.
    /// </summary>
    public static readonly EatingSettings Eating = Level3.LevelRows.Eating with
    {
        ShareButtonAtEating = false,
        IntroEndsWithPop = false,
        CaptureGridStep = null,
        PictureWaitsForTap = true,
        EatAgainVoiceDelay = 0f,
    };

    /// <summary>The table's end after its share step.</summary>
    public static readonly LevelEndSettings End = new()
    {
        TypeLockAtEnd = 5,
        MapFirst = true,
        BarsDoneVoice = "Vo/magic4",
        BarsDoneWait = 0.5f,
    };

    /// <summary>The table's end after eating: as the parlour's.</summary>
    public static readonly LevelEndSettings EatingEnd = new() { LockNumAtEnd = 5, MapFirst = true };

    /// <summary>Streaming-assets pictures, everything at once, the first four bars' voices on the bars' own channel.</summary>
    public static StickerBarSettings Bars() => new()
    {
        timing = StickerBarTiming.AllAtOnce,
        source = ChangeSkin.ResourceType.StreamingAssets,
        barVoice = (index, _) => index >= 0 && index < BarVoices.Length ? "Vo/" + BarVoices[index] : null,
        voiceOnOwnChannel = true,
    };
}
