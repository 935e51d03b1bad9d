/*
 * Does a value tween's arithmetic on 3D vectors, component by component.
 */
namespace Engine;

internal sealed class Vector3Math : ITweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public Vector3 Zero => Vector3.Zero;
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public Vector3 Scale(Vector3 value, float factor) => value * factor;
    // z follows x: a z-only strength still shakes
    public Vector3 Wobble(Vector3 strength, float radians)
    {
        float c = MathF.Cos(radians);
        // Strength (1, 2, 3) gives (1, 0, 3) at angle 0 and about (0, 2, 0) at pi/2.
        return strength * new Vector3(c, MathF.Sin(radians), c);
    }
    /// <summary>
    /// Exact comparison works because ValueTween compares against the value it read back after
    /// writing.
    /// </summary>
    public bool Same(Vector3 a, Vector3 b) => a.Equals(b);
}
