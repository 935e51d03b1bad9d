using Game;

namespace Level3;

/// <summary>The ice-cream parlour's rows of the shared eating, level-end and sticker-bar settings.</summary>
public static class LevelRows
{
    public static readonly EatingSettings Eating = new()
    {
        CountsPlayTime = false,
        EatingFirstWait = 1.5f,
        EatButtonFromZero = false,
        TapToEatVoice = "Vo/taptoeat",
        RestartTapToEatVoice = false,
        EatButtonPop = 90f,
        EatButtonLoop = 110f,
        ShareButtonAtEating = true,
        EatAgainVoice = "Vo/eatagain",
        EatAgainVoiceDelay = 1f,
        NextAtOnceAfterServing = false,
    };

    public static readonly LevelEndSettings End = new() { LockNumAtEnd = 5 };

    /// <summary>The parlour decorates from sticker bars of its own, so only its eating and level end are cooking rows.</summary>
    public static readonly CookingLevelSettings Cooking = new()
    {
        Eating = Eating,
        End = End,
    };

    /// <summary>Resource-store pictures in an "icons" child with "ui2"/"ui3" frames, picks sent to <paramref name="onPick"/>.</summary>
    public static StickerBarSettings Bars(Action<Engine.GameObject> onPick, Action? beforeBack) => new()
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
}
