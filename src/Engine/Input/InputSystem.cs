namespace Engine;

/// <summary>
/// The frame's input step (after physics, before <c>Tick</c>): brings UI layout up to date, then consumes the queued
/// host input in order, updating polled state, the UI event system and collider presses, and ends with the frame's one
/// drag report, enter/exit and scroll.
/// </summary>
internal static class InputSystem
{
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
    }

    static void Dispatch(InputEvent e, EventSystem events)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                // a press without a release in between: release first so every press has its release
                if (Input.PointerHeld) Release(e with { Kind = InputEventKind.PointerUp, Value = Input.MousePosition }, events);
                Input.Apply(e);
                if (!events.Press(e.Position)) ColliderPointer.Press(e.Position);
                break;
            case InputEventKind.PointerMove:
                Input.Apply(e);
                events.Move(e.Position);
                break;
            case InputEventKind.PointerUp:
                if (Input.PointerHeld) Release(e, events);
                else
                {
                    Input.Apply(e with { Kind = InputEventKind.PointerMove });
                    events.Move(e.Position);
                }
                break;
            case InputEventKind.Scroll:
                Input.Apply(e);
                events.Scroll(e.Value.X);
                break;
            default:
                Input.Apply(e);
                break;
        }
    }

    static void Release(InputEvent up, EventSystem events)
    {
        Input.Apply(up);
        events.Release(up.Position);
        ColliderPointer.Release();
    }
}
