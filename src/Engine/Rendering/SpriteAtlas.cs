using System.Numerics;

namespace Engine;

/// <summary>A sprite sheet: one texture cut into named sprites, looked up by name.</summary>
public sealed class SpriteAtlas : Asset
{
    readonly List<Sprite> sprites = new();

    public Texture2D Texture { get; }

    public SpriteAtlas(Texture2D texture, string? name = null)
    {
        Texture = texture;
        Name = name ?? texture.Name;
    }

    public IReadOnlyList<Sprite> Sprites => sprites;
    public int Count => sprites.Count;

    public void Add(Sprite sprite) => sprites.Add(sprite);

    /// <summary>
    /// Adds a sprite given by a sheet rectangle measured from the texture's top-left corner (as sheet files store it);
    /// the sprite's own rectangle is measured from the bottom-left, so y becomes height - h - y.
    /// </summary>
    public Sprite AddFromTopLeft(string name, int x, int y, int width, int height, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        var rect = new Rect(x, Texture.Height - height - y, width, height);
        var sprite = new Sprite(Texture, rect, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, name);
        sprites.Add(sprite);
        return sprite;
    }

    /// <summary>The sprite with this exact name, or null.</summary>
    public Sprite? Get(string name)
    {
        foreach (var s in sprites)
            if (s.Name == name) return s;
        return null;
    }
}
