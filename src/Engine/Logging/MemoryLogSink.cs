/*
 * Guards its list with a lock and reads through copied snapshots, so other threads can log during
 * a search.
 */
namespace Engine;

/// <summary>Keeps the most recent log lines so tests can assert what was said.</summary>
public sealed class MemoryLogSink : ILogSink
{
    const int Capacity = 20000;
    readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }

    public void Write(LogEntry entry)
    {
        lock (entries)
        {
            // At 20000 entries the oldest 5000 go in one step, so the list isn't shifted on every
            // later write.
            if (entries.Count >= Capacity) entries.RemoveRange(0, Capacity / 4);
            entries.Add(entry);
        }
    }

    public void Clear() { lock (entries) entries.Clear(); }

    public bool Contains(string text, LogLevel? level = null) =>
        Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal) && (level == null || e.Level == level));

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);
}
