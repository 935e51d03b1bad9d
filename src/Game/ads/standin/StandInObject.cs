/*
 * Looks a method up by name in the table given at construction and runs its delegate with the
 * call's arguments. The static readers are for use on those arguments: each checks position and
 * type together, so a missing, null or wrongly typed argument ends in the same
 * NativeCallException.
 */
namespace Game;

/// <summary>One simulated native object: a fixed table of its methods.</summary>
internal sealed class StandInObject : INativeObject
{
    readonly string name;
    readonly Dictionary<string, Func<object?[], object?>> methods;

    public StandInObject(string name, Dictionary<string, Func<object?[], object?>> methods)
    {
        this.name = name;
        this.methods = methods;
    }

    public object? Call(string method, params object?[] args)
    {
        if (!methods.TryGetValue(method, out var run)) throw new NativeCallException($"{name} has no method \"{method}\"");
        // A caller can pass null for the whole params array; the delegate then gets an empty one.
        return run(args ?? Array.Empty<object?>());
    }

    public static string Text(object?[] args, int index) =>
        index < args.Length && args[index] is string text ? text : throw BadArgument(index, "text");

    public static int Int(object?[] args, int index) =>
        index < args.Length && args[index] is int value ? value : throw BadArgument(index, "a whole number");

    /// <summary>
    /// Accepts a boxed int too and widens it, so 7 and 7L both give 7L; Int is stricter and refuses
    /// 7L.
    /// </summary>
    public static long Long(object?[] args, int index) => index < args.Length
        ? args[index] switch { long l => l, int i => i, _ => throw BadArgument(index, "a whole number") }
        : throw BadArgument(index, "a whole number");

    static NativeCallException BadArgument(int index, string kind) => new($"argument {index} must be {kind}");
}
