/*
 * Holds the level's fixed settings as static objects, built once and shared from then on. The
 * level's view returns Cooking from its Settings property, and Cooking carries Eating and End
 * inside it, so one object hands over all three. Static initialisers run from top to bottom, so
 * the fields Cooking reads must stay above it.
 */
using Engine;
using Game;

namespace Level2;

/// <summary>The cocoa ice-pop level's rows of the shared cooking, eating and level-end settings.</summary>
public static class LevelRows
{
    /// <summary>
    /// Cooking keeps this reference; declared below it, the field would still be null when Cooking
    /// reads it.
    /// </summary>
    public static readonly EatingSettings Eating = new() { EatAgainVoiceDelay = 1f };

    public static readonly LevelEndSettings End = new() { MapLoadDelay = 1f, PlayAgainScene = "Level2" };

    /// <summary>
    /// Six of the seven bars share this vector; the bow-knot bar passes its own, with y at 0.
    /// Initialised after Cooking, it would silently read as (0, 0, 0).
    /// </summary>
    static readonly Vector3 IconPicture = new(-1f, -2f, 0f);

    /// <summary>
    /// The Effect casts give plain indices, as the view's Part uses on extraParts, so the enum's
    /// numbers must match that array's order.
    /// </summary>
    public static readonly CookingLevelSettings Cooking = new()
    {
        AwardVoDelay = 0.1f,
        IndicatorMusic = "",
        IndicatorDoneSound = "",
        IndicatorShowsMarkChild = false,
        Bars = new DecorationBar[]
        {
            new("level2/coating/2/icon_coating_", "DecCoat", IconPicture),
            new("level2/bowknot/2/icon_bow_", "DecBowKnot", new Vector3(-1f, 0f, 0f)),
            new("level2/ear/2/icon_ear_", "DecEar", IconPicture),
            new("level2/eye/2/icon_eye_", "DecEyes", IconPicture),
            new("level2/hair/2/icon_hair_", "DecHair", IconPicture),
            new("level2/horn/2/icon_horn_", "DecHorn", IconPicture),
            // a tap on the sprinkle that stands chosen brings the shaker out again
            new("level1/sprinkles/2/icon_sprinkle_", "DecSprinkle", IconPicture, TapOnChosen.PicksAgain),
        },
        // the cocoa pop is sprinkled with the fruit pop's sprinkles
        SprinklePath = "level1/sprinkles/1/sprinkle_",
        PickMessage = "DecClickFunc",
        ReplaceIconFx = "装饰_特效_小",
        NextFx = "装饰_下一步",
        NextLogsBar = false,
        NextHidesHints = true,
        NextShakesScale = true,
        NextSettleTime = 0f,
        DessertYAtEating = -0.3f,
        ReplaceIconStopsTarget = true,
        ChosenMarkerPosition = Vector3.Zero,
        FlyingIconParkedScale = 0.6f,
        LandingShakeScale = 0.15f,
        LandingShakeTime = 0.8f,
        LandingSound = "item/magic1",
        LandingBurstPart = (int)Effect.DecorationSparkle,
        CoatPicturePath = "level2/coating/1/coating_",
        CoatLayerLimit = 16,
        CoatOrderOffset = 2,
        CoatLayerScale = 0.9f,
        CoatSparklePart = (int)Effect.CoatBrush,
        PaintCompleteSound = "item/magic1",
        PaintCompleteBurst = true,
        Eating = Eating,
        End = End,
    };
}
