namespace Engine;

/// <summary>
/// Lets a component veto pointer hits: asked for a graphic's own object and its ancestors (up to a canvas that sorts on
/// its own), enabled components only. A false answer lets the pointer through to what lies below.
/// </summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
