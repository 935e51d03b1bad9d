namespace Engine;

/// <summary>Base of drawn UI elements: a colour, a material and whether it catches pointer hits.</summary>
public abstract class Graphic : Component, IHasColor
{
    public Color Color { get; set; } = Color.White;
    public Material? Material { get; set; }
    /// <summary>Catches pointer hits even when fully transparent.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;
}
