namespace Engine;

/// <summary>Writes log lines to stderr or a log file.</summary>
public sealed class TextWriterLogSink : ILogSink, IDisposable
{
    readonly TextWriter writer;
    readonly bool ownsWriter;
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Only the first line of each entry (a player's terminal shows no stack traces).</summary>
    public bool FirstLineOnly { get; init; }

    /// <summary>Where the rest of a cut entry can be read, added to its first line.</summary>
    public string? Details { get; set; }

    public TextWriterLogSink(TextWriter writer, bool ownsWriter = false)
    {
        this.writer = writer;
        this.ownsWriter = ownsWriter;
    }

    public static TextWriterLogSink ToFile(string path)
    {
        var stream = new StreamWriter(path, append: false) { AutoFlush = true };
        return new TextWriterLogSink(stream, ownsWriter: true);
    }

    public void Write(LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        var text = entry.ToString();
        if (FirstLineOnly && text.IndexOfAny(['\r', '\n']) is int cut and >= 0)
            text = text[..cut].TrimEnd() + (Details != null ? $" ({Details})" : "");
        lock (writer) writer.WriteLine(text);
    }

    public void Dispose()
    {
        if (ownsWriter) writer.Dispose();
    }
}
