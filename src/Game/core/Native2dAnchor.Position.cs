/*
 * Names the nine points an anchor can pin to; unlisted values act as CENTER.
 */
namespace Game;

public sealed partial class Native2dAnchor
{
    public enum Position
    {
        CENTER = 0,
        TOP = 1,
        BOTTOM = 2,
        LEFT = 3,
        RIGHT = 4,
        TOP_LEFT = 5,
        TOP_RIGHT = 6,
        BOTTOM_LEFT = 7,
        BOTTOM_RIGHT = 8,
    }
}
