namespace Engine.Tests.Storage;

/// <summary>UTF-8 read as it comes, each byte that is not UTF-8 kept apart from the text's own U+FFFD (and shown as that byte).</summary>
public class Utf8ReaderTests
{
    [Theory]
    [InlineData(new byte[] { 0x61, 0xe9, 0x62 }, "a\\xe9b", true)]
    [InlineData(new byte[] { 0xef, 0xbf, 0xbd }, "\ufffd", false)]
    // a character cut short at the end, and a surrogate written as UTF-8: each byte on its own
    [InlineData(new byte[] { 0x61, 0xe2, 0x82 }, "a\\xe2\\x82", true)]
    [InlineData(new byte[] { 0xed, 0xa0, 0x80 }, "\\xed\\xa0\\x80", true)]
    [InlineData(new byte[] { 0xf0, 0x9f, 0x8d, 0xa6, 0x21 }, "\U0001F366!", false)]
    // a byte-order mark at the start is no character of the script
    [InlineData(new byte[] { 0xef, 0xbb, 0xbf, 0x35 }, "5", false)]
    public void Each_byte_that_is_not_UTF_8_is_kept_and_told_from_the_text_s_own_characters(byte[] bytes, string shown, bool notUtf8)
    {
        using var reader = new Utf8Reader(new MemoryStream(bytes));
        var read = reader.ReadToEnd();

        // as the terminal shows it: a byte kept is that byte again
        Assert.Equal(shown, TerminalText.Escaped(read));
        Assert.Equal(notUtf8, Utf8Reader.HoldsBytesNotUtf8(read));
    }

    [Fact]
    public void A_character_the_reader_s_buffer_cuts_in_two_is_read_whole()
    {
        // an ice cream (four bytes) at every place around the end of the first 4096 bytes read
        for (int before = 4088; before <= 4096; before++)
        {
            var bytes = new byte[before + 5];
            Array.Fill(bytes, (byte)'a', 0, before);
            "\U0001F366b"u8.CopyTo(bytes.AsSpan(before));
            using var reader = new Utf8Reader(new MemoryStream(bytes), skipMark: false);

            Assert.Equal(new string('a', before) + "\U0001F366b", reader.ReadToEnd());
        }
    }
}
