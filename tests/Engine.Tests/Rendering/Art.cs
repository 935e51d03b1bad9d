/*
 * Makes single-colour textures and sprite objects for render tests, and turns a draw list into a
 * string that can be compared in one assertion.
 */
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>Small pictures and objects for render tests.</summary>
public static class Art
{
    public static Texture2D Solid(int width, int height, Color color, string name = "solid")
    {
        var t = new Texture2D(width, height) { Name = name, FilterMode = FilterMode.Point };
        t.Fill(color);
        return t;
    }

    public static SpriteRenderer Sprite(string name, string layer = SortingLayers.Default, int order = 0, Transform? parent = null,
        Sprite? sprite = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        var r = go.AddComponent<SpriteRenderer>();
        // The full name is needed because plain Sprite means this method here. Without a sprite
        // argument, each call makes its own white texture.
        r.Sprite = sprite ?? Engine.Sprite.Create(Solid(10, 10, Color.White));
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Joins source names in list order, such as "A,B".
    /// </summary>
    public static string Order(IReadOnlyList<DrawItem> items) => string.Join(",", items.Select(i => i.Source.Name));
}
