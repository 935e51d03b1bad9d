using Engine;

namespace Game;

/// <summary>
/// Lookups for creation hooks. While a scene wakes, objects later in its hierarchy are not active yet, so the
/// engine's by-name and by-tag finds miss them; these find every object that is switched on itself and up its
/// parents, woken or not, in hierarchy order (the active scene before the persistent objects).
/// </summary>
internal static class SceneLookup
{
    internal static GameObject? ByName(string name) => Find(go => go.Name == name);

    internal static GameObject? ByTag(string tag) => Find(go => go.Tag == tag);

    static GameObject? Find(Func<GameObject, bool> match)
    {
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (match(t.GameObject) && SwitchedOn(t)) return t.GameObject;
        return null;
    }

    static bool SwitchedOn(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
            if (!x.GameObject.ActiveSelf || x.GameObject.IsDestroyed) return false;
        return true;
    }
}
