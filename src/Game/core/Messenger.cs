using Engine;

namespace Game;

/// <summary>
/// The process-wide event bus: plain event names, each carrying one signature of zero to three typed
/// arguments. Handlers run at once, in the order they were added, on a snapshot of the list. The loading
/// overlay empties the bus at every scene change; components subscribe again when they are enabled.
/// </summary>
public static partial class Messenger
{
    static readonly EventTable eventTable = new(
        message => new ListenerException(message),
        eventType => CreateBroadcastSignatureException(eventType));

    static readonly List<string> permanentMessages = new();

    static MessengerHelper? messengerHelper;
    // like a static constructor: the helper is made once per engine boot, never again during shutdown
    static bool helperMade;

    static Messenger() => GameLoop.Resetting += () =>
    {
        eventTable.Clear();
        permanentMessages.Clear();
        messengerHelper = null;
        helperMade = false;
    };

    /// <summary>The companion object made at first use of the bus.</summary>
    internal static MessengerHelper? Helper => messengerHelper;

    static void EnsureHelper()
    {
        if (helperMade) return;
        helperMade = true;
        messengerHelper = new GameObject("MessengerHelper").AddComponent<MessengerHelper>();
    }

    // ---- adding ----

    public static void AddListener(string eventType, Action? handler) => Add(eventType, handler, typeof(Action));
    public static void AddListener<T>(string eventType, Action<T>? handler) => Add(eventType, handler, typeof(Action<T>));
    public static void AddListener<T, U>(string eventType, Action<T, U>? handler) => Add(eventType, handler, typeof(Action<T, U>));
    public static void AddListener<T, U, V>(string eventType, Action<T, U, V>? handler) => Add(eventType, handler, typeof(Action<T, U, V>));

    // ---- removing ----

    public static void RemoveListener(string eventType, Action? handler) => Remove(eventType, handler, typeof(Action));
    public static void RemoveListener<T>(string eventType, Action<T>? handler) => Remove(eventType, handler, typeof(Action<T>));
    public static void RemoveListener<T, U>(string eventType, Action<T, U>? handler) => Remove(eventType, handler, typeof(Action<T, U>));
    public static void RemoveListener<T, U, V>(string eventType, Action<T, U, V>? handler) => Remove(eventType, handler, typeof(Action<T, U, V>));

    // ---- dispatching: a handler that throws ends the dispatch and the error reaches the sender ----

    public static void DispatchEvent(string eventType)
    {
        var handlers = Snapshot(eventType, typeof(Action));
        if (handlers == null) return;
        foreach (var h in handlers) ((Action)h)();
    }

    public static void DispatchEvent<T>(string eventType, T arg1)
    {
        var handlers = Snapshot(eventType, typeof(Action<T>));
        if (handlers == null) return;
        foreach (var h in handlers) ((Action<T>)h)(arg1);
    }

    public static void DispatchEvent<T, U>(string eventType, T arg1, U arg2)
    {
        var handlers = Snapshot(eventType, typeof(Action<T, U>));
        if (handlers == null) return;
        foreach (var h in handlers) ((Action<T, U>)h)(arg1, arg2);
    }

    public static void DispatchEvent<T, U, V>(string eventType, T arg1, U arg2, V arg3)
    {
        var handlers = Snapshot(eventType, typeof(Action<T, U, V>));
        if (handlers == null) return;
        foreach (var h in handlers) ((Action<T, U, V>)h)(arg1, arg2, arg3);
    }

    // ---- table ----

    /// <summary>True when the name has an entry, with or without handlers.</summary>
    public static bool HasEventListener(string eventType)
    {
        EnsureHelper();
        return eventTable.Contains(eventType);
    }

    /// <summary>Removes every entry except the permanent names.</summary>
    public static void Cleanup()
    {
        EnsureHelper();
        eventTable.RemoveWhere(name => !permanentMessages.Contains(name));
    }

    public static void MarkAsPermanent(string eventType)
    {
        EnsureHelper();
        permanentMessages.Add(eventType);
    }

    public static void PrintEventTable()
    {
        EnsureHelper();
        Debug.Log("\t\t\t=== MESSENGER PrintEventTable ===");
        foreach (var name in eventTable.Names) Debug.Log("\t\t\t" + name + "\t\t" + eventTable.Describe(name));
        Debug.Log("");
    }

    static void Add(string eventType, Delegate? handler, Type signature)
    {
        EnsureHelper();
        eventTable.Add(eventType, handler, signature);
    }

    static void Remove(string eventType, Delegate? handler, Type signature)
    {
        EnsureHelper();
        eventTable.Remove(eventType, handler, signature);
    }

    static Delegate[]? Snapshot(string eventType, Type signature)
    {
        EnsureHelper();
        return eventTable.Snapshot(eventType, signature);
    }

    static BroadcastException CreateBroadcastSignatureException(string eventType) =>
        new($"Broadcasting message \"{eventType}\" but listeners have a different signature than the broadcaster.");
}
