using Engine;

namespace Game;

/// <summary>
/// An invisible UI hit area shaped by the 2D polygon collider on the same object: a point inside the rectangle but
/// outside the polygon goes through to whatever lies below.
/// </summary>
public sealed class UIPolygon : MeshGraphic, ICanvasRaycastFilter
{
    PolygonCollider2D? _polygon;

    public PolygonCollider2D? polygon => _polygon.IsAlive() ? _polygon : _polygon = GetComponent<PolygonCollider2D>();

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        var shape = polygon;
        if (!RaycastTarget || shape == null || !shape.Enabled) return false;
        return shape.OverlapPoint(RectTransformUtility.ScreenToWorld(eventCamera, screenPoint));
    }
}
