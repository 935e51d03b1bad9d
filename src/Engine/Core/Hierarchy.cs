namespace Engine;

/// <summary>Depth-first walks over object trees, in hierarchy order.</summary>
internal static class Hierarchy
{
    public static IEnumerable<GameObject> Objects(GameObject root, bool includeInactive)
    {
        if (root.IsDestroyed) yield break;
        if (!includeInactive && !root.ActiveInHierarchy) yield break;
        yield return root;
        // depth first with a stack of its own: nested iterators cost a layer per level for every object, and a search of
        // a level's whole scene (GameObject.Find) took half a millisecond. Indexes rather than enumerators: children
        // may be added while a caller iterates
        var stack = new Stack<(Transform parent, int next)>();
        stack.Push((root.Transform, 0));
        while (stack.Count > 0)
        {
            var (parent, next) = stack.Pop();
            var children = parent.children;
            if (next >= children.Count) continue;
            stack.Push((parent, next + 1));
            var child = children[next].GameObject;
            if (child.IsDestroyed || (!includeInactive && !child.ActiveInHierarchy)) continue;
            yield return child;
            stack.Push((child.Transform, 0));
        }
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
