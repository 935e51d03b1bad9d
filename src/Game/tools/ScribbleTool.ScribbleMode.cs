namespace Game;

public partial class ScribbleTool
{
    public enum ScribbleMode
    {
        /// <summary>Tap the tool to pick it; a hand then follows the finger and paints where it goes.</summary>
        MouseMove = 0,
        /// <summary>Drag the tool; it paints at its trigger point.</summary>
        DragPen = 1,
    }
}
