using System.Runtime.InteropServices;

namespace Engine.Tests.Storage;

/// <summary>Files that keep a careless reader for good, and a way to run one without hanging the tests.</summary>
public static partial class HangingFiles
{
    /// <summary>A named pipe at <paramref name="path"/>: opening it for reading waits until something writes to it.</summary>
    public static string MakePipe(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
        return path;
    }

    /// <summary>Runs <paramref name="action"/> on a thread of its own and fails when it does not end in time.</summary>
    public static void Within(TimeSpan time, Action action)
    {
        var run = Task.Factory.StartNew(action, TaskCreationOptions.LongRunning);
        Assert.True(run.Wait(time), $"still running after {time.TotalSeconds} s");
    }

    [LibraryImport("libc.so.6", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int mkfifo(string path, int mode);
}
