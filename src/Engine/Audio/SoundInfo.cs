/*
 * Works out a sound's length from its container's header fields, picking the parser by file
 * extension regardless of case. Each parser returns null when the extension, signature or needed
 * values do not fit, so callers must handle a missing result.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads length, rate and channels from WAV and Ogg Vorbis headers without decoding.</summary>
internal readonly record struct SoundInfo(float Length, int Frequency, int Channels)
{
    public static SoundInfo? Read(byte[] b, string extension) => extension.ToLowerInvariant() switch
    {
        ".wav" => ReadWav(b),
        ".ogg" => ReadOgg(b),
        _ => null,
    };

    static SoundInfo? ReadWav(byte[] b)
    {
        if (b.Length < 12 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F') return null;
        int pos = 12, rate = 0, channels = 0, bits = 0;
        while (pos + 8 <= b.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            if (size < 0) return null;
            // a damaged header may claim more than the file holds; only the data chunk may be cut short
            if (id != "data" && size > b.Length - pos - 8) return null;
            // Offsets count from the chunk's start, so its body begins at 8. These values must be
            // read before the data chunk, which returns at once.
            if (id == "fmt " && pos + 24 <= b.Length)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 22));
            }
            else if (id == "data")
            {
                // At least 8 bits keeps bits / 8 from being zero in the division below.
                if (rate <= 0 || channels <= 0 || bits < 8) return null;
                int available = Math.Min(size, b.Length - pos - 8);
                // Bytes over bytes per second: 176400 bytes at 44100 Hz, 2 channels and 16 bits
                // give 1 second. The double keeps the product from overflowing an int.
                return new SoundInfo((float)(available / ((double)rate * channels * (bits / 8))), rate, channels);
            }
            // Chunks start on even offsets, so an odd size is followed by one padding byte: size 5
            // moves on by 14.
            pos += 8 + size + (size & 1);
        }
        return null;
    }

    static SoundInfo? ReadOgg(byte[] b)
    {
        // identification header: "\x01vorbis" in the first page; length from the last page's granule position
        int idx = IndexOf(b, "\u0001vorbis"u8, 0);
        if (idx < 0 || idx + 16 > b.Length) return null;
        int channels = b[idx + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(idx + 12));
        if (rate <= 0) return null;
        long granule = -1;
        // Searches backwards for the last page; 27 bytes is the fixed part of a page header, so
        // the reads below stay inside the array. A page with a negative position is passed over
        // for an earlier one.
        for (int p = b.Length - 27; p >= 0; p--)
        {
            if (b[p] == 'O' && b[p + 1] == 'g' && b[p + 2] == 'g' && b[p + 3] == 'S')
            {
                granule = BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(p + 6));
                if (granule >= 0) break;
            }
        }
        if (granule < 0) return null;
        // The granule position counts samples per channel, so 88200 at 44100 Hz is 2 seconds
        // whatever the channel count.
        return new SoundInfo(granule / (float)rate, rate, channels);
    }

    static int IndexOf(byte[] haystack, ReadOnlySpan<byte> needle, int start)
    {
        int i = haystack.AsSpan(start).IndexOf(needle);
        return i < 0 ? -1 : i + start;
    }
}
