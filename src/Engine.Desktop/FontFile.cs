using System.Buffers.Binary;

namespace Engine.Desktop;

/// <summary>
/// A TrueType or OpenType font file read far enough to know which characters it has (its cmap), so text can fall
/// back to another font per character. The first font of a collection (.ttc) is taken out as a file of its own,
/// because raylib loads single fonts only.
/// </summary>
internal sealed class FontFile
{
    readonly List<(int start, int end)> ranges;

    public string Path { get; }
    byte[]? bytes;
    readonly bool shipped;

    /// <summary>A single-font file raylib can load; read again from its file when it was let go.</summary>
    public byte[] Bytes => bytes ??= ReadAgain();

    FontFile(string path, byte[] bytes, List<(int, int)> ranges, bool shipped)
    {
        Path = path;
        this.bytes = bytes;
        this.ranges = ranges;
        this.shipped = shipped;
    }

    /// <summary>
    /// Lets the file's bytes go until a glyph is wanted from it: a fallback face (the CJK one is megabytes) draws no
    /// character of most plays, and which characters it has is known without them. The game's own faces stay.
    /// </summary>
    public void LetBytesGoUntilNeeded()
    {
        if (!shipped) bytes = null;
    }

    // what raylib is given must still be a whole font: a file changed or gone meanwhile gives nothing to rasterize,
    // so its characters are left out as a font that lacks them
    byte[] ReadAgain()
    {
        var again = Read(Path, shipped, out var problem);
        if (again?.bytes is { } read) return read;
        Debug.LogWarning($"Font {Path} could not be read again ({problem}); the characters only it has are left out");
        return Array.Empty<byte>();
    }

    const string NoCharacters = "it maps no characters";

    /// <summary>A system font, or null: one that cannot be read is logged, one that maps no characters is passed over.</summary>
    public static FontFile? TryLoad(string path)
    {
        var file = Read(path, shipped: false, out var problem);
        if (file == null && problem != NoCharacters) Debug.LogWarning($"Font {path} could not be read: {problem}");
        return file;
    }

    /// <summary>
    /// Reads a font, or says why it cannot be used. A <paramref name="shipped"/> font (one of the game's own) is read as
    /// the game's files are and must match its own checksum, so a damaged copy is caught before raylib rasterizes it.
    /// </summary>
    public static FontFile? Read(string path, bool shipped, out string problem)
    {
        try
        {
            var bytes = shipped ? ShippedFiles.ReadAllBytes(path) : File.ReadAllBytes(path);
            if (shipped && !ChecksumHolds(bytes))
            {
                problem = "it does not match its own checksum";
                return null;
            }
            if (bytes.Length > 12 && U32(bytes, 0) == 0x74746366) bytes = FirstOfCollection(bytes); // "ttcf"
            // raylib reads a table wherever the file says it is, past the end of a cut-short file too
            if (!TablesFit(bytes))
            {
                problem = "it is cut short";
                return null;
            }
            var ranges = ReadCmap(bytes);
            problem = ranges.Count == 0 ? NoCharacters : "";
            return ranges.Count == 0 ? null : new FontFile(path, bytes, ranges, shipped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            problem = e.Message;
            return null;
        }
    }

    public bool Has(int codepoint)
    {
        int lo = 0, hi = ranges.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (codepoint < ranges[mid].start) hi = mid - 1;
            else if (codepoint > ranges[mid].end) lo = mid + 1;
            else return true;
        }
        return false;
    }

    static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
    static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    static bool TablesFit(byte[] b)
    {
        if (b.Length < 12) return false;
        int tables = U16(b, 4);
        if (12 + 16 * tables > b.Length) return false;
        for (int i = 0; i < tables; i++)
            if ((long)U32(b, 12 + 16 * i + 8) + U32(b, 12 + 16 * i + 12) > b.Length) return false;
        return true;
    }

    // a whole font's 32-bit words add up to this once its head table's adjustment is in
    const uint WholeFontSum = 0xB1B0AFBA;

    static bool ChecksumHolds(byte[] b)
    {
        uint sum = 0;
        for (int at = 0; at < b.Length; at += 4)
        {
            uint word = 0;
            for (int k = 0; k < 4; k++) word = (word << 8) | (at + k < b.Length ? b[at + k] : 0u);
            sum += word;
        }
        return sum == WholeFontSum;
    }

    /// <summary>Copies the first font of a collection and the tables it points at into a file of its own.</summary>
    static byte[] FirstOfCollection(byte[] ttc)
    {
        int font = (int)U32(ttc, 12);
        int tables = U16(ttc, font + 4);
        int header = 12 + 16 * tables;
        int size = header;
        for (int i = 0; i < tables; i++) size += ((int)U32(ttc, font + 12 + 16 * i + 12) + 3) & ~3;
        var result = new byte[size];
        Array.Copy(ttc, font, result, 0, header);
        int at = header;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            int offset = (int)U32(ttc, font + record + 8), length = (int)U32(ttc, font + record + 12);
            Array.Copy(ttc, offset, result, at, length);
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(record + 8), (uint)at);
            at += (length + 3) & ~3;
        }
        return result;
    }

    /// <summary>The mapped characters as sorted, merged ranges (Unicode subtables of format 4 or 12).</summary>
    static List<(int, int)> ReadCmap(byte[] b)
    {
        int tables = U16(b, 4), cmap = -1;
        for (int i = 0; i < tables; i++)
            if (U32(b, 12 + 16 * i) == 0x636D6170) cmap = (int)U32(b, 12 + 16 * i + 8); // "cmap"
        var ranges = new List<(int, int)>();
        if (cmap < 0) return ranges;

        int best = -1, bestRank = 0;
        int subtables = U16(b, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int platform = U16(b, cmap + 4 + 8 * i), encoding = U16(b, cmap + 6 + 8 * i);
            int offset = cmap + (int)U32(b, cmap + 8 + 8 * i);
            int format = U16(b, offset);
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) return ranges;

        void Add(int c)
        {
            if (ranges.Count > 0 && ranges[^1].Item2 == c - 1) ranges[^1] = (ranges[^1].Item1, c);
            else ranges.Add((c, c));
        }

        if (U16(b, best) == 12)
        {
            long groups = U32(b, best + 12);
            var list = new List<(int, int)>();
            for (int g = 0; g < groups; g++)
            {
                int at = best + 16 + 12 * g;
                int start = (int)U32(b, at), end = (int)U32(b, at + 4);
                if (U32(b, at + 8) == 0) start++; // glyph 0 is the missing-glyph box
                if (end >= start) list.Add((start, end));
            }
            list.Sort();
            foreach (var (start, end) in list)
            {
                if (ranges.Count > 0 && ranges[^1].Item2 >= start - 1) ranges[^1] = (ranges[^1].Item1, Math.Max(end, ranges[^1].Item2));
                else ranges.Add((start, end));
            }
            return ranges;
        }

        int segments = U16(b, best + 6) / 2;
        int ends = best + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(b, ends + 2 * s), start = U16(b, starts + 2 * s);
            int delta = (short)U16(b, deltas + 2 * s), rangeOffset = U16(b, rangeOffsets + 2 * s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeOffsets + 2 * s + rangeOffset + 2 * (c - start);
                    if (at + 1 >= b.Length) break;
                    glyph = U16(b, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) Add(c);
            }
        }
        return ranges;
    }
}
