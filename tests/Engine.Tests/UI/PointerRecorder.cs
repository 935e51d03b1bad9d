using Engine;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer report it gets into a shared log as "name:report".</summary>
public class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IInitializePotentialDragHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    public List<string> Log { get; set; } = new();
    /// <summary>Marks every press as a drag already, as a drag that picks its element up on the press does.</summary>
    public bool DragOnPress { get; set; }
    /// <summary>Enter and exit are only written when asked for, so order tests read cleanly.</summary>
    public bool RecordHover { get; set; }

    void Write(string report) => Log.Add($"{Name}:{report}");

    public void OnPointerDown(PointerEventData e)
    {
        Write("down");
        if (DragOnPress) e.Dragging = true;
    }

    public void OnPointerUp(PointerEventData e) => Write("up");
    public void OnPointerClick(PointerEventData e) => Write("click");
    public void OnInitializePotentialDrag(PointerEventData e) => Write("potential");
    public void OnBeginDrag(PointerEventData e) => Write("begin");
    public void OnDrag(PointerEventData e) => Write("drag");
    public void OnEndDrag(PointerEventData e) => Write("end");
    public void OnPointerEnter(PointerEventData e) { if (RecordHover) Write("enter"); }
    public void OnPointerExit(PointerEventData e) { if (RecordHover) Write("exit"); }
    public void OnScroll(PointerEventData e) => Write($"scroll {e.ScrollDelta.Y}");
}
