namespace Engine;

/// <summary>
/// Clips the UI under it to its rectangle: graphics outside it are not hit by the pointer, and the renderer clips their
/// drawing to <see cref="WorldClipRect"/> (nested masks intersect).
/// </summary>
public class RectMask2D : Component, ICanvasRaycastFilter
{
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The axis-aligned world rectangle this mask clips to.</summary>
    public Rect WorldClipRect => RectTransform?.WorldRect ?? default;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransform is not { } rt || RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint, eventCamera);
}
