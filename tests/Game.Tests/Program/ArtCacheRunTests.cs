using System.Security.Cryptography;
using Content.Pipeline;
using Engine.Tests.Storage;

namespace Game.Tests.Program;

/// <summary>The art cache as the program uses it: only in the data folder itself, and nothing left unfinished at the end.</summary>
public class ArtCacheRunTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    static string[] Run(string data, int frames = 30) => ["--headless", "--mute", "--frames", frames.ToString(), "--data-dir", data];

    [Fact]
    public void A_cache_folder_that_links_to_a_player_s_folder_is_left_alone_with_one_line_and_the_game_plays()
    {
        var theirs = Path.Combine(folder.Path, "photos");
        var art = Path.Combine(AppContext.BaseDirectory, "Resources", "Loading", "bg.svg");
        var names = new[]
        {
            "beach-svg1.png",
            // the name an earlier version gave a picture of the game's own art
            Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(art)))[..32] + "-1-svg1.png",
            RasterCache.FileNameFor(File.ReadAllBytes(art), 1f),
        };
        foreach (var name in names) folder.File(Path.Combine("photos", name), "a holiday photo");
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(Path.Combine(data, "cache"));
        Directory.CreateSymbolicLink(Path.Combine(data, "cache", "art"), theirs);

        using var game = GameProcess.Start(Run(data));

        Assert.Equal(0, game.Wait());
        Assert.Equal(names.Order(StringComparer.Ordinal), Directory.GetFiles(theirs).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(names, n => Assert.Equal("a holiday photo", File.ReadAllText(Path.Combine(theirs, n))));
        var line = Assert.Single(game.Errors, l => l.Contains("art cache", StringComparison.Ordinal));
        Assert.Contains("The art cache is off for this run", line);
        Assert.DoesNotContain(game.Errors, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_normal_end_leaves_no_unfinished_picture_in_the_cache()
    {
        // a first run ends while the cache is still being filled behind it; the first screens' pictures are written
        // all at once, somewhere in these runs' last frames, however fast the machine or the build
        foreach (var frames in new[] { 30, 45, 60, 80, 100, 150 })
        {
            var data = Path.Combine(folder.Path, $"run{frames}");
            using var game = GameProcess.Start(Run(data, frames));
            Assert.Equal(0, game.Wait());
            var art = Path.Combine(data, "cache", "art");
            var unfinished = Directory.Exists(art) ? Directory.GetFiles(art, ".*.tmp") : [];
            Assert.True(unfinished.Length == 0, $"the run of {frames} frames left {string.Join(", ", unfinished.Select(Path.GetFileName))}");
        }
    }
}
