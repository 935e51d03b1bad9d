using System.Runtime.InteropServices;
using Engine;
using SkiaSharp;

namespace Content.Pipeline;

/// <summary>Encodes textures (straight-alpha RGBA, row 0 at the top) as picture files.</summary>
public static class PictureEncoder
{
    public static byte[] EncodePng(Texture2D texture) => Encode(texture, SKEncodedImageFormat.Png, 100);

    /// <summary>JPEG has no alpha: the colour is kept as it is and the alpha dropped.</summary>
    public static byte[] EncodeJpeg(Texture2D texture, int quality) =>
        Encode(texture, SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    static byte[] Encode(Texture2D texture, SKEncodedImageFormat format, int quality)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888,
            format == SKEncodedImageFormat.Jpeg ? SKAlphaType.Opaque : SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(format, quality)
                ?? throw new InvalidOperationException($"Skia could not encode {texture.Name} as {format}");
            return data.ToArray();
        }
        finally { handle.Free(); }
    }
}
