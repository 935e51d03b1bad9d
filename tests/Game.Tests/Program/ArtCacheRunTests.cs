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
}
