namespace Engine;

/// <summary>
/// A picture held as CPU pixels (RGBA bytes, row 0 at the top). The backend uploads it to the GPU and
/// uploads again when <see cref="Version"/> changes, so painting can happen headless.
/// </summary>
public class Texture2D : Asset
{
    byte[]? pixels;

    public int Width { get; }
    public int Height { get; }
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;
    /// <summary>Whether game code may read the pixels. Pixels are always kept for drawing headless.</summary>
    public bool IsReadable { get; set; } = true;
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
    public byte[] Pixels => pixels ?? throw new ObjectDisposedException(Name);

    public void MarkChanged() => Version++;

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
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
        var p = Pixels;
        for (int i = 0; i < p.Length; i += 4) { p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = a; }
        Version++;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Called by the backend when the GPU copy is freed.</summary>
    public static event Action<Texture2D>? Freed;

    protected override void OnFreed()
    {
        Freed?.Invoke(this);
        pixels = null;
        BackendHandle = null;
    }
}
