using Engine;

namespace IceCream;

/// <summary>
/// The data folder while this copy of the game holds it: its lock file is kept open (the system's lock on it goes with
/// the process), and every write under the folder asks first whether the lock file there is still the one this copy
/// holds. A folder removed, moved or made anew while the game runs is not this copy's any more: nothing is written
/// there after that (no write makes it again, without its lock, for a second copy to start on), it is said once, and
/// the run ends with status 1.
/// </summary>
internal sealed class HeldDataFolder : IDisposable
{
    readonly FileStream lockFile;
    readonly string folder;
    readonly string lockPath;
    // the open file keeps its inode from being given to another file, so a lock file made anew never passes for it
    readonly FileIdentity? held;
    readonly IDisposable kept;
    int gone;

    public HeldDataFolder(FileStream lockFile, string folder)
    {
        this.lockFile = lockFile;
        this.folder = folder;
        lockPath = Path.Combine(folder, DataFolder.LockFileName);
        held = FileIdentity.Of(lockFile.SafeFileHandle);
        kept = KeptFolders.Keep(folder, Changed);
    }

    /// <summary>Whether the folder is still this copy's; the first time it is not, one line says so.</summary>
    public bool StillHeld() => Changed() == null;

    string? Changed()
    {
        bool there = held is { } mine
            ? FileIdentity.Of(lockPath, followLinks: false) is { } now && now.IsFile(mine)
            : PathKinds.Of(lockPath) == PathKind.File;
        if (there) return null;
        if (Interlocked.Exchange(ref gone, 1) == 0)
            Debug.LogError($"The data folder {folder} went while the game ran (it was removed, moved or made anew): nothing more is written there, and the run ends with status 1");
        return $"the data folder {folder} went while the game ran";
    }

    public void Dispose()
    {
        kept.Dispose();
        lockFile.Dispose();
    }
}
