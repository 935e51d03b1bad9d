using System.Buffers.Binary;
using System.IO.Compression;
using Engine;

namespace Game.Tests.Core;

/// <summary>
/// Tiny PNG files for fixtures, and a stand-in picture decoder that reads a PNG's size from its header
/// (the loaders only need real sizes; pixel decoding belongs to the content pipeline).
/// </summary>
public static class TestPictures
{
    static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    public static Texture2D? DecodeHeader(byte[] bytes, string extension, string name)
    {
        if (extension != ".png" || bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(Signature)) return null;
        int width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16));
        int height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
        return new Texture2D(width, height) { Name = name };
    }

    /// <summary>A valid, fully transparent RGBA PNG of the given size.</summary>
    public static byte[] Png(int width, int height)
    {
        var raw = new byte[(width * 4 + 1) * height];
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        using var file = new MemoryStream();
        file.Write(Signature);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    static void Chunk(Stream s, string kind, byte[] data)
    {
        var typeAndData = System.Text.Encoding.ASCII.GetBytes(kind).Concat(data).ToArray();
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typeAndData));
        s.Write(word);
    }

    static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
