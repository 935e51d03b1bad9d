using Engine;

namespace Game;

/// <summary>Where a dragged tool acts, as a main-camera screen point: the painter and checker take screen points.</summary>
internal static class ToolPenPoint
{
    /// <summary>A dragged UI tool's trigger point, else its drag target.</summary>
    public static bool TryGet(CanvasDrag? drag, out Vector3 screen)
    {
        screen = default;
        if (!drag.IsAlive()) return false;
        Transform? point = drag.triggerPos.IsAlive() ? drag.triggerPos : drag.dragTarget;
        return point.IsAlive() && TryScreen(point.Position, out screen);
    }

    /// <summary>The world point as a main-camera screen point.</summary>
    public static bool TryScreen(Vector3 world, out Vector3 screen)
    {
        screen = default;
        var camera = Camera.Main;
        if (camera == null) return false;
        screen = camera.WorldToScreenPoint(world);
        return true;
    }
}
