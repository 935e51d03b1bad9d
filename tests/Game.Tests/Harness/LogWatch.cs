using Engine;

namespace Game.Tests;

/// <summary>
/// Keeps every warning or error line of one kind (a missing scene child, a missing resource), from a test's start to
/// its end, however long it runs: the game goes on without what is missing, so a renamed child or a lost file shows
/// nowhere else.
/// </summary>
public sealed class LogWatch(Func<string, bool> keeps) : ILogSink
{
    readonly List<string> lines = new();

    public IReadOnlyList<string> Lines { get { lock (lines) return lines.ToArray(); } }

    public void Write(LogEntry entry)
    {
        if (entry.Level is not (LogLevel.Warning or LogLevel.Error) || !keeps(entry.Message)) return;
        lock (lines) lines.Add($"frame {entry.Frame}, {SceneManager.ActiveScene.Name}: {entry.Message}");
    }
}
