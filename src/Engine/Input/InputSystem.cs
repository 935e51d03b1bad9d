namespace Engine;

/// <summary>
/// The frame's input step (after physics, before <c>Tick</c>): brings UI layout up to date, then consumes the queued
/// host input in order, updating polled state, the UI event system and collider presses, and ends with the frame's one
/// drag report, enter/exit and scroll.
/// <para>There is one pointer, and it lives on the picture. A press while another is held (a second finger, or a
/// script's press without its release) reaches nothing: the press held keeps what it pressed until its release. A
/// press off the picture (the window's bars, a script point outside the design screen) reaches nothing either, for
/// what lies there is not on screen; the pointer only moves to the nearest edge. A held pointer that leaves the
/// picture follows along its edge and is released there, and the scroll wheel turned off the picture scrolls
/// nothing. These hold here, below every tool, whether the window, a script or a test sent the input.</para>
/// </summary>
internal static class InputSystem
{
    // the host's last pointer point lay off the picture (the pointer stands on the nearest edge)
    static bool pointerOffPicture;

    internal static void ProcessFrame()
    {
        CanvasUpdateRegistry.PerformUpdate();
        Input.BeginFrame();
        var events = EventSystem.Current;
        foreach (var e in InputInjector.Drain())
        {
            try { Dispatch(e, events); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        try { events.EndFrame(); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    internal static void Reset()
    {
        Input.Reset();
        InputInjector.Reset();
        EventSystem.Reset();
        ColliderPointer.Reset();
        CanvasUpdateRegistry.Reset();
        pointerOffPicture = false;
    }

    static void Dispatch(InputEvent e, EventSystem events)
    {
        // a second finger: the held press keeps the pointer
        if (e.Kind == InputEventKind.PointerDown && Input.PointerHeld) return;
        if (e.Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp)
        {
            var on = OnPicture(e.Position);
            pointerOffPicture = on != e.Position;
            e = e with { Value = on.ToVector3() };
        }
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                if (pointerOffPicture) Move(e, events);
                else
                {
                    Input.Apply(e);
                    if (!events.Press(e.Position)) ColliderPointer.Press(e.Position);
                }
                break;
            case InputEventKind.PointerMove:
                Move(e, events);
                break;
            case InputEventKind.PointerUp:
                if (Input.PointerHeld) Release(e, events);
                else Move(e, events);
                break;
            case InputEventKind.Scroll:
                if (pointerOffPicture) break;
                Input.Apply(e);
                events.Scroll(e.Value.X);
                break;
            default:
                Input.Apply(e);
                break;
        }
    }

    /// <summary>The nearest point of the picture (the point itself when it is on it).</summary>
    static Vector2 OnPicture(Vector2 point) => Vector2.Clamp(point, Vector2.Zero, new Vector2(Screen.DesignWidth, Screen.DesignHeight));

    static void Move(InputEvent e, EventSystem events)
    {
        Input.Apply(e with { Kind = InputEventKind.PointerMove });
        events.Move(e.Position);
    }

    static void Release(InputEvent up, EventSystem events)
    {
        Input.Apply(up);
        events.Release(up.Position);
        ColliderPointer.Release();
    }
}
