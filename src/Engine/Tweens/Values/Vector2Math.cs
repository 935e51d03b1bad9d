/*
 * Does a value tween's arithmetic on 2D vectors, component by component.
 */
namespace Engine;

internal sealed class Vector2Math : ITweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public Vector2 Zero => Vector2.Zero;
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public Vector2 Scale(Vector2 value, float factor) => value * factor;
    /// <summary>
    /// The product is per axis, so each keeps its own amplitude: strength (10, 4) at pi/2 gives
    /// about (0, 4).
    /// </summary>
    public Vector2 Wobble(Vector2 strength, float radians) => strength * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    public bool Same(Vector2 a, Vector2 b) => a.Equals(b);
}
