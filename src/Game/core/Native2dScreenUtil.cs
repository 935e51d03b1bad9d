using Engine;

namespace Game;

/// <summary>
/// Reference points of the visible screen and its size, in world units, through the main camera.
/// Without a camera the design view (origin, 7.68 x 11.36) stands in.
/// </summary>
public static class Native2dScreenUtil
{
    static bool warnedNoCamera;

    static Native2dScreenUtil() => GameLoop.Resetting += () => warnedNoCamera = false;

    /// <summary>The visible width; it does not depend on where the camera sits.</summary>
    public static float GetScreenWidth() => View().half.X * 2f;

    public static float GetScreenHeight() => View().half.Y * 2f;

    public static Vector2 GetScreenCenter() => Point(0, 0);
    public static Vector2 GetScreenTopCenter() => Point(0, 1);
    public static Vector2 GetScreenBottomCenter() => Point(0, -1);
    public static Vector2 GetScreenMiddleLeft() => Point(-1, 0);
    public static Vector2 GetScreenMiddleRight() => Point(1, 0);
    public static Vector2 GetScreenTopLeft() => Point(-1, 1);
    public static Vector2 GetScreenTopRight() => Point(1, 1);
    public static Vector2 GetScreenBottomLeft() => Point(-1, -1);
    public static Vector2 GetScreenBottomRight() => Point(1, -1);

    static Vector2 Point(int sideX, int sideY)
    {
        var (center, half) = View();
        return new Vector2(center.X + sideX * half.X, center.Y + sideY * half.Y);
    }

    static (Vector2 center, Vector2 half) View()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            if (!warnedNoCamera) Debug.LogWarning("Native2dScreenUtil: no main camera; using the design screen");
            warnedNoCamera = true;
            return (Vector2.Zero, new Vector2(Screen.DesignWidth, Screen.DesignHeight) / (2f * Screen.PixelsPerUnit));
        }
        var bottomLeft = camera.ScreenToWorldPoint(Vector3.Zero).XY();
        var topRight = camera.ScreenToWorldPoint(new Vector3(Screen.Width, Screen.Height, 0)).XY();
        return (camera.Transform.Position.XY(), (topRight - bottomLeft) / 2f);
    }
}
