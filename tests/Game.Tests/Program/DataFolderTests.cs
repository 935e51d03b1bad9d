using Engine;
using Engine.Tests.Storage;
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
