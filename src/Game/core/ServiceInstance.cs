using Engine;

namespace Game;

/// <summary>
/// The one-of-a-kind services: made on first use, or kept from the first scene that holds one. A later copy
/// removes its object at once from its own creation, before it has named or registered anything, so nothing
/// can find it by name or type and hold on to a manager that is about to vanish.
/// </summary>
internal static class ServiceInstance
{
    /// <summary>The live instance, or a new object carrying one.</summary>
    public static T Get<T>(ref T? instance, string objectName) where T : Component, new()
    {
        if (instance.IsAlive()) return instance;
        var made = new GameObject(objectName).AddComponent<T>();
        return instance.IsAlive() ? instance : made;
    }

    /// <summary>
    /// From the candidate's <c>OnCreated</c>: true when it becomes the instance (named, and kept across scenes
    /// when <paramref name="persistent"/>); false when another one is alive, and then the candidate is gone.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T candidate, string objectName, bool persistent) where T : Component
    {
        if (instance.IsAlive() && instance != candidate)
        {
            EngineObject.DestroyImmediate(candidate.GameObject);
            return false;
        }
        candidate.GameObject.Name = objectName;
        instance = candidate;
        if (persistent) EngineObject.DontDestroyOnLoad(candidate.GameObject);
        return true;
    }

    /// <summary>From <c>Teardown</c>: forgets the instance when it is the one going; true then.</summary>
    public static bool Release<T>(ref T? instance, T leaving) where T : Component
    {
        if (instance != leaving) return false;
        instance = null;
        return true;
    }
}
