using Engine;

namespace Game;

/// <summary>
/// What the cooking levels do differently in the machinery they share: each level's view hands in one of these.
/// </summary>
public sealed record CookingLevelSettings
{
    /// <summary>Seconds before a praise voice is heard.</summary>
    public float AwardVoDelay { get; init; } = 0.2f;
    /// <summary>The sparkle sound of a scale pulse.</summary>
    public string ScaleChangeSound { get; init; } = "often/magic1";
    /// <summary>Music looping while the freezing bar fills; empty plays none.</summary>
    public string IndicatorMusic { get; init; } = "proj/ice";
    /// <summary>Effect when the freezing bar is full; empty plays none.</summary>
    public string IndicatorDoneSound { get; init; } = "often/magic";
    /// <summary>The freezing bar shows its mark's first child and shrinks away when done (else the mark goes home).</summary>
    public bool IndicatorShowsMarkChild { get; init; } = true;
    /// <summary>Anchored x the freezing bar's mark slides to.</summary>
    public float IndicatorMarkEndX { get; init; } = 400f;

    // ---- decoration bars ----
    public DecorationBar[] Bars { get; init; } = Array.Empty<DecorationBar>();
    /// <summary>Method called by name on the view with the icon at every pick of any bar, before the bar's handler; empty: none.</summary>
    public string PickMessage { get; init; } = "";
    /// <summary>Where the chosen marker sits inside an icon's marker anchor.</summary>
    public Vector3 ChosenMarkerPosition { get; init; }
    public float FlyingIconParkedScale { get; init; } = 0.5f;
    /// <summary>The effect-table event played at the target when a pick starts flying; empty plays none.</summary>
    public string ReplaceIconFx { get; init; } = "";
    /// <summary>A new flight also stops the target's own tweens (never the dessert's: that would kill a Next punch).</summary>
    public bool ReplaceIconStopsTarget { get; init; }
    public float LandingShakeScale { get; init; } = 0.1f;
    public float LandingShakeTime { get; init; } = 1f;
    /// <summary>The landing sound of a flying pick; the landing burst is the view's small sparkle.</summary>
    public string LandingSound { get; init; } = "vocal/magic1";
    /// <summary>Index in the view's extra particles of the burst at the dessert when a pick lands; below 0: the small sparkle at the target.</summary>
    public int LandingBurstPart { get; init; } = -1;
    /// <summary>Index in the view's extra particles of the burst at a bar's Next press; below 0: none.</summary>
    public int NextBurstPart { get; init; } = -1;
    /// <summary>The effect-table event played at the origin at a bar's Next press; empty plays none.</summary>
    public string NextFx { get; init; } = "";
    /// <summary>A Next press logs the bar it leaves ("bi" and its number).</summary>
    public bool NextLogsBar { get; init; } = true;
    /// <summary>A Next press takes the hint hands away at once.</summary>
    public bool NextHidesHints { get; init; }
    /// <summary>Even Next presses shake the dessert's scale instead of punching it.</summary>
    public bool NextShakesScale { get; init; }
    /// <summary>Seconds the dessert takes back to its scale after a Next punch; 0: the next bar opens at once.</summary>
    public float NextSettleTime { get; init; } = 0.3f;
    /// <summary>World height the dessert moves to before eating starts; none: eating starts where it stands.</summary>
    public float? DessertYAtEating { get; init; }
    /// <summary>Path of the sprinkle pictures the dropper scatters; the kind picked follows.</summary>
    public string SprinklePath { get; init; } = "";
    public string[] EatableVo { get; init; } = { "yummy", "", "sweet", "", "delicious", "", "tasty" };

