namespace Engine;

public enum CanvasRenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// Root of a UI tree. The game's canvases are camera-space: canvas units are pixels and the canvas object is
/// scaled by 0.01, so UI and world sprites share one world frame.
/// </summary>
public class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceCamera;
    public Camera? WorldCamera { get; set; }
    public string SortingLayerName { get; set; } = SortingLayers.UI;
    public int SortingOrder { get; set; }
    /// <summary>A nested canvas with this set sorts on its own instead of with its parent canvas.</summary>
    public bool OverrideSorting { get; set; }
}
