using System.Globalization;

namespace Engine;

/// <summary>The desktop program's command line.</summary>
public sealed class LaunchOptions
{
    /// <summary>Every flag with its value's name and what it does, in words that fit any program on the engine.</summary>
    public static readonly IReadOnlyList<(string flag, string text)> Flags =
    [
        ("--scene NAME", "start in this scene instead of the launch scene"),
        ("--frames N", "quit after N frames"),
        ("--screenshot PATH", "write the last frame as a PNG before quitting"),
        ("--data-dir DIR", "keep the player's data in DIR (one run at a time per folder)"),
        ("--mute", "no sound"),
        ("--simulate-ads", "show simulated test ads in the window"),
        ("--dev-keys", "developer shortcuts on the keyboard"),
        ("--headless", "no window and no audio device; fixed frames as fast as possible\n(needs --frames or --input to know when to stop)"),
        ("--log FILE", "also write the console to FILE"),
        ("--input FILE", "replay a script of input: one action a line, \"FRAME down|move|up X Y\",\n" +
                         "\"FRAME key NAME\" or \"FRAME shot PATH\" (design pixels, origin bottom-left)"),
        ("--help", "show this text"),
    ];

    /// <summary>
    /// The usage text of <paramref name="program"/>: every flag, in the program's own words where it gives them
    /// (keyed by the flag, "--dev-keys"), then the program's closing lines (its scenes, say).
    /// </summary>
    public static string Usage(string program, IReadOnlyDictionary<string, string>? texts = null, IEnumerable<string>? closing = null)
    {
        const int column = 22;
        var usage = new System.Text.StringBuilder($"usage: {program} [options]\n");
        foreach (var (flag, text) in Flags)
        {
            var name = flag.Split(' ')[0];
            var lines = (texts != null && texts.TryGetValue(name, out var own) ? own : text).Split('\n');
            usage.Append("  ").Append(flag.PadRight(column - 2)).Append(lines[0]).Append('\n');
            foreach (var more in lines.Skip(1)) usage.Append(' ', column).Append(more).Append('\n');
        }
        foreach (var line in closing ?? []) usage.Append(line).Append('\n');
        return usage.ToString().TrimEnd('\n');
    }

    /// <summary>The most frames a run plays: what <c>--frames</c> takes at most, and one past the last frame a script may name.</summary>
    public const int MaxFrames = int.MaxValue;

    /// <summary>What the running program was started with (the ads stand-ins read <see cref="SimulateAds"/>).</summary>
    public static LaunchOptions Current { get; set; } = new();

    public string? Scene { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DataDir { get; private set; }
    public bool Mute { get; private set; }
    public bool SimulateAds { get; private set; }
    public bool DevKeys { get; private set; }
    public bool Headless { get; private set; }
    public string? LogFile { get; private set; }
    public string? InputFile { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Reads the arguments; false with a reason for an unknown flag, a missing or bad value.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = options.Read(args) ?? "";
        return error.Length == 0;
    }

    string? Read(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? value = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                value = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            if (arg is "--mute" or "--simulate-ads" or "--dev-keys" or "--headless" or "--help" or "-h")
            {
                if (value != null) return $"{arg} takes no value";
                switch (arg)
                {
                    case "--mute": Mute = true; break;
                    case "--simulate-ads": SimulateAds = true; break;
                    case "--dev-keys": DevKeys = true; break;
                    case "--headless": Headless = true; break;
                    default: Help = true; break;
                }
                continue;
            }

            if (arg is not ("--scene" or "--frames" or "--screenshot" or "--data-dir" or "--log" or "--input"))
                return $"unknown option \"{args[i]}\"";
            if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            if (string.IsNullOrEmpty(value)) return $"{arg} needs a value";

            switch (arg)
            {
                case "--scene": Scene = value; break;
                case "--screenshot": Screenshot = value; break;
                case "--data-dir": DataDir = value; break;
                case "--log": LogFile = value; break;
                case "--input": InputFile = value; break;
                default:
                    if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long frames) || frames is <= 0 or > MaxFrames)
                        return $"--frames needs a whole number above 0 and at most {MaxFrames}, not \"{value}\"";
                    Frames = (int)frames;
                    break;
            }
        }
        if (Headless && Frames == null && InputFile == null && !Help)
            return "--headless needs --frames N or --input FILE to know when to stop";
        return null;
    }
}
