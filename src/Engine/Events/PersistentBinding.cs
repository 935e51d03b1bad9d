namespace Engine;

/// <summary>
/// A call stored with the scene: a target (an object or component, or a static type), a method name and an
/// optional fixed argument. Without a fixed argument the event's own argument is passed, if it has one.
/// </summary>
public sealed class PersistentBinding
{
    public EngineObject? Target { get; internal set; }
    public Type? StaticType { get; }
    public string Method { get; }
    public object? Argument { get; internal set; }
    public bool HasFixedArgument { get; }

    public PersistentBinding(EngineObject target, string method)
    {
        Target = target;
        Method = method;
    }

    public PersistentBinding(EngineObject target, string method, object? argument)
    {
        Target = target;
        Method = method;
        Argument = argument;
        HasFixedArgument = true;
    }

    PersistentBinding(Type staticType, string method, object? argument, bool hasArgument)
    {
        StaticType = staticType;
        Method = method;
        Argument = argument;
        HasFixedArgument = hasArgument;
    }

    public static PersistentBinding Static(Type type, string method) => new(type, method, null, false);
    public static PersistentBinding Static(Type type, string method, object? argument) => new(type, method, argument, true);

    internal PersistentBinding CopyWith(Func<EngineObject?, EngineObject?> remap)
    {
        if (StaticType != null) return new PersistentBinding(StaticType, Method, RemapArgument(remap), HasFixedArgument);
        var copy = HasFixedArgument ? new PersistentBinding(remap(Target)!, Method, RemapArgument(remap)) : new PersistentBinding(remap(Target)!, Method);
        return copy;
    }

    object? RemapArgument(Func<EngineObject?, EngineObject?> remap) => Argument is EngineObject o ? remap(o) : Argument;

    /// <summary>Whether the target exists and has a method that takes the arguments.</summary>
    public bool Resolves(object?[] eventArgs)
    {
        var args = HasFixedArgument ? new[] { Argument } : eventArgs;
        if (StaticType != null) return MethodCaller.Resolve(StaticType, Method, args, isStatic: true) != null;
        return Target.IsAlive() && MethodCaller.Resolve(Target.GetType(), Method, args) != null;
    }

    internal void Invoke(object?[] eventArgs)
    {
        var args = HasFixedArgument ? new[] { Argument } : eventArgs;
        if (StaticType != null)
        {
            MethodCaller.CallStatic(StaticType, Method, args);
            return;
        }
        if (!Target.IsAlive()) return;
        MethodCaller.Call(Target, Method, args, requireReceiver: true);
    }

    public override string ToString() => $"{(StaticType?.Name ?? Target?.ToString())}.{Method}";
}
