using Engine;

namespace Game;

public sealed partial class CanvasDrag
{
    /// <summary>
    /// Asked before a drag may begin or a drag step may move the goal; true allows it. With several subscribers all
    /// run, in order, and the last answer counts.
    /// </summary>
    public delegate bool DragValidCheck(PointerEventData eventData);
}
