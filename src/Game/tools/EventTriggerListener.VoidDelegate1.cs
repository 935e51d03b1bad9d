using Engine;

namespace Game;

public sealed partial class EventTriggerListener
{
    /// <summary>A relayed pointer report: the element's own object and the pointer record.</summary>
    public delegate void VoidDelegate1(GameObject go, PointerEventData eventData);
}
