namespace Engine.Tests.Storage;

/// <summary>A scratch folder removed when the test ends.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gelato-tests-" + Guid.NewGuid().ToString("N"));

    readonly List<IDisposable> sockets = new();

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string relative, string? contents = null)
    {
        var full = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        if (contents != null) System.IO.File.WriteAllText(full, contents);
        return full;
    }

    /// <summary>Every name under the folder, with a file's text or what else it is: to show that a run left them all as they were.</summary>
    public Dictionary<string, string> Contents() => Directory
        // links are left out: what they lead to is listed where it lives (and a looped one would never end)
        .GetFileSystemEntries(Path, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint })
        .ToDictionary(p => p, p => PathKinds.Of(p) is var kind && kind == PathKind.File ? System.IO.File.ReadAllText(p) : kind.ToString());

    /// <summary>A socket's name, held by a server until the folder goes (closing the socket takes its name away).</summary>
    public string Socket(string relative)
    {
        var full = File(relative);
        var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream,
            System.Net.Sockets.ProtocolType.Unspecified);
        sockets.Add(socket);
        socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(full));
        return full;
    }

    /// <summary>
    /// A device nothing is lost by replacing: as root, a copy of /dev/null of the test's own (none where the system
    /// does not let it be made); as another user /dev/null itself, whose folder that user cannot write, so nothing can
    /// be put in its place.
    /// </summary>
    public string? Device(string relative)
    {
        if (!Environment.IsPrivilegedProcess) return "/dev/null";
        var made = File(relative);
        Run("mknod", made, "c", "1", "3");
        return PathKinds.Of(made) == PathKind.Special ? made : null;
    }

    /// <summary>A second name (a hard link) for <paramref name="existing"/>, which stays one file with it.</summary>
    public string HardLink(string relative, string existing)
    {
        var made = File(relative);
        Run("ln", existing, made);
        return made;
    }

    static void Run(string command, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(command) { RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(start)!;
        process.WaitForExit();
    }

    public void Dispose()
    {
        foreach (var socket in sockets) socket.Dispose();
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
