using Engine;

namespace Game.Tests.Soak;

/// <summary>
/// Keeps every warning and error line of a soak run with the scene and the input it came under. The engine's memory sink drops its
/// oldest lines after twenty thousand, and a long run of warnings must not push an early exception out.
/// </summary>
public sealed class LogCollector : ILogSink
{
    readonly List<LoggedLine> lines = new();

    /// <summary>What the player did last; the soak sets it before every action.</summary>
    public string LastAction { get; set; } = "(before any input)";

    public IReadOnlyList<LoggedLine> Lines { get { lock (lines) return lines.ToArray(); } }

    /// <summary>How many lines so far fail the soak by <see cref="LogRule"/>.</summary>
    public int FailureCount { get; private set; }

    public void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Info) return;
        lock (lines)
        {
            lines.Add(new LoggedLine(entry.Level, entry.Message, entry.Frame, SceneManager.ActiveScene.Name, LastAction));
            if (LogRule.Fails(entry)) FailureCount++;
        }
    }

    public IEnumerable<LoggedLine> Failures => Lines.Where(e => e.Fails);
}
