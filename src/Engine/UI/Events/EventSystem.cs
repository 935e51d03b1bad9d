namespace Engine;

/// <summary>
/// The UI pointer events of the one pointer. Each report goes to the nearest object up the hierarchy from the topmost
/// hit (see <see cref="RaycastAll"/>) that has an active and enabled handler for it, and to every such handler on that
/// object in component order. A hit without any handler above it still swallows the pointer.
/// <para>Order of a press: enter/exit, down, potential drag; then per frame with movement: begin drag (once past
/// <see cref="PixelDragThreshold"/>, or never when a down handler marked the press dragging), drag (one report per
/// frame of movement); at release: up (to the pressed object), click, end drag.</para>
/// <para>The click target is found after the up handlers ran, so a handler can stop letting rays through in its up.
/// A click needs the release over the pressed object; it is cancelled when a drag of another object (a scroll view
/// under a button, say) took the press over. A drag of the pressed object itself does not cancel it.</para>
/// </summary>
public sealed class EventSystem
{
    readonly PointerEventData pointer;
    readonly List<RaycastResult> hits = new();
    Vector2 position;
    Vector2 lastReported;
    float pendingScroll;
    bool pressed;
    bool present;

    EventSystem() => pointer = new PointerEventData(this);

    /// <summary>The event system; there is always one.</summary>
    public static EventSystem Current { get; private set; } = new();

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The pointer's record (shared by all reports of a press).</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>Whether the pointer was over a UI element that catches rays at the last input update.</summary>
    public bool IsPointerOverGameObject() => present && pointer.PointerCurrentRaycast.IsValid;

