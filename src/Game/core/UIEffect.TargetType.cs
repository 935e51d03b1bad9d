namespace Game;

public partial class UIEffect
{
    /// <summary>What the target point is anchored to: the element's own place, or a point of the screen.</summary>
    public enum TargetType
    {
        None = 0,
        CURRENT = 1,
        CENTER = 2,
        TOP = 3,
        BOTTOM = 4,
        LEFT = 5,
        RIGHT = 6,
        TOP_LEFT = 7,
        TOP_RIGHT = 8,
        BOTTOM_LEFT = 9,
        BOTTOM_RIGHT = 10,
    }
}
