using Raylib_cs;
using EngineTexture = Engine.Texture2D;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Uploads engine textures on first use and again when their pixels change, premultiplied so that filtering
/// never darkens the edges of transparent art; frees the GPU copy when the engine frees the texture.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    readonly List<(WeakReference<EngineTexture> owner, GpuTexture gpu)> uploaded = new();
    byte[] scratch = Array.Empty<byte>();
    int framesSinceSweep;

    public TextureCache() => EngineTexture.Freed += OnFreed;

    public RlTexture? Get(EngineTexture? texture)
    {
        if (texture == null || !texture.IsAlive()) return null;
        if (texture.BackendHandle is not GpuTexture gpu)
        {
            gpu = new GpuTexture { Version = texture.Version };
            gpu.Texture = Upload(texture, null, out gpu.Opaque);
            texture.BackendHandle = gpu;
            uploaded.Add((new WeakReference<EngineTexture>(texture), gpu));
            ApplySampling(texture, gpu, force: true);
        }
        else if (gpu.Version != texture.Version)
        {
            Upload(texture, gpu.Texture, out gpu.Opaque);
            gpu.Version = texture.Version;
        }
        ApplySampling(texture, gpu, force: false);
        return gpu.Texture;
    }

    /// <summary>Once in a while, frees GPU copies of textures nobody holds any more.</summary>
    public void Sweep()
    {
        if (++framesSinceSweep < 300) return;
        framesSinceSweep = 0;
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            if (uploaded[i].owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(uploaded[i].gpu.Texture);
            uploaded.RemoveAt(i);
        }
    }

    /// <summary>Whether the texture's current upload is fully opaque (false for none).</summary>
    public bool IsOpaque(EngineTexture? texture) => Get(texture) != null && texture!.BackendHandle is GpuTexture { Opaque: true };

    unsafe RlTexture Upload(EngineTexture texture, RlTexture? existing, out bool opaque)
    {
        var pixels = texture.Pixels;
        if (scratch.Length < pixels.Length) scratch = new byte[pixels.Length];
        opaque = Premultiply(pixels, scratch);
        fixed (byte* p = scratch)
        {
            if (existing is { } t)
            {
                Raylib.UpdateTexture(t, p);
                return t;
            }
            var image = new RlImage
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    // runs on big pictures at start-up, before tiered compilation would have optimised it
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static bool Premultiply(byte[] src, byte[] dst)
    {
        bool opaque = true;
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            if (a == 255)
            {
                dst[i] = src[i]; dst[i + 1] = src[i + 1]; dst[i + 2] = src[i + 2]; dst[i + 3] = 255;
                continue;
            }
            opaque = false;
            dst[i] = (byte)((src[i] * a + 127) / 255);
            dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            dst[i + 3] = (byte)a;
        }
        return opaque;
    }

    static void ApplySampling(EngineTexture texture, GpuTexture gpu, bool force)
    {
        if (force || gpu.Wrap != texture.WrapMode)
        {
            gpu.Wrap = texture.WrapMode;
            Raylib.SetTextureWrap(gpu.Texture, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        if (force || gpu.Filter != texture.FilterMode)
        {
            gpu.Filter = texture.FilterMode;
            Raylib.SetTextureFilter(gpu.Texture, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }
    }

    void OnFreed(EngineTexture texture)
    {
        if (texture.BackendHandle is not GpuTexture gpu) return;
        Raylib.UnloadTexture(gpu.Texture);
        uploaded.RemoveAll(u => ReferenceEquals(u.gpu, gpu));
        texture.BackendHandle = null;
    }

    public void Dispose()
    {
        EngineTexture.Freed -= OnFreed;
        foreach (var (owner, gpu) in uploaded)
        {
            Raylib.UnloadTexture(gpu.Texture);
            if (owner.TryGetTarget(out var t)) t.BackendHandle = null;
        }
        uploaded.Clear();
    }
}
