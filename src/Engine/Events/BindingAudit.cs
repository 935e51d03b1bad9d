/*
 * Walks the components under the given roots, inactive objects included, and finds their event
 * fields by reflection. Each persistent binding is looked up with sample arguments shaped like
 * those its event passes, so no bound method runs.
 */
using System.Reflection;

namespace Engine;

/// <summary>Finds persistent bindings in live objects whose target or method does not resolve.</summary>
public static class BindingAudit
{
    /// <summary>One line per broken binding: "Object/Component.field -> Target.Method".</summary>
    public static IReadOnlyList<string> FindUnresolved(IEnumerable<GameObject> roots)
    {
        var problems = new List<string>();
        foreach (var root in roots)
            foreach (var go in Hierarchy.Objects(root, includeInactive: true))
                foreach (var c in go.components)
                    foreach (var (field, ev) in EventsOf(c))
                        foreach (var b in ev.PersistentBindings)
                            if (!b.Resolves(SampleArguments(ev)))
                                problems.Add($"{go.Name}/{c.GetType().Name}.{field} -> {b}");
        return problems;
    }

    public static IReadOnlyList<string> FindUnresolvedInLoadedScenes() =>
        FindUnresolved(World.LoadedScenes.SelectMany(s => s.RootObjects));

    static IEnumerable<(string, SceneEventBase)> EventsOf(Component c)
    {
        // GetFields omits the private fields of base classes, so each level is read on its own, up
        // to Component.
        for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (typeof(SceneEventBase).IsAssignableFrom(f.FieldType) && f.GetValue(c) is SceneEventBase ev)
                    yield return (f.Name, ev);
    }

    /// <summary>
    /// Two argument types give an empty array, just as SceneEvent&lt;T1, T2&gt; passes nothing to
    /// its persistent bindings.
    /// </summary>
    static object?[] SampleArguments(SceneEventBase ev) =>
        ev.ArgumentTypes.Length == 1 ? new[] { Default(ev.ArgumentTypes[0]) } : Array.Empty<object?>();

    /// <summary>
    /// A null sample would fit any reference parameter; a string sample makes the lookup test the
    /// type.
    /// </summary>
    static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : t == typeof(string) ? "" : null;
}
