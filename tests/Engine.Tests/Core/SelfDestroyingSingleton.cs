using Engine;

namespace Engine.Tests.Core;

/// <summary>A process-wide service whose later copies remove themselves in OnCreated.</summary>
public class SelfDestroyingSingleton : Component
{
    public static SelfDestroyingSingleton? Instance;
    public static readonly List<string> Calls = new();
    /// <summary>Whether a duplicate goes at once rather than at the end of the frame.</summary>
    public static bool DestroyAtOnce;

    static SelfDestroyingSingleton() => GameLoop.Resetting += () => { Instance = null; Calls.Clear(); DestroyAtOnce = false; };

    protected internal override void OnCreated()
    {
        Calls.Add($"{Name}.OnCreated");
        if (Instance.IsAlive())
        {
            if (DestroyAtOnce) DestroyImmediate(GameObject);
            else Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected internal override void OnActivated() => Calls.Add($"{Name}.OnActivated");
    protected internal override void OnFirstFrame() => Calls.Add($"{Name}.OnFirstFrame");
    protected internal override void Teardown() => Calls.Add($"{Name}.Teardown");
}
