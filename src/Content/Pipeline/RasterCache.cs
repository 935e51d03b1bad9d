using System.Security.Cryptography;
using Engine;

namespace Content.Pipeline;

/// <summary>
/// Rasterized SVG art kept on disk as PNG, keyed by the SVG's bytes and the scale, so later start-ups decode a PNG in
/// milliseconds instead of parsing SVG. Files are written off the main thread, through a temporary file, so a run that
/// stops midway never leaves half a picture behind.
/// </summary>
public sealed class RasterCache
{
    // bump when the rasterizer's output changes, so old pictures are not reused
    const string Format = "svg1";

    readonly string folder;
    readonly string? seed;

    /// <param name="folder">the writable cache</param>
    /// <param name="seed">read-only pictures shipped with the game in the same form (the first screens' art), so even a
    /// first run need not rasterize them; a changed SVG has a new key and simply misses there</param>
    public RasterCache(string folder, string? seed = null)
    {
        this.folder = folder;
        this.seed = seed;
    }

    /// <summary>The shipped seed beside the program, when there is one.</summary>
    public static string? ShippedSeed => Directory.Exists(Path.Combine(AppContext.BaseDirectory, "ArtSeed")) ? Path.Combine(AppContext.BaseDirectory, "ArtSeed") : null;

    public bool Has(byte[] svg, float scale) => Find(svg, scale) != null;

    string? Find(byte[] svg, float scale)
    {
        var path = PathFor(svg, scale);
        if (File.Exists(path)) return path;
        if (seed == null) return null;
        var seeded = Path.Combine(seed, Path.GetFileName(path));
        return File.Exists(seeded) ? seeded : null;
    }

    /// <summary>The file name a picture is kept under (the same in the cache and in the seed).</summary>
    public static string FileNameFor(byte[] svg, float scale) => Path.GetFileName(new RasterCache("").PathFor(svg, scale));

    public Texture2D? TryLoad(byte[] svg, float scale, string name)
    {
        var path = Find(svg, scale);
        if (path == null) return null;
        try
        {
            return PictureDecoder.Decode(File.ReadAllBytes(path), ".png", name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the picture in the background; the task is for callers that must know it is on disk.</summary>
    public Task Store(byte[] svg, float scale, Texture2D texture)
    {
        var path = PathFor(svg, scale);
        var pixels = new Texture2D(texture.Width, texture.Height, (byte[])texture.Pixels.Clone(), texture.Name);
        return Task.Run(() =>
        {
            var temp = path + "." + Environment.ProcessId + ".tmp";
            try
            {
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(temp, PictureEncoder.EncodePng(pixels));
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                Debug.LogWarning($"Could not cache the picture {texture.Name}: {e.Message}");
                try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        });
    }

    string PathFor(byte[] svg, float scale)
    {
        var hash = Convert.ToHexString(SHA256.HashData(svg))[..32].ToLowerInvariant();
        return Path.Combine(folder, $"{hash}-{scale.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}-{Format}.png");
    }
}
