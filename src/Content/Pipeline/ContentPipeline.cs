using Engine;

namespace Content.Pipeline;

/// <summary>Hooks the picture decoders and the PNG and JPEG encoders into the engine; call once after boot, before loading art.</summary>
public static class ContentPipeline
{
    /// <param name="rasterCacheFolder">where rasterized SVG art is kept between runs; null rasterizes every time</param>
    public static void Install(string? rasterCacheFolder = null)
    {
        AssetDecoders.Picture = PictureDecoder.Decode;
        AssetDecoders.PngEncoder = PictureEncoder.EncodePng;
        AssetDecoders.JpegEncoder = PictureEncoder.EncodeJpeg;
        PictureDecoder.Cache = rasterCacheFolder == null ? null : new RasterCache(rasterCacheFolder, RasterCache.ShippedSeed);
    }
}
