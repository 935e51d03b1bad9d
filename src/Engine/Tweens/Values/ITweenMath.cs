namespace Engine;

/// <summary>The arithmetic a tweened value type needs; one small stateless instance per type.</summary>
internal interface ITweenMath<T>
{
    T Zero { get; }
    T Add(T a, T b);
    T Subtract(T a, T b);
    T Scale(T value, float factor);
    /// <summary>A shake offset of <paramref name="strength"/> in the direction <paramref name="radians"/>.</summary>
    T Wobble(T strength, float radians);
    bool Same(T a, T b);
}
