using System.Buffers;
using System.Text;

namespace Engine;

/// <summary>
/// UTF-8 text read as it comes, with every byte that is not UTF-8 kept as a lone surrogate, U+DC00 plus the byte
/// (U+DC80 to U+DCFF), which no UTF-8 text decodes to. A reader that puts U+FFFD there instead makes "photo\xe9.png"
/// and "photo\xea.png" one name, and either one the same as a name that really holds U+FFFD; kept, such a name can
/// be told apart and refused. The text's own U+FFFD stays U+FFFD.
/// </summary>
public sealed class Utf8Reader : TextReader
{
    readonly Stream stream;
    readonly byte[] bytes = new byte[4096];
    int start, end;
    bool ended;
    // the second half of a character past U+FFFF, handed out by the next Read
    int low = -1;

    /// <param name="stream">the bytes, read as far as each character needs and no further ahead than one buffer</param>
    /// <param name="skipMark">pass over a byte-order mark at the start, as a text file may have one</param>
    public Utf8Reader(Stream stream, bool skipMark = true)
    {
        this.stream = stream;
        if (!skipMark) return;
        Fill();
        if (bytes.AsSpan(start, end - start).StartsWith(Encoding.UTF8.Preamble)) start += Encoding.UTF8.Preamble.Length;
    }

    /// <summary>The bytes as text, each one that is not UTF-8 kept as <see cref="Utf8Reader"/> keeps it.</summary>
    public static string Decode(byte[] text)
    {
        using var reader = new Utf8Reader(new MemoryStream(text), skipMark: false);
        return reader.ReadToEnd();
    }

    /// <summary>Whether <paramref name="text"/> holds a lone surrogate: a byte that was not UTF-8, or no character at all.</summary>
    public static bool HoldsBytesNotUtf8(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return true;
        }
        return false;
    }

    public override int Read()
    {
        if (low >= 0)
        {
            int second = low;
            low = -1;
            return second;
        }
        // the longest character is four bytes
        if (end - start < 4) Fill();
        if (start == end) return -1;
        if (Rune.DecodeFromUtf8(bytes.AsSpan(start, end - start), out var rune, out int used) == OperationStatus.Done)
        {
            start += used;
            if (rune.IsBmp) return rune.Value;
            Span<char> pair = stackalloc char[2];
            rune.EncodeToUtf16(pair);
            low = pair[1];
            return pair[0];
        }
        // a byte that starts no character, or a character cut short: that byte alone, and the next one read again
        return 0xDC00 + bytes[start++];
    }

    void Fill()
    {
        if (ended) return;
        Array.Copy(bytes, start, bytes, 0, end - start);
        end -= start;
        start = 0;
        while (end < 4)
        {
            int read = stream.Read(bytes, end, bytes.Length - end);
            if (read == 0)
            {
                ended = true;
                return;
            }
            end += read;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) stream.Dispose();
        base.Dispose(disposing);
    }
}
