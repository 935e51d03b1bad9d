namespace Engine;

/// <summary>A dragging pointer was released (after the up and click reports).</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
