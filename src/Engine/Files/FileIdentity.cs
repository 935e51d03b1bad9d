using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// The file a name stands for, as the system knows it: its device and inode, the same under every name it has (a
/// link, a hard link, a folder mounted twice) where paths never are, and how many names (hard links) it has.
/// </summary>
public readonly record struct FileIdentity(ulong Device, ulong Inode, uint Links)
{
    /// <summary>
    /// What <paramref name="path"/> leads to (links followed, unless <paramref name="followLinks"/> is false: then a
    /// link is itself); null when nothing is there or the system cannot say (then go by names).
    /// </summary>
    public static FileIdentity? Of(string path, bool followLinks = true)
    {
        if (path.Length == 0 || path.Contains('\0')) return null;
        const int Here = -100, NoFollow = 0x100;
        return Read(Here, path, followLinks ? 0 : NoFollow);
    }

    /// <summary>The file an open handle is, whatever names it has now (none, once it was removed); null where the system cannot say.</summary>
    public static FileIdentity? Of(SafeFileHandle handle)
    {
        const int ThisFile = 0x1000;
        if (!OperatingSystem.IsLinux()) return null;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Read((int)handle.DangerousGetHandle(), "", ThisFile);
        }
        catch (ObjectDisposedException) { return null; }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    static unsafe FileIdentity? Read(int directory, string path, int flags)
    {
        if (!OperatingSystem.IsLinux()) return null;
        const uint LinksWanted = 0x4, InodeWanted = 0x100, Wanted = LinksWanted | InodeWanted;
        // the kernel's own layout, the same on every Linux: what it filled in at 0, the links at 16, the inode at 32,
        // the device's two numbers at 136 and 140
        var status = stackalloc byte[256];
        try
        {
            if (PathKinds.statx(directory, path, flags, Wanted, status) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if ((*(uint*)status & Wanted) != Wanted) return null;
        return new FileIdentity((ulong)*(uint*)(status + 136) << 32 | *(uint*)(status + 140), *(ulong*)(status + 32), *(uint*)(status + 16));
    }

    /// <summary>Whether the two names are one file; false where either is missing or the system cannot say.</summary>
    public static bool Same(string a, string b) => Of(a) is { } first && Of(b) is { } second && first.IsFile(second);

    /// <summary>The same file, whatever its count of names is now.</summary>
    public bool IsFile(FileIdentity other) => Device == other.Device && Inode == other.Inode;
}
