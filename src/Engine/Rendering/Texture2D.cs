namespace Engine;

/// <summary>
/// A picture held as CPU pixels (RGBA bytes, row 0 at the top). The backend uploads it to the GPU and
/// uploads again when <see cref="Version"/> changes, so painting can happen headless. A picture read from a file that
/// nothing has read or painted yet, or one made at run time that the game marks unreadable, may have its CPU copy let
/// go by the window once it is on the GPU (see <see cref="DropPixels"/>); the game asking for its pixels later reads
/// the file again (or, for a picture made at run time, the GPU copy back), and from then on they stay. The whole
/// lifecycle, and who may ask for pixels when, is written at the head of the window's texture cache
/// (src/Engine.Desktop/TextureCache.cs).
/// </summary>
public class Texture2D : Asset
{
    byte[]? pixels;
    // how pixels let go after upload come back (the picture's file), and whether anything but drawing used them
    Func<byte[]?>? reload;
    // a picture made at run time has no file: while its pixels live on the GPU alone, this reads them back
    Func<byte[]?>? readBack;
    bool pixelsUsed;
    bool freed;
    bool readable = true;

    public int Width { get; }
    public int Height { get; }
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    /// <summary>
    /// Whether game code may read the pixels. Marking a picture made at run time unreadable says it only draws from then
    /// on: the window may let its CPU copy go once it is on the GPU. Pixels are always kept for drawing headless.
    /// </summary>
    public bool IsReadable
    {
        get => readable;
        set
        {
            readable = value;
            // what was read or painted before does not count: the game reads it no more, and its GPU copy holds what it
            // shows. One from a file that was painted no longer matches its file, which is all it could come back from
            if (!value && reload == null) pixelsUsed = false;
        }
    }
    /// <summary>Bumps whenever pixels change.</summary>
    public int Version { get; private set; }
    /// <summary>Backend-owned GPU handle; null until uploaded.</summary>
    public object? BackendHandle { get; set; }

    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        pixels = new byte[Width * Height * 4];
    }

    public Texture2D(int width, int height, byte[] rgba, string name = "")
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match the texture size");
        Width = width;
        Height = height;
        pixels = rgba;
        Name = name;
    }

    /// <summary>The RGBA bytes, row 0 at the top. Call <see cref="MarkChanged"/> after writing.</summary>
    public byte[] Pixels
    {
        get
        {
            var p = PixelsToDraw;
            pixelsUsed = true;
            Touched();
            return p;
        }
    }

    /// <summary>The pixels for drawing them: unlike <see cref="Pixels"/>, this does not keep them from being let go after upload.</summary>
    internal byte[] PixelsToDraw => pixels ?? Reloaded();

    /// <summary>The CPU copy as it is now: null while it is let go (nothing is read to fill it).</summary>
    internal byte[]? HeldPixels => pixels;

    /// <summary>
    /// Takes back pixels the window read again ahead of a draw (<see cref="ReadPixelsAgain"/> on a worker): kept as if
    /// never let go, so they may go again once on the GPU. Ignored when the picture has its pixels or is freed.
    /// </summary>
    internal void TakePixelsBack(byte[] again)
    {
        if (pixels != null || freed || again.Length != Width * Height * 4) return;
        pixels = again;
        readBack = null;
    }

    /// <summary>Where pixels let go come back from: the picture's file, decoded again.</summary>
    internal void ReloadFrom(Func<byte[]?> source) => reload = source;

    /// <summary>
    /// Whether the CPU copy may be let go: never read or painted since it was read from its file or marked unreadable,
    /// and either from a file or unreadable (one made at run time then needs its GPU copy to come back from).
    /// </summary>
    internal bool CanDropPixels => (reload != null || !readable) && !pixelsUsed && pixels != null && !freed;

    /// <summary>
    /// Lets the CPU copy go, once the backend holds the picture on the GPU; false (and nothing changes) for a picture
    /// the game reads or paints, or one that could not come back: a picture made at run time comes back only through
    /// <paramref name="readBack"/>, its GPU copy read back.
    /// </summary>
    internal bool DropPixels(Func<byte[]?>? readBack = null)
    {
        if (!CanDropPixels || (reload == null && readBack == null)) return false;
        if (reload == null) this.readBack = readBack;
        pixels = null;
        return true;
    }

    /// <summary>Whether the CPU copy was let go after upload and can come back from the picture's file.</summary>
    internal bool PixelsLetGo => pixels == null && !freed && reload != null;

    /// <summary>
    /// The pixels let go, read from the file (or the GPU) again and handed to the caller: the picture keeps none. Any
    /// thread may read a file; the GPU is read on the window's thread only. Blank, with a warning, when that fails.
    /// </summary>
    internal byte[] ReadPixelsAgain()
    {
        var source = reload ?? readBack;
        if (freed || source == null) throw new ObjectDisposedException(Name);
        byte[]? again = null;
        try { again = source(); }
        catch (Exception e) { Debug.LogWarning($"The picture {Name} could not be read again: {e.Message}"); }
        if (again == null || again.Length != Width * Height * 4)
        {
            Debug.LogWarning(again == null
                ? $"The picture {Name} could not be read again {From}; it shows blank"
                : $"The picture {Name} came back {From} at another size; it shows blank");
            again = new byte[Width * Height * 4];
        }
        return again;
    }

    /// <summary>Pictures whose pixels came back from their files after being let go, since the start (the window logs them).</summary>
    public static int Reloads => reloads;
    static int reloads;

    byte[] Reloaded()
    {
        var again = ReadPixelsAgain();
        Interlocked.Increment(ref reloads);
        Debug.Log($"The picture {Name} was read again {From}: something reads it after it went to the GPU");
        // used once after upload, likely used again: it stays
        pixelsUsed = true;
        readBack = null;
        return pixels = again;
    }

    string From => reload != null ? "from its file" : "from the GPU";

    public void MarkChanged()
    {
        Version++;
        Touched();
    }

    /// <summary>Called whenever the pixels are handed out or marked changed: anything may have been written.</summary>
    private protected virtual void Touched() { }

    /// <summary>Bytes of CPU pixels held now (0 once freed).</summary>
    internal long PixelBytes => pixels?.LongLength ?? 0;

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        var p = Pixels;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        var p = Pixels;
        p[i] = ToByte(c.R); p[i + 1] = ToByte(c.G); p[i + 2] = ToByte(c.B); p[i + 3] = ToByte(c.A);
        Version++;
    }

    public void Fill(Color c)
    {
        uint rgba = (uint)(ToByte(c.R) | ToByte(c.G) << 8 | ToByte(c.B) << 16 | ToByte(c.A) << 24);
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan()).Fill(rgba);
        Version++;
    }

    /// <summary>
    /// Copies a rectangle of <paramref name="source"/> (pixels, origin bottom-left) so its bottom-left corner lands at
    /// (<paramref name="destX"/>, <paramref name="destY"/>) of this texture (also bottom-left); parts outside either texture are skipped.
    /// </summary>
    public void ReadPixels(Texture2D source, Rect sourceRect, int destX, int destY)
    {
        if (!source.IsAlive()) { Debug.LogWarning($"ReadPixels into {Name}: the source texture is gone"); return; }
        int sx = (int)MathF.Round(sourceRect.X), sy = (int)MathF.Round(sourceRect.Y);
        int w = (int)MathF.Round(sourceRect.Width), h = (int)MathF.Round(sourceRect.Height);
        // clip against both textures
        if (sx < 0) { destX -= sx; w += sx; sx = 0; }
        if (sy < 0) { destY -= sy; h += sy; sy = 0; }
        if (destX < 0) { sx -= destX; w += destX; destX = 0; }
        if (destY < 0) { sy -= destY; h += destY; destY = 0; }
        w = Math.Min(w, Math.Min(source.Width - sx, Width - destX));
        h = Math.Min(h, Math.Min(source.Height - sy, Height - destY));
        if (w <= 0 || h <= 0) return;
        var src = source.Pixels;
        var dst = Pixels;
        for (int row = 0; row < h; row++)
        {
            // bottom-left rows counted from the top of the buffers
            int srcRow = source.Height - 1 - (sy + row), dstRow = Height - 1 - (destY + row);
            Array.Copy(src, (srcRow * source.Width + sx) * 4, dst, (dstRow * Width + destX) * 4, w * 4);
        }
        Version++;
    }

    /// <summary>Draws <paramref name="source"/> stretched over the whole of this texture (nearest texel), replacing what was there.</summary>
    public void CopyScaled(Texture2D source)
    {
        if (!source.IsAlive()) { Debug.LogWarning($"CopyScaled into {Name}: the source texture is gone"); return; }
        var src = source.Pixels;
        var dst = Pixels;
        int sw = source.Width, sh = source.Height;
        for (int y = 0; y < Height; y++)
        {
            int srow = Math.Min(sh - 1, (int)((y + 0.5f) * sh / Height));
            for (int x = 0; x < Width; x++)
            {
                int scol = Math.Min(sw - 1, (int)((x + 0.5f) * sw / Width));
                Buffer.BlockCopy(src, (srow * sw + scol) * 4, dst, (y * Width + x) * 4, 4);
            }
        }
        Version++;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Called by the backend when the GPU copy is freed.</summary>
    public static event Action<Texture2D>? Freed;

    protected override void OnFreed()
    {
        Freed?.Invoke(this);
        freed = true;
        pixels = null;
        readBack = null;
        BackendHandle = null;
    }
}
