namespace Engine;

/// <summary>
/// Components that receive one per-frame hook. Removal is lazy: an entry that is no longer active is
/// dropped during the next run, so enabling and disabling cost O(1).
/// </summary>
internal sealed class TickList
{
    readonly List<Component> items = new();
    readonly int flag;

    public TickList(int flag) => this.flag = flag;

    public int Count => items.Count;

    public void Add(Component c)
    {
        if ((c.listFlags & flag) != 0) return;
        c.listFlags |= flag;
        items.Add(c);
    }

    public void Clear()
    {
        foreach (var c in items) c.listFlags &= ~flag;
        items.Clear();
    }

    /// <summary>Runs the hook on every active, started entry; entries added during the run wait for the next one.</summary>
    public void Run(Action<Component> hook)
    {
        int n = items.Count, write = 0;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (!c.activeState || c.IsDestroyed)
            {
                c.listFlags &= ~flag;
                continue;
            }
            items[write++] = c;
            if (!c.started) continue;
            try { hook(c); }
            catch (Exception e) { Debug.LogException(e); }
        }
        // keep what was appended while running, after the compacted part
        int appended = items.Count - n;
        for (int i = 0; i < appended; i++) items[write + i] = items[n + i];
        items.RemoveRange(write + appended, items.Count - write - appended);
    }
}
