namespace Engine;

/// <summary>
/// Turns file bytes into engine assets. Picture decoding (SVG, PNG, JPEG) is installed by the content
/// pipeline; sound files only need their length here, which the engine reads itself.
/// </summary>
public static class AssetDecoders
{
    public static readonly string[] PictureExtensions = { ".svg", ".png", ".jpg", ".jpeg" };
    public static readonly string[] SoundExtensions = { ".wav", ".ogg" };
    public static readonly string[] TextExtensions = { ".txt", ".csv", ".xml", ".json", ".bytes", ".plist", ".pex" };

    /// <summary>Decodes picture bytes (extension with the dot) into a texture, or returns null.</summary>
    public static Func<byte[], string, string, Texture2D?>? Picture { get; set; }

    /// <summary>Encodes a texture as PNG bytes.</summary>
    public static Func<Texture2D, byte[]>? PngEncoder { get; set; }

    /// <summary>Encodes a texture as JPEG bytes at a quality from 1 to 100 (alpha is dropped).</summary>
    public static Func<Texture2D, int, byte[]>? JpegEncoder { get; set; }

    /// <summary>The texture as JPEG bytes; none (with a log line) when no encoder is installed or encoding fails.</summary>
    public static byte[]? EncodeJpeg(Texture2D texture, int quality)
    {
        if (JpegEncoder == null)
        {
            Debug.LogError($"No JPEG encoder installed; cannot encode {texture.Name}");
            return null;
        }
        try
        {
            return JpegEncoder(texture, Math.Clamp(quality, 1, 100));
        }
        catch (Exception e)
        {
            Debug.LogError($"Could not encode {texture.Name} as JPEG: {e.Message}");
            return null;
        }
    }

    public static Texture2D? DecodePicture(byte[] bytes, string extension, string name)
    {
        if (Picture == null)
        {
            Debug.LogError($"No picture decoder installed; cannot decode {name}");
            return null;
        }
        try
        {
            var texture = Picture(bytes, extension.ToLowerInvariant(), name);
            if (texture == null) Debug.LogError($"Could not decode picture {name}");
            else texture.Name = name;
            return texture;
        }
        catch (Exception e)
        {
            Debug.LogError($"Could not decode picture {name}: {e.Message}");
            return null;
        }
    }

    public static AudioClip? DecodeSound(byte[] bytes, string extension, string name)
    {
        var info = SoundInfo.Read(bytes, extension);
        if (info == null)
        {
            Debug.LogError($"Could not read sound {name}");
            return null;
        }
        return new AudioClip(name, info.Value.Length, bytes, extension.TrimStart('.').ToLowerInvariant(), info.Value.Frequency, info.Value.Channels);
    }
}
