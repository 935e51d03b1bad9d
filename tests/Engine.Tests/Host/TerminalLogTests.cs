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
}
