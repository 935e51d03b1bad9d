namespace Level2;

/// <summary>The view's effect particles (<c>extraParts</c>) by what they show, in the order the scene lists them.</summary>
public enum Effect
{
    Snow,
    DecorationSparkle,
    StepBurst,
    BarkCrumbs,
    ButtonBurst,
    BarkSparkle,
    CoatBrush,
}
