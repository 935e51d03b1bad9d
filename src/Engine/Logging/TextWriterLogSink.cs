namespace Engine;

/// <summary>Writes log lines to stderr or a log file.</summary>
public sealed class TextWriterLogSink : ILogSink, IDisposable
{
    readonly TextWriter writer;
    readonly bool ownsWriter;
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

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
        lock (writer) writer.WriteLine(entry.ToString());
    }

    public void Dispose()
    {
        if (ownsWriter) writer.Dispose();
    }
}
