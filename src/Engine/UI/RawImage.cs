namespace Engine;

/// <summary>A UI element drawing a whole texture (or a UV rectangle of it); without a texture, a plain rectangle.</summary>
public class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
    /// <summary>Normalised texture rectangle, origin bottom-left.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Emit(DrawEmitter emitter)
    {
        var texture = Texture.IsAlive() ? Texture : null;
        var quads = emitter.Quads;
        quads.Clear();
        quads.Add(UiQuad.FromRects(LocalRect, UvRect));
        EmitQuads(emitter, texture, quads);
    }
}
