using System.Diagnostics;

namespace Engine.Tests.Storage;

/// <summary>
/// A real, tiny disk: a tmpfs mounted on a scratch folder, filled up to the last few pages on request. Mounting needs
/// the right to mount (root in a container); without it the tests that need one are skipped.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gelato-disk-" + Guid.NewGuid().ToString("N"));

    public SmallDisk(int kilobytes = 512)
    {
        Directory.CreateDirectory(Path);
        if (!Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path))
        {
            Directory.Delete(Path);
            throw new InvalidOperationException("could not mount a tmpfs");
        }
    }

    /// <summary>Why a small disk cannot be had here, or null when it can.</summary>
    public static readonly string? Unavailable = Probe();

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a small disk is a Linux tmpfs";
        try
        {
            new SmallDisk(64).Dispose();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return "mounting a tmpfs is not allowed on this machine (needs root or CAP_SYS_ADMIN)";
        }
    }

    /// <summary>Fills the disk so that only about <paramref name="leftBytes"/> (whole 4 KB pages) can still be written.</summary>
    public void FillLeaving(int leftBytes)
    {
        var chunk = new byte[4096];
        var pages = new List<string>();
        try
        {
            for (int i = 0; ; i++)
            {
                var file = System.IO.Path.Combine(Path, $"filler-{i}");
                pages.Add(file);
                using var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
                stream.Write(chunk);
            }
        }
        catch (IOException) { }
        // the last one may be an empty file that did not fit
        int free = (leftBytes + chunk.Length - 1) / chunk.Length;
        foreach (var file in pages.AsEnumerable().Reverse().Skip(1).Take(free)) File.Delete(file);
    }

    public void Dispose()
    {
        Run("umount", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    static bool Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}

/// <summary>A test that needs a real full disk; skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Unavailable is { } why) Skip = why;
    }
}
