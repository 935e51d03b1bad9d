/*
 * Holds four padding edges that can be edited in place; a layout group compares them one by one as
 * layout inputs, so changing a single edge is enough to trigger a new layout.
 */
namespace Engine;

/// <summary>Padding inside a layout group's rectangle, in canvas units.</summary>
[Serializable]
public class RectOffset
{
    public int Left { get; set; }
    public int Right { get; set; }
    public int Top { get; set; }
    public int Bottom { get; set; }

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;

    public override string ToString() => $"(left {Left}, right {Right}, top {Top}, bottom {Bottom})";
}
