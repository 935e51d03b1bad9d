namespace Engine;

/// <summary>The pointer went down and up on the element, and no drag of another element took the press over.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
