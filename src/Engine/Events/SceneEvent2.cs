/*
 * Gives both arguments to the listeners only; a persistent binding without a fixed argument is
 * called with none, so it needs a parameterless method.
 */
namespace Engine;

/// <summary>A scene event with two arguments. Persistent bindings take a fixed argument or none.</summary>
public class SceneEvent<T1, T2> : SceneEventBase
{
    readonly List<Action<T1, T2>> listeners = new();

    public void AddListener(Action<T1, T2> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T1, T2> listener) => listeners.Remove(listener);
    public override void RemoveAllListeners() => listeners.Clear();
    public override Type[] ArgumentTypes => new[] { typeof(T1), typeof(T2) };

    public void Invoke(T1 a, T2 b)
    {
        InvokePersistent(Array.Empty<object?>());
        // A listener removed by an earlier one is still called this time, as the copy holds it.
        foreach (var l in listeners.ToArray())
        {
            try { l(a, b); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
