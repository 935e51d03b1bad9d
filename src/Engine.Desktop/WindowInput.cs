/*
 * Polls Raylib's mouse and keyboard state and turns it into InputInjector calls. Feed does the
 * work and is meant to run once per frame, since Raylib's pressed and released queries report only
 * changes since its last input poll. Between calls the sole state kept is the last pointer
 * position, while the key table is built once and shared.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The mouse (a touch screen drives it as well) and the keys the engine knows, sent through the engine's input entry
/// with positions in design pixels, origin bottom-left.
/// </summary>
internal sealed class WindowInput
{
    static readonly (KeyboardKey raylib, Key key)[] Keys = BuildKeys();

    Vector2? lastPosition;

    public void Feed(Letterbox box)
    {
        var position = box.WindowToDesign(Raylib.GetMousePosition());
        // The first call only records the position, as there is nothing to compare it with. The
        // comparison is in design pixels, so a changed letterbox can send a move while the mouse
        // rests.
        if (position != lastPosition && lastPosition != null) InputInjector.PointerMove(position);
        lastPosition = position;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) InputInjector.PointerDown(position);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) InputInjector.PointerUp(position);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) InputInjector.Scroll(wheel);

        foreach (var (raylib, key) in Keys)
        {
            if (Raylib.IsKeyPressed(raylib)) InputInjector.KeyDown(key);
            if (Raylib.IsKeyReleased(raylib)) InputInjector.KeyUp(key);
        }
    }

    static (KeyboardKey, Key)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Up, Key.UpArrow), (KeyboardKey.Down, Key.DownArrow), (KeyboardKey.Left, Key.LeftArrow), (KeyboardKey.Right, Key.RightArrow),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        };
        // Adding an offset relies on both enums numbering these runs consecutively: i = 2 pairs C
        // with Key.A + 2.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return list.ToArray();
    }
}
