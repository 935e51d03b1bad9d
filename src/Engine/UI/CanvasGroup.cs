namespace Engine;

/// <summary>Fades and gates a whole UI subtree.</summary>
public class CanvasGroup : Component, IHasAlpha
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }
}
