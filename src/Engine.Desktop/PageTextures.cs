using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>Where atlas pages live: GL textures in the window; tests give a stand-in that only counts them.</summary>
internal interface IPageTextures
{
    /// <summary>An empty page <paramref name="size"/> pixels square, clamped and bilinear; null when the GPU has no room.</summary>
    RlTexture? Make(int size);

    /// <summary>Writes premultiplied pixels (area width x height, rows from the top) into the page.</summary>
    void Write(RlTexture page, Rectangle area, byte[] pixels);

    void Unload(RlTexture page);
}

/// <summary>Atlas pages as GL textures.</summary>
internal sealed class GlPageTextures : IPageTextures
{
    public unsafe RlTexture? Make(int size)
    {
        uint id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return null;
        var texture = new RlTexture { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public unsafe void Write(RlTexture page, Rectangle area, byte[] pixels)
    {
        fixed (byte* p = pixels)
            Raylib.UpdateTextureRec(page, area, p);
    }

    public void Unload(RlTexture page) => Raylib.UnloadTexture(page);
}
