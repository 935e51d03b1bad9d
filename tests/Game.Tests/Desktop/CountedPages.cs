using Engine.Desktop;
using Rectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Game.Tests.Desktop;

/// <summary>Pages as numbers: what is made and what is unloaded, nothing drawn; a picture's own texture keeps its pixels.</summary>
internal sealed class CountedPages : IGpuTextures
{
    uint next = 1;
    public int Alive;
    readonly Dictionary<uint, byte[]> held = new();

    public RlTexture? MakePage(int size)
    {
        Alive++;
        return new RlTexture { Id = next++, Width = size, Height = size };
    }

    // a texture of its own keeps what is written into it, row by row; pages keep nothing
    public void Write(RlTexture page, Rectangle area, byte[] pixels)
    {
        if (!held.TryGetValue(page.Id, out var texture)) return;
        int x = (int)area.X, y = (int)area.Y, w = (int)area.Width;
        for (int row = 0; row < (int)area.Height; row++)
            Array.Copy(pixels, row * w * 4, texture, ((y + row) * page.Width + x) * 4, w * 4);
    }

    public RlTexture Make(byte[] premultiplied, int width, int height)
    {
        Alive++;
        // what the GPU takes of a buffer: a picture's size from its start (an upload's buffer may be larger)
        held[next] = premultiplied[..(width * height * 4)];
        return new RlTexture { Id = next++, Width = width, Height = height };
    }

    public RlTexture MakeEmpty(int width, int height)
    {
        Alive++;
        held[next] = new byte[width * height * 4];
        return new RlTexture { Id = next++, Width = width, Height = height };
    }

    public byte[]? Read(RlTexture texture) => held.TryGetValue(texture.Id, out var pixels) ? (byte[])pixels.Clone() : null;

    public void Sample(RlTexture texture, Raylib_cs.TextureWrap wrap, Raylib_cs.TextureFilter filter) { }

    public void Unload(RlTexture page)
    {
        Alive--;
        held.Remove(page.Id);
    }
}
