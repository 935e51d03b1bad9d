using Engine;

namespace Content.Pipeline;

/// <summary>Hooks the picture decoders and the PNG and JPEG encoders into the engine; call once after boot, before loading art.</summary>
public static class ContentPipeline
{
    /// <param name="rasterCacheFolder">where rasterized SVG art is kept between runs; null rasterizes every time</param>
    /// <param name="within">the folder the cache lies in (the data folder), which the cache is not kept behind a link from</param>
    public static void Install(string? rasterCacheFolder = null, string? within = null)
    {
        AssetDecoders.Picture = PictureDecoder.Decode;
        AssetDecoders.PngEncoder = PictureEncoder.EncodePng;
        AssetDecoders.JpegEncoder = PictureEncoder.EncodeJpeg;
        PictureDecoder.Cache = rasterCacheFolder == null ? null : new RasterCache(rasterCacheFolder, RasterCache.ShippedSeed, within: within);
    }
}
