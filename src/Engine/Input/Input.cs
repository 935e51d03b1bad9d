namespace Engine;

/// <summary>
/// Polled input, the same for every component within a frame (it changes only in the frame's input step).
/// The pointer is the mouse, or the first finger on a touch screen; its position is in design pixels, origin
/// bottom-left. "Down" and "up" are true in the frame the press or release arrived (both in one frame for a quick tap,
/// which then is not held). Polled input ignores UI: test <see cref="EventSystem.IsPointerOverGameObject()"/> for that.
/// </summary>
public static class Input
{
    static readonly HashSet<Key> held = new();
    static readonly HashSet<Key> wentDown = new();
    static readonly HashSet<Key> wentUp = new();
    static Vector2 pointer;
    static bool pointerHeld;
    static bool pointerDown;
    static bool pointerUp;

    public static Vector3 MousePosition => pointer.ToVector3();

    /// <summary>Only button 0 (the primary pointer) exists.</summary>
    public static bool GetMouseButton(int button) => button == 0 && pointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && pointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && pointerUp;

    /// <summary>Fingers are fed through the pointer, so there are never separate touches.</summary>
    public static int TouchCount => 0;
    public static bool TouchSupported => false;

    public static Touch GetTouch(int index)
    {
        Debug.LogError($"GetTouch({index}): there are no touches, the pointer stands for the finger");
        return default;
    }

    public static bool GetKey(Key key) => held.Contains(key);
    public static bool GetKeyDown(Key key) => wentDown.Contains(key);
    public static bool GetKeyUp(Key key) => wentUp.Contains(key);
    public static bool AnyKey => held.Count > 0;
    public static bool AnyKeyDown => wentDown.Count > 0;

    /// <summary>Scroll wheel movement this frame (y; positive is up).</summary>
    public static Vector2 ScrollDelta { get; private set; }

    /// <summary>Device acceleration in g (0 on the desktop unless the host simulates tilting).</summary>
    public static Vector3 Acceleration { get; private set; }

    internal static bool PointerHeld => pointerHeld;

    internal static void Reset()
    {
        held.Clear();
        wentDown.Clear();
        wentUp.Clear();
        pointer = Vector2.Zero;
        pointerHeld = pointerDown = pointerUp = false;
        ScrollDelta = Vector2.Zero;
        Acceleration = Vector3.Zero;
    }

    internal static void BeginFrame()
    {
        wentDown.Clear();
        wentUp.Clear();
        pointerDown = pointerUp = false;
        ScrollDelta = Vector2.Zero;
    }

    internal static void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                pointer = e.Position;
                pointerHeld = pointerDown = true;
                break;
            case InputEventKind.PointerMove:
                pointer = e.Position;
                break;
            case InputEventKind.PointerUp:
                pointer = e.Position;
                if (pointerHeld) pointerUp = true;
                pointerHeld = false;
                break;
            case InputEventKind.KeyDown:
                if (held.Add(e.Key)) wentDown.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                if (held.Remove(e.Key)) wentUp.Add(e.Key);
                break;
            case InputEventKind.Scroll:
                ScrollDelta += new Vector2(0, e.Value.X);
                break;
            case InputEventKind.Acceleration:
                Acceleration = e.Value;
                break;
        }
    }
}
