namespace Engine;

/// <summary>
/// The record of the one pointer, shared by every report of a press. Positions are design pixels, origin bottom-left.
/// <see cref="Dragging"/> may be set by a down handler: the press then counts as a drag already, every later move is a
/// drag report and no begin-drag report follows.
/// </summary>
public class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem = null) => EventSystem = eventSystem ?? EventSystem.Current;

    public EventSystem EventSystem { get; }

    /// <summary>-1 for the mouse (the one pointer).</summary>
    public int PointerId { get; set; } = -1;
    public PointerButton Button { get; set; } = PointerButton.Left;

    public Vector2 Position { get; set; }
    /// <summary>Movement since the previous report.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The element under the pointer now (topmost hit), and the one hit at the press.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The object that took the press (nearest down handler, else nearest click handler); cleared at release.</summary>
    public GameObject? PointerPress { get; set; }
    /// <summary>The object hit at the press, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }
    /// <summary>The object that receives drag reports (nearest drag handler at the press).</summary>
    public GameObject? PointerDrag { get; set; }
    /// <summary>The object the pointer is over, as last reported by enter and exit.</summary>
    public GameObject? PointerEnter { get; set; }
    /// <summary>Objects the pointer is over: <see cref="PointerEnter"/> and its ancestors that were entered.</summary>
    public List<GameObject> Hovered { get; } = new();

    public bool Dragging { get; set; }
    /// <summary>False once a drag of another object took the press over: no click follows.</summary>
    public bool EligibleForClick { get; set; }
    /// <summary>False lets a drag begin on the first movement (a potential-drag handler may clear it).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The camera the pressed canvas is seen through (null means the main camera).</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Canvas?.EventCamera;
    public Camera? EnterEventCamera => PointerCurrentRaycast.Canvas?.EventCamera;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0;
    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0;

    public override string ToString() =>
        $"pointer at {Position} (press {PressPosition}, delta {Delta}) press {PointerPress?.Name ?? "-"} drag {PointerDrag?.Name ?? "-"}" +
        $"{(Dragging ? " dragging" : "")} over {PointerCurrentRaycast}";
}
