/*
 * Builds a FontLibrary over three kinds of folder: the one filled by the build, a temporary copy
 * with one face spoiled, and one that was never created. Each test then looks at the file a face
 * comes from and at the log lines the library wrote. Those lines are read straight after the
 * constructor, so a face has to be spoiled before its library is built.
 */
using Engine;
using Engine.Desktop;
using Engine.Tests;
using Engine.Tests.Storage;

namespace Game.Tests.Desktop;

/// <summary>
/// The window draws with the game's own Quicksand, shipped beside the program, whatever the machine has; a copy that is
/// missing or damaged is said in one line and the system's fonts draw instead.
/// </summary>
public class OwnFontTests : EngineTestHost
{
    const string Regular = "Quicksand-Regular.ttf", Bold = "Quicksand-Bold.ttf";

    readonly TempFolder folder = new();

    public override void Dispose()
    {
        // The refusal hook is static and outlives the test that set it, so it is cleared after
        // each one; otherwise later tests would meet the refusal too.
        ShippedFiles.RefusalForTests = null;
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Only messages beginning with "Font" are kept, so other logging does not upset the counts.
    /// </summary>
    static string[] FontLines() =>
        Log.Where(e => e.Message.StartsWith("Font", StringComparison.Ordinal)).Select(e => e.Message).ToArray();

    [Fact]
    public void The_window_draws_with_the_faces_the_build_puts_beside_the_program()
    {
        using var fonts = new FontLibrary();

        Assert.Equal(Path.Combine(FontLibrary.OwnFolder, Regular), fonts.For('a', wantBold: false).Path);
        Assert.Equal(Path.Combine(FontLibrary.OwnFolder, Bold), fonts.For('a', wantBold: true).Path);
        Assert.True(fonts.HasBold);
        Assert.StartsWith("Quicksand-Regular.ttf (the game's own)", fonts.Description);
        Assert.Equal(FontLibrary.OwnFamily, WindowTextLayout.Families[0]);
        // Good faces load without a word, so any line here means one was refused.
        Assert.Empty(FontLines());
        Assert.Contains("SIL Open Font License", File.ReadAllText(Path.Combine(FontLibrary.OwnFolder, "OFL.txt")));
    }

    /// <summary>
    /// The reason in brackets is the checksum for each kind of changed content, and the exception's
    /// own message for a refused read.
    /// </summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        // file, what is done to it, the end of the line that says so
        { Regular, "missing", "is missing; the texts are drawn with the system's fonts" },
        { Regular, "cut short", "cannot be used (it does not match its own checksum); the texts are drawn with the system's fonts" },
        { Regular, "a glyph byte changed", "cannot be used (it does not match its own checksum); the texts are drawn with the system's fonts" },
        { Regular, "not a font", "cannot be used (it does not match its own checksum); the texts are drawn with the system's fonts" },
        { Regular, "unreadable", "cannot be used (Access to the path is denied.); the texts are drawn with the system's fonts" },
        { Bold, "missing", "is missing; bold texts are drawn with its regular face" },
        { Bold, "a glyph byte changed", "cannot be used (it does not match its own checksum); bold texts are drawn with its regular face" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_missing_or_damaged_face_is_one_line_and_the_next_font_draws(string file, string damage, string said)
    {
        // Both faces are copied whole and then one is spoiled, so the bold rows still have a good
        // regular face to fall back on.
        foreach (var name in new[] { Regular, Bold }) File.Copy(Path.Combine(FontLibrary.OwnFolder, name), Path.Combine(folder.Path, name));
        var path = Path.Combine(folder.Path, file);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "missing": File.Delete(path); break;
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "a glyph byte changed":
                bytes[1000] ^= 0x40; // inside the glyph outlines, which come first in these files
                File.WriteAllBytes(path, bytes);
                break;
            case "not a font": File.WriteAllText(path, "<html>404</html>"); break;
            case "unreadable":
                // The file stays whole on disk; only this path is refused, and null lets the other
                // reads go on.
                ShippedFiles.RefusalForTests = p => p == path ? new UnauthorizedAccessException("Access to the path is denied.") : null;
                break;
        }

        using var fonts = new FontLibrary(null, folder.Path);

        // Single also proves that the untouched face adds no line of its own.
        Assert.Equal($"Font: the game's own {path} {said}", Assert.Single(FontLines()));
        var regular = fonts.For('a', wantBold: false).Path;
        if (file == Regular)
        {
            // The intact bold in the same folder must not stand in for the regular face.
            Assert.False(regular?.StartsWith(folder.Path, StringComparison.Ordinal), $"still drawn with {regular}");
            Assert.DoesNotContain("the game's own", fonts.Description);
        }
        else
        {
            Assert.Equal(Path.Combine(folder.Path, Regular), regular);
            Assert.False(fonts.HasBold);
            Assert.Equal(regular, fonts.For('a', wantBold: true).Path);
        }
    }

    [Fact]
    public void Without_the_fonts_folder_the_system_draws_and_it_is_said_once()
    {
        // Nothing creates this subfolder, so both faces are absent, yet one line has to cover
        // them.
        using var fonts = new FontLibrary(null, Path.Combine(folder.Path, "Fonts"));

        Assert.Single(FontLines());
        Assert.NotNull(fonts.For('a', wantBold: false));
    }
}
