namespace Engine;

public enum ForceMode2D
{
    /// <summary>Applied over the next physics step (mass times acceleration).</summary>
    Force,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
}
