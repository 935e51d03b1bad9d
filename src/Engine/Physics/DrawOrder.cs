namespace Engine;

/// <summary>
/// Orders query results topmost-drawn first, so a tap finds what the player sees on top: the sorting layer
/// and order of the object's renderer (its own or the nearest ancestor's; for UI, its canvas's), then
/// hierarchy order, later drawn being on top.
/// </summary>
internal static class DrawOrder
{
    static readonly Dictionary<GameObject, int> hierarchyIndex = new(ReferenceEqualityComparer.Instance);
    static int indexedVersion = -1;

    internal static void Reset()
    {
        hierarchyIndex.Clear();
        indexedVersion = -1;
    }

    /// <summary>Sorts in place, topmost first; colliders of one object go oldest first.</summary>
    internal static void SortTopmostFirst(List<Collider2D> colliders)
    {
        if (colliders.Count < 2) return;
        var keyed = colliders.Select(c => (collider: c, key: KeyOf(c.GameObject))).ToList();
        keyed.Sort(static (x, y) => Compare(x.collider, x.key, y.collider, y.key));
        for (int i = 0; i < keyed.Count; i++) colliders[i] = keyed[i].collider;
    }

    /// <summary>Negative when <paramref name="a"/> is drawn above <paramref name="b"/>.</summary>
    internal static int Compare(Collider2D a, (int, int, int) keyA, Collider2D b, (int, int, int) keyB)
    {
        int c = keyB.CompareTo(keyA);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    }

    /// <summary>Greater draws later, that is on top.</summary>
    internal static (int layer, int order, int hierarchy) KeyOf(GameObject go)
    {
        var (layer, order) = Sorting(go);
        return (layer, order, HierarchyIndex(go));
    }

    static (int layer, int order) Sorting(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject;
            if (g.GetComponent<Renderer>() is { } r) return (SortingLayers.Rank(r.SortingLayerName), r.SortingOrder);
            if (g.GetComponent<Canvas>() is { } canvas)
            {
                var sorting = SortingCanvas(canvas);
                return (SortingLayers.Rank(sorting.SortingLayerName), sorting.SortingOrder);
            }
        }
        return (SortingLayers.Rank(SortingLayers.Default), 0);
    }

    /// <summary>A nested canvas sorts with the canvas above it unless it overrides sorting.</summary>
    static Canvas SortingCanvas(Canvas canvas)
    {
        var current = canvas;
        while (!current.OverrideSorting)
        {
            var parent = current.Transform.Parent?.GameObject.GetComponentInParent<Canvas>(includeInactive: true);
            if (parent == null) break;
            current = parent;
        }
        return current;
    }

    static int HierarchyIndex(GameObject go)
    {
        if (indexedVersion != World.HierarchyVersion)
        {
            hierarchyIndex.Clear();
            int i = 0;
            foreach (var g in World.AllObjects(includeInactive: true)) hierarchyIndex[g] = i++;
            indexedVersion = World.HierarchyVersion;
        }
        return hierarchyIndex.TryGetValue(go, out var index) ? index : -1;
    }
}
