using Engine;

namespace Game;

/// <summary>
/// Screen and world points for the world-sprite input components. Without a live camera the main camera is
/// used, and without any camera the design screen's own mapping (100 px a unit, centred on the origin), so
/// a scene that lost its camera still takes touches where the player sees them.
/// </summary>
internal static class WorldPointer
{
    /// <summary>The world point under a screen point; <c>screen.Z</c> is the depth in front of the camera.</summary>
    public static Vector3 ToWorld(Camera? camera, Vector3 screen)
    {
        var cam = camera.IsAlive() ? camera : Camera.Main;
        if (cam != null) return cam.ScreenToWorldPoint(screen);
        return RectTransformUtility.ScreenToWorld(null, screen.XY()).ToVector3(screen.Z);
    }

    /// <summary>The screen point of a world point; its z is the depth in front of the camera.</summary>
    public static Vector3 ToScreen(Camera? camera, Vector3 world)
    {
        var cam = camera.IsAlive() ? camera : Camera.Main;
        if (cam != null) return cam.WorldToScreenPoint(world);
        return RectTransformUtility.WorldToScreenPoint(null, world).ToVector3(world.Z);
    }

    /// <summary>The pointer's world point at the pointer's own depth (0).</summary>
    public static Vector3 Pointer(Camera? camera = null) => ToWorld(camera, Input.MousePosition);
}
