using Engine;

namespace Engine.Tests.Core;

/// <summary>A process-wide service whose later copies remove themselves in OnCreated.</summary>
public class SelfDestroyingSingleton : Component
{
    public static SelfDestroyingSingleton? Instance;
    public static readonly List<string> Calls = new();

    static SelfDestroyingSingleton() => GameLoop.Resetting += () => { Instance = null; Calls.Clear(); };

    protected internal override void OnCreated()
    {
        Calls.Add($"{Name}.OnCreated");
        if (Instance.IsAlive()) { Destroy(GameObject); return; }
        Instance = this;
    }

    protected internal override void OnActivated() => Calls.Add($"{Name}.OnActivated");
    protected internal override void OnFirstFrame() => Calls.Add($"{Name}.OnFirstFrame");
    protected internal override void Teardown() => Calls.Add($"{Name}.Teardown");
}
