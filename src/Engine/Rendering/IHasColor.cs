namespace Engine;

/// <summary>Anything with a tint colour (sprites, images, texts); colour tweens target it.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
