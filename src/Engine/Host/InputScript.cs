using System.Globalization;
using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Timed input, one action a line: <c>FRAME down X Y</c>, <c>FRAME move X Y</c>, <c>FRAME up X Y</c>,
/// <c>FRAME key NAME</c>, <c>FRAME shot PATH</c>. Positions are design pixels with the origin at the bottom
/// left; lines go in frame order (from 0, never back, below <see cref="LaunchOptions.MaxFrames"/>); a <c>#</c> at the start of a line or after a space starts a comment.
/// </summary>
public sealed class InputScript
{
    public IReadOnlyList<InputAction> Actions { get; }

    /// <summary>The frame of the last action, or -1 for an empty script.</summary>
    public int LastFrame => Actions.Count == 0 ? -1 : Actions[^1].Frame;

    InputScript(List<InputAction> actions) => Actions = actions;

    /// <summary>The longest line a script may have, in characters.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>The most a script may hold, in characters: far beyond any recorded play, well within memory.</summary>
    public const long MaxLength = 4L * 1024 * 1024;

    /// <summary>Reads a script; <paramref name="isKey"/> says which key names exist (any name when null).</summary>
    /// <exception cref="InputScriptException">for the first malformed line</exception>
    public static InputScript Parse(string text, Func<string, bool>? isKey = null) => Read(new StringReader(text), isKey);

    /// <summary>
    /// Reads a script line by line, so a file that never ends (a device, a huge file) is refused at the line where it
    /// passes <see cref="MaxLineLength"/> or <see cref="MaxLength"/> instead of filling the memory.
    /// </summary>
    /// <exception cref="InputScriptException">for the first malformed or oversized line</exception>
    public static InputScript Read(TextReader reader, Func<string, bool>? isKey = null)
    {
        var actions = new List<InputAction>();
        var text = new StringBuilder();
        long length = 0;
        for (int line = 1; ; line++)
        {
            bool more = ReadLine(reader, text, line, ref length);
            Add(actions, text.ToString(), line, isKey);
            if (!more) break;
        }
        return new InputScript(actions);
    }

    /// <summary>The next line into <paramref name="text"/>; false at the end of the script.</summary>
    static bool ReadLine(TextReader reader, StringBuilder text, int line, ref long length)
    {
        text.Clear();
        for (int c; (c = reader.Read()) >= 0;)
        {
            if (++length > MaxLength)
                throw new InputScriptException(line, $"the script is longer than {MaxLength / (1024 * 1024)} MB; that is not a recorded play");
            if (c == '\n') return true;
            if (text.Length == MaxLineLength)
                throw new InputScriptException(line, $"the line is longer than {MaxLineLength} characters");
            text.Append((char)c);
        }
        return false;
    }

    static void Add(List<InputAction> actions, string text, int line, Func<string, bool>? isKey)
    {
        var trimmed = WithoutComment(text).Trim();
        if (trimmed.Length == 0 || trimmed.StartsWith('#')) return;

        var parts = trimmed.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) throw new InputScriptException(line, $"expected \"FRAME ACTION ...\", got {Shown(trimmed)}");
        if (!parts[0].All(char.IsAsciiDigit)) throw new InputScriptException(line, $"{Shown(parts[0])} is not a frame number");
        // a frame no run reaches would be dropped without a word, and one past it would overflow the run's length
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame >= LaunchOptions.MaxFrames)
            throw new InputScriptException(line, $"{Shown(parts[0])} is past the last frame a run can play ({LaunchOptions.MaxFrames - 1})");
        if (actions.Count > 0 && frame < actions[^1].Frame)
            throw new InputScriptException(line, $"frame {frame} comes before frame {actions[^1].Frame} of an earlier line");
        string rest = parts.Length > 2 ? parts[2].Trim() : "";

        actions.Add(parts[1] switch
        {
            "down" => Pointer(InputActionKind.Down),
            "move" => Pointer(InputActionKind.Move),
            "up" => Pointer(InputActionKind.Up),
            "key" => Key(),
            "shot" => rest.Length > 0
                ? new InputAction(frame, InputActionKind.Shot, default, rest, line)
                : throw new InputScriptException(line, "\"shot\" needs a file path"),
            _ => throw new InputScriptException(line, $"unknown action {Shown(parts[1])} (down, move, up, key or shot)"),
        });

        InputAction Pointer(InputActionKind kind)
        {
            var xy = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (xy.Length != 2 || !Number(xy[0], out float x) || !Number(xy[1], out float y))
                throw new InputScriptException(line, $"\"{parts[1]}\" needs two numbers X Y, got {Shown(rest)}");
            return new InputAction(frame, kind, new Vector2(x, y), "", line);
        }

        InputAction Key()
        {
            if (rest.Length == 0 || rest.Contains(' ')) throw new InputScriptException(line, "\"key\" needs one key name");
            if (isKey != null && !isKey(rest)) throw new InputScriptException(line, $"unknown key {Shown(rest)}");
            return new InputAction(frame, InputActionKind.Key, default, rest, line);
        }
    }

    // a quoted piece of a bad line, cut short and its control characters escaped: the script may be any file, and its
    // bytes must not redraw the terminal or spread the one line over many
    static string Shown(string text)
    {
        const int longest = 60;
        return "\"" + TerminalText.Escaped(text.Length > longest ? text[..longest] + "..." : text) + "\"";
    }

    // "5 down 1 2 # tap": a # that begins a word starts a comment, so a path may still hold one ("shot a#1.png")
    static string WithoutComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    static bool Number(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
