using Engine;
using Engine.Tests.Storage;
using Game;
using IceCream;

namespace Game.Tests.Program;

/// <summary>Two copies of the game taking one data folder at the same moment, their steps interleaved on purpose.</summary>
public class DataFolderTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose()
    {
        SafeFile.WriterForTests = null;
        folder.Dispose();
    }

    static IDisposable? StartUp(string data) => DataFolder.Prepare(data, data) ? DataFolder.Take(data, data) : null;

    [Fact]
    public void A_copy_held_in_its_write_test_while_another_starts_and_cleans_up_leaves_one_playing_and_the_other_saying_it_is_in_use()
    {
        var data = Path.Combine(folder.Path, "data");
        var killed = folder.File("data/.preferences.json.0123456789abcdef0123456789abcdef.tmp", "{ \"Curr");
        using var inTest = new ManualResetEventSlim();
        using var goOn = new ManualResetEventSlim();
        int heldThread = -1;
        // the held copy stops with its write test on the disk, the moment the other copy's clean-up once removed it
        SafeFile.WriterForTests = (path, stream) =>
        {
            if (Environment.CurrentManagedThreadId == heldThread && Path.GetFileName(path).StartsWith(".write-test-", StringComparison.Ordinal))
            {
                inTest.Set();
                goOn.Wait(TimeSpan.FromSeconds(30));
            }
            return stream;
        };
        var old = Console.Error;
        var said = new StringWriter();
        Console.SetError(said);
        IDisposable? heldCopy = null, otherCopy = null;
        try
        {
            var held = new Thread(() =>
            {
                heldThread = Environment.CurrentManagedThreadId;
                heldCopy = StartUp(data);
            });
            held.Start();
            Assert.True(inTest.Wait(TimeSpan.FromSeconds(30)), "the held copy never wrote its test");
            otherCopy = StartUp(data);
            goOn.Set();
            held.Join();
        }
        finally
        {
            goOn.Set();
            Console.SetError(old);
            heldCopy?.Dispose();
            otherCopy?.Dispose();
        }

        // one copy has the folder, the other says why not in the right words
        Assert.True((heldCopy == null) != (otherCopy == null), said.ToString());
        var line = Assert.Single(said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("is in use by another copy of the game", line);
        // and the copy that has it cleared away the write of an earlier, killed run, and its own test
        Assert.False(File.Exists(killed));
        Assert.Equal(new[] { DataFolder.LockFileName }, Directory.GetFiles(data).Select(Path.GetFileName));
    }

    [Fact]
    public void Start_up_clears_the_unfinished_writes_of_the_game_s_own_files_in_its_own_folders_and_leaves_the_rest()
    {
        static string Unfinished(string name) => $".{name}.{Guid.NewGuid():N}.tmp";
        var outer = Path.Combine(folder.Path, "nest", "outer");
        var inner = Path.Combine(outer, "inner");
        // another copy plays on a folder inside this one, and has a write of its own under way there
        using var innerCopy = StartUp(inner);
        Assert.NotNull(innerCopy);
        var removed = new[]
        {
            folder.File($"nest/outer/{Unfinished("preferences.json")}", "{ \"Curr"),
            folder.File($"nest/outer/{Unfinished(PhotoShot.LocalFileName)}", "\u0089PN"),
            folder.File($"nest/outer/cache/art/{Unfinished(Content.Pipeline.RasterCache.FileNameFor("<svg/>"u8.ToArray(), 1.5f))}", "\u0089PN"),
            folder.File($"nest/outer/shots/level/{Unfinished("second.png")}", "\u0089PN"),
            folder.File($"nest/outer/{MenuPopup.AlbumName}/{Unfinished("20240309170502_1.jpg")}", "\u00ff\u00d8"),
            // a start's write test that a kill stopped
            folder.File($"nest/outer/.write-test-4242-{Guid.NewGuid():N}", ""),
        };
        using var elsewhere = new TempFolder();
        Directory.CreateSymbolicLink(Path.Combine(outer, "shots", "linked"), elsewhere.Path);
        var kept = new[]
        {
            folder.File($"nest/outer/notes/{Unfinished("draft.txt")}", "the player's own"),
            folder.File($"nest/outer/{Unfinished("draft.txt")}", "a name the game gives no file here"),
            folder.File("nest/outer/.write-test-notes", "a name the write test never takes"),
            folder.File($"nest/outer/cache/art/{Unfinished("notes.txt")}", "not a picture's name"),
            folder.File($"nest/outer/{MenuPopup.AlbumName}/{Unfinished("holiday.jpg")}", "not a saved photo's name"),
            folder.File($"nest/outer/inner/{Unfinished("preferences.json")}", "the other copy's write under way"),
            elsewhere.File(Unfinished("second.png"), "under a link out of shots/"),
        };

        using (var outerCopy = StartUp(outer)) Assert.NotNull(outerCopy);

        Assert.All(removed, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
    }

    [Fact]
    public void Start_up_clears_nothing_behind_a_cache_folder_that_is_a_link()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(folder.Path, "data");
        using var elsewhere = new TempFolder();
        var picture = Content.Pipeline.RasterCache.FileNameFor("<svg/>"u8.ToArray(), 1.5f);
        // a name the cache gives, in the art folder of wherever cache/ leads
        var theirs = elsewhere.File($"art/.{picture}.{Guid.NewGuid():N}.tmp", "another program's write under way");
        // a folder the game has played on
        folder.File("data/preferences.json", "{}");
        Directory.CreateSymbolicLink(Path.Combine(data, "cache"), elsewhere.Path);

        using (var copy = StartUp(data)) Assert.NotNull(copy);

        Assert.True(File.Exists(theirs));
    }

    // what another user (or a program) could have put in the folder to have the game write where it leads
    const string Outside = "the player's own file, not the game's";

    [Fact]
    public void The_write_test_at_start_up_never_writes_through_a_link_planted_under_its_name()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(folder.Path, "data");
        var outside = folder.File("outside.txt", Outside);
        var planted = File.CreateSymbolicLink(folder.File($"data/.write-test-{Environment.ProcessId}"), outside).FullName;
        // a folder the game has played on, so that it is taken as the game's own
        Directory.CreateDirectory(Path.Combine(data, "cache"));

        using (var copy = StartUp(data)) Assert.NotNull(copy);

        Assert.Equal(Outside, File.ReadAllText(outside));
        Assert.Equal(PathKind.Link, PathKinds.Of(planted));
    }

    [Theory]
    [InlineData("made")]
    [InlineData("outside.txt")]
    public void A_lock_file_that_is_a_link_keeps_the_game_out_with_one_line_and_nothing_is_made_or_opened_where_it_leads(string leadsTo)
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(folder.Path, "data");
        folder.File("outside.txt", Outside);
        var target = Path.Combine(folder.Path, leadsTo);
        File.CreateSymbolicLink(folder.File($"data/{DataFolder.LockFileName}"), target);
        // the game has played here: its cache is there, so the folder is its own but for the planted lock
        Directory.CreateDirectory(Path.Combine(data, "cache"));
        var old = Console.Error;
        var said = new StringWriter();
        Console.SetError(said);
        IDisposable? copy;
        try { copy = StartUp(data); }
        finally { Console.SetError(old); }
        copy?.Dispose();

        Assert.Null(copy);
        Assert.Equal($"--data-dir {data}: its game.lock is a link, not the game's lock file, and is left as it is; remove it to play on this folder",
            Assert.Single(said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(["outside.txt"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Equal(Outside, File.ReadAllText(Path.Combine(folder.Path, "outside.txt")));
        Assert.Equal(["cache", DataFolder.LockFileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_copy_whose_folder_is_on_a_read_only_disk_says_it_cannot_be_written_and_how_to_choose_another()
    {
        // a read-only disk as the system makes one, where the test may mount one
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess) return;
        var data = Directory.CreateDirectory(Path.Combine(folder.Path, "disk")).FullName;
        if (!Run("mount", "-t", "tmpfs", "-o", "ro,size=64k", "tmpfs", data)) return;
        var old = Console.Error;
        var said = new StringWriter();
        Console.SetError(said);
        try
        {
            Assert.Null(StartUp(data));
            Assert.Null(DataFolder.Take(data, null));
        }
        finally
        {
            Console.SetError(old);
            Run("umount", data);
        }

        var lines = said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith($"--data-dir {data}: the folder cannot be made or written (", lines[0]);
        Assert.StartsWith($"The game's data folder {data}: the folder cannot be made or written (", lines[1]);
        Assert.EndsWith("; start the game with --data-dir DIR", lines[1]);
    }

    static bool Run(string command, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = System.Diagnostics.Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
