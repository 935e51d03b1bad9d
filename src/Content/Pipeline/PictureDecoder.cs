using System.Globalization;
using System.Runtime.InteropServices;
using System.Xml;
using Engine;
using SkiaSharp;
using Svg.Skia;

namespace Content.Pipeline;

/// <summary>
/// SVG, PNG and JPEG bytes to textures: RGBA with straight (non-premultiplied) alpha, row 0 at the top.
/// An SVG is drawn at its own size, one SVG pixel to one texture pixel, which at 100 pixels per unit
/// is the size the art was drawn for.
/// </summary>
public static class PictureDecoder
{
    /// <summary>Where rasterized SVG art is kept between runs; none by default (tests decode afresh).</summary>
    public static RasterCache? Cache { get; set; }

    /// <summary>Decodes by extension (".svg", ".png", ".jpg", ".jpeg"); null when the bytes are not a picture.</summary>
    public static Texture2D? Decode(byte[] bytes, string extension, string name)
    {
        if (extension.ToLowerInvariant() != ".svg") return DecodeBitmap(bytes, name);
        if (ArtPrefetch.Take(bytes) is { } early) return new Texture2D(early.Width, early.Height, early.Rgba, name);
        return DecodeSvgUncached(bytes, name);
    }

    /// <summary>An SVG from the art cache, or rasterized (and cached) when it is not there yet.</summary>
    internal static Texture2D? DecodeSvgUncached(byte[] bytes, string name)
    {
        var cache = Cache;
        return cache == null ? RasterizeSvg(bytes, name) : cache.LoadOrDraw(bytes, 1f, name, () => RasterizeSvg(bytes, name));
    }

    /// <summary>Draws an SVG at <paramref name="scale"/> texture pixels per SVG pixel.</summary>
    public static Texture2D? RasterizeSvg(byte[] bytes, string name, float scale = 1f)
    {
        if (scale <= 0 || float.IsNaN(scale)) scale = 1f;
        using var svg = new SKSvg();
        using var stream = new MemoryStream(bytes, writable: false);
        var picture = svg.Load(stream);
        if (picture == null) return null;
        var bounds = picture.CullRect;
        int width = Pixels(bounds.Width, scale);
        int height = Pixels(bounds.Height, scale);
        if (width <= 0 || height <= 0) return null;

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        return ToTexture(bitmap.PeekPixels(), name);
    }

    static int Pixels(float length, float scale) => (int)MathF.Ceiling(length * scale - 1e-3f);

    /// <summary>
    /// The size <see cref="RasterizeSvg"/> gives the SVG, read from its root's width and height alone (no drawing); null
    /// when they are not whole numbers of pixels (the SVG library rounds fractions and converts units its own way).
    /// </summary>
    public static (int width, int height)? SvgPixelSize(byte[] bytes, float scale)
    {
        if (scale <= 0 || float.IsNaN(scale)) scale = 1f;
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false),
                new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg") return null;
            if (Length(reader.GetAttribute("width")) is not int width || Length(reader.GetAttribute("height")) is not int height) return null;
            return (Pixels(width, scale), Pixels(height, scale));
        }
        catch (XmlException) { return null; }
    }

    static int? Length(string? text)
    {
        text = text?.Trim();
        if (text != null && text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value is > 0 and <= 1 << 20 ? value : null;
    }

    /// <summary>
    /// A PNG the game wrote itself: null unless every row decodes (a file cut short is not used), where other pictures
    /// keep the rows they have.
    /// </summary>
    internal static Texture2D? DecodeWholeBitmap(byte[] bytes, string name) => DecodeBitmap(bytes, name, cutShortGivesRows: false);

    static Texture2D? DecodeBitmap(byte[] bytes, string name, bool cutShortGivesRows = true)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            // a truncated file still gives the rows it has
            if (result is not SKCodecResult.Success && !(cutShortGivesRows && result == SKCodecResult.IncompleteInput)) return null;
        }
        finally { handle.Free(); }
        return new Texture2D(info.Width, info.Height, pixels, name);
    }

    /// <summary>Copies premultiplied Skia pixels out as straight alpha.</summary>
    static Texture2D ToTexture(SKPixmap source, string name)
    {
        var info = new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (!source.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes))
                throw new InvalidOperationException("Skia could not convert the pixels");
        }
        finally { handle.Free(); }
        return new Texture2D(info.Width, info.Height, pixels, name);
    }
}
