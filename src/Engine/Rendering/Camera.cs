namespace Engine;

/// <summary>
/// An orthographic camera. The main camera's half-height is 5.68 units, so the 1136-pixel design screen
/// spans 11.36 units at 100 pixels per unit. Screen points are pixels of the camera's target (the design screen,
/// or its <see cref="TargetTexture"/>), origin bottom-left, y up.
/// </summary>
public class Camera : Component
{
    public const float DefaultOrthographicSize = Screen.DesignHeight / 2f / Screen.PixelsPerUnit;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = DefaultOrthographicSize;
    public Color BackgroundColor { get; set; } = new(0.98f, 0.93f, 0.86f, 1f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    /// <summary>Object layers drawn by this camera, as a bit mask.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }
    /// <summary>Camera-space canvases nearer than this or beyond <see cref="FarClipPlane"/> are not drawn (nothing else is culled by depth).</summary>
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    /// <summary>When set, the camera draws into this texture (on <see cref="Render"/>) instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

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

    /// <summary>Enabled cameras without a target texture, in drawing order (depth, then hierarchy): what makes the frame.</summary>
    public static List<Camera> ScreenCameras()
    {
        var list = new List<Camera>();
        foreach (var c in World.AllComponents<Camera>(includeInactive: false))
            if (c.IsActiveAndEnabled && !c.TargetTexture.IsAlive()) list.Add(c);
        // stable: equal depths keep hierarchy order
        return list.Select((c, i) => (c, i)).OrderBy(p => p.c.Depth).ThenBy(p => p.i).Select(p => p.c).ToList();
    }

    public int PixelWidth => TargetTexture.IsAlive() ? TargetTexture.Width : Screen.Width;
    public int PixelHeight => TargetTexture.IsAlive() ? TargetTexture.Height : Screen.Height;
    public float Aspect => (float)PixelWidth / PixelHeight;

    float HalfHeight => OrthographicSize;
    float HalfWidth => OrthographicSize * Aspect;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Transform.Position;
        float x = p.X + (screen.X / PixelWidth * 2f - 1f) * HalfWidth;
        float y = p.Y + (screen.Y / PixelHeight * 2f - 1f) * HalfHeight;
        return new Vector3(x, y, screen.Z + p.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        float x = ((world.X - p.X) / HalfWidth + 1f) * 0.5f * PixelWidth;
        float y = ((world.Y - p.Y) / HalfHeight + 1f) * 0.5f * PixelHeight;
        return new Vector3(x, y, world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The world rectangle this camera sees.</summary>
    public Rect WorldBounds
    {
        get
        {
            var p = Transform.Position;
            return new Rect(p.X - HalfWidth, p.Y - HalfHeight, HalfWidth * 2, HalfHeight * 2);
        }
    }

    /// <summary>
    /// Renders this camera once, now, into <see cref="TargetTexture"/> (cleared first when <see cref="ClearFlags"/> says so).
    /// Works on a disabled camera too, which is how capture cameras are used.
    /// </summary>
    public void Render()
    {
        var target = TargetTexture;
        if (!target.IsAlive())
        {
            Debug.LogWarning($"Camera {Name} has no target texture to render into");
            return;
        }
        try
        {
            if (RenderHooks.CameraRender?.Invoke(this, target) == true) return;
        }
        catch (Exception e) { Debug.LogException(e); }
        SoftwareRenderer.RenderCamera(this, target);
    }
}
