using Engine.Desktop;
using Engine.Tests;
using Engine.Tests.Storage;

namespace Game.Tests.Desktop;

/// <summary>
/// A fallback face keeps which characters it has but not its file's bytes, which come back when a glyph is wanted; a
/// file gone by then leaves its characters out with one line, and nothing is handed to the rasterizer.
/// </summary>
public class FallbackFontBytesTests : EngineTestHost
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    FontFile Fallback(out byte[] original)
    {
        var path = folder.File("fallback.ttf");
        File.Copy(Path.Combine(FontLibrary.OwnFolder, "Quicksand-Regular.ttf"), path);
        original = File.ReadAllBytes(path);
        var file = FontFile.TryLoad(path)!;
        file.LetBytesGoUntilNeeded();
        return file;
    }

    [Fact]
    public void A_fallback_reads_its_bytes_again_when_a_glyph_is_wanted()
    {
        var file = Fallback(out var original);
        Assert.True(file.Has('a'));
        Assert.Equal(original, file.Bytes);
        Assert.Same(file.Bytes, file.Bytes);
        Assert.DoesNotContain(Log, e => e.Message.StartsWith("Font", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("gone")]
    [InlineData("cut short")]
    public void A_fallback_file_gone_or_damaged_meanwhile_gives_nothing_to_rasterize(string what)
    {
        var file = Fallback(out var original);
        if (what == "gone") File.Delete(file.Path);
        else File.WriteAllBytes(file.Path, original[..200]);

        Assert.Empty(file.Bytes);
        Assert.Null(FontAtlas.Rasterize(file.Bytes, 24, ['a']));
        Assert.True(file.Has('a'));
        Assert.Single(Log, e => e.Message.StartsWith($"Font {file.Path} could not be read again", StringComparison.Ordinal));
    }
}
