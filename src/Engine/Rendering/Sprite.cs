using System.Numerics;

namespace Engine;

/// <summary>A rectangle of a texture with a pivot, drawn at a number of pixels per world unit.</summary>
public sealed class Sprite : Asset
{
    public Texture2D Texture { get; }
    /// <summary>Rectangle in texture pixels with the origin at the bottom left.</summary>
    public Rect Rect { get; }
    /// <summary>Pivot normalised to the rectangle (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Slice borders (left, bottom, right, top) in pixels for sliced images.</summary>
    public Vector4 Border { get; init; }

    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture;
        var inside = Rect.MinMax(Math.Max(0, rect.XMin), Math.Max(0, rect.YMin), Math.Min(texture.Width, rect.XMax), Math.Min(texture.Height, rect.YMax));
        if (inside != rect)
        {
            // a sheet entry running off its texture would sample clamped edge texels; keep the part that exists
            Debug.LogWarning($"Sprite {name ?? texture.Name}: rectangle {rect} lies outside its {texture.Width} x {texture.Height} texture; cut to {inside}");
            rect = inside.Width > 0 && inside.Height > 0 ? inside : new Rect(0, 0, texture.Width, texture.Height);
        }
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite over the whole texture with the pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
