/*
 * Gives a component its own event table, so a name dispatched here reaches only handlers added to
 * this same object. Adding and removing pass the delegate type along as the name's signature;
 * dispatching asks the table for a snapshot under that type and calls the handlers one after
 * another before returning to the sender.
 */
using Engine;

namespace Game;

/// <summary>
/// A bus of one object's own, with the same operations as <see cref="Messenger"/>. Its errors are plain
/// exceptions, and it is emptied when the object goes rather than at scene changes.
/// </summary>
public class MessengerBehaviour : Component
{
    EventTable eventTable = NewTable();

    /// <summary>
    /// The second factory receives only the event name, so a dispatch with the wrong signature
    /// throws an exception whose whole message is that name.
    /// </summary>
    static EventTable NewTable() => new(message => new Exception(message), eventType => new Exception(eventType));

    public void AddListener(string eventType, Action? handler) => eventTable.Add(eventType, handler, typeof(Action));
    public void AddListener<T>(string eventType, Action<T>? handler) => eventTable.Add(eventType, handler, typeof(Action<T>));
    public void AddListener<T, U>(string eventType, Action<T, U>? handler) => eventTable.Add(eventType, handler, typeof(Action<T, U>));
    public void AddListener<T, U, V>(string eventType, Action<T, U, V>? handler) => eventTable.Add(eventType, handler, typeof(Action<T, U, V>));

    public void RemoveListener(string eventType, Action? handler) => eventTable.Remove(eventType, handler, typeof(Action));
    public void RemoveListener<T>(string eventType, Action<T>? handler) => eventTable.Remove(eventType, handler, typeof(Action<T>));
    public void RemoveListener<T, U>(string eventType, Action<T, U>? handler) => eventTable.Remove(eventType, handler, typeof(Action<T, U>));
    public void RemoveListener<T, U, V>(string eventType, Action<T, U, V>? handler) => eventTable.Remove(eventType, handler, typeof(Action<T, U, V>));

    /// <summary>
    /// A null snapshot ends the call without an error. A handler that throws stops the loop, so the
    /// ones after it are not run.
    /// </summary>
    public void DispatchEvent(string eventType)
    {
        var handlers = eventTable.Snapshot(eventType, typeof(Action));
        if (handlers == null) return;
        foreach (var h in handlers) ((Action)h)();
    }

    /// <summary>
    /// T comes from the argument's compile-time type: passing 5 asks for Action&lt;int&gt;, which
    /// handlers added as Action&lt;float&gt; do not match; pass 5f for those.
    /// </summary>
    public void DispatchEvent<T>(string eventType, T arg1)
    {
        var handlers = eventTable.Snapshot(eventType, typeof(Action<T>));
        if (handlers == null) return;
        foreach (var h in handlers) ((Action<T>)h)(arg1);
    }

    public void DispatchEvent<T, U>(string eventType, T arg1, U arg2)
    {
        var handlers = eventTable.Snapshot(eventType, typeof(Action<T, U>));
        if (handlers == null) return;
        foreach (var h in handlers) ((Action<T, U>)h)(arg1, arg2);
    }

    public void DispatchEvent<T, U, V>(string eventType, T arg1, U arg2, V arg3)
    {
        var handlers = eventTable.Snapshot(eventType, typeof(Action<T, U, V>));
        if (handlers == null) return;
        foreach (var h in handlers) ((Action<T, U, V>)h)(arg1, arg2, arg3);
    }

    public bool HasEventListener(string eventType) => eventTable.Contains(eventType);

    /// <summary>
    /// Swaps in a new table, while a dispatch already under way finishes on the snapshot it took.
    /// </summary>
    public void RemoveAllListeners() => eventTable = NewTable();

    /// <summary>
    /// A subclass overriding this must call the base, or the table keeps its handlers.
    /// </summary>
    protected override void Teardown() => RemoveAllListeners();
}
