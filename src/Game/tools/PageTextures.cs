using Engine;

namespace Game;

/// <summary>Pictures the page preloaded, by their path: where the painting tools take a painter's source picture from.</summary>
internal static class PageTextures
{
    public static Texture2D? Get(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (BasePageManager.loadedTexture2D.TryGetValue(path, out var texture) && texture.IsAlive()) return texture;
        Debug.LogWarning($"No preloaded picture \"{path}\" on this page");
        return null;
    }
}
