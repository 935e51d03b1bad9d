using Engine;

namespace Game;

/// <summary>
/// Scaffolding for a pinch zoom: at start the object is wrapped into a pivot object, "ParentObject", and a label
/// object is kept on the object's position while its box collider is on. The zoom itself is not played.
/// </summary>
public sealed class ZoomTool : Component
{
    public Transform? textmanager;
    public float scale_factor = 0.1f;
    public float MAXSCALE = 6f;
    public float MIN_SCALE = 0.6f;
    [RuntimeState] public bool isMousePressed;
    [RuntimeState] public Vector2 prevDist;
    [RuntimeState] public Vector2 curDist;
    [RuntimeState] public Vector2 midPoint;
    [RuntimeState] public Vector2 ScreenSize;
    [RuntimeState] public Vector3 originalPos;
    [RuntimeState] public GameObject? parentObject;

    protected override void OnFirstFrame()
    {
        var here = Transform.Position;
        parentObject = new GameObject("ParentObject");
        parentObject.Transform.SetParent(Transform.Parent, worldPositionStays: false);
        parentObject.Transform.Position = new Vector3(-here.X, -here.Y, here.Z);
        Transform.SetParent(parentObject.Transform, worldPositionStays: true);
        ScreenSize = RectTransformUtility.ScreenToWorld(null, new Vector2(Screen.Width, Screen.Height));
        originalPos = Transform.Position;
        isMousePressed = false;
    }

    protected override void Tick()
    {
        var box = GetComponent<BoxCollider2D>();
        if (box != null && box.Enabled && textmanager.IsAlive()) textmanager.Position = Transform.Position;
    }
}
