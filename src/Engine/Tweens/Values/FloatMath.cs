/*
 * Does a value tween's arithmetic on single floats, holding no state between calls.
 */
namespace Engine;

internal sealed class FloatMath : ITweenMath<float>
{
    public static readonly FloatMath Instance = new();
    public float Zero => 0f;
    public float Add(float a, float b) => a + b;
    public float Subtract(float a, float b) => a - b;
    public float Scale(float value, float factor) => value * factor;
    public float Wobble(float strength, float radians) => strength * MathF.Cos(radians);
    /// <summary>
    /// Equals, unlike ==, matches NaN with NaN, so an unchanged NaN isn't taken for an outside
    /// change.
    /// </summary>
    public bool Same(float a, float b) => a.Equals(b);
}
