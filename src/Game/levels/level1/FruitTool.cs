namespace Level1;

/// <summary>How a fruit is prepared before it goes into the bowl.</summary>
public enum FruitTool
{
    None,
    Knife,
    PeelThenKnife,
    Spoon,
    Tap,
}