    /// <summary>The same test for a finger; the one pointer stands for every finger.</summary>
    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    /// <summary>Every UI element under the event's position, topmost drawn first (the list is cleared first).</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        if (eventData == null || results == null)
        {
            Debug.LogError("RaycastAll needs a pointer event and a result list");
            return;
        }
        UiRaycaster.RaycastAll(eventData.Position, results);
    }

    internal static void Reset() => Current = new EventSystem();

    /// <summary>
    /// Forgets the destroyed objects the pointer's record still names (the last press's hit and its canvas, the
    /// element last under the pointer, what was pressed, dragged or entered): once their scene is left, the record
    /// outlives it and would keep the whole scene reachable until the next press. They get no further reports.
    /// </summary>
    internal void LetGoOfDestroyed()
    {
        if (!pointer.PointerPressRaycast.IsValid) pointer.PointerPressRaycast = default;
        if (!pointer.PointerCurrentRaycast.IsValid) pointer.PointerCurrentRaycast = default;
        if (!pointer.PointerPress.IsAlive()) pointer.PointerPress = null;
        if (!pointer.RawPointerPress.IsAlive()) pointer.RawPointerPress = null;
        if (!pointer.PointerDrag.IsAlive()) pointer.PointerDrag = null;
        if (!pointer.PointerEnter.IsAlive()) pointer.PointerEnter = null;
        pointer.Hovered.RemoveAll(static g => !g.IsAlive());
        hits.Clear();
    }

    // ---- input updates, in the order the host sent them ----

    /// <summary>A press at <paramref name="at"/>; true when it hit a UI element (so nothing in the world is pressed).</summary>
    internal bool Press(Vector2 at)
    {
        present = true;
        position = lastReported = at;
        pointer.Position = at;
        pointer.Delta = Vector2.Zero;
        pointer.PressPosition = at;
        pointer.Button = PointerButton.Left;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.UseDragThreshold = true;
        var hit = RaycastTop(at);
        pointer.PointerPressRaycast = hit;
        var over = hit.GameObject;
        UpdateHover(over);

        var pressTarget = EventDispatch.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(pointer))
                          ?? EventDispatch.HandlerFor<IPointerClickHandler>(over);
        pointer.PointerPress = pressTarget;
        pointer.RawPointerPress = over;
        pointer.PointerDrag = EventDispatch.HandlerFor<IDragHandler>(over);
        if (pointer.PointerDrag != null)
            EventDispatch.Execute<IInitializePotentialDragHandler>(pointer.PointerDrag, h => h.OnInitializePotentialDrag(pointer));
        pressed = true;
        return hit.IsValid;
    }

    internal void Move(Vector2 to)
    {
        present = true;
        position = to;
    }

    internal void Release(Vector2 at)
    {
        position = at;
        if (!pressed) return;
        // movement in the release's frame is reported before the release; the delta stays that frame's movement
        if (position != lastReported) ReportMovement();
        else pointer.Delta = Vector2.Zero;

        EventDispatch.Execute<IPointerUpHandler>(pointer.PointerPress, h => h.OnPointerUp(pointer));
        var hit = RaycastTop(at);
        var clickTarget = EventDispatch.HandlerFor<IPointerClickHandler>(hit.GameObject);
        if (pointer.EligibleForClick && pointer.PointerPress != null && pointer.PointerPress == clickTarget)
            EventDispatch.Execute<IPointerClickHandler>(pointer.PointerPress, h => h.OnPointerClick(pointer));
        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        if (pointer.PointerDrag != null && pointer.Dragging)
            EventDispatch.Execute<IEndDragHandler>(pointer.PointerDrag, h => h.OnEndDrag(pointer));
        pointer.Dragging = false;
        pointer.PointerDrag = null;
        pressed = false;
        UpdateHover(hit.GameObject);
    }

    internal void Scroll(float amount)
    {
        present = true;
        pendingScroll += amount;
    }

    /// <summary>After the frame's queued input: one drag report for the frame's movement, enter/exit, scroll.</summary>
    internal void EndFrame()
    {
        if (!present) return;
        if (pressed && position != lastReported) ReportMovement();
        else
        {
            pointer.Delta = position - lastReported;
            pointer.Position = lastReported = position;
            RaycastTop(position);
        }
        UpdateHover(pointer.PointerCurrentRaycast.GameObject);
        pointer.ScrollDelta = new Vector2(0, pendingScroll);
        pendingScroll = 0;
        if (pointer.IsScrolling())
            EventDispatch.ExecuteHierarchy<IScrollHandler>(pointer.PointerCurrentRaycast.GameObject, h => h.OnScroll(pointer));
    }

    void ReportMovement()
    {
        pointer.Delta = position - lastReported;
        pointer.Position = lastReported = position;
        RaycastTop(position);
        if (!pointer.IsPointerMoving() || pointer.PointerDrag == null) return;
        if (!pointer.Dragging && PastThreshold())
        {
            EventDispatch.Execute<IBeginDragHandler>(pointer.PointerDrag, h => h.OnBeginDrag(pointer));
            pointer.Dragging = true;
        }
        if (!pointer.Dragging) return;
        if (pointer.PointerPress != pointer.PointerDrag)
        {
            // the drag takes the press over: the pressed object is released and gets no click
            EventDispatch.Execute<IPointerUpHandler>(pointer.PointerPress, h => h.OnPointerUp(pointer));
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
            pointer.RawPointerPress = null;
        }
        EventDispatch.Execute<IDragHandler>(pointer.PointerDrag, h => h.OnDrag(pointer));
    }

    bool PastThreshold() =>
        !pointer.UseDragThreshold || Vector2.DistanceSquared(pointer.PressPosition, pointer.Position) >= (float)PixelDragThreshold * PixelDragThreshold;

    RaycastResult RaycastTop(Vector2 at)
    {
        UiRaycaster.RaycastAll(at, hits);
        var top = hits.Count > 0 ? hits[0] : default;
        pointer.PointerCurrentRaycast = top;
        return top;
    }

    void UpdateHover(GameObject? target)
    {
        pointer.Hovered.RemoveAll(static g => !g.IsAlive());
        var old = pointer.PointerEnter;
        if (old == target) return;
        var common = CommonRoot(old, target);
        for (var t = old.IsAlive() ? old.Transform : null; t != null && t.GameObject != common; t = t.Parent)
        {
            EventDispatch.Execute<IPointerExitHandler>(t.GameObject, h => h.OnPointerExit(pointer));
            pointer.Hovered.Remove(t.GameObject);
        }
        pointer.PointerEnter = target;
        for (var t = target.IsAlive() ? target.Transform : null; t != null && t.GameObject != common; t = t.Parent)
        {
            EventDispatch.Execute<IPointerEnterHandler>(t.GameObject, h => h.OnPointerEnter(pointer));
            if (!pointer.Hovered.Contains(t.GameObject)) pointer.Hovered.Add(t.GameObject);
        }
    }

    static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (!a.IsAlive() || !b.IsAlive()) return null;
        for (var x = a.Transform; x != null; x = x.Parent)
            if (b.Transform.IsChildOf(x)) return x.GameObject;
        return null;
    }
}
