using Engine;
using Game;

namespace Level1;

/// <summary>The fruit ice-pop level's rows of the shared cooking, eating and level-end settings.</summary>
public static class LevelRows
{
    public static readonly EatingSettings Eating = new();

    public static readonly LevelEndSettings End = new() { MapLoadDelay = 1f, PlayAgainScene = "Level1" };

    public static readonly CookingLevelSettings Cooking = new()
    {
        Bars = new DecorationBar[]
        {
            new("level1/coating/2/icon_coating_{mould}_", "DecCoat"),
            // each tap on a candy or a fruit lays one more piece; on a sprinkle it brings the shaker out
            new("level1/candy/2/icon_candy_", "DecCandy", OnChosen: TapOnChosen.PicksAgain),
            new("level1/fruit/2/icon_fruit_", "DecFruit", OnChosen: TapOnChosen.PicksAgain),
            new("level1/sprinkles/2/icon_sprinkle_", "DecSprinkle", OnChosen: TapOnChosen.PicksAgain),
            new("level1/sticks/2/icon_stick_", "DecStick"),
        },
        SprinklePath = "level1/sprinkles/1/sprinkle_",
        ChosenMarkerPosition = new Vector3(5f, 9.7f, 0f),
        NextBurstPart = (int)Effect.NextBurst,
        CoatPicturePath = "level1/coating/1/coating_{mould}_",
        CoatAnchorHeights = new Dictionary<string, float> { ["1"] = 1.08f, ["2"] = 1.08f, ["3"] = 0.44f },
        CoatLayerLimit = 21,
        CoatOrderOffset = 10,
        CoatSparklePart = (int)Effect.CoatSparkle,
        Eating = Eating,
        End = End,
    };
}
