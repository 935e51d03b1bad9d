namespace Engine;

/// <summary>
/// A slot of an armature: a list of pictures of which <see cref="DisplayIndex"/> shows one (-1 or out of range shows
/// nothing), drawn at the slot's transform in the slot's colour.
/// </summary>
public class ArmatureSlot : Renderer, IHasColor
{
    public List<Sprite?> Displays { get; set; } = new();
    public int DisplayIndex { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }

    /// <summary>The picture shown now, or null.</summary>
    public Sprite? CurrentDisplay => DisplayIndex >= 0 && DisplayIndex < Displays.Count ? Displays[DisplayIndex] : null;

    public override Bounds Bounds
    {
        get
        {
            if (!SpriteGeometry.TryLocalCorners(CurrentDisplay, FlipX, false, out var l0, out _, out var l2, out _)) return base.Bounds;
            return SpriteGeometry.WorldBounds(Transform, l0, l2);
        }
    }

    internal override void Emit(DrawEmitter emitter) => SpriteGeometry.Emit(this, emitter, CurrentDisplay, Color, FlipX, false);
}
