using Engine;

namespace Game;

/// <summary>
/// An on-screen joystick: the knob follows the finger within <see cref="radius"/> of the centre, reports where it is
/// as coordinates from -1 to 1, and springs back to the centre once let go.
/// </summary>
public sealed class JoystickController : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? handle;
    /// <summary>Share of the knob's offset taken away per second while it springs back.</summary>
    public float autoReturnSpeed = 30f;
    public float radius = 50f;
    public Color pressedColor = Color.White;
    public float pressedScale = 1f;
    public SceneEvent<JoystickController, Vector2> OnStartJoystickMovement = new();
    public SceneEvent<JoystickController, Vector2> OnJoystickMovement = new();
    public SceneEvent<JoystickController> OnEndJoystickMovement = new();

    bool _returnHandle;
    RectTransform? _canvas;
    bool _isDragging;

    public bool IsDragging => _isDragging;

    /// <summary>The knob's offset over the radius; a knob held at the rim reads a unit vector.</summary>
    public Vector2 Coordinates
    {
        get
        {
            if (!handle.IsAlive()) return Vector2.Zero;
            var a = handle.AnchoredPosition;
            if (a == Vector2.Zero) return a;
            return a.Length() >= radius ? Vector2.Normalize(a) : a / radius;
        }
    }

    public float MoveValue => Coordinates.Length();

    protected override void OnFirstFrame()
    {
        _returnHandle = true;
        if (Transform is RectTransform own)
        {
            own.Pivot = new Vector2(0.5f, 0.5f);
            if (handle.IsAlive()) handle.SetParent(own, worldPositionStays: true);
        }
        _canvas = GetComponentInParent<Canvas>()?.RectTransform;
    }

    /// <summary>Puts the knob under the finger, held inside the radius, and returns its offset.</summary>
    public Vector2 GetJoystickOffset(PointerEventData eventData)
    {
        if (!handle.IsAlive()) return Vector2.Zero;
        if (_canvas.IsAlive() && RectTransformUtility.ScreenPointToWorldPointInRectangle(_canvas, eventData.Position, eventData.PressEventCamera, out var world))
            handle.Position = world;
        var a = handle.AnchoredPosition;
        if (a.Length() > radius)
        {
            a = Vector2.Normalize(a) * radius;
            handle.AnchoredPosition = a;
        }
        return a;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!handle.IsAlive()) return;
        _returnHandle = false;
        handle.AnchoredPosition = GetJoystickOffset(eventData);
        Press(pressedColor, pressedScale);
        OnStartJoystickMovement.Invoke(this, Coordinates);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!handle.IsAlive()) return;
        handle.AnchoredPosition = GetJoystickOffset(eventData);
        _isDragging = true;
        OnJoystickMovement.Invoke(this, Coordinates);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Press(Color.White, 1f);
        _isDragging = false;
        _returnHandle = true;
        OnEndJoystickMovement.Invoke(this);
    }

    protected override void Tick()
    {
        if (!_returnHandle || !handle.IsAlive()) return;
        var a = handle.AnchoredPosition;
        if (a.Length() <= float.Epsilon) _returnHandle = false;
        else handle.AnchoredPosition = a - a * autoReturnSpeed * Time.DeltaTime;
    }

    void Press(Color tint, float scale)
    {
        if (!handle.IsAlive()) return;
        var knob = handle.GetComponent<Graphic>();
        if (knob != null) knob.Color = tint;
        handle.LocalScale = new Vector3(scale, scale, handle.LocalScale.Z);
    }
}
