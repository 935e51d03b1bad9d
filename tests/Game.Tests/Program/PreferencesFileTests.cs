/*
 * Starts the program headless on a preferences file holding values it cannot read, and checks that
 * the run leaves the text and the write time as they were and warns about those values.
 */
using Engine.Tests.Storage;

namespace Game.Tests.Program;

/// <summary>The player's preferences file through a run of the program as a player starts it.</summary>
public class PreferencesFileTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_file_another_version_or_a_parent_wrote_comes_out_of_a_run_as_it_went_in()
    {
        const string written = """{"MapUnlock":5,"music":true,"settings":{"sound":"on","volume":0.8},"stickers":[1,2,3],"nick":null,"id":12345678901234567890}""";
        var file = folder.File("data/preferences.json", written);
        var time = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old write time shows up even a rewrite with the same text, which comparing the
        // contents alone would miss.
        File.SetLastWriteTimeUtc(file, time);

        using var game = GameProcess.Start("--headless", "--frames", "5", "--data-dir", Path.Combine(folder.Path, "data"));

        Assert.Equal(0, game.Wait());
        Assert.Equal(written, File.ReadAllText(file));
        Assert.Equal(time, File.GetLastWriteTimeUtc(file));
        const string ignored = "[warn] Preferences: ignored key \"music\" with an unreadable value";
        // Two lines are expected for the unreadable values: the first in full, then its repeat
        // with a count of the rest.
        Assert.Equal([ignored, ignored + " ... and 3 more"], game.Errors.Where(l => l.Contains("unreadable value", StringComparison.Ordinal)));
    }
}
