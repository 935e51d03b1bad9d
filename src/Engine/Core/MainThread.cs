using System.Collections.Concurrent;

namespace Engine;

/// <summary>Work posted from any thread, run once per frame on the main thread (also at time scale 0).</summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> queue = new();

    public static void Post(Action action) => queue.Enqueue(action);

    internal static void Drain()
    {
        int budget = queue.Count;
        while (budget-- > 0 && queue.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal static void Reset() => queue.Clear();
}
