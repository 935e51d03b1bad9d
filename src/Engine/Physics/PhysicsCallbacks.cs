/*
 * Uses reflection to find whether a component type overrides any overlap or contact callback, and
 * caches the answer per type so that later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which physics callbacks a component type overrides, so objects that listen to none cost nothing.</summary>
internal sealed class PhysicsCallbacks
{
    static readonly ConcurrentDictionary<Type, PhysicsCallbacks> cache = new();

    /// <summary>
    /// Each flag is set when at least one of its begin, stay and end callbacks is overridden.
    /// </summary>
    bool overlap, contact;

    public bool Listens(bool contacts) => contacts ? contact : overlap;

    public static PhysicsCallbacks Of(Type type) => cache.GetOrAdd(type, static t => new PhysicsCallbacks
    {
        overlap = Overrides(t, nameof(Component.OnOverlapBegin), typeof(Collider2D)) ||
                  Overrides(t, nameof(Component.OnOverlapStay), typeof(Collider2D)) ||
                  Overrides(t, nameof(Component.OnOverlapEnd), typeof(Collider2D)),
        contact = Overrides(t, nameof(Component.OnContactBegin), typeof(Collision2D)) ||
                  Overrides(t, nameof(Component.OnContactStay), typeof(Collision2D)) ||
                  Overrides(t, nameof(Component.OnContactEnd), typeof(Collision2D)),
    });

    static bool Overrides(Type t, string name, Type argument)
    {
        // For a type overriding OnContactBegin, the method's declaring type is the overrider while
        // its base definition belongs to Component, so they differ. Without an override both are
        // the same. Overrides inherited from an intermediate class count too.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { argument });
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
