/*
 * Runs the game headless as real child processes through GameProcess and judges it by exit status,
 * terminal lines and the files left on disk. A test lays out its files under a TempFolder, starts
 * the game and calls Wait before checking the finished run, because Wait also drains the last
 * output. Tests that change the disk in mid-run wait for a known line, Pause, make the change and
 * Resume; a process left stopped would only run into Wait's timeout. Expected statuses are 0 for a
 * run that did its work, 1 when something could not be written or played, and 2 when the data
 * folder is already taken.
 */
using Engine.Tests.Storage;

namespace Game.Tests.Program;

/// <summary>The program as separate processes: two copies on one data folder, and where a replay's shots go (or why not).</summary>
public class GameProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so even the two rows of one
    /// theory get separate folders.
    /// </summary>
    readonly TempFolder folder = new();

    /// <summary>
    /// Called after the test method has returned, when its `using` games have already been killed
    /// and no longer write in the folder.
    /// </summary>
    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_game_on_the_same_data_folder_stops_with_one_line_while_the_first_plays_on(bool givenFolder)
    {
        // without --data-dir the game keeps its data in the user's folder, which XDG_DATA_HOME moves
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(folder.Path, "user") };
        // Both variants go through the same environment; only the presence of --data-dir decides
        // whether "data" or the folder under XDG_DATA_HOME is used.
        string[] Args(int frames) => givenFolder
            ? ["--headless", "--frames", frames.ToString(), "--data-dir", Path.Combine(folder.Path, "data")]
            : ["--headless", "--frames", frames.ToString()];

        // Where this case's files must turn up: the folder named on the command line, or
        // GelatoKiosk below the moved user folder.
        var data = Path.Combine(folder.Path, givenFolder ? "data" : "user/GelatoKiosk");

        // The frame count is far more than the test can use up, so this copy holds the folder
        // until Kill, or until `using` ends it when an assertion fails.
        using var first = GameProcess.Start(environment, Args(100_000_000));
        // The second copy may start only once the first is up; otherwise the two would race for
        // the folder and either could be the one refused.
        Assert.True(first.WaitFor("Scene loaded: LaunchPage"), string.Join("\n", first.Errors));

        // the copy kept out makes nothing in the folder the first one holds, not even the folders of its shots
        var script = folder.File("second.input", "2 shot level/second.png\n");
        using var second = GameProcess.Start(environment, [.. Args(5), "--input", script]);
        Assert.Equal(2, second.Wait());
        // Single without a filter allows exactly one stderr line in total, so a stack trace or an
        // extra warning fails here too.
        var line = Assert.Single(second.Errors);
        Assert.Contains("is in use by another copy of the game", line);
        Assert.False(second.Printed("Scene loaded"));
        Assert.False(Directory.Exists(Path.Combine(data, "shots")));
        // Checked after the second copy has ended, so it shows that the refusal did not take the
        // first one down.
        Assert.True(first.Running);

        // a game that is killed leaves nothing that keeps the next one out, and what it was writing is cleared away
        first.Kill();
        // Imitates a save cut short: a hidden temporary name and JSON that breaks off. It is put
        // there after the kill, so only the third run can have removed it.
        var unfinished = folder.File(Path.Combine(data, $".preferences.json.{Guid.NewGuid():N}.tmp"), "{ \"Curr");
        using var third = GameProcess.Start(environment, Args(5));
        Assert.Equal(0, third.Wait());
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")));
        Assert.False(File.Exists(unfinished));
    }

    [Fact]
    public void Replayed_shots_go_where_asked_a_relative_one_under_the_data_folder_and_one_that_cannot_be_written_ends_with_status_1()
    {
        // An absolute path outside the data folder, in contrast to level/second.png, which has to
        // land under data/shots.
        var good = Path.Combine(folder.Path, "shots", "first.png");
        var script = folder.File("shots.input", $"2 shot {good}\n2 shot level/second.png\n3 shot /proc/no/such/folder.png\n");

        // No --frames here: the run has to end by itself once the script is played, or Wait throws
        // after its 120 seconds.
        using var game = GameProcess.Start("--headless", "--input", script, "--data-dir", Path.Combine(folder.Path, "data"));

        Assert.Equal(1, game.Wait());
        Assert.True(File.Exists(good));
        Assert.True(File.Exists(Path.Combine(folder.Path, "data", "shots", "level", "second.png")));
        var line = Assert.Single(game.Errors, l => l.Contains("/proc/no/such/folder.png"));
        Assert.StartsWith("[error] Could not write the screenshot", line);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_data_folder_removed_during_the_run_is_never_made_again_and_the_run_says_so_once_and_ends_with_status_1(bool secondCopy)
    {
        // Pause and Resume send signals with `kill`, so on Windows the test returns early and
        // passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var data = Path.Combine(folder.Path, "data");
        folder.File("data/preferences.json", "{ \"CurrentLv\": 3 }");
        // The run must still be going when Pause arrives, hence thousands of frames rather than a
        // handful.
        using var first = GameProcess.Start("--headless", "--frames", "3000", "--data-dir", data);
        Assert.True(first.WaitFor("Scene loaded: LaunchPage"), string.Join("\n", first.Errors));
        first.Pause();
        // Deleted while the first copy is stopped, so it can write nothing halfway through the
        // deletion.
        Directory.Delete(data, recursive: true);
        // a second copy may start on the folder now, and what it keeps there is its own
        Dictionary<string, string>? kept = null;
        if (secondCopy)
        {
            using var second = GameProcess.Start("--headless", "--frames", "5", "--data-dir", data);
            Assert.Equal(0, second.Wait());
            // Taken after the second copy has exited, so the snapshot is its final state and any
            // later difference comes from the first copy.
            kept = Everything(data);
        }
        first.Resume();

        Assert.Equal(1, first.Wait());
        Assert.Single(first.Errors, l => l.StartsWith($"[error] The data folder {data} went while the game ran", StringComparison.Ordinal));
        Assert.True(first.Printed("Headless run finished after 3000 frames"));
        // With a second copy the folder must match the snapshot file for file; without one,
        // nothing at all may exist at that path, neither folder nor file.
        if (secondCopy) Assert.Equal(kept, Everything(data));
        else Assert.False(Path.Exists(data));
    }

    /// <summary>
    /// Maps each file's full path to its bytes in hex, so "{}" becomes "7B7D" and two snapshots are
    /// equal only if names and contents both match. Empty folders do not show, and a missing folder
    /// throws.
    /// </summary>
    static Dictionary<string, string> Everything(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => f, f => Convert.ToHexString(File.ReadAllBytes(f)));

    [Fact]
    public void A_shot_s_folder_swapped_for_a_link_during_the_run_is_not_written_through_and_ends_the_run_with_status_1()
    {
        if (OperatingSystem.IsWindows()) return;
        var pictures = Path.Combine(folder.Path, "out", "pictures");
        var photo = folder.File("album/photo.png", "the child's own photo");
        // The shots are far apart so that the swap fits between them: frame 5 makes the folder
        // real, and frame 2500 meets the link.
        var script = folder.File("two.input", $"5 shot {pictures}/first.png\n2500 shot {pictures}/photo.png\n");
        using var game = GameProcess.Start("--headless", "--input", script, "--data-dir", Path.Combine(folder.Path, "data"));
        Assert.True(game.WaitFor($"Screenshot written to {pictures}/first.png"), string.Join("\n", game.Errors));
        game.Pause();
        // The path stays the same but now leads to the album, so a shot written through it would
        // replace album/photo.png.
        Directory.Move(pictures, pictures + "-before");
        Directory.CreateSymbolicLink(pictures, Path.GetDirectoryName(photo)!);
        game.Resume();

        Assert.Equal(1, game.Wait());
        Assert.Equal("the child's own photo", File.ReadAllText(photo));
        // The listing also catches a new or temporary file left beside the photo, which comparing
        // the photo's text would miss.
        Assert.Equal([photo], Directory.GetFiles(Path.GetDirectoryName(photo)!));
        var line = Assert.Single(game.Errors, l => l.Contains("photo.png"));
        Assert.StartsWith($"[error] Could not write the screenshot {pictures}/photo.png: {pictures} is not the folder it was when the run began", line);
    }

    /// <summary>
    /// One folder lies outside the running game's data folder and the other inside its shots
    /// folder; both must be protected alike.
    /// </summary>
    [Theory]
    [InlineData("out")]
    [InlineData("data/shots/inner")]
    public void A_copy_started_during_the_run_on_a_shot_s_folder_keeps_its_progress_and_the_shot_ends_the_run_with_status_1(string shots)
    {
        if (OperatingSystem.IsWindows()) return;
        var other = Path.Combine(folder.Path, shots);
        // the folders are there when the run begins, empty: a copy may take either
        Directory.CreateDirectory(other);
        // The shot bears the name of the file in which a copy keeps its progress, so writing it
        // would destroy exactly that file.
        var script = folder.File("late.input", $"2500 shot {other}/preferences.json\n");
        using var game = GameProcess.Start("--headless", "--input", script, "--data-dir", Path.Combine(folder.Path, "data"));
        Assert.True(game.WaitFor("Scene loaded: LaunchPage"), string.Join("\n", game.Errors));
        game.Pause();
        // The second copy runs to its end and is disposed before the snapshot, while the first is
        // stopped with its shot still to come.
        using (var second = GameProcess.Start("--headless", "--frames", "5", "--data-dir", other)) Assert.Equal(0, second.Wait());
        var kept = Everything(other);
        game.Resume();

        Assert.Equal(1, game.Wait());
        Assert.Equal(kept, Everything(other));
        var line = Assert.Single(game.Errors, l => l.Contains("preferences.json"));
        Assert.Equal($"[error] Could not write the screenshot {other}/preferences.json: {other} became the data folder of a copy of the game " +
            "started during the run; nothing is written there", line);
    }

    [Fact]
    public void A_shot_after_the_run_s_last_frame_is_said_once_and_ends_the_run_with_status_1()
    {
        // With --frames 20, the line for frame 5 is played and those for 50 and 60 are not, which
        // gives the 2 in the message; it counts script lines, not only shots.
        var script = folder.File("late.input", "5 shot early.png\n50 shot late.png\n60 down 1 1\n");
        var shots = Path.Combine(folder.Path, "data", "shots");

        using var game = GameProcess.Start("--headless", "--input", script, "--frames", "20", "--data-dir", Path.Combine(folder.Path, "data"));

        Assert.Equal(1, game.Wait());
        Assert.True(File.Exists(Path.Combine(shots, "early.png")));
        Assert.False(File.Exists(Path.Combine(shots, "late.png")));
        Assert.Equal("[error] 2 script lines after frame 20 were not played", Assert.Single(game.Errors, l => l.Contains("script line")));
    }

    [Fact]
    public void A_fault_that_comes_back_is_said_once_and_counted_at_the_run_s_end_on_the_terminal_and_in_the_log()
    {
        var data = Path.Combine(folder.Path, "data");
        // Builds { "k0": true, ... "k999": true }, a thousand faults of one kind: the first is
        // printed in full and the other 999 appear only as a count.
        folder.File("data/preferences.json", "{ " + string.Join(", ", Enumerable.Range(0, 1000).Select(i => $"\"k{i}\": true")) + " }");
        var log = Path.Combine(folder.Path, "run.log");

        using var game = GameProcess.Start("--headless", "--frames", "5", "--data-dir", data, "--log", log);

        Assert.Equal(0, game.Wait());
        const string first = "[warn] Preferences: ignored key \"k0\" with an unreadable value";
        string[] said = [first, first + " ... and 999 more"];
        Assert.Equal(said, game.Errors.Where(l => l.Contains("unreadable value", StringComparison.Ordinal)));
        // The count is known only when the run is over, so it has to be the very last stderr line.
        Assert.Equal(said[1], game.Errors[^1]);
        Assert.Equal(said, File.ReadAllLines(log).Where(l => l.Contains("unreadable value", StringComparison.Ordinal)));
    }

    [SmallDiskFact]
    public void A_log_on_a_full_disk_is_one_line_and_the_game_plays_on_and_keeps_its_progress()
    {
        // Kept off the small disk, so progress can still be saved while the log cannot.
        var data = Path.Combine(folder.Path, "data");
        // Declared before the game, so it is disposed after it: the process using the log has
        // ended by the time the disk goes.
        using var disk = new SmallDisk();
        var log = Path.Combine(disk.Path, "game.log");
        disk.FillLeaving(0);

        using var game = GameProcess.Start("--headless", "--frames", "30", "--data-dir", data, "--log", log);

        Assert.Equal(0, game.Wait());
        var line = Assert.Single(game.Errors, l => l.Contains(log));
        Assert.StartsWith($"[warn] Log lines can no longer be written to the log file {log}", line);
        // .NET stack trace lines begin with this text; the failure must reach the player as a
        // message without a trace.
        Assert.DoesNotContain(game.Errors, l => l.Contains("   at ", StringComparison.Ordinal));
        Assert.True(game.Printed("Headless run finished after 30 frames"));
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")));
    }

    [Fact]
    public void A_resource_folder_the_player_may_not_read_is_logged_and_the_game_plays_on_without_its_pictures()
    {
        // unreadable folders as the system makes them: Linux (or the like) only, and as root only where another user can run the game
        if (OperatingSystem.IsWindows()) return;
        // Left empty, StartIn launches the dotnet host directly; otherwise it appends the host,
        // IceCream.dll and the game's arguments to this command.
        string[] runAs = [];
        if (Environment.IsPrivilegedProcess)
        {
            // root reads every folder: the run goes to the user "nobody", who must be able to reach the game's files
            if (!File.Exists("/usr/bin/setpriv") || !OthersCanRead(AppContext.BaseDirectory)) return;
            runAs = ["/usr/bin/setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups"];
        }
        // a copy of the game whose map art cannot be read: the program copied, everything else linked
        var app = Path.Combine(folder.Path, "app");
        Directory.CreateDirectory(Path.Combine(app, "Resources"));
        foreach (var entry in Directory.GetFileSystemEntries(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(entry);
            // Resources is rebuilt below instead of linked whole, because a link would make the
            // mode change on Map hit the folder the tests themselves run from.
            if (name == "Resources") continue;
            if (name.EndsWith(".dll", StringComparison.Ordinal) || name.EndsWith(".json", StringComparison.Ordinal)) File.Copy(entry, Path.Combine(app, name));
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(app, name), entry);
            // the native libraries, beside the program in a Release build
            else File.CreateSymbolicLink(Path.Combine(app, name), entry);
        }
        foreach (var entry in Directory.GetDirectories(Path.Combine(AppContext.BaseDirectory, "Resources")))
            if (Path.GetFileName(entry) != "Map") Directory.CreateSymbolicLink(Path.Combine(app, "Resources", Path.GetFileName(entry)), entry);
        var map = Path.Combine(app, "Resources", "Map");
        // Map becomes a real folder in the temporary copy, filled with files of the same names, so
        // its permissions can be taken away on their own.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Map")))
            folder.File(Path.Combine(map, Path.GetFileName(file)));
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        // Read, write and search for everyone (rwxrwxrwx): the folder belongs to the test's user,
        // but the game may be running as "nobody".
        File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
        // Must come after the files are made. The `finally` gives the owner its rights back, so
        // that the temporary folder can be listed and deleted afterwards.
        File.SetUnixFileMode(map, UnixFileMode.None);
        try
        {
            using var game = GameProcess.StartIn(app, runAs, null, "--headless", "--frames", "300", "--scene", "MapPage", "--data-dir", data);

            Assert.Equal(0, game.Wait());
            Assert.Single(game.Errors, l => l.StartsWith($"[warn] Art prefetch: cannot read the folder {map}", StringComparison.Ordinal));
            Assert.Contains(game.Errors, l => l == "[warn] Resources: no sprite at \"Map/mascot\"");
            Assert.True(game.Printed("Scene loaded: MapPage"));
            Assert.True(game.Printed("Headless run finished after 300 frames"));
        }
        finally { File.SetUnixFileMode(map, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    // every folder down to it open to other users, and its files readable by them
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static bool OthersCanRead(string folder)
    {
        // Climbs to the root, where GetDirectoryName returns null: /a/b, /a, /. One folder without
        // the execute bit for others blocks everything below it, so a single miss settles the
        // answer.
        for (var dir = Path.GetFullPath(folder); dir != null; dir = Path.GetDirectoryName(dir))
            if (!File.GetUnixFileMode(dir).HasFlag(UnixFileMode.OtherExecute)) return false;
        return File.GetUnixFileMode(Path.Combine(folder, "IceCream.dll")).HasFlag(UnixFileMode.OtherRead);
    }
}
