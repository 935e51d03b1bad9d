namespace Engine;

/// <summary>
/// Base of the widgets the player presses. A widget works while it is active and enabled, <see cref="Interactable"/>
/// is set and no canvas group above it turns interaction off. It takes the press itself (down and up), so a press on
/// it never goes to a down handler further up.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>The pointer went down on it and has not been released yet.</summary>
    public bool IsPressed { get; private set; }

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) IsPressed = false;
    }

    protected internal override void OnDeactivated() => IsPressed = false;
}
