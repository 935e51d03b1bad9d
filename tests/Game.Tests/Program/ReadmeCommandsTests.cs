/*
 * Reads commands and paths out of the documentation and holds them against the repository, the
 * game's own option parser and the test assembly. Commands finds the code in a text, cuts it into
 * shell words with Tokens and into single commands with Split; GameCommands narrows those to the
 * arguments handed to the game. The path test goes through Spans, Links and Exists instead. Most
 * checks gather their faults in a list and assert at the end, so one run reports them together.
 * Only the last test starts the game, with its data under the temporary folder.
 */
using System.Text.RegularExpressions;
using Content;
using Engine;
using Engine.Tests.Storage;
using Game.Tests.Levels;

namespace Game.Tests.Program;

/// <summary>
/// The commands the README and the design notes give, and the run line at the head of every window script, as a reader
/// copies them: the files, folders and projects they name are there, the game takes their flags, a window script's
/// frames reach its last line, a test filter names tests, and the README's window example, played headless, writes
/// every shot of its script.
/// </summary>
public sealed partial class ReadmeCommandsTests : IDisposable
{
    static readonly string Root = RepositoryRoot();
    static readonly string[] Notes = ["README.md", "docs/ARCHITECTURE.md"];

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_path_the_notes_name_is_in_the_repository()
    {
        var missing = new List<string>();
        foreach (var note in Notes)
        {
            var text = File.ReadAllText(Path.Combine(Root, note));
            // A whole code block goes through Tokens at once, line ends counting as white space.
            // Words that do not look like repository paths are dropped before the lookup, so flags
            // and program names are never reported missing.
            foreach (var path in Spans(text).SelectMany(Tokens).Concat(Links(text)).Where(IsRepositoryPath).Distinct())
                if (!Exists(path)) missing.Add($"{note}: {path}");
        }

        Assert.True(missing.Count == 0, "named but not there:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_link_to_a_heading_of_the_readme_finds_it()
    {
        var text = File.ReadAllText(Path.Combine(Root, "README.md"));
        var anchors = HeadingRegex().Matches(text).Select(m => Anchor(m.Groups[1].Value)).ToHashSet();

        var broken = AnchorLinkRegex().Matches(text).Select(m => m.Groups[1].Value).Where(a => !anchors.Contains(a)).ToList();

        Assert.True(broken.Count == 0, "no such heading: " + string.Join(", ", broken));
    }

    [Fact]
    public void Every_game_command_of_the_readme_and_the_window_scripts_is_one_the_game_takes_and_plays_to_its_script_end()
    {
        var scenes = RegisteredScenes();
        var faults = new List<string>();
        foreach (var (where, command) in GameCommands())
        {
            if (!LaunchOptions.TryParse(command, out var options, out var error))
            {
                faults.Add($"{where}: {error}");
                continue;
            }
            if (options.Scene is { } scene && !scenes.Contains(scene)) faults.Add($"{where}: no scene {scene}");
            if (options.InputFile is not { } input) continue;
            if (!File.Exists(Path.Combine(Root, input)))
            {
                faults.Add($"{where}: no script {input}");
                continue;
            }
            // A window script's run line has to replay that same script, so a header copied from
            // another script is caught here.
            if (where.StartsWith("tools/scripts/", StringComparison.Ordinal) && input != where)
                faults.Add($"{where}: its run line replays {input}");
            int last = Script(input).LastFrame;
            // The frame count has to be greater than the last line's frame: a script ending at
            // frame 200 needs --frames 201 or more. A command with a script but no --frames is a
            // fault too.
            if (options.Frames is not { } frames || frames <= last)
                faults.Add($"{where}: --frames {options.Frames} ends before the script's last line, at frame {last}");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_test_filter_of_the_readme_names_tests_that_are_there()
    {
        // Asking for FactAttribute also finds attributes derived from it, such as Theory.
        // GetMethods includes inherited public methods, so a test in a base class is listed under
        // each derived class as well.
        var methods = typeof(ReadmeCommandsTests).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods().Where(m => m.GetCustomAttributes(typeof(FactAttribute), true).Length > 0).Select(m => (Type: t, Method: m))).ToList();
        var tests = methods.Select(t => t.Type.FullName + "." + t.Method.Name).ToList();
        var traits = methods.SelectMany(t => TraitsOf(t.Method)).ToHashSet();
        // The word after --filter is the filter; a command without one gives null, which OfType
        // drops. A filter with an ellipsis in it is an outline rather than something to run, and
        // is left out.
        var filters = Commands(File.ReadAllText(Path.Combine(Root, "README.md"))).Where(c => c is ["dotnet", "test", "tests/Game.Tests", ..])
            .Select(c => c.SkipWhile(t => t != "--filter").Skip(1).FirstOrDefault()).OfType<string>().Where(f => !f.Contains('…')).ToList();
        // Without this the loops below would pass on nothing if the README's test commands changed
        // their form.
        Assert.NotEmpty(filters);

        var faults = new List<string>();
        foreach (var filter in filters)
            foreach (var part in filter.Split('|', '&'))
            {
                // FullyQualifiedName~HomeTests splits into the property and "HomeTests", which has
                // to occur somewhere in a test's full name, case included. Any other part has to
                // be a trait=value pair that a test carries.
                if (part.Split('~', 2) is ["FullyQualifiedName", var name])
                {
                    if (!tests.Any(t => t.Contains(name, StringComparison.Ordinal))) faults.Add($"{filter}: no test named like {name}");
                }
                else if (part.Split('=', 2) is [var trait, var value] && trait != "FullyQualifiedName")
                {
                    if (!traits.Contains((trait, value))) faults.Add($"{filter}: no test carries the trait {trait}={value}");
                }
                else faults.Add($"{filter}: \"{part}\" is neither a FullyQualifiedName~ nor a trait filter");
            }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // the window's replay plays the same frames as a headless one: each example, played headless, writes every shot
    [Fact]
    public void The_readmes_window_script_examples_played_headless_write_every_shot_of_their_scripts()
    {
        var examples = GameCommands().Where(c => c.Where == "README.md" && c.Args.Contains("--input")).Select(c => c.Args).ToList();
        Assert.NotEmpty(examples);
        foreach (var example in examples)
        {
            Assert.True(LaunchOptions.TryParse(example, out var options, out var error), error);
            // Each example gets a data folder named after its script, so the shots of one cannot
            // stand in for those of another with a different script.
            var data = Path.Combine(folder.Path, Path.GetFileNameWithoutExtension(options.InputFile!));
            var args = example.ToList();
            // The example's paths are meant for a reader standing in the repository root, so the
            // script becomes an absolute path and the data goes to the temporary folder. Both
            // flags have to be in the example, because the word after each is replaced in place.
            args[args.IndexOf("--input") + 1] = Path.Combine(Root, options.InputFile!);
            args[args.IndexOf("--data-dir") + 1] = data;

            using var game = GameProcess.Start([.. args, "--headless", "--mute"]);

            Assert.Equal(0, game.Wait(300));
            var shots = Script(options.InputFile!).Actions.Where(a => a.Kind == InputActionKind.Shot).Select(a => a.Argument).ToList();
            // Assert.All passes on an empty list, so a script without shots has to fail here.
            Assert.NotEmpty(shots);
            Assert.All(shots, shot => Assert.True(File.Exists(Path.Combine(data, "shots", shot)), $"{options.InputFile}: {shot} was not written"));
        }
    }

    /// <summary>The traits a test method carries: xunit's own and those a test attribute gives (<see cref="Engine.Tests.ICarriesTraits"/>).</summary>
    static IEnumerable<(string, string)> TraitsOf(System.Reflection.MethodInfo method) =>
        method.GetCustomAttributesData().Where(a => a.AttributeType == typeof(TraitAttribute))
            .Select(a => ((string)a.ConstructorArguments[0].Value!, (string)a.ConstructorArguments[1].Value!))
            .Concat(method.GetCustomAttributes(true).OfType<Engine.Tests.ICarriesTraits>().SelectMany(a => a.Traits).Select(t => (t.Key, t.Value)));

    // ---- reading the notes ----

    /// <summary>The game's arguments (after <c>--</c>) of every command that runs the game, and where it was found.</summary>
    static IEnumerable<(string Where, string[] Args)> GameCommands()
    {
        var readme = Commands(File.ReadAllText(Path.Combine(Root, "README.md"))).Select(c => ("README.md", c));
        var scripts = Directory.GetFiles(Path.Combine(Root, "tools", "scripts"), "*.input").Order(StringComparer.Ordinal).SelectMany(file =>
        {
            var name = "tools/scripts/" + Path.GetFileName(file);
            // Only the unbroken run of # lines at the top of a script is searched. What stands
            // before "dotnet run" is cut off and the rest is fenced as a code block, so that
            // Commands reads it like one from the README.
            var runs = File.ReadLines(file).TakeWhile(l => l.StartsWith('#')).Where(l => l.Contains("dotnet run"))
                .SelectMany(l => Commands("```\n" + l[l.IndexOf("dotnet run")..] + "\n```")).ToList();
            // A script without a run line yields a made-up command whose input file does not
            // exist, so the test that checks the commands reports the script instead of passing
            // over it.
            return runs.Count > 0 ? runs.Select(c => (name, c)) : [(name, new[] { "dotnet", "run", "--project", "src/IceCream", "--", "--input", "(no run line)" })];
        });
        foreach (var (where, command) in readme.Concat(scripts))
        {
            // The flag is searched for rather than expected at a fixed place, since a command may
            // start with a wrapper such as xvfb-run.
            int start = command.IndexOf("--project");
            if (start < 0 || start + 1 >= command.Length || command[start + 1].TrimEnd('/') != "src/IceCream") continue;
            // Only a -- after --project separates the game's arguments: "dotnet run --project
            // src/IceCream -- --headless" gives just "--headless", and a command without the
            // separator gives an empty array.
            int split = Array.IndexOf(command, "--", start);
            yield return (where, split < 0 ? [] : command[(split + 1)..]);
        }
    }

    /// <summary>Every command of the text: each line of its code blocks (with <c>\</c> joining lines), and each inline span that starts as a command.</summary>
    static IEnumerable<string[]> Commands(string text)
    {
        var blocks = CodeBlockRegex().Matches(text).SelectMany(m => m.Groups[1].Value.Replace("\\\n", " ").Split('\n'));
        // Blocks are taken out before inline spans are looked for, or the backticks of their
        // fences would pair up with those of the prose.
        var inline = InlineRegex().Matches(CodeBlockRegex().Replace(text, "")).Select(m => m.Groups[1].Value);
        foreach (var line in blocks.Concat(inline))
        {
            var tokens = Tokens(line).ToList();
            foreach (var command in Split(tokens, ";", "&&", "|"))
            {
                // Leading assignments go first, so "LANG=C dotnet test" is recognised by its word
                // "dotnet". A part left with no words is dropped.
                var words = command.SkipWhile(t => EnvironmentRegex().IsMatch(t)).ToArray();
                if (words.Length > 0 && (words[0] is "dotnet" or "python3" or "xvfb-run" || IsRepositoryPath(words[0])))
                    yield return words;
            }
        }
    }

    /// <summary>
    /// Cuts a word list at words equal to a separator. A | inside a quoted test filter is part of a
    /// longer word and does not cut. Parts may be empty, at the ends or between two separators; the
    /// caller skips those.
    /// </summary>
    static IEnumerable<List<string>> Split(List<string> tokens, params string[] separators)
    {
        var part = new List<string>();
        foreach (var t in tokens)
        {
            if (!separators.Contains(t))
            {
                part.Add(t);
                continue;
            }
            yield return part;
            // A new list rather than Clear, so the part already handed out keeps its words.
            part = [];
        }
        yield return part;
    }

    /// <summary>The text of every code span and code block.</summary>
    static IEnumerable<string> Spans(string text) =>
        CodeBlockRegex().Matches(text).Select(m => m.Groups[1].Value)
            .Concat(InlineRegex().Matches(CodeBlockRegex().Replace(text, "")).Select(m => m.Groups[1].Value));

    static IEnumerable<string> Links(string text) => FileLinkRegex().Matches(text).Select(m => m.Groups[1].Value);

    /// <summary>Shell words: quotes kept together and taken off, <c>;</c> a word of its own.</summary>
    static IEnumerable<string> Tokens(string line)
    {
        var word = new System.Text.StringBuilder();
        // Remembers that the word had quotes, so that '' still counts as a word although it has no
        // characters.
        bool any = false;
        char quote = '\0';
        foreach (char c in line)
        {
            // Inside quotes, white space, ; and the other kind of quote are ordinary characters.
            // For example, a "b c";d gives the four words a, b c, ; and d.
            if (quote != '\0')
            {
                if (c == quote) quote = '\0';
                else word.Append(c);
                continue;
            }
            if (c is '\'' or '"')
            {
                quote = c;
                any = true;
                continue;
            }
            if (char.IsWhiteSpace(c) || c == ';')
            {
                if (any || word.Length > 0) yield return word.ToString();
                word.Clear();
                any = false;
                if (c == ';') yield return ";";
                continue;
            }
            word.Append(c);
        }
        if (any || word.Length > 0) yield return word.ToString();
    }

    static bool IsRepositoryPath(string token) => RepositoryPathRegex().IsMatch(token);

    /// <summary>
    /// A path or a folder, or a pattern with a match: <c>*</c>, N standing for a level's number in <c>LevelN</c>, a
    /// placeholder word in capitals (<c>FOLDER</c>, <c>Game.Tests.NAME</c>) for any name.
    /// </summary>
    static bool Exists(string token)
    {
        // Punctuation the sentence put after a path, and a folder's closing slash, are not part of
        // its name.
        var path = token.TrimEnd('.', ',', ':', ')', '/');
        // Escaping comes first, so dots match only dots; then the wildcards are put in, segment by
        // segment, and none can cross a slash. src/LevelN.cs becomes ^src/Level[0-9]\.cs$, which
        // finds Level4.cs but not Level12.cs.
        var parts = path.Split('/').Select(part =>
            PlaceholderRegex().Replace(LevelPlaceholderRegex().Replace(Regex.Escape(part).Replace(@"\*", "[^/]*"), "$1[0-9]"), "[^/]+"));
        var pattern = "^" + string.Join("/", parts) + "$";
        // A pattern equal to the plainly escaped path had no wildcard, so a direct lookup is
        // enough and the folder walk is spared.
        if (pattern == "^" + string.Join("/", path.Split('/').Select(Regex.Escape)) + "$")
            return File.Exists(Path.Combine(Root, path)) || Directory.Exists(Path.Combine(Root, path));
        var top = path.Split('/')[0];
        if (!Directory.Exists(Path.Combine(Root, top))) return Regex.IsMatch(top, pattern) && File.Exists(Path.Combine(Root, top));
        return Directory.EnumerateFileSystemEntries(Path.Combine(Root, top), "*", SearchOption.AllDirectories)
            .Select(e => Path.GetRelativePath(Root, e).Replace('\\', '/'))
            .Any(e => Regex.IsMatch(e, pattern));
    }

    /// <summary>
    /// Punctuation is removed before spaces become hyphens, and hyphens are not merged: "Build
    /// &amp; run" gives "build--run".
    /// </summary>
    static string Anchor(string heading) =>
        Regex.Replace(heading.Trim().ToLowerInvariant(), @"[^a-z0-9 _-]", "").Replace(' ', '-');

    static HashSet<string> RegisteredScenes()
    {
        // The registry is shared static state: it is filled only to read the names and emptied
        // again afterwards. ToHashSet copies the names before that happens.
        GameContent.Register();
        var names = GameContent.Scenes.Select(s => s.name).Append("Demo").ToHashSet();
        SceneManager.ClearRegistry();
        return names;
    }

    static InputScript Script(string path)
    {
        // The path is taken from the repository root, as the commands write it, not from the
        // folder the tests run in.
        using var reader = new StreamReader(Path.Combine(Root, path));
        return InputScript.Read(reader, InputScriptPlayer.IsKeyName);
    }

    static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until one holds the solution file, so the
        // depth of the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "IceCream.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (IceCream.slnx) is not above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^```[a-z]*\n(.*?)^```", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex CodeBlockRegex();

    [GeneratedRegex(@"`([^`\n]+)`")]
    private static partial Regex InlineRegex();

    /// <summary>
    /// Matches links into the named folders only. A link with a # part after the file is not
    /// matched.
    /// </summary>
    [GeneratedRegex(@"\]\(((?:src|tests|tools|bench|docs|\.ci)/[^)#\s]*)\)")]
    private static partial Regex FileLinkRegex();

    [GeneratedRegex(@"\]\(#([^)]+)\)")]
    private static partial Regex AnchorLinkRegex();

    [GeneratedRegex(@"^#+ (.+)$", RegexOptions.Multiline)]
    private static partial Regex HeadingRegex();

    /// <summary>
    /// The letters around it are checked so that a placeholder counts only as a whole word: NAME in
    /// Game.Tests.NAME is one, but in FILENAME neither half is.
    /// </summary>
    [GeneratedRegex(@"(?<![A-Za-z])(?:FOLDER|NAME|DIR|FILE|PATH|OUT)(?![A-Za-z])")]
    private static partial Regex PlaceholderRegex();

    /// <summary>
    /// A lower-case letter after the N rules the match out, so LevelName keeps its plain meaning.
    /// </summary>
    [GeneratedRegex(@"([Ll]evel)N(?![a-z])")]
    private static partial Regex LevelPlaceholderRegex();

    [GeneratedRegex(@"^[A-Z_]+=")]
    private static partial Regex EnvironmentRegex();

    [GeneratedRegex(@"^(?:(?:src|tests|tools|bench|docs|\.ci)/[^\s]*|[A-Za-z.]+\.slnx)$")]
    private static partial Regex RepositoryPathRegex();
}
