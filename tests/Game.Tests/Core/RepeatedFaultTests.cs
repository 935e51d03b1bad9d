using System.Text;
using Content.Pipeline;
using Engine;
using Engine.Tests.Storage;

namespace Game.Tests.Core;

/// <summary>
/// A fault that comes back on every tap, every value of a file or every file of a folder is said once, as it always
/// read, and counted: one more line at the run's end says how many times it came back.
/// </summary>
public class RepeatedFaultTests : GameTestHost
{
    const int Times = 40;

    [Theory]
    // a sound each tap asks for, not in the resources
    [InlineData("tap", "Sound not found: often/nowhere")]
    // a hand-edited preferences file full of values the game cannot read
    [InlineData("value", "Preferences: ignored key \"k0\" with an unreadable value")]
    // an art cache whose every picture's name is taken by a folder, written by workers at once
    [InlineData("file", "The art cache's picture of picture")]
    public async Task A_fault_that_comes_back_is_said_once_and_counted_in_one_line_at_the_run_s_end(string kind, string first)
    {
        MissingResourcesExpected = true;
        using var folder = new TempFolder();
        switch (kind)
        {
            case "tap":
                for (int i = 0; i < Times; i++) AudioManager.FindClip("often/nowhere");
                break;
            case "value":
                var values = string.Join(", ", Enumerable.Range(0, Times).Select(i => $"\"k{i}\": true"));
                Preferences.UseFile(folder.File("preferences.json", $"{{ {values}, \"CurrentLv\": 3 }}"));
                Assert.Equal(3, Preferences.GetInt("CurrentLv"));
                break;
            default:
                var cache = new RasterCache(folder.Path);
                var pictures = Enumerable.Range(0, Times).Select(i => Encoding.UTF8.GetBytes(
                    $"""<svg xmlns="http://www.w3.org/2000/svg" width="{i + 1}" height="4"><rect width="1" height="1"/></svg>""")).ToList();
                foreach (var svg in pictures) Directory.CreateDirectory(Path.Combine(folder.Path, RasterCache.FileNameFor(svg, 1f)));
                await Task.WhenAll(pictures.Select((svg, i) => cache.Store(svg, 1f, new Texture2D(1, 1, new byte[4], $"picture{i}"))));
                Assert.True(cache.Writing);
                break;
        }

        var said = Assert.Single(Log, e => e.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.StartsWith(first, said.Message);

        Debug.SayRepeats();

        var counted = Assert.Single(Log, e => e.Message.EndsWith(" more", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, counted.Level);
        Assert.Equal($"{said.Message} ... and {Times - 1} more", counted.Message);
        // the next run says the fault afresh, and nothing was left to count
        Debug.Memory.Clear();
        Debug.SayRepeats();
        Assert.Empty(Log);
    }
}
