using Engine;

namespace Engine.Tests.UI;

/// <summary>Lets the pointer through while pressed and stops doing so in its own up handler, as a carried tool does.</summary>
public class PassWhileHeld : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ICanvasRaycastFilter
{
    bool held;
    public int Clicks { get; private set; }

    public void OnPointerDown(PointerEventData e) => held = true;
    public void OnPointerUp(PointerEventData e) => held = false;
    public void OnPointerClick(PointerEventData e) => Clicks++;
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => !held;
}
