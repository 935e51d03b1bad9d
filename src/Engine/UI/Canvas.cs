namespace Engine;

/// <summary>
/// Root of a UI tree. The game's canvases are camera-space: a root canvas drives its own rectangle to the design screen
/// (768 x 1136 divided by the scaler's factor) and sits at the camera's position, scaled so one canvas unit is 0.01
/// world unit at the default camera size. UI and world sprites therefore share one world frame. A canvas is driven when
/// it wakes and on every UI update of the frame loop; world-space canvases and nested canvases are left alone.
/// </summary>
public class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceCamera;
    /// <summary>The camera the canvas faces and hit-tests through; the main camera when unset.</summary>
    public Camera? WorldCamera { get; set; }
    public string SortingLayerName { get; set; } = SortingLayers.UI;
    public int SortingOrder { get; set; }
    /// <summary>A nested canvas with this set sorts on its own instead of with its parent canvas.</summary>
    public bool OverrideSorting { get; set; }
    /// <summary>Distance from the camera; stored for the renderer (a canvas beyond the far plane is not drawn), it does not move the canvas.</summary>
    public float PlaneDistance { get; set; } = 100f;
    /// <summary>Design pixels per canvas unit; a canvas scaler on the object sets it.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    /// <summary>The topmost enabled canvas of this tree (this one when it is the root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } c) root = c;
            return root;
        }
    }

    /// <summary>The camera pointer events on this canvas are seen through (may be null: then the default view).</summary>
    public Camera? EventCamera => RootCanvas.WorldCamera.IsAlive() ? RootCanvas.WorldCamera : Camera.Main;

    /// <summary>Runs the UI update now: canvas placement, layout groups and fitters, scroll view rebuilds.</summary>
    public static void ForceUpdateCanvases() => CanvasUpdateRegistry.PerformUpdate();

    protected internal override void OnActivated()
    {
        CanvasUpdateRegistry.Add(this);
        Drive();
    }

    protected internal override void OnDeactivated() => CanvasUpdateRegistry.Remove(this);

    /// <summary>Places a root screen-space canvas on the camera and sizes it to the design screen.</summary>
    internal void Drive()
    {
        if (RenderMode == CanvasRenderMode.WorldSpace || !IsRootCanvas) return;
        if (RectTransform is not { } rt)
        {
            Debug.LogWarning($"Canvas {Name} has no rectangle transform; build its object as a UI object");
            return;
        }
        var scaler = GameObject.GetComponent<CanvasScaler>();
        if (scaler is { IsActiveAndEnabled: true }) ScaleFactor = scaler.ComputeScaleFactor();
        float factor = ScaleFactor > 0 ? ScaleFactor : 1f;
        var size = new Vector2(Screen.Width, Screen.Height) / factor;

        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;

        var camera = WorldCamera.IsAlive() ? WorldCamera : Camera.Main;
        float halfHeight = camera.IsAlive() ? camera.OrthographicSize : Camera.DefaultOrthographicSize;
        float scale = 2f * halfHeight / size.Y;
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), scale / NonZero(parentScale.Z));
        if (rt.LocalScale != localScale) rt.LocalScale = localScale;

        var target = camera.IsAlive() ? camera.Transform.Position : Vector3.Zero;
        if (Vector3.DistanceSquared(rt.Position, target) > 1e-10f) rt.Position = target;
    }

    static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
