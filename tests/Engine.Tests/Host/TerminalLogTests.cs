/*
 * Checks what TextWriterLogSink writes for the terminal and for the log file: shortened faults,
 * escaped control characters, failed scene builds and a writer that stops working. Most tests run
 * their logging inside Logged, which attaches one sink of each kind to Debug and returns the text
 * both received. The last test sets up its own sinks, because one of them has to fail. Sinks are
 * shared through Debug, so each test removes those it added.
 */
namespace Engine.Tests.Host;

public class TerminalLogTests : EngineTestHost
{
    // what the terminal (first lines, pointing at the log file) and the log file get of the lines the action says
    static (StringWriter terminal, StringWriter file) Logged(Action log)
    {
        var terminalText = new StringWriter();
        var fileText = new StringWriter();
        var terminal = new TextWriterLogSink(terminalText) { FirstLineOnly = true, Details = "the details are in game.log" };
        var file = new TextWriterLogSink(fileText);
        Debug.AddSink(terminal);
        Debug.AddSink(file);
        // The finally matters because Debug keeps its sinks beyond the action: if it threw, later
        // tests would go on writing here.
        try { log(); }
        finally
        {
            Debug.RemoveSink(terminal);
            Debug.RemoveSink(file);
        }
        return (terminalText, fileText);
    }

    [Fact]
    public void A_fault_is_one_line_on_the_terminal_and_whole_in_the_log_file()
    {
        var (terminalText, fileText) = Logged(() =>
        {
            // The exception is really thrown, since one that was only constructed has no stack
            // trace for the file to show.
            try { throw new InvalidOperationException("the freezer broke"); }
            catch (InvalidOperationException e) { Debug.LogException(e); }
            Debug.LogWarning("one line stays as it is");
        });

        // The pointer to the details is added only where lines were cut off; the one-line warning
        // stays bare.
        Assert.Equal(new[]
        {
            "[error] System.InvalidOperationException: the freezer broke (the details are in game.log)",
            "[warn] one line stays as it is",
        }, terminalText.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("   at ", fileText.ToString());
        Assert.Contains(nameof(A_fault_is_one_line_on_the_terminal_and_whole_in_the_log_file), fileText.ToString());
    }

    [Fact]
    public void Text_from_outside_is_printed_with_its_control_characters_escaped_and_an_entry_stays_one_line()
    {
        var (terminalText, fileText) = Logged(() =>
        {
            Debug.Log("Screenshot written to /tmp/a\u001b[2J\rb\nc\u2028d\u0085.png");
            try { throw new IOException("Could not find /tmp/\u001b]0;owned\u0007"); }
            catch (IOException e) { Debug.LogException(e); }
        });

        Assert.Equal(new[]
        {
            @"Screenshot written to /tmp/a\e[2J\rb\nc\u2028d\x85.png",
            @"[error] System.IO.IOException: Could not find /tmp/\e]0;owned\x07 (the details are in game.log)",
        }, terminalText.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // the log file keeps the fault's stack trace on its own lines, escaped alike
        var logged = fileText.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(@"Screenshot written to /tmp/a\e[2J\rb\nc\u2028d\x85.png", logged[0]);
        Assert.Equal(@"[error] System.IO.IOException: Could not find /tmp/\e]0;owned\x07", logged[1]);
        Assert.StartsWith("   at ", logged[2]);
        Assert.DoesNotContain(fileText.ToString().ReplaceLineEndings(""), c => char.IsControl(c) || c is '\u2028');
    }

    /// <summary>
    /// LoadNow builds within the call, while LoadSceneAsync needs frames to get there; both must
    /// report the failure in the same words.
    /// </summary>
    [Theory]
    [InlineData("loaded now")]
    [InlineData("prepared ahead")]
    public void A_scene_that_fails_to_build_is_one_line_on_the_terminal_and_its_stack_trace_in_the_log_file(string how)
    {
        SceneManager.Register("Broken", 0, () => throw new InvalidOperationException("the freezer broke"));

        var (terminalText, fileText) = Logged(() =>
        {
            if (how == "loaded now") SceneManager.LoadNow("Broken");
            else
            {
                SceneManager.LoadSceneAsync("Broken");
                // The scene becomes the active one even though its builder threw, so its name is a
                // usable sign that the load is over.
                RunUntil(() => SceneManager.ActiveScene.Name == "Broken");
            }
        });

        Assert.Equal("[error] Scene Broken failed to build: System.InvalidOperationException: the freezer broke (the details are in game.log)",
            Assert.Single(terminalText.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries), l => l.Contains("Broken")));
        var logged = fileText.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(logged, l => l.StartsWith("   at ", StringComparison.Ordinal));
        // The line breaks of the stack trace must stay real ones; an escaped \n would mean the
        // whole trace was squeezed into one line.
        Assert.DoesNotContain(logged, l => l.Contains(@"\n", StringComparison.Ordinal));
    }

    /// <summary>A terminal or log file that takes a few lines and then fails as a full disk or a closed terminal does.</summary>
    sealed class FailingWriter(int lines) : StringWriter
    {
        int left = lines;

        public override void WriteLine(string? value)
        {
            // With 2 lines allowed, the first two calls write and the third and later ones throw,
            // as left only goes down.
            if (left-- <= 0) throw new IOException("No space left on device");
            base.WriteLine(value);
        }
    }

    [Fact]
    public void A_log_that_can_no_longer_be_written_says_so_once_and_the_game_goes_on()
    {
        var full = new FailingWriter(lines: 2);
        var broken = new TextWriterLogSink(full) { Name = "the log file game.log" };
        var terminalText = new StringWriter();
        var terminal = new TextWriterLogSink(terminalText);
        int told = 0;
        broken.Broken += () => told++;
        Debug.AddSink(broken);
        Debug.AddSink(terminal);
        try
        {
            // The third scoop breaks the failing sink on this thread, before the parallel warnings
            // start, so told is not raised from several threads.
            for (int i = 1; i <= 5; i++) Debug.Log($"scoop {i}");
            // Writes from many threads at once, so entries lost or run together on the terminal
            // sink would change the line count below.
            Parallel.For(0, 200, i => Debug.LogWarning($"sprinkle {i}"));
        }
        finally
        {
            Debug.RemoveSink(broken);
            Debug.RemoveSink(terminal);
        }

        Assert.Equal("scoop 1\nscoop 2\n".ReplaceLineEndings(), full.ToString());
        Assert.Equal(1, told);
        var lines = terminalText.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // 5 scoops, 200 sprinkles and the one notice about the broken sink.
        Assert.Equal(206, lines.Length);
        Assert.Equal("[warn] Log lines can no longer be written to the log file game.log (No space left on device); the game goes on without them",
            Assert.Single(lines, l => l.Contains("no longer", StringComparison.Ordinal)));
        // Index 5 is the sixth line: the notice came out among the scoops, moving the fifth down
        // by one, and the later scoops still reached the terminal.
        Assert.Equal("scoop 5", lines[5]);
    }
}
