namespace Engine;

/// <summary>Base of world renderers (sprites, painters' quads, particles, meshes, lines).</summary>
public abstract class Renderer : Component
{
    public string SortingLayerName { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }
    public Material? Material { get; set; }

    /// <summary>Whether this renderer is drawn (enabled component on an active object).</summary>
    public bool IsVisible => IsActiveAndEnabled;
}
