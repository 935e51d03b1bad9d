/*
 * Treats a rectangle as four independent numbers, so a tween moves its position and size together.
 */
namespace Engine;

internal sealed class RectMath : ITweenMath<Rect>
{
    public static readonly RectMath Instance = new();
    public Rect Zero => default;
    public Rect Add(Rect a, Rect b) => new(a.X + b.X, a.Y + b.Y, a.Width + b.Width, a.Height + b.Height);
    public Rect Subtract(Rect a, Rect b) => new(a.X - b.X, a.Y - b.Y, a.Width - b.Width, a.Height - b.Height);
    public Rect Scale(Rect value, float factor) => new(value.X * factor, value.Y * factor, value.Width * factor, value.Height * factor);
    /// <summary>
    /// One cosine scales all four components, so position and size shake in step; at pi/2 the
    /// offset is about zero.
    /// </summary>
    public Rect Wobble(Rect strength, float radians) => Scale(strength, MathF.Cos(radians));
    public bool Same(Rect a, Rect b) => a.Equals(b);
}
