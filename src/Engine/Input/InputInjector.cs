namespace Engine;

/// <summary>
/// The one way input enters the engine: the desktop window, replay scripts and tests all call these. Events queue
/// (from any thread) and are consumed in order by the next frame's input step, so a press and a release sent between
/// two frames still make a tap. Pointer positions are design pixels, origin bottom-left, y up; the input step keeps
/// a point off the picture, and a second press while one is held, from reaching anything (see <see cref="InputSystem"/>).
/// </summary>
public static class InputInjector
{
    static readonly object gate = new();
    static List<InputEvent> queue = new();

    public static void PointerDown(Vector2 position) => EnqueuePointer(InputEventKind.PointerDown, position);
    public static void PointerMove(Vector2 position) => EnqueuePointer(InputEventKind.PointerMove, position);
    public static void PointerUp(Vector2 position) => EnqueuePointer(InputEventKind.PointerUp, position);

    public static void KeyDown(Key key) => Enqueue(new InputEvent(InputEventKind.KeyDown, default, key));
    public static void KeyUp(Key key) => Enqueue(new InputEvent(InputEventKind.KeyUp, default, key));

    /// <summary>Scroll wheel turned; positive is away from the player (up).</summary>
    public static void Scroll(float amount)
    {
        if (!float.IsFinite(amount))
        {
            Debug.LogWarning($"Ignored a scroll of {amount}");
            return;
        }
        Enqueue(new InputEvent(InputEventKind.Scroll, new Vector3(amount, 0, 0)));
    }

    /// <summary>Device acceleration in g, for the tilt gadgets (the desktop stand-in sends it).</summary>
    public static void Acceleration(Vector3 acceleration) => Enqueue(new InputEvent(InputEventKind.Acceleration, acceleration));

    internal static List<InputEvent> Drain()
    {
        lock (gate)
        {
            var taken = queue;
            queue = new List<InputEvent>();
            return taken;
        }
    }

    internal static void Reset()
    {
        lock (gate) queue = new List<InputEvent>();
    }

    static void EnqueuePointer(InputEventKind kind, Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            Debug.LogWarning($"Ignored a pointer event at {position}");
            return;
        }
        Enqueue(new InputEvent(kind, position.ToVector3()));
    }

    static void Enqueue(InputEvent e)
    {
        lock (gate) queue.Add(e);
    }
}
