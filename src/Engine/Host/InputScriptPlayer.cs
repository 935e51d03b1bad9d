namespace Engine;

/// <summary>
/// Replays an input script through <see cref="InputInjector"/>, the entry the window uses. Call <see cref="BeforeFrame"/>
/// with the frame about to run; a key goes down on its frame and up on the next; shots are handed out after their frame.
/// Called again for the same frame (one the engine held for a build), it sends nothing more.
/// </summary>
public sealed class InputScriptPlayer
{
    readonly InputScript script;
    readonly string? shotFolder;
    readonly List<Key> keysToRelease = new();
    readonly List<string> shots = new();
    int next;
    int lastFrame = -1;

    /// <param name="shotFolder">where a shot with a relative path goes (null: the working folder)</param>
    public InputScriptPlayer(InputScript script, string? shotFolder = null)
    {
        this.script = script;
        this.shotFolder = shotFolder;
    }

    /// <summary>Where the shot of <paramref name="action"/> is written.</summary>
    public string ShotPath(InputAction action) => shotFolder == null ? action.Argument : Path.Combine(shotFolder, action.Argument);

    /// <summary>Whether a script key name names a key ("Escape", "A", "Alpha1", ...).</summary>
    public static bool IsKeyName(string name) => name != nameof(Key.None) && Enum.GetNames<Key>().Contains(name, StringComparer.Ordinal);

    /// <summary>
    /// The frame a script counts: the game's own. A replay holds the frames a load waits on a slow build outside game
    /// time, so a script recorded on one machine meets the same moments on another.
    /// </summary>
    public static int ScriptFrame => Time.FrameCount;

    /// <summary>The frame of the script's last action (-1 when empty).</summary>
    public int LastFrame => script.LastFrame;

    /// <summary>Every action has been sent and every key let go.</summary>
    public bool Finished => next >= script.Actions.Count && keysToRelease.Count == 0;

    public void BeforeFrame(int frame)
    {
        // a key sent for this frame must stay down until the frame has run
        if (frame == lastFrame) return;
        lastFrame = frame;
        foreach (var key in keysToRelease) InputInjector.KeyUp(key);
        keysToRelease.Clear();
        var actions = script.Actions;
        for (; next < actions.Count && actions[next].Frame <= frame; next++)
        {
            var a = actions[next];
            switch (a.Kind)
            {
                case InputActionKind.Down: InputInjector.PointerDown(a.Position); break;
                case InputActionKind.Move: InputInjector.PointerMove(a.Position); break;
                case InputActionKind.Up: InputInjector.PointerUp(a.Position); break;
                case InputActionKind.Shot: shots.Add(ShotPath(a)); break;
                case InputActionKind.Key:
                    var key = Enum.Parse<Key>(a.Argument);
                    InputInjector.KeyDown(key);
                    keysToRelease.Add(key);
                    break;
            }
        }
    }

    /// <summary>
    /// Says in one line how many script lines the run ended before, after <paramref name="frames"/> frames (a
    /// --frames below the script's end, a quit, a closed window); false when one of them is a shot, which then was never written.
    /// </summary>
    public bool ReportUnplayed(int frames)
    {
        int left = script.Actions.Count - next + shots.Count;
        if (left == 0) return true;
        bool shotLeft = shots.Count > 0 || script.Actions.Skip(next).Any(a => a.Kind == InputActionKind.Shot);
        var line = left == 1 ? $"1 script line after frame {frames} was not played" : $"{left} script lines after frame {frames} were not played";
        if (shotLeft) Debug.LogError(line);
        else Debug.LogWarning(line);
        return !shotLeft;
    }

    /// <summary>The screenshots asked for up to the frame that just ran, once each.</summary>
    public IReadOnlyList<string> TakeShots()
    {
        if (shots.Count == 0) return Array.Empty<string>();
        var taken = shots.ToArray();
        shots.Clear();
        return taken;
    }
}
