using Engine;

namespace Game;

/// <summary>
/// What the cooking levels do differently in the machinery they share: each level's view hands in its own row.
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
    /// <summary>The most coat layers kept: at the limit a pick's new layer takes the place of the oldest.</summary>
    public int CoatLayerLimit { get; init; } = int.MaxValue;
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
}
