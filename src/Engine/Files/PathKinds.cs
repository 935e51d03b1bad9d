using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Tells what a path is without opening it: a named pipe does not open until something writes to it, so a reader has to
/// know before it opens a file whose name anyone could have put there.
/// </summary>
public static partial class PathKinds
{
    static bool noStatx = !OperatingSystem.IsLinux();

    /// <param name="path">the path to look at</param>
    /// <param name="followLinks">tell what a link leads to (<see cref="PathKind.Missing"/> for one that leads nowhere)
    /// rather than <see cref="PathKind.Link"/></param>
    public static PathKind Of(string path, bool followLinks = false)
    {
        if (!Volatile.Read(ref noStatx))
        {
            try { return Statx(path, followLinks); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Volatile.Write(ref noStatx, true); }
        }
        return Described(path, followLinks);
    }

    // the type bits of a mode
    const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000, LinkType = 0xA000;

    static unsafe PathKind Statx(string path, bool followLinks)
    {
        const int Here = -100, NoFollow = 0x100, TypeWanted = 0x1;
        const int NoEntry = 2, NotAFolder = 20;
        // the kernel's own layout, the same on every Linux: the mode is the 16 bits at 28
        var status = stackalloc byte[256];
        if (statx(Here, path, followLinks ? 0 : NoFollow, TypeWanted, status) != 0)
            return Marshal.GetLastPInvokeError() is NoEntry or NotAFolder ? PathKind.Missing : PathKind.Unknown;
        return (*(ushort*)(status + 28) & TypeMask) switch
        {
            RegularType => PathKind.File,
            FolderType => PathKind.Folder,
            LinkType => PathKind.Link,
            _ => PathKind.Special,
        };
    }

    // where the system call is not there: what .NET tells, which cannot tell a pipe or a device from a file
    static PathKind Described(string path, bool followLinks)
    {
        try
        {
            var info = new FileInfo(path);
            if (!followLinks && info.LinkTarget != null) return PathKind.Link;
            if (Directory.Exists(path)) return PathKind.Folder;
            return File.Exists(path) ? PathKind.File : PathKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return PathKind.Unknown; }
    }

    /// <summary>"a folder", "a device, a named pipe or a socket" ..., for the line that says why a name was left alone.</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Missing => "nothing",
        PathKind.File => "a file",
        PathKind.Folder => "a folder",
        PathKind.Link => "a link",
        PathKind.Special => "a device, a named pipe or a socket",
        _ => "something the system will not tell",
    };

    // also read by FileIdentity, which asks the same call for the inode
    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    internal static unsafe partial int statx(int directory, string path, int flags, uint mask, byte* status);
}
