using System.Buffers.Binary;

namespace Content.Pipeline;

/// <summary>
/// Whether bytes the art cache reads back are a whole PNG of the size its art asks for. Skia decodes a file cut short
/// into a picture with its lower rows blank, and one whose header claims a vast size into gigabytes, so the cache walks
/// the chunks itself before anything is decoded.
/// </summary>
internal static class PngCheck
{
    // far beyond any art of the game (the screen is 768 x 1136), and well within what decodes in a moment
    public const int MaxSide = 8192;
    public const long MaxPixels = 4096L * 4096;

    /// <summary>
    /// The most bytes a whole PNG of <paramref name="size"/> (the largest allowed when null) can take: its rows of RGBA
    /// stored as they are, with room to spare for the chunks around them. A file longer than that is not read.
    /// </summary>
    public static long MaxFileBytes((int width, int height)? size)
    {
        long rows = size is var (w, h) ? h * (1 + 4L * w) : MaxPixels * 4 + MaxSide;
        return rows + rows / 64 + 64 * 1024;
    }

    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Why the bytes are not a whole PNG of <paramref name="expected"/> (any size when null); null when they are.</summary>
    public static string? Fault(ReadOnlySpan<byte> png, (int width, int height)? expected)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature)) return "not a PNG file";
        int at = Signature.Length;
        bool header = true;
        while (true)
        {
            // length, type, data, checksum
            if (png.Length - at < 12) return $"cut short at {png.Length} bytes";
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > int.MaxValue) return "a chunk with an impossible length";
            if (png.Length - at - 12 < length) return $"cut short at {png.Length} bytes";
            var type = png.Slice(at + 4, 4);
            var data = png.Slice(at + 8, (int)length);
            if (header)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13) return "no PNG header";
                long width = BinaryPrimitives.ReadUInt32BigEndian(data);
                long height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                if (width == 0 || height == 0 || width > MaxSide || height > MaxSide || width * height > MaxPixels)
                    return $"it declares {width} x {height} pixels";
                if (expected is var (w, h) && (width != w || height != h)) return $"it is {width} x {height} pixels, its art {w} x {h}";
                header = false;
            }
            at += 12 + (int)length;
            if (type.SequenceEqual("IEND"u8)) return at == png.Length ? null : "bytes after its end";
        }
    }
}
