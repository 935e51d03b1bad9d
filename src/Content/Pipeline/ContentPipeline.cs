using Engine;

namespace Content.Pipeline;

/// <summary>Hooks the picture decoders and the PNG and JPEG encoders into the engine; call once after boot, before loading art.</summary>
public static class ContentPipeline
{
    // long enough for every picture a run can have under way at its end, short enough that a stalled disk does not
    // keep the program from ending
    static readonly TimeSpan WritesAtTheEnd = TimeSpan.FromSeconds(3);

    /// <param name="rasterCacheFolder">where rasterized SVG art is kept between runs; null rasterizes every time</param>
    /// <param name="within">the folder the cache lies in (the data folder), which the cache is not kept behind a link from</param>
    public static void Install(string? rasterCacheFolder = null, string? within = null)
    {
        AssetDecoders.Picture = PictureDecoder.Decode;
        AssetDecoders.PngEncoder = PictureEncoder.EncodePng;
        AssetDecoders.JpegEncoder = PictureEncoder.EncodeJpeg;
        PictureDecoder.Cache = rasterCacheFolder == null ? null : new RasterCache(rasterCacheFolder, RasterCache.ShippedSeed, within: within);
    }

    /// <summary>At the program's end: the art cache's writes under way reach the disk, so none is left unfinished.</summary>
    public static void Finish() => PictureDecoder.Cache?.Finish(WritesAtTheEnd);
}
