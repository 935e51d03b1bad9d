using Engine.Tests.Storage;

namespace Game.Tests.Program;

/// <summary>The program as separate processes: two copies on one data folder, and where a replay's shots go.</summary>
public class GameProcessTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_game_on_the_same_data_folder_stops_with_one_line_while_the_first_plays_on(bool givenFolder)
    {
        // without --data-dir the game keeps its data in the user's folder, which XDG_DATA_HOME moves
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(folder.Path, "user") };
        string[] Args(int frames) => givenFolder
            ? ["--headless", "--frames", frames.ToString(), "--data-dir", Path.Combine(folder.Path, "data")]
            : ["--headless", "--frames", frames.ToString()];

        using var first = GameProcess.Start(environment, Args(100_000_000));
        Assert.True(first.WaitFor("Scene loaded: LaunchPage"), string.Join("\n", first.Errors));

        using var second = GameProcess.Start(environment, Args(5));
        Assert.Equal(2, second.Wait());
        var line = Assert.Single(second.Errors);
        Assert.Contains("is in use by another copy of the game", line);
        Assert.False(second.Printed("Scene loaded"));
        Assert.True(first.Running);

        // a game that is killed leaves nothing that keeps the next one out, and what it was writing is cleared away
        first.Kill();
        var data = Path.Combine(folder.Path, givenFolder ? "data" : "user/GelatoKiosk");
        var unfinished = folder.File(Path.Combine(data, $".preferences.json.{Guid.NewGuid():N}.tmp"), "{ \"Curr");
        using var third = GameProcess.Start(environment, Args(5));
        Assert.Equal(0, third.Wait());
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")));
        Assert.False(File.Exists(unfinished));
    }

    [Fact]
    public void Replayed_shots_go_where_asked_a_relative_one_under_the_data_folder_and_one_that_cannot_be_written_ends_with_status_1()
    {
        var good = Path.Combine(folder.Path, "shots", "first.png");
        var script = folder.File("shots.input", $"2 shot {good}\n2 shot level/second.png\n3 shot /proc/no/such/folder.png\n");

        using var game = GameProcess.Start("--headless", "--input", script, "--data-dir", Path.Combine(folder.Path, "data"));

        Assert.Equal(1, game.Wait());
        Assert.True(File.Exists(good));
        Assert.True(File.Exists(Path.Combine(folder.Path, "data", "shots", "level", "second.png")));
        var line = Assert.Single(game.Errors, l => l.Contains("/proc/no/such/folder.png"));
        Assert.StartsWith("[error] Could not write the screenshot", line);
    }

    [Fact]
    public void A_log_on_a_full_disk_is_one_line_and_the_game_plays_on_and_keeps_its_progress()
    {
        if (!File.Exists("/dev/full")) return; // a disk that is always full: Linux only
        var data = Path.Combine(folder.Path, "data");

        using var game = GameProcess.Start("--headless", "--frames", "30", "--data-dir", data, "--log", "/dev/full");

        Assert.Equal(0, game.Wait());
        var line = Assert.Single(game.Errors, l => l.Contains("/dev/full"));
        Assert.StartsWith("[warn] Log lines can no longer be written to the log file /dev/full", line);
        Assert.DoesNotContain(game.Errors, l => l.Contains("   at ", StringComparison.Ordinal));
        Assert.True(game.Printed("Headless run finished after 30 frames"));
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")));
    }
}
