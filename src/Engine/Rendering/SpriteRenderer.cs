/*
 * Bounds and drawing both go through SpriteGeometry with the same sprite and flips, read anew on
 * each call, so changing a property needs no refresh step.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite at its object's transform, tinted and optionally flipped about its pivot.</summary>
public class SpriteRenderer : Renderer, IHasColor
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override Bounds Bounds
    {
        get
        {
            // Without local corners to work from, the base class's bounds are used.
            if (!SpriteGeometry.TryLocalCorners(Sprite, FlipX, FlipY, out var l0, out _, out var l2, out _))
                return base.Bounds;
            return SpriteGeometry.WorldBounds(Transform, l0, l2);
        }
    }

    internal override void Emit(DrawEmitter emitter) => SpriteGeometry.Emit(this, emitter, Sprite, Color, FlipX, FlipY);
}
