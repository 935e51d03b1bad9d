namespace Engine;

/// <summary>How a brush stamp combines with the pixels under it.</summary>
public enum PaintBlendMode
{
    /// <summary>Straight-alpha "over": paint covers in proportion to its alpha and transparent pixels take its colour.</summary>
    Normal,
    /// <summary>Colour and alpha add up (clamped): repeated passes build up, as a reveal mask does.</summary>
    Additive,
    /// <summary>Alpha drops in proportion to the brush alpha; colour stays.</summary>
    Erase,
    /// <summary>Where the brush alpha reaches the cut-off the paint goes on at full strength, elsewhere not at all: hard edges.</summary>
    CutOff,
}
