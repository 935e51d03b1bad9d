namespace Engine;

/// <summary>Any value reached through a getter and a setter; it has no target unless one is set.</summary>
public sealed class PropertyTween<T> : ValueTween<T> where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;

    internal PropertyTween(Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math)
        : base(null, end, duration, math)
    {
        this.getter = getter;
        this.setter = setter;
    }

    protected override string Property => typeof(T).Name + " value";
    protected override T Read() => getter();
    protected override void Write(T value) => setter(value);
}
