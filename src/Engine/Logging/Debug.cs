namespace Engine;

/// <summary>The engine console: every line goes to each attached sink (stderr, memory, file).</summary>
public static class Debug
{
    static readonly List<ILogSink> sinks = new();

    /// <summary>The in-memory sink that tests read; always attached.</summary>
    public static MemoryLogSink Memory { get; } = new();

    static Debug() => sinks.Add(Memory);

    public static void AddSink(ILogSink sink) { lock (sinks) if (!sinks.Contains(sink)) sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (sinks) sinks.Remove(sink); }

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);
    public static void LogFormat(string format, params object?[] args) => Write(LogLevel.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    static void Write(LogLevel level, object? message)
    {
        var entry = new LogEntry(level, message?.ToString() ?? "Null", Time.FrameCount);
        ILogSink[] snapshot;
        lock (sinks) snapshot = sinks.ToArray();
        foreach (var sink in snapshot) sink.Write(entry);
    }
}
