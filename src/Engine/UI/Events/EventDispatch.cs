namespace Engine;

/// <summary>
/// Delivers pointer reports: to every active and enabled handler component of one object, in component order, or to
/// the nearest object up the hierarchy that has such a handler. A throwing handler is logged and the others still run.
/// </summary>
internal static class EventDispatch
{
    /// <summary>The object or nearest ancestor with an active and enabled <typeparamref name="T"/>.</summary>
    public static GameObject? HandlerFor<T>(GameObject? go) where T : class
    {
        for (var t = go.IsAlive() ? go.Transform : null; t != null; t = t.Parent)
            if (Has<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Calls every <typeparamref name="T"/> on <paramref name="go"/>; false when it has none.</summary>
    public static bool Execute<T>(GameObject? go, Action<T> call) where T : class
    {
        if (!go.IsAlive() || !Has<T>(go)) return false;
        foreach (var c in go.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler); }
            catch (Exception e) { Debug.LogException(e); }
        }
        return true;
    }

    /// <summary>Calls the handlers of the nearest object that has one and returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, Action<T> call) where T : class
    {
        var target = HandlerFor<T>(go);
        Execute(target, call);
        return target;
    }

    static bool Has<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy) return false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }
}
