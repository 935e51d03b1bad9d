using System.Text.RegularExpressions;
using Content;
using Engine;

namespace Game.Tests.Levels;

/// <summary>
/// A window script as its file holds it: its actions, and what its header says of its run: the scene it starts in and
/// its frames (from its run line, as the program is given them) and the scenes it passes through, in order.
/// </summary>
internal sealed record WindowScriptFile(string Name, InputScript Script, string StartScene, int Frames, IReadOnlyList<string> Scenes)
{
    public static IReadOnlyList<string> ShippedNames() =>
        Directory.GetFiles(WindowScripts.Folder, "*.input").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToList();

    public static string ShippedText(string name) => File.ReadAllText(Path.Combine(WindowScripts.Folder, name));

    public static WindowScriptFile Shipped(string name) => Parse(name, ShippedText(name));

    /// <summary>The script <paramref name="name"/> whose file reads <paramref name="text"/>; its run line is the one that names it after --input.</summary>
    public static WindowScriptFile Parse(string name, string text)
    {
        var header = text.Split('\n').TakeWhile(l => l.StartsWith('#')).ToList();
        var run = header.FirstOrDefault(l => Regex.IsMatch(l, $@"--input tools/scripts/{Regex.Escape(name)}(\s|$)"))
            ?? throw new Xunit.Sdk.XunitException($"{name}: no run line in its header with --input tools/scripts/{name}");
        var listed = header.FirstOrDefault(l => l.StartsWith(WindowScripts.ScenesHeader, StringComparison.Ordinal))
            ?? throw new Xunit.Sdk.XunitException($"{name}: no \"{WindowScripts.ScenesHeader}\" line in its header");
        var script = InputScript.Parse(text, InputScriptPlayer.IsKeyName);
        // the game's own arguments, after the "--" of its dotnet run, read as the game reads them
        var args = run[(run.IndexOf(" -- ", StringComparison.Ordinal) + 4)..].Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (!LaunchOptions.TryParse(args, out var options, out var error)) throw new Xunit.Sdk.XunitException($"{name}: its run line: {error}");
        return new WindowScriptFile(name, script, options.Scene ?? GameContent.LaunchScene, options.Frames ?? script.LastFrame + 1,
            listed[WindowScripts.ScenesHeader.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }
}
