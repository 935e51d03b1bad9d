namespace Level1;

/// <summary>The view's effect particles (<c>extraParts</c>) by what they show; the scene keeps spares at 0, 1 and 6.</summary>
public enum Effect
{
    MouldChosen = 2,
    FruitPicked = 3,
    Frost = 4,
    NextBurst = 5,
    PopsOut = 7,
    Scoop = 8,
    FruitDrop = 9,
    Cut = 10,
    CoatSparkle = 11,
    Star = 12,
}
