namespace Engine;

public enum CollisionDetectionMode2D
{
    Discrete,
    /// <summary>Sweeps the body between steps so a fast body cannot tunnel through thin colliders.</summary>
    Continuous,
}
