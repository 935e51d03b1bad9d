namespace Engine;

/// <summary>Draws a sprite at its object's transform, tinted and optionally flipped.</summary>
public class SpriteRenderer : Renderer, IHasColor
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
}
