using System.Text.RegularExpressions;

namespace Game.Tests.Levels;

/// <summary>
/// The window scripts under tools/scripts/, recorded from headless play-throughs so the window replays a child's play
/// frame for frame. They are written only when RECORD_WINDOW_SCRIPTS=1 is set; their shots have relative paths, so a
/// replay writes them under its data folder's shots/.
/// </summary>
internal static class WindowScripts
{
    public const string Variable = "RECORD_WINDOW_SCRIPTS";

    /// <summary>The trait every test that records a window script carries: the record command filters on it.</summary>
    public const string TraitName = "Category";

    public const string RecorderTrait = "WindowScriptRecorder";

    public static bool Recording => Environment.GetEnvironmentVariable(Variable) == "1";

    internal static string Folder => Path.Combine(AppContext.BaseDirectory, "../../../../../tools/scripts");

    /// <summary>The frames a window run needs to play the whole script: its last action and half a second more.</summary>
    public static int FramesFor(IReadOnlyList<string> lines) => int.Parse(lines[^1].Split(' ')[0]) + 30;

    /// <summary>Writes the script <paramref name="file"/>: <paramref name="about"/> (comment lines) and the recorded actions.</summary>
    public static void Save(string file, IEnumerable<string> about, IEnumerable<string> lines) =>
        File.WriteAllLines(Path.Combine(Folder, file), about.Concat(lines));

    /// <summary>Writes the script <paramref name="file"/> again under its own comment lines, its run line given the new length.</summary>
    public static void Rewrite(string file, IReadOnlyList<string> lines)
    {
        var path = Path.Combine(Folder, file);
        var about = File.Exists(path) ? File.ReadLines(path).TakeWhile(l => l.StartsWith('#')).ToList() : [];
        Save(file, about.Select(l => Regex.Replace(l, @"--frames \d+", $"--frames {FramesFor(lines)}")), lines);
    }
}
