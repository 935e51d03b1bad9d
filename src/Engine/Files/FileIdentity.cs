namespace Engine;

/// <summary>
/// The file a name stands for, as the system knows it: its device and inode, the same under every name it has (a
/// link, a hard link, a folder mounted twice) where paths never are, and how many names (hard links) it has.
/// </summary>
public readonly record struct FileIdentity(ulong Device, ulong Inode, uint Links)
{
    /// <summary>What <paramref name="path"/> leads to, links followed; null when nothing is there or the system cannot say (then go by names).</summary>
    public static unsafe FileIdentity? Of(string path)
    {
        if (!OperatingSystem.IsLinux() || path.Length == 0 || path.Contains('\0')) return null;
        const int Here = -100, FollowLinks = 0;
        const uint LinksWanted = 0x4, InodeWanted = 0x100, Wanted = LinksWanted | InodeWanted;
        // the kernel's own layout, the same on every Linux: what it filled in at 0, the links at 16, the inode at 32,
        // the device's two numbers at 136 and 140
        var status = stackalloc byte[256];
        try
        {
            if (PathKinds.statx(Here, path, FollowLinks, Wanted, status) != 0) return null;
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