    // ---- coat painting ----
    /// <summary>Path of a coat's hidden picture; "{mould}" is replaced by the chosen mould, the pick number follows.</summary>
    public string CoatPicturePath { get; init; } = "";
    /// <summary>Local height of the coat anchor by mould name; a mould not listed leaves the anchor where it is.</summary>
    public IReadOnlyDictionary<string, float> CoatAnchorHeights { get; init; } = new Dictionary<string, float>();
    /// <summary>A new layer is made only while at most this many exist; beyond, a pick does nothing.</summary>
    public int CoatLayerLimit { get; init; } = int.MaxValue;
    /// <summary>At this many layers or more a pick clears the coat as "none" does; 0: never.</summary>
    public int CoatClearAt { get; init; }
    public int CoatOrderOffset { get; init; } = 10;
    /// <summary>Local scale of a new layer; none keeps the template's.</summary>
    public float? CoatLayerScale { get; init; }
    /// <summary>Index in the view's extra particles of the sparkles that follow the finger.</summary>
    public int CoatSparklePart { get; init; } = -1;
    public string PaintCompleteSound { get; init; } = "vocal/magic1";
    /// <summary>A finished coat pen also bursts the small sparkle where it last stood.</summary>
    public bool PaintCompleteBurst { get; init; }

    /// <summary>How the level eats.</summary>
    public EatingSettings Eating { get; init; } = new();
    /// <summary>How the level ends.</summary>
    public LevelEndSettings End { get; init; } = new();

    /// <summary>The fruit ice-pop level.</summary>
    public static readonly CookingLevelSettings Level1 = new()
    {
        Bars = new DecorationBar[]
        {
            new("level1/coating/2/icon_coating_{mould}_", "DecCoat"),
            new("level1/candy/2/icon_candy_", "DecCandy"),
            new("level1/fruit/2/icon_fruit_", "DecFruit"),
            new("level1/sprinkles/2/icon_sprinkle_", "DecSprinkle"),
            new("level1/sticks/2/icon_stick_", "DecStick"),
        },
        SprinklePath = "level1/sprinkles/1/sprinkle_",
        ChosenMarkerPosition = new Vector3(5f, 9.7f, 0f),
        NextBurstPart = (int)global::Level1.Effect.NextBurst,
        CoatPicturePath = "level1/coating/1/coating_{mould}_",
        CoatAnchorHeights = new Dictionary<string, float> { ["1"] = 1.08f, ["2"] = 1.08f, ["3"] = 0.44f },
        CoatLayerLimit = 20,
        CoatOrderOffset = 10,
        CoatSparklePart = (int)global::Level1.Effect.CoatSparkle,
        Eating = EatingSettings.Level1,
        End = LevelEndSettings.Level1,
    };

    static readonly Vector3 Level2IconPicture = new(-1f, -2f, 0f);

    public static readonly CookingLevelSettings Level2 = new()
    {
        AwardVoDelay = 0.1f,
        IndicatorMusic = "",
        IndicatorDoneSound = "",
        IndicatorShowsMarkChild = false,
        Bars = new DecorationBar[]
        {
            new("level2/coating/2/icon_coating_", "DecCoat", Level2IconPicture),
            new("level2/bowknot/2/icon_bow_", "DecBowKnot", new Vector3(-1f, 0f, 0f)),
            new("level2/ear/2/icon_ear_", "DecEar", Level2IconPicture),
            new("level2/eye/2/icon_eye_", "DecEyes", Level2IconPicture),
            new("level2/hair/2/icon_hair_", "DecHair", Level2IconPicture),
            new("level2/horn/2/icon_horn_", "DecHorn", Level2IconPicture),
            new("level1/sprinkles/2/icon_sprinkle_", "DecSprinkle", Level2IconPicture),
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
        LandingBurstPart = (int)global::Level2.Effect.DecorationSparkle,
        CoatPicturePath = "level2/coating/1/coating_",
        CoatClearAt = 16,
        CoatOrderOffset = 2,
        CoatLayerScale = 0.9f,
        CoatSparklePart = (int)global::Level2.Effect.CoatBrush,
        PaintCompleteSound = "item/magic1",
        PaintCompleteBurst = true,
        Eating = EatingSettings.Level2,
        End = LevelEndSettings.Level2,
    };

    /// <summary>The soft-serve level: sticker bars of its own, so only its eating and level end come from here.</summary>
    public static readonly CookingLevelSettings Level3 = new()
    {
        Eating = EatingSettings.Level3,
        End = LevelEndSettings.Level3,
    };
}
