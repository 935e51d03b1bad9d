/*
 * Values that choose the axis and sign of a scroll step.
 */
namespace Game;

public sealed partial class ScrollButtonController
{
    public enum Direction
    {
        LeftBtn = 0,
        RightBtn = 1,
        TopBtn = 2,
        DownBtn = 3,
    }
}
