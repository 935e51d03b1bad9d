/*
 * Checks how command-line arguments become LaunchOptions, why bad ones are refused and how the
 * usage text is put together. Valid lines go through the local Parse helper, which fails the test
 * with the parser's own error; refused ones call TryParse directly and look for a part of the
 * reason. The usage test walks LaunchOptions.Flags, so a flag listed there but not parsed fails
 * it.
 */
using Engine;

namespace Engine.Tests.Host;

public class LaunchOptionsTests
{
    static LaunchOptions Parse(string line)
    {
        // Dropping empty entries turns "" into no arguments at all instead of one empty argument.
        Assert.True(LaunchOptions.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var o, out var error), error);
        return o;
    }

    [Fact]
    public void Every_flag_is_read()
    {
        var o = Parse("--scene Level2 --frames 300 --screenshot out/last.png --data-dir /tmp/d --mute --simulate-ads " +
                      "--headless --log run.log --input play.input --dev-keys");
        Assert.Equal(("Level2", 300, "out/last.png", "/tmp/d"), (o.Scene, o.Frames, o.Screenshot, o.DataDir));
        Assert.Equal((true, true, true, true), (o.Mute, o.SimulateAds, o.Headless, o.DevKeys));
        Assert.Equal(("run.log", "play.input"), (o.LogFile, o.InputFile));
    }

    [Fact]
    public void Nothing_given_means_the_launch_scene_in_a_window_until_closed()
    {
        var o = Parse("");
        Assert.Equal((null, null, false, false, false), (o.Scene, o.Frames, o.Headless, o.Mute, o.DevKeys));
        Assert.Equal("Demo", Parse("--scene=Demo").Scene);
    }

    /// <summary>
    /// A word starting with two dashes is not taken as a value, so --frames --mute lacks one,
    /// whereas -5 is taken and then refused as a number.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown option \"--fullscreen\"")]
    [InlineData("level1", "unknown option \"level1\"")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --mute", "--frames needs a value")]
    [InlineData("--frames 0", "whole number above 0")]
    [InlineData("--frames ten", "whole number above 0")]
    [InlineData("--frames -5", "whole number above 0")]
    [InlineData("--frames 2147483648", "at most 2147483647")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--mute=yes", "--mute takes no value")]
    [InlineData("--headless", "--headless needs --frames N or --input FILE")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        Assert.False(LaunchOptions.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void The_usage_names_every_flag_the_parser_reads_in_the_program_s_words_where_it_gives_them()
    {
        foreach (var (flag, _) in LaunchOptions.Flags)
        {
            var parts = flag.Split(' ');
            // A flag listed with a placeholder, such as --frames N, gets 7 as its value; the
            // --frames 1 added below satisfies --headless, which is refused on its own.
            var line = parts.Length > 1 ? $"{parts[0]} 7" : flag;
            Assert.True(LaunchOptions.TryParse([.. line.Split(' '), "--frames", "1"], out _, out var error), $"{flag}: {error}");
        }

        // The text given for --mute replaces the built-in one, and its second line is indented to
        // the same column, 22 characters in; --frames is not in the dictionary and keeps its own
        // text.
        var usage = LaunchOptions.Usage("Toy", new Dictionary<string, string> { ["--mute"] = "keep quiet\nall the time" }, ["scenes: A, B"]);

        Assert.StartsWith("usage: Toy [options]\n", usage);
        Assert.Contains("  --mute              keep quiet\n                      all the time\n", usage);
        Assert.DoesNotContain("no sound", usage);
        Assert.Contains("  --frames N          quit after N frames\n", usage);
        Assert.EndsWith("\nscenes: A, B", usage);
    }
}
