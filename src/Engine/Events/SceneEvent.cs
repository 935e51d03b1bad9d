/*
 * Calls the persistent bindings, then the listeners in the order they were added, logging a
 * listener's exception so the rest still run.
 */
namespace Engine;

/// <summary>A scene event without arguments.</summary>
public class SceneEvent : SceneEventBase
{
    readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public override void RemoveAllListeners() => listeners.Clear();
    public override Type[] ArgumentTypes => Type.EmptyTypes;

    public void Invoke()
    {
        InvokePersistent(Array.Empty<object?>());
        // Iterates a copy, so listeners added or removed during the call count from the next
        // Invoke.
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
