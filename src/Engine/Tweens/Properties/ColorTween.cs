/*
 * Blends the whole tint at once; each Write replaces alpha too, so a FadeTween running on the same
 * owner competes for that channel.
 */
namespace Engine;

/// <summary>Tint colour of a sprite, image or text.</summary>
public sealed class ColorTween : ValueTween<Color>
{
    readonly IHasColor owner;

    internal ColorTween(IHasColor owner, Color end, float duration) : base(owner, end, duration, ColorMath.Instance) =>
        this.owner = owner;

    protected override string Property => "Color";
    protected override Color Read() => owner.Color;
    protected override void Write(Color value) => owner.Color = value;
}
