using System.Runtime.InteropServices;
using Engine;
using SkiaSharp;

namespace Content.Pipeline;

/// <summary>Encodes textures (straight-alpha RGBA, row 0 at the top) as picture files.</summary>
public static class PictureEncoder
{
    public static byte[] EncodePng(Texture2D texture)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new InvalidOperationException($"Skia could not encode {texture.Name} as PNG");
            return data.ToArray();
        }
        finally { handle.Free(); }
    }
}
