namespace Game;

/// <summary>What a tap on the icon that stands chosen on a cooking level's decoration bar does.</summary>
public enum TapOnChosen
{
    /// <summary>What the pick put on the dessert stays as it is; the bar offers its ways on again.</summary>
    Keeps,
    /// <summary>It is a pick like any: each tap adds one more piece, or brings the bar's tool out again.</summary>
    PicksAgain,
}
