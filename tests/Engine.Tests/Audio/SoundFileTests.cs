/*
 * Checks how the sound decoder measures a WAV and how it turns down a broken one. Wav builds a
 * file in memory whose header may lie about its sizes, and the tests feed it to
 * AssetDecoders.DecodeSound, expecting either a length or a null clip with a logged error.
 */
using System.Buffers.Binary;
using Engine;

namespace Engine.Tests.Audio;

public class SoundFileTests : EngineTestHost
{
    /// <summary>A PCM WAV: header fields as given, then <paramref name="dataBytes"/> bytes of silence.</summary>
    static byte[] Wav(int rate = 22050, short channels = 2, short bits = 16, int dataBytes = 22050 * 4 / 2, int? claimedFmtSize = null, int? claimedDataSize = null)
    {
        // The default 44100 data bytes, at 4 bytes per sample frame and 22050 frames per second,
        // make 0.5 s. Byte rate (offset 28) and block align (32) stay zero, so the length has to
        // come from the other fields.
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), claimedFmtSize ?? 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), claimedDataSize ?? dataBytes);
        return b;
    }

    [Fact]
    public void A_wav_clip_is_as_long_as_its_data_even_when_the_file_was_cut_short()
    {
        Assert.Equal(0.5f, AssetDecoders.DecodeSound(Wav(), ".wav", "half")!.Length, 4);
        Assert.Equal(0.5f, AssetDecoders.DecodeSound(Wav(claimedDataSize: 1 << 30), ".WAV", "cut")!.Length, 4);
    }

    /// <summary>
    /// A size of int.MaxValue - 4 overflows a signed int once the chunk's offset is added, and 30
    /// bytes end before the bits field at offset 34.
    /// </summary>
    public static IEnumerable<object[]> Damaged() => new[]
    {
        new object[] { "a chunk claiming more than the file", Wav(claimedFmtSize: int.MaxValue - 4) },
        new object[] { "no bits per sample", Wav(bits: 0) },
        new object[] { "no channels", Wav(channels: 0) },
        new object[] { "cut inside the header", Wav()[..30] },
        new object[] { "not a wav at all", "hello"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_wav_is_reported_and_gives_no_clip(string because, byte[] bytes)
    {
        Assert.True(AssetDecoders.DecodeSound(bytes, ".wav", "broken") == null, because);
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message == "Could not read sound broken");
    }
}
