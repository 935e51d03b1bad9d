namespace Engine;

/// <summary>
/// An orthographic camera. The main camera's half-height is 5.68 units, so the 1136-pixel design screen
/// spans 11.36 units at 100 pixels per unit. Screen points are design pixels, origin bottom-left.
/// </summary>
public class Camera : Component
{
    public const float DefaultOrthographicSize = Screen.DesignHeight / 2f / Screen.PixelsPerUnit;

    public float OrthographicSize { get; set; } = DefaultOrthographicSize;
    public Color BackgroundColor { get; set; } = new(0.98f, 0.93f, 0.86f, 1f);
    /// <summary>Object layers drawn by this camera, as a bit mask.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in World.AllComponents<Camera>(includeInactive: false))
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    float HalfHeight => OrthographicSize;
    float HalfWidth => OrthographicSize * Screen.Width / Screen.Height;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Transform.Position;
        float x = p.X + (screen.X / Screen.Width * 2f - 1f) * HalfWidth;
        float y = p.Y + (screen.Y / Screen.Height * 2f - 1f) * HalfHeight;
        return new Vector3(x, y, screen.Z + p.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        float x = ((world.X - p.X) / HalfWidth + 1f) * 0.5f * Screen.Width;
        float y = ((world.Y - p.Y) / HalfHeight + 1f) * 0.5f * Screen.Height;
        return new Vector3(x, y, world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Screen.Width, s.Y / Screen.Height, s.Z);
    }

    /// <summary>The world rectangle this camera sees.</summary>
    public Rect WorldBounds
    {
        get
        {
            var p = Transform.Position;
            return new Rect(p.X - HalfWidth, p.Y - HalfHeight, HalfWidth * 2, HalfHeight * 2);
        }
    }
}
