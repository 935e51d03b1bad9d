namespace Engine;

/// <summary>Writes log lines to stderr or a log file.</summary>
public sealed class TextWriterLogSink : ILogSink, IDisposable
{
    readonly TextWriter writer;
    readonly bool ownsWriter;
    volatile bool broken;
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Only the first line of each entry (a player's terminal shows no stack traces).</summary>
    public bool FirstLineOnly { get; init; }

    /// <summary>Where the rest of a cut entry can be read, added to its first line.</summary>
    public string? Details { get; set; }

    /// <summary>What the lines go to, for the one line that says it can no longer be written.</summary>
    public string Name { get; init; } = "the terminal";

    /// <summary>Raised once, after the line saying so, when the writer fails; the sink writes nothing after that.</summary>
    public event Action? Broken;

    public TextWriterLogSink(TextWriter writer, bool ownsWriter = false)
    {
        this.writer = writer;
        this.ownsWriter = ownsWriter;
    }

    public static TextWriterLogSink ToFile(string path)
    {
        var stream = new StreamWriter(path, append: false) { AutoFlush = true };
        return new TextWriterLogSink(stream, ownsWriter: true) { Name = $"the log file {path}" };
    }

    public void Write(LogEntry entry)
    {
        if (broken || entry.Level < MinimumLevel) return;
        var text = Shown(entry);
        try
        {
            lock (writer) writer.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // a full disk or a closed terminal must not take the game down with it: the other sinks carry on
            lock (writer)
            {
                if (broken) return;
                broken = true;
            }
            Debug.LogWarning($"Log lines can no longer be written to {Name} ({e.Message}); the game goes on without them");
            Broken?.Invoke();
        }
    }

    // an entry is one line, whatever its text holds (a path with a line break in it included), with its characters
    // that a terminal would act on escaped; a fault's stack trace keeps its lines in the log file and is left off the
    // terminal, which points to where it can be read
    string Shown(LogEntry entry)
    {
        var text = entry.ToString();
        if (!entry.Traced) return TerminalText.Escaped(text);
        if (!FirstLineOnly) return string.Join(Environment.NewLine, text.Split('\n').Select(line => TerminalText.Escaped(line.TrimEnd('\r'))));
        if (text.IndexOfAny(['\r', '\n']) is int cut and >= 0) text = text[..cut].TrimEnd() + (Details != null ? $" ({Details})" : "");
        return TerminalText.Escaped(text);
    }

    public void Dispose()
    {
        if (!ownsWriter) return;
        // the last buffered line may still fail to reach a full disk
        try { writer.Dispose(); }
        catch (IOException) { }
    }
}
