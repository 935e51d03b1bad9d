namespace Game;

/// <summary>How a drag core sends its element home. The values are stored in scenes: never renumber them.</summary>
public enum DragBackEffect
{
    /// <summary>Restores parent, pose and sibling index at once, like <see cref="Immediately"/>.</summary>
    None = 0,
    Immediately = 1,
    /// <summary>Back under the old parent, then rotation, scale and position tween home together.</summary>
    TweenPosition = 2,
    /// <summary>Placed home at once at scale 0, then the scale tweens up.</summary>
    TweenScale = 3,
    /// <summary>Shrinks to nothing and is destroyed.</summary>
    ScaleDestroy = 4,
    /// <summary>Fades out and is destroyed.</summary>
    FadeOutDestroy = 5,
    /// <summary>Destroyed at once.</summary>
    Destroy = 6,
}
