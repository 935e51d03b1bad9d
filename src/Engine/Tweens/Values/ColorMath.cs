/*
 * Does a value tween's arithmetic on colors through Color's own operators, holding no state
 * between calls.
 */
namespace Engine;

internal sealed class ColorMath : ITweenMath<Color>
{
    public static readonly ColorMath Instance = new();
    public Color Zero => Color.Clear;
    public Color Add(Color a, Color b) => a + b;
    public Color Subtract(Color a, Color b) => a - b;
    public Color Scale(Color value, float factor) => value * factor;
    /// <summary>
    /// The angle only sets sign and size: 0 gives strength, pi gives its negative.
    /// </summary>
    public Color Wobble(Color strength, float radians) => strength * MathF.Cos(radians);
    public bool Same(Color a, Color b) => a.Equals(b);
}
