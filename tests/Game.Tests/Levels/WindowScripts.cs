using System.Text.RegularExpressions;

namespace Game.Tests.Levels;

/// <summary>
/// The window scripts under tools/scripts/, recorded from headless play-throughs so the window replays a child's play
/// frame for frame. They are written only when RECORD_WINDOW_SCRIPTS=1 is set; their shots have relative paths, so a
/// replay writes them under its data folder's shots/. Each lists in its header the scenes it passes through, in the
/// order they open, so a replay that loses its way is caught (<see cref="WindowScriptScenesTests"/>).
/// </summary>
internal static class WindowScripts
{
    public const string Variable = "RECORD_WINDOW_SCRIPTS";

    /// <summary>The trait every test that records a window script carries: the record command filters on it.</summary>
    public const string TraitName = "Category";

    public const string RecorderTrait = "WindowScriptRecorder";

    /// <summary>The start of the header line that lists the scenes a script passes through.</summary>
    public const string ScenesHeader = "# scenes:";

    public static bool Recording => Environment.GetEnvironmentVariable(Variable) == "1";

    internal static string Folder => Path.Combine(AppContext.BaseDirectory, "../../../../../tools/scripts");

    /// <summary>The frames a window run needs to play the whole script: its last action and half a second more.</summary>
    public static int FramesFor(IReadOnlyList<string> lines) => int.Parse(lines[^1].Split(' ')[0]) + 30;

    /// <summary>The header line naming <paramref name="scenes"/>, in the order they open.</summary>
    public static string ScenesLine(IEnumerable<string> scenes) => $"{ScenesHeader} {string.Join(' ', scenes)}";

    /// <summary>
    /// Writes the script <paramref name="file"/>: <paramref name="about"/> (comment lines), the scenes the recording
    /// opened (<see cref="LevelHands.Finger.ScenesOpened"/>) and the recorded actions.
    /// </summary>
    public static void Save(string file, IEnumerable<string> about, IEnumerable<string> lines)
    {
        var scenes = LevelHands.Finger.ScenesOpened;
        if (scenes.Count == 0) throw new InvalidOperationException($"{file}: no scene opened while it was recorded; start it with LevelHands.Finger.StartRecording");
        File.WriteAllLines(Path.Combine(Folder, file), about.Append(ScenesLine(scenes)).Concat(lines));
    }

    /// <summary>Writes the script <paramref name="file"/> again under its own comment lines, its run line given the new length.</summary>
    public static void Rewrite(string file, IReadOnlyList<string> lines)
    {
        var path = Path.Combine(Folder, file);
        var about = File.Exists(path) ? File.ReadLines(path).TakeWhile(l => l.StartsWith('#')).Where(l => !l.StartsWith(ScenesHeader, StringComparison.Ordinal)).ToList() : [];
        Save(file, about.Select(l => Regex.Replace(l, @"--frames \d+", $"--frames {FramesFor(lines)}")), lines);
    }
}
