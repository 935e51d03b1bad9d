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
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString(), traced: true);

    /// <summary>A fault with what failed said first ("Scene Level2 failed to build"): one line on the terminal, its stack trace in the log file.</summary>
    public static void LogException(string what, Exception e) => Write(LogLevel.Error, $"{what}: {e}", traced: true);

    /// <summary>
    /// A warning said the first time <paramref name="fault"/> comes up in the run (its message's template, or the
    /// message itself where each text is a fault of its own); the repeats are only counted, for <see cref="SayRepeats"/>.
    /// </summary>
    public static void LogWarningOnce(string fault, string message)
    {
        if (RepeatedFaults.FirstTime(fault, LogLevel.Warning, message)) Write(LogLevel.Warning, message);
    }

    /// <summary>A warning whose text is its fault: said the first time it comes up in the run, then only counted.</summary>
    public static void LogWarningOnce(string message) => LogWarningOnce(message, message);

    /// <summary>
    /// An error said the first time <paramref name="fault"/> comes up in the run (a save that fails for one reason on
    /// every try, whatever file it wrote to), then only counted.
    /// </summary>
    public static void LogErrorOnce(string fault, string message)
    {
        if (RepeatedFaults.FirstTime(fault, LogLevel.Error, message)) Write(LogLevel.Error, message);
    }

    /// <summary>
    /// At the end of a run: one line for each fault that came back ("... and 120 more" after its first line), at its
    /// own level; then the next run's faults are said afresh.
    /// </summary>
    public static void SayRepeats()
    {
        foreach (var (level, first, repeats) in RepeatedFaults.Take()) Write(level, $"{first} ... and {repeats} more");
    }

    /// <summary>Forgets the run's faults without a word: a test starts a run of its own.</summary>
    internal static void ForgetRepeats() => RepeatedFaults.Take();

    static void Write(LogLevel level, object? message, bool traced = false)
    {
        var entry = new LogEntry(level, message?.ToString() ?? "Null", Time.FrameCount, traced);
        ILogSink[] snapshot;
        lock (sinks) snapshot = sinks.ToArray();
        foreach (var sink in snapshot) sink.Write(entry);
    }
}
