using Engine;

namespace Game;

/// <summary>A test piece: drifts left at 2 units a second and reports when its renderer comes into or leaves the camera's view.</summary>
public sealed class DisplayIcon : Component
{
    bool wasVisible;

    protected override void Tick()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { X = p.X - 2f * Time.DeltaTime };

        bool visible = SeenByCamera();
        if (visible == wasVisible) return;
        wasVisible = visible;
        Debug.Log(visible ? $"DisplayIcon {Name}: became visible" : $"DisplayIcon {Name}: became invisible");
    }

    bool SeenByCamera()
    {
        var renderer = GetComponent<Renderer>();
        var camera = Camera.Main;
        if (!renderer.IsAlive() || !renderer.IsVisible || !camera.IsAlive()) return false;
        var b = renderer.Bounds;
        return camera.WorldBounds.Overlaps(Rect.MinMax(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y));
    }
}
