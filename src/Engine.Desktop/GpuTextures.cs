using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Where the window's textures live, atlas pages and pictures' own textures: GL textures in the window; tests give a
/// stand-in that only counts them.
/// </summary>
internal interface IGpuTextures
{
    /// <summary>An empty page <paramref name="size"/> pixels square, clamped and bilinear; null when the GPU has no room.</summary>
    RlTexture? MakePage(int size);

    /// <summary>Writes premultiplied pixels (area width x height, rows from the top) into a page or a texture.</summary>
    void Write(RlTexture page, Rectangle area, byte[] pixels);

    /// <summary>A texture of premultiplied pixels (width x height, rows from the top).</summary>
    RlTexture Make(byte[] premultiplied, int width, int height);

    /// <summary>A texture of width x height whose pixels are written after; id 0 when none was made (an empty size too).</summary>
    RlTexture MakeEmpty(int width, int height);

    /// <summary>A texture's premultiplied pixels (rows from the top), read back; null when the GPU gives none.</summary>
    byte[]? Read(RlTexture texture);

    void Sample(RlTexture texture, TextureWrap wrap, TextureFilter filter);

    void Unload(RlTexture texture);
}

/// <summary>The window's textures as GL textures.</summary>
internal sealed class GlTextures : IGpuTextures
{
    public RlTexture? MakePage(int size)
    {
        var texture = MakeEmpty(size, size);
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public unsafe RlTexture MakeEmpty(int width, int height)
    {
        // none for an empty size, as for a texture made from an empty image
        uint id = width > 0 && height > 0 ? Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1) : 0;
        return new RlTexture { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public unsafe void Write(RlTexture page, Rectangle area, byte[] pixels)
    {
        fixed (byte* p = pixels)
            Raylib.UpdateTextureRec(page, area, p);
    }

    public unsafe RlTexture Make(byte[] premultiplied, int width, int height)
    {
        fixed (byte* p = premultiplied)
        {
            var image = new RlImage
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public unsafe byte[]? Read(RlTexture texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8) return null;
            var pixels = new byte[texture.Width * texture.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Sample(RlTexture texture, TextureWrap wrap, TextureFilter filter)
    {
        Raylib.SetTextureWrap(texture, wrap);
        Raylib.SetTextureFilter(texture, filter);
    }

    public void Unload(RlTexture texture) => Raylib.UnloadTexture(texture);
}
