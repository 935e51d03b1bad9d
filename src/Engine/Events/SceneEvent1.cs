/*
 * Passes its argument to the persistent bindings as an object, for lookup by run-time type, and
 * then to the listeners as T.
 */
namespace Engine;

/// <summary>A scene event with one argument.</summary>
public class SceneEvent<T> : SceneEventBase
{
    readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public override void RemoveAllListeners() => listeners.Clear();
    public override Type[] ArgumentTypes => new[] { typeof(T) };

    public void Invoke(T arg)
    {
        InvokePersistent(new object?[] { arg });
        // The copy lets a listener remove itself while the loop runs.
        foreach (var l in listeners.ToArray())
        {
            try { l(arg); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
