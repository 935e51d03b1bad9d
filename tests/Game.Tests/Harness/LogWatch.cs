using Engine;

namespace Game.Tests;

/// <summary>
/// Keeps every line that says a scene child the game needs is missing, from its start to its end, however long the test
/// runs: the game goes on with a stand-in, so a renamed or lost child shows nowhere else.
/// </summary>
public sealed class MissingChildWatch : ILogSink
{
    readonly List<string> lines = new();

    public IReadOnlyList<string> Lines { get { lock (lines) return lines.ToArray(); } }

    public void Write(LogEntry entry)
    {
        if (entry.Level != LogLevel.Warning || !SceneChild.IsMissingChild(entry.Message)) return;
        lock (lines) lines.Add($"frame {entry.Frame}, {SceneManager.ActiveScene.Name}: {entry.Message}");
    }
}
