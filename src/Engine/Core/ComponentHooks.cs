/*
 * Finds by reflection which of three per-frame methods a component type overrides, and caches the
 * answer per type so the lookup is not repeated for every instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame hooks a component type overrides, so the loop skips empty ones.</summary>
internal sealed class ComponentHooks
{
    static readonly ConcurrentDictionary<Type, ComponentHooks> cache = new();

    public bool Tick { get; private init; }
    public bool LateTick { get; private init; }
    public bool PhysicsTick { get; private init; }

    public static ComponentHooks For(Type type) => cache.GetOrAdd(type, t => new ComponentHooks
    {
        Tick = Overrides(t, nameof(Component.Tick)),
        LateTick = Overrides(t, nameof(Component.LateTick)),
        PhysicsTick = Overrides(t, nameof(Component.PhysicsTick)),
    });

    /// <summary>
    /// An override's base definition sits in another class than the override itself; an inherited,
    /// untouched method is its own base definition. An override in an intermediate class counts
    /// too.
    /// </summary>
    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
