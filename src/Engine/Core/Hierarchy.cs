namespace Engine;

/// <summary>Depth-first walks over object trees, in hierarchy order.</summary>
internal static class Hierarchy
{
    public static IEnumerable<GameObject> Objects(GameObject root, bool includeInactive)
    {
        if (root.IsDestroyed) yield break;
        if (!includeInactive && !root.ActiveInHierarchy) yield break;
        yield return root;
        // index loop: children may be added while a caller iterates
        var children = root.Transform.children;
        for (int i = 0; i < children.Count; i++)
            foreach (var g in Objects(children[i].GameObject, includeInactive))
                yield return g;
    }

    public static IEnumerable<T> Components<T>(GameObject root, bool includeInactive, bool includeSelf) where T : class
    {
        foreach (var g in Objects(root, includeInactive))
        {
            if (!includeSelf && g == root) continue;
            foreach (var c in g.components)
                if (c is T t && !c.IsDestroyed) yield return t;
        }
    }
}
