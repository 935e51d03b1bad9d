using Engine;

namespace Game;

/// <summary>
/// Relays the pointer reports of a UI element to code callbacks, each getting the element's object and the pointer
/// record. Callbacks added in code are run-time listeners: a copy of the element starts without them.
/// </summary>
public sealed partial class EventTriggerListener : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler, IDragHandler
{
    public event VoidDelegate1? OnClick;
    public event VoidDelegate1? OnDown;
    public event VoidDelegate1? OnEnter;
    public event VoidDelegate1? OnExit;
    public event VoidDelegate1? OnUp;
    public event VoidDelegate1? OnDragging;

    /// <summary>The relay on <paramref name="go"/>, added when it has none.</summary>
    public static EventTriggerListener Get(GameObject go)
    {
        if (!go.IsAlive()) throw new ArgumentException("EventTriggerListener.Get needs a live object", nameof(go));
        return go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke(GameObject, eventData);
    public void OnPointerDown(PointerEventData eventData) => OnDown?.Invoke(GameObject, eventData);
    public void OnPointerEnter(PointerEventData eventData) => OnEnter?.Invoke(GameObject, eventData);
    public void OnPointerExit(PointerEventData eventData) => OnExit?.Invoke(GameObject, eventData);
    public void OnPointerUp(PointerEventData eventData) => OnUp?.Invoke(GameObject, eventData);
    public void OnDrag(PointerEventData eventData) => OnDragging?.Invoke(GameObject, eventData);
}
