namespace Engine;

/// <summary>A UI element drawing a whole texture (or a UV rectangle of it).</summary>
public class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
