namespace Game;

/// <summary>
/// Name -> ordered handlers of one delegate signature each. The process-wide bus and the per-object bus
/// share it; they only differ in which errors they raise.
/// </summary>
internal sealed class EventTable
{
    sealed class Entry
    {
        // the signature of the handlers; null while the entry holds none (an empty handler was added)
        public Type? Signature;
        public readonly List<Delegate> Handlers = new();
    }

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly Func<string, Exception> listenerError;
    readonly Func<string, Exception> broadcastError;

    /// <param name="listenerError">builds the add/remove error from its message</param>
    /// <param name="broadcastError">builds the dispatch error from the event name</param>
    public EventTable(Func<string, Exception> listenerError, Func<string, Exception> broadcastError)
    {
        this.listenerError = listenerError;
        this.broadcastError = broadcastError;
    }

    public bool Contains(string eventType) => entries.ContainsKey(eventType);

    public IEnumerable<string> Names => entries.Keys;

    public void Add(string eventType, Delegate? handler, Type signature)
    {
        if (!entries.TryGetValue(eventType, out var entry))
        {
            entry = new Entry();
            entries[eventType] = entry;
        }
        if (entry.Handlers.Count > 0 && entry.Signature != signature)
            throw listenerError(
                $"Attempting to add listener with inconsistent signature for event type {eventType}. Current listeners have type {entry.Signature!.Name} and listener being added has type {signature.Name}");
        if (handler == null) return;
        entry.Signature = signature;
        entry.Handlers.Add(handler);
    }

    public void Remove(string eventType, Delegate? handler, Type signature)
    {
        if (!entries.TryGetValue(eventType, out var entry)) return;
        if (entry.Handlers.Count == 0)
            throw listenerError($"Attempting to remove listener with for event type \"{eventType}\" but current listener is null.");
        if (entry.Signature != signature)
            throw listenerError(
                $"Attempting to remove listener with inconsistent signature for event type {eventType}. Current listeners have type {entry.Signature!.Name} and listener being removed has type {signature.Name}");
        if (handler != null)
        {
            int last = entry.Handlers.LastIndexOf(handler);
            if (last >= 0) entry.Handlers.RemoveAt(last);
        }
        if (entry.Handlers.Count == 0) entries.Remove(eventType);
    }

    /// <summary>
    /// The handlers as they stand now, for a dispatch of <paramref name="signature"/>; null when nobody
    /// listens. Handlers added or removed while the caller runs them count from the next dispatch.
    /// </summary>
    public Delegate[]? Snapshot(string eventType, Type signature)
    {
        if (!entries.TryGetValue(eventType, out var entry)) return null;
        if (entry.Handlers.Count == 0 || entry.Signature != signature) throw broadcastError(eventType);
        return entry.Handlers.ToArray();
    }

    public void RemoveWhere(Func<string, bool> match)
    {
        foreach (var name in entries.Keys.Where(match).ToArray()) entries.Remove(name);
    }

    public void Clear() => entries.Clear();

    /// <summary>The handler list as text for the log: its signature and how many handlers it holds.</summary>
    public string Describe(string eventType)
    {
        var entry = entries[eventType];
        return $"{entry.Signature?.ToString() ?? "null"} ({entry.Handlers.Count})";
    }
}
