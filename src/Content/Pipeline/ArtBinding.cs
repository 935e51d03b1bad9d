using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Content.Pipeline;

/// <summary>
/// What ties a cached picture to the art it was drawn from and to its own pixels: a text chunk right after the PNG's
/// header carries the name the cache keeps the picture under (its art's key, a hash of the SVG's bytes, with the scale
/// and the cache's format) and a hash of the pixels it holds. A file put under another picture's name, which the size
/// check alone lets through, says another name; one damaged inside its compressed pixels, which still decode (into
/// garbage), no longer gives the hash it was written with. Either is drawn again.
/// </summary>
internal static class ArtBinding
{
    static ReadOnlySpan<byte> Keyword => "Gelato art"u8;

    // between the name and the pixels' hash; names never hold a space
    const string PixelsField = " pixels ";

    // the signature and the header chunk, which always come first
    const int HeaderEnd = 8 + 12 + 13;
    // the most a binding's chunk holds: its keyword, a name and the pixels' hash, with room to spare
    const int MaxLength = 160;

    /// <summary>Bytes enough to read a binding from the start of a file.</summary>
    public const int HeadBytes = HeaderEnd + 12 + MaxLength;

    /// <summary>The hash a picture's binding keeps of its pixels (RGBA, straight alpha, row 0 at the top).</summary>
    public static string PixelsHash(byte[] rgba) => ArtKey.Of(rgba);

    /// <summary>The PNG of <paramref name="rgba"/> with its binding to <paramref name="name"/> and those pixels put right after its header.</summary>
    public static byte[] Into(byte[] png, string name, byte[] rgba)
    {
        var text = Encoding.ASCII.GetBytes(name + PixelsField + PixelsHash(rgba));
        int length = Keyword.Length + 1 + text.Length;
        var bound = new byte[png.Length + 12 + length];
        png.AsSpan(0, HeaderEnd).CopyTo(bound);
        var chunk = bound.AsSpan(HeaderEnd, 12 + length);
        BinaryPrimitives.WriteUInt32BigEndian(chunk, (uint)length);
        "tEXt"u8.CopyTo(chunk[4..]);
        Keyword.CopyTo(chunk[8..]);
        text.CopyTo(chunk[(9 + Keyword.Length)..]);
        BinaryPrimitives.WriteUInt32BigEndian(chunk[^4..], Crc32.HashToUInt32(chunk[4..^4]));
        png.AsSpan(HeaderEnd).CopyTo(bound.AsSpan(HeaderEnd + chunk.Length));
        return bound;
    }

    /// <summary>
    /// The name the picture was bound to and the hash of its pixels, read from its first bytes (the whole file is not
    /// needed); null when it carries no binding, as the pictures cached before they were bound, and no hash for those
    /// bound before their pixels were.
    /// </summary>
    public static (string name, string? pixels)? Of(ReadOnlySpan<byte> png)
    {
        if (png.Length < HeaderEnd + 12) return null;
        var chunk = png[HeaderEnd..];
        uint length = BinaryPrimitives.ReadUInt32BigEndian(chunk);
        if (!chunk.Slice(4, 4).SequenceEqual("tEXt"u8) || length > MaxLength || chunk.Length < 8 + length) return null;
        var data = chunk.Slice(8, (int)length);
        if (data.Length <= Keyword.Length || !data.StartsWith(Keyword) || data[Keyword.Length] != 0) return null;
        var text = Encoding.ASCII.GetString(data[(Keyword.Length + 1)..]);
        int space = text.IndexOf(' ', StringComparison.Ordinal);
        if (space < 0) return (text, null);
        // anything else after the name is no hash this cache gives, and matches none
        var rest = text[space..];
        return (text[..space], rest.StartsWith(PixelsField, StringComparison.Ordinal) ? rest[PixelsField.Length..] : rest);
    }
}
