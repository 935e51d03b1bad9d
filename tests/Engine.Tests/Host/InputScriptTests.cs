/*
 * Covers the text format of input scripts: the actions that lines become, the errors that
 * malformed lines raise, and the limits on frame numbers, line length and total length. Parse
 * takes a whole string and an optional check for key names, while Read pulls from a TextReader.
 * Both throw an InputScriptException carrying the number of the offending line, counted from 1. No
 * engine is booted, since parsing needs none.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Host;

public class InputScriptTests
{
    [Fact]
    public void A_script_reads_pointer_key_and_shot_lines_and_skips_comments()
    {
        // A # starts a comment at the beginning of a line or after white space, a tab included;
        // inside a word, as in tap#2.png, it stays part of the path. Paths may hold spaces.
        var script = InputScript.Parse("""
            # tap the play button, then go back
            10 down 384 200.5 # on play
              12 move 390 210
            12 up 390 210	#lift

            30 key Escape #back
            40 shot out/after tap#2.png # the map
            """);
        Assert.Equal(new[]
        {
            new InputAction(10, InputActionKind.Down, new Vector2(384, 200.5f), "", 2),
            new InputAction(12, InputActionKind.Move, new Vector2(390, 210), "", 3),
            new InputAction(12, InputActionKind.Up, new Vector2(390, 210), "", 4),
            new InputAction(30, InputActionKind.Key, default, "Escape", 6),
            new InputAction(40, InputActionKind.Shot, default, "out/after tap#2.png", 7),
        }, script.Actions);
        Assert.Equal(40, script.LastFrame);
    }

    [Theory]
    [InlineData("10 down 5", 1, "two numbers X Y")]
    [InlineData("# ok\n10 down 5 6 7", 2, "two numbers X Y")]
    [InlineData("10 up x 6", 1, "two numbers X Y")]
    [InlineData("ten down 5 6", 1, "not a frame number")]
    [InlineData("-1 down 5 6", 1, "not a frame number")]
    [InlineData("10 tap 5 6", 1, "unknown action \"tap\"")]
    [InlineData("10", 1, "expected \"FRAME ACTION")]
    [InlineData("10 key", 1, "one key name")]
    [InlineData("10 key Nope", 1, "unknown key \"Nope\"")]
    [InlineData("10 shot", 1, "needs a file path")]
    [InlineData("10 shot # no path", 1, "needs a file path")]
    [InlineData("10 down 5 # 6", 1, "two numbers X Y")]
    [InlineData("20 down 1 1\n\n10 up 1 1", 3, "comes before frame 20")]
    // the frame --frames cannot reach, and one past what a frame number holds
    [InlineData("5 shot early.png\n2147483647 shot late.png", 2, "past the last frame a run can play (2147483646)")]
    [InlineData("99999999999999999999999 down 1 1", 1, "past the last frame a run can play")]
    public void A_malformed_line_is_reported_with_its_number(string text, int line, string reason)
    {
        // The check passed in accepts Escape alone, which is what makes Nope an unknown key.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, key => key == "Escape"));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"line {line}: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_script_names_frames_up_to_the_last_one_the_longest_run_plays()
    {
        // Frames count from 0, so a run of MaxFrames frames ends on number MaxFrames - 1, and
        // asking for LastFrame + 1 frames must still be a valid option.
        var script = InputScript.Parse($"{LaunchOptions.MaxFrames - 1} shot last.png");

        Assert.True(LaunchOptions.TryParse(["--frames", $"{script.LastFrame + 1}"], out var options, out var error), error);
        Assert.Equal(LaunchOptions.MaxFrames, options.Frames);
    }

    [Theory]
    [InlineData("\u001b[2J\u001b]0;owned\u0007 down 1 1")]
    [InlineData("10 down \u001b[31m 1")]
    [InlineData("10 key \u0008\u0008\u0008Escape")]
    [InlineData("10 move 1 1 2 3 4 5 6 7 8 9 0 1 2 3 4 5 6 7 8 9 0 1 2 3 4 5 6 7 8 9 0 1 2 3 4 5 6 7 8 9 0 1 2 3 4 5 6 7 8 9 0")]
    public void A_bad_line_is_quoted_short_and_without_control_characters(string text)
    {
        // the script may be any file: its bytes must not redraw the terminal or turn one line into many
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text + new string('x', 3000), key => key == "Escape"));

        Assert.DoesNotContain(e.Message, c => char.IsControl(c) || c is '\u2028' or '\u2029');
        Assert.True(e.Message.Length < 160, e.Message);
    }

    /// <summary>A script that never ends: the same text over and over, as a device or a runaway file gives.</summary>
    sealed class Endless(string repeated) : TextReader
    {
        long position;
        public long Taken { get; private set; }

        public override int Read()
        {
            Taken++;
            // The remainder wraps round to the start of the text: with the 9 characters of the
            // note line, the tenth read gives # again.
            return repeated[(int)(position++ % repeated.Length)];
        }
    }

    [Theory]
    [InlineData("\0", 1, "longer than 4096 characters")]
    [InlineData("10 move 1 1\n", InputScript.MaxLength / 12 + 1, "longer than 4 MB")]
    [InlineData("# a note\n", InputScript.MaxLength / 9 + 1, "longer than 4 MB")]
    public void A_script_that_never_ends_is_refused_where_it_passes_the_limit_without_being_held(string repeated, long line, string reason)
    {
        var endless = new Endless(repeated);

        var e = Assert.Throws<InputScriptException>(() => InputScript.Read(endless));

        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Message);
        // One character past the limit has to be read to know that it was passed; more would mean
        // the reader went on regardless.
        Assert.True(endless.Taken <= InputScript.MaxLength + 1, $"read {endless.Taken} characters");
    }

    [Fact]
    public void A_line_may_be_as_long_as_the_limit_and_no_longer()
    {
        // "1 shot " takes 7 of the 4096 characters, leaving 4089 for the path, so the x added
        // below puts the line one over.
        var path = new string('p', InputScript.MaxLineLength - "1 shot ".Length);

        Assert.Equal(path, InputScript.Parse($"1 shot {path}\n2 up 1 1").Actions[0].Argument);
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse($"1 up 1 1\n1 shot {path}x"));
        Assert.Equal(2, e.Line);
    }
}
