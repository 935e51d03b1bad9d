namespace Engine;

/// <summary>
/// The faults of a run that come back again and again (each tap on a tool that lacks its picture, each value of a
/// damaged file, each picture of a broken cache), by a key the caller names them with: the first is said, the rest
/// only counted until the run's end, where <see cref="Debug.SayRepeats"/> says each count once. Workers log too, so
/// every call may come from any thread.
/// </summary>
static class RepeatedFaults
{
    sealed class Tally(LogLevel level, string first)
    {
        public LogLevel Level { get; } = level;
        public string First { get; } = first;
        public int Repeats { get; set; }
    }

    static readonly Dictionary<string, Tally> byFault = new(StringComparer.Ordinal);
    // in the order they first came, so the counts at the end read as the run went
    static readonly List<Tally> inOrder = new();

    /// <summary>True the first time <paramref name="fault"/> comes up, to be said; false for a repeat, which is counted.</summary>
    public static bool FirstTime(string fault, LogLevel level, string message)
    {
        lock (byFault)
        {
            if (byFault.TryGetValue(fault, out var tally))
            {
                tally.Repeats++;
                return false;
            }
            tally = new Tally(level, message);
            byFault.Add(fault, tally);
            inOrder.Add(tally);
            return true;
        }
    }

    /// <summary>Each fault that came back, with how many times more, in the order they first came; the run starts afresh.</summary>
    public static List<(LogLevel level, string first, int repeats)> Take()
    {
        lock (byFault)
        {
            var counted = inOrder.Where(t => t.Repeats > 0).Select(t => (t.Level, t.First, t.Repeats)).ToList();
            byFault.Clear();
            inOrder.Clear();
            return counted;
        }
    }
}
