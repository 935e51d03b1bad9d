namespace Engine;

/// <summary>
/// An event stored with the scene: persistent bindings (data, copied with the object) run first, then
/// run-time listeners (code, never copied). Removing all listeners keeps the persistent bindings.
/// </summary>
public abstract class SceneEventBase
{
    internal readonly List<PersistentBinding> persistent = new();

    public IReadOnlyList<PersistentBinding> PersistentBindings => persistent;

    /// <summary>Binds a method by name on a scene object or component.</summary>
    public void AddPersistent(EngineObject target, string method) => persistent.Add(new PersistentBinding(target, method));

    public void AddPersistent(EngineObject target, string method, object? argument) => persistent.Add(new PersistentBinding(target, method, argument));

    public void AddPersistent(PersistentBinding binding) => persistent.Add(binding);

    public abstract void RemoveAllListeners();

    /// <summary>Argument values a dynamic binding would receive, used to check that bindings resolve.</summary>
    public abstract Type[] ArgumentTypes { get; }

    internal SceneEventBase CopyWith(Func<EngineObject?, EngineObject?> remap)
    {
        var copy = (SceneEventBase)Activator.CreateInstance(GetType())!;
        foreach (var b in persistent) copy.persistent.Add(b.CopyWith(remap));
        return copy;
    }

    protected void InvokePersistent(object?[] args)
    {
        foreach (var b in persistent.ToArray()) b.Invoke(args);
    }
}
