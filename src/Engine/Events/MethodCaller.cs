/*
 * Turns a method name and at most one argument into a reflected call, for persistent bindings and
 * for messages sent to game objects. Resolve looks in a shared cache and on a miss has Find walk
 * the type and its bases, ranking overloads with Score. Call and CallStatic then pass the method
 * to Invoke, which converts the argument and logs what the method throws. SendMessage repeats Call
 * over the components of one object or a hierarchy.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls a method by name with zero or one argument, choosing the overload by the argument's type.
/// Lookups are cached per (type, name, argument type).
/// </summary>
public static class MethodCaller
{
    const BindingFlags InstanceFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    const BindingFlags StaticFlags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>
    /// Failed lookups are kept too, as null. The count is in the key because a null argument and no
    /// argument both give a null type.
    /// </summary>
    static readonly ConcurrentDictionary<(Type type, string name, Type? arg, int count, bool isStatic), MethodInfo?> cache = new();

    /// <summary>Finds the method a call would use, or null.</summary>
    public static MethodInfo? Resolve(Type type, string name, object?[] args, bool isStatic = false)
    {
        Type? argType = args.Length == 1 ? args[0]?.GetType() : null;
        return cache.GetOrAdd((type, name, argType, args.Length, isStatic), key => Find(key.type, key.name, key.arg, key.count, key.isStatic));
    }

    static MethodInfo? Find(Type type, string name, Type? argType, int count, bool isStatic)
    {
        var flags = isStatic ? StaticFlags : InstanceFlags;
        MethodInfo? best = null;
        int bestScore = int.MaxValue;
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                int score = Score(ps, count, argType);
                // Unfit overloads score int.MaxValue and so never pass this test; on a tie the
                // first one found stays.
                if (score < bestScore) { best = m; bestScore = score; }
            }
            // A weaker match here hides a better one in a base: for an int argument, a derived
            // M(double) scoring 3 is used over a base M(int) scoring 0.
            if (best != null) break; // the most derived declaration wins
        }
        return best;
    }

    /// <summary>Lower is better; int.MaxValue means the method cannot take the arguments.</summary>
    static int Score(ParameterInfo[] ps, int count, Type? argType)
    {
        if (count == 0) return ps.Length == 0 ? 0 : int.MaxValue;
        // Worse than any one-parameter fit (0 to 3), so it is chosen only when no such overload in
        // the same type takes the argument.
        if (ps.Length == 0) return 10; // a parameterless receiver still answers, like a message
        if (ps.Length != 1) return int.MaxValue;
        var p = ps[0].ParameterType;
        // Null has no type to compare, so it fits any reference or nullable parameter equally.
        if (argType == null) return p.IsValueType && Nullable.GetUnderlyingType(p) == null ? int.MaxValue : 2;
        if (p == argType) return 0;
        if (p.IsAssignableFrom(argType)) return 1;
        if (IsNumeric(p) && IsNumeric(argType)) return 3;
        return int.MaxValue;
    }

    static bool IsNumeric(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long);

    /// <summary>Calls by name on one target; returns false when it has no such method.</summary>
    public static bool Call(object target, string name, object?[] args, bool requireReceiver, out object? result)
    {
        result = null;
        var m = Resolve(target.GetType(), name, args);
        if (m == null)
        {
            if (requireReceiver) Debug.LogError($"SendMessage {name} has no receiver!");
            return false;
        }
        result = Invoke(m, target, args);
        return true;
    }

    public static bool Call(object target, string name, object?[] args, bool requireReceiver) =>
        Call(target, name, args, requireReceiver, out _);

    public static bool CallStatic(Type type, string name, object?[] args)
    {
        var m = Resolve(type, name, args, isStatic: true);
        if (m == null)
        {
            Debug.LogError($"Static method {type.Name}.{name} not found");
            return false;
        }
        Invoke(m, null, args);
        return true;
    }

    static object? Invoke(MethodInfo m, object? target, object?[] args)
    {
        var ps = m.GetParameters();
        // A parameterless method gets an empty array, which drops the argument. Conversion happens
        // before the try, so an overflow, such as a long too large for an int, reaches the caller.
        object?[] actual = ps.Length == 0 ? Array.Empty<object?>() : new[] { Convert(args.Length > 0 ? args[0] : null, ps[0].ParameterType) };
        try { return m.Invoke(target, actual); }
        catch (TargetInvocationException e)
        {
            // The caller sees null and Call still returns true: a method that throws counts as
            // received.
            Debug.LogException(e.InnerException ?? e);
            return null;
        }
    }

    static object? Convert(object? value, Type to)
    {
        if (value == null || to.IsInstanceOfType(value)) return value;
        // Reflection will not narrow a double to an int by itself. ChangeType rounds halves to
        // even: 2.5 becomes 2 and 3.5 becomes 4.
        if (IsNumeric(to) && IsNumeric(value.GetType())) return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
        return value;
    }

    internal static bool SendMessage(GameObject go, string name, object? argument, bool hasArgument, SendMessageOptions options, bool broadcast)
    {
        if (!go.IsAlive()) return false;
        var args = hasArgument ? new[] { argument } : Array.Empty<object?>();
        bool received = false;
        // The array is complete before the first call, so a receiver may change the hierarchy
        // without upsetting the loop.
        var targets = broadcast ? Hierarchy.Objects(go, includeInactive: false).ToArray() : new[] { go };
        foreach (var g in targets)
        {
            // Checked at each turn, since an earlier receiver may have deactivated this object.
            if (!g.ActiveInHierarchy) continue;
            foreach (var c in g.components.ToArray())
            {
                if (c.IsDestroyed) continue;
                // A missing method is no error for one component; only the whole send is judged,
                // below.
                if (Call(c, name, args, requireReceiver: false)) received = true;
            }
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {name} has no receiver!");
        return received;
    }
}
