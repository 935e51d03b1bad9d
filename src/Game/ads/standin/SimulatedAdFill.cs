namespace Game;

/// <summary>How the simulated networks answer a load.</summary>
public enum SimulatedAdFill
{
    /// <summary>Every load succeeds after about a second.</summary>
    Fill,
    /// <summary>Every load succeeds, but only after several seconds.</summary>
    Slow,
    /// <summary>Every load fails with an error.</summary>
    Fail,
    /// <summary>Every load comes back empty.</summary>
    NoFill,
}
