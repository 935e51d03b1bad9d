namespace Engine.Tests.Host;

public class TerminalLogTests : EngineTestHost
{
    [Fact]
    public void A_fault_is_one_line_on_the_terminal_and_whole_in_the_log_file()
    {
        var terminalText = new StringWriter();
        var fileText = new StringWriter();
        var terminal = new TextWriterLogSink(terminalText) { FirstLineOnly = true, Details = "the details are in game.log" };
        var file = new TextWriterLogSink(fileText);
        Debug.AddSink(terminal);
        Debug.AddSink(file);
        try
        {
            try { throw new InvalidOperationException("the freezer broke"); }
            catch (InvalidOperationException e) { Debug.LogException(e); }
            Debug.LogWarning("one line stays as it is");
        }
        finally
        {
            Debug.RemoveSink(terminal);
            Debug.RemoveSink(file);
        }

        Assert.Equal(new[]
        {
            "[error] System.InvalidOperationException: the freezer broke (the details are in game.log)",
            "[warn] one line stays as it is",
        }, terminalText.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("   at ", fileText.ToString());
        Assert.Contains(nameof(A_fault_is_one_line_on_the_terminal_and_whole_in_the_log_file), fileText.ToString());
    }

    /// <summary>A terminal or log file that takes a few lines and then fails as a full disk or a closed terminal does.</summary>
    sealed class FailingWriter(int lines) : StringWriter
    {
        int left = lines;

        public override void WriteLine(string? value)
        {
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
            for (int i = 1; i <= 5; i++) Debug.Log($"scoop {i}");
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
        Assert.Equal(206, lines.Length);
        Assert.Equal("[warn] Log lines can no longer be written to the log file game.log (No space left on device); the game goes on without them",
            Assert.Single(lines, l => l.Contains("no longer", StringComparison.Ordinal)));
        Assert.Equal("scoop 5", lines[5]);
    }
}
