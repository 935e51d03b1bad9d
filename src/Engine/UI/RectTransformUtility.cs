using System.Numerics;

namespace Engine;

/// <summary>
/// Screen points (design pixels, origin bottom-left) against UI rectangles. A null camera means the main camera, or the
/// default view (origin, half-height 5.68) when the scene has none, so every canvas shares the world frame.
/// The camera is orthographic and faces the canvases, so a screen point always lands on a rectangle's plane.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The point of the rectangle's plane under <paramref name="screenPoint"/>, in its local units.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!rect.IsAlive() || !Matrix3x2.Invert(rect.LocalToWorld, out var toLocal)) return false;
        localPoint = Vector2.Transform(ScreenToWorld(camera, screenPoint), toLocal);
        return true;
    }

    /// <summary>The world point of the rectangle's plane under <paramref name="screenPoint"/> (z is the rectangle's).</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = default;
        if (!rect.IsAlive() || !Matrix3x2.Invert(rect.LocalToWorld, out _)) return false;
        worldPoint = ScreenToWorld(camera, screenPoint).ToVector3(rect.Position.Z);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        var cam = Resolve(camera);
        if (cam != null) return cam.WorldToScreenPoint(worldPoint).XY();
        return worldPoint.XY() * Screen.PixelsPerUnit + ScreenCentre;
    }

    /// <summary>The world point (z 0) shown at a screen point.</summary>
    public static Vector2 ScreenToWorld(Camera? camera, Vector2 screenPoint)
    {
        var cam = Resolve(camera);
        if (cam != null) return cam.ScreenToWorldPoint(screenPoint.ToVector3()).XY();
        return (screenPoint - ScreenCentre) / Screen.PixelsPerUnit;
    }

    static Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    static Camera? Resolve(Camera? camera) => camera.IsAlive() ? camera : Camera.Main;
}
