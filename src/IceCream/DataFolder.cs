using Content.Pipeline;
using Engine;
using Game;

namespace IceCream;

/// <summary>
/// The folder that holds the player's progress, the share photo and the art cache: checked before the game starts
/// and held by one game at a time, so two copies never overwrite each other's progress.
/// </summary>
internal static class DataFolder
{
    public const string LockFileName = "game.lock";
    public const string ShotsFolder = "shots";
    public const string CacheFolder = "cache";
    public static readonly string ArtCacheFolder = Path.Combine(CacheFolder, "art");
    // shots/ holds the folders scripts name for their shots, a level or two deep; a cap keeps a folder mounted into
    // itself from being walked for good
    const int ShotFolderDepth = 16;

    /// <summary>Where the data folder is, in full (the given one, else the user's own); null with one line saying why there is none.</summary>
    public static string? Locate(string? given)
    {
        try
        {
            var folder = given ?? UserFolder();
            if (folder == null)
            {
                TerminalText.Say("There is no folder for the game's data (no home folder?); start the game with --data-dir DIR");
                return null;
            }
            return Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            TerminalText.Say($"{(given != null ? "--data-dir " + given : "The game's data folder")}: not a usable folder ({e.Message})");
            return null;
        }
    }

    /// <summary>The user's own data folder for the game, in full; null where there is none (no home folder).</summary>
    public static string? UserFolder() =>
        Path.IsPathRooted(Application.PersistentDataPath) ? Path.GetFullPath(Application.PersistentDataPath) : null;

    /// <summary>
    /// Makes the folder when it is missing; false with one line saying why it cannot be, or why a folder given with
    /// --data-dir is not the game's to take.
    /// </summary>
    public static bool Prepare(string full, string? given)
    {
        try
        {
            if (BrokenLink(full) is { } link)
            {
                TerminalText.Say($"{Name(given, full)}: that is {link}, not a folder");
                return false;
            }
            if (File.Exists(full))
            {
                TerminalText.Say($"{Name(given, full)}: that is a file, not a folder");
                return false;
            }
            // the game would replace a screenshot.png there with its share photo and a preferences.json with its progress
            if (given != null && Directory.Exists(full) && NotTheGames(full) is { } other)
            {
                TerminalText.Say($"{Name(given, full)}: that folder holds files that are not the game's ({Path.GetFileName(other)} among them) " +
                    "and none of its own; give the game a new or empty folder, or one it made");
                return false;
            }
            Directory.CreateDirectory(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            CannotWrite(full, given, e);
            return false;
        }
    }

    // the first thing in the folder that is not the game's, when none of what the game makes there is: null for a
    // folder the game may take (empty, or holding its lock, its progress as it writes it, its art cache or its shots)
    static string? NotTheGames(string full)
    {
        var progress = Preferences.DefaultPath(full);
        if (PathKinds.Of(Path.Combine(full, LockFileName)) == PathKind.File || Preferences.IsWrittenByGame(progress) ||
            PathKinds.Of(Path.Combine(full, CacheFolder)) == PathKind.Folder || PathKinds.Of(Path.Combine(full, ShotsFolder)) == PathKind.Folder) return null;
        // hidden files are the user's too (a visible one is named first); a write of the game's own that a kill stopped is not
        var others = Directory.EnumerateFileSystemEntries(full)
            .Where(entry => !IsLeftWrite(Path.GetFileName(entry)))
            .OrderBy(entry => Path.GetFileName(entry).StartsWith('.'))
            .Take(2).ToList();
        // a player's progress edited by hand or copied in, with nothing beside it; another program's settings that are a
        // JSON object too keep the folder theirs when anything else is there (a screenshot.png the share photo would replace)
        if (others is [var only] && only == progress && Preferences.IsStore(progress)) return null;
        return others.FirstOrDefault();
    }

    // what a data folder, this run's or another's, has once a game has played on it
    static bool HoldsLockOrProgress(string folder) =>
        PathKinds.Of(Path.Combine(folder, LockFileName)) == PathKind.File || Preferences.IsStore(Preferences.DefaultPath(folder));

    /// <summary>
    /// The data folder of another run that <paramref name="path"/> is in: the nearest folder above it (links followed)
    /// that holds a game's lock or its progress, unless that is <paramref name="own"/> (this run's data folder, for a
    /// shot in its shots/) or a folder above it; null when there is none.
    /// </summary>
    public static string? DataFolderAbove(string path, string? own = null) => DataFolderAt(Path.GetDirectoryName(RealPath(path))!, own);

    /// <summary>As <see cref="DataFolderAbove"/>, for a file in <paramref name="folder"/>: the folder itself is looked at first.</summary>
    public static string? DataFolderAt(string folder, string? own = null)
    {
        for (var up = RealPath(folder); up != null; up = Path.GetDirectoryName(up))
            // the nearest one decides: another copy's data folder inside this run's shots/ is that copy's
            if (HoldsLockOrProgress(up)) return own != null && (Same(up, own) || !Holds(own, up)) ? null : up;
        return null;
    }

    // a link that leads nowhere, or round a loop, is a name with nothing behind it, not a file
    static string? BrokenLink(string full)
    {
        if (new FileInfo(full).LinkTarget == null) return null;
        try { return File.ResolveLinkTarget(full, returnFinalTarget: true) is { } end && Path.Exists(end.FullName) ? null : "a link that leads nowhere"; }
        catch (IOException) { return "a loop of links"; }
    }

    /// <summary>
    /// Takes the folder for this game until the result is disposed (or the program ends, however it ends), checks that
    /// files can be written in it and clears away the unfinished writes of earlier runs; null with one line when another
    /// copy of the game has it or it cannot be written. A copy writes nothing in the folder before it holds it, so the
    /// clean-up of the copy that does never meets a file that another copy is writing.
    /// </summary>
    public static HeldDataFolder? Take(string full, string? given)
    {
        var path = Path.Combine(full, LockFileName);
        FileStream held;
        try
        {
            // the lock is the operating system's and goes with the process, so a game that was killed leaves none behind
            if (OpenLock(path) is not { } opened)
            {
                TerminalText.Say($"{Name(given, full)}: its {LockFileName} is {PathKinds.Describe(PathKinds.Of(path))}, not the game's lock file, " +
                    "and is left as it is; remove it to play on this folder");
                return null;
            }
            held = opened;
        }
        catch (IOException e) when (IsHeld(e))
        {
            TerminalText.Say($"{Name(given, full)} is in use by another copy of the game; one game at a time can use it");
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException || e is IOException io && IsReadOnly(io))
        {
            CannotWrite(full, given, e);
            return null;
        }
        catch (IOException e)
        {
            TerminalText.Say($"{Name(given, full)}: the folder cannot be locked ({e.Message})");
            return null;
        }
        try
        {
            // a folder we cannot write to would fail later, at the first save, and lose the player's progress; the name
            // is one nobody can have put a link under before
            var probe = Path.Combine(full, $"{WriteTestPrefix}{Environment.ProcessId}-{Guid.NewGuid():N}");
            SafeFile.Probe(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            held.Dispose();
            CannotWrite(full, given, e);
            return null;
        }
        // the folder is ours now: a temporary file of ours in it is a write that an earlier run was killed in
        if (RemoveLeftovers(full, albumInside: given != null) is int leftovers and > 0) Debug.Log($"Removed {leftovers} unfinished file(s) of an earlier run");
        return new HeldDataFolder(held, full);
    }

    /// <summary>
    /// The lock file opened and locked: made only as a new file, or opened as the file an earlier run left; never made
    /// or opened through a link, which could lead anywhere. Null when the name is taken by anything but a file.
    /// </summary>
    static FileStream? OpenLock(string path)
    {
        try { return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None); }
        // the name is taken, most often by the lock file every run leaves; any other fault is said as it is
        catch (IOException) when (PathKinds.Of(path) != PathKind.Missing) { }
        if (PathKinds.Of(path) != PathKind.File) return null;
        var opened = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        // the name may have been given to a link between the look and the open
        if (FileIdentity.Of(opened.SafeFileHandle) is { } file && !(FileIdentity.Of(path, followLinks: false) is { } named && named.IsFile(file)))
        {
            opened.Dispose();
            return null;
        }
        return opened;
    }

    // only in the folders the game writes, and in each only the unfinished writes of names the game gives there: a
    // folder of the player's own in the data folder, or another copy's data folder inside it, is left alone
    static int RemoveLeftovers(string full, bool albumInside)
    {
        int removed = SafeFile.RemoveLeftovers(full, IsOwnFile) + RemoveWriteTests(full);
        removed += InOwnFolder(full, ArtCacheFolder, RasterCache.IsPictureName);
        removed += InShotFolders(Path.Combine(full, ShotsFolder), 0);
        // with --data-dir the album is kept in the data folder
        if (albumInside)
            foreach (var album in AlbumFiles.Folders) removed += InOwnFolder(full, album, AlbumFiles.IsOwnName);
        return removed;
    }

    const string WriteTestPrefix = ".write-test-";

    // a write of the game's own that a kill stopped: a file's unfinished write, or the start's write test
    static bool IsLeftWrite(string name) => SafeFile.WrittenAs(name) is { } target ? IsOwnFile(target) : IsWriteTest(name);

    // ".write-test-PID-<32 hex digits>", as the start's write test names itself
    static bool IsWriteTest(string name)
    {
        if (!name.StartsWith(WriteTestPrefix, StringComparison.Ordinal)) return false;
        var parts = name[WriteTestPrefix.Length..].Split('-');
        return parts is [var pid, var unique] && pid.Length > 0 && pid.All(char.IsAsciiDigit) &&
            unique.Length == 32 && unique.All(char.IsAsciiHexDigitLower);
    }

    // a kill during the write test leaves its empty file; no other copy can be testing here, the folder being held
    static int RemoveWriteTests(string full) => SafeFile.RemoveFiles(full, WriteTestPrefix + "*", IsWriteTest);

    // the names the game gives files in the data folder itself
    static bool IsOwnFile(string name) => name == Path.GetFileName(Preferences.DefaultPath("")) || name == PhotoShot.LocalFileName;

    // every folder on the way from the data folder is checked, not the last alone: with cache/ a link, cache/art is
    // a real folder wherever that leads
    static int InOwnFolder(string full, string relative, Func<string, bool> ownFile)
    {
        var folder = full;
        foreach (var step in relative.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            folder = Path.Combine(folder, step);
            if (!IsOwnFolder(folder)) return 0;
        }
        return SafeFile.RemoveLeftovers(folder, ownFile);
    }

    // a shot takes the name its script gives it, in any folder under shots/
    static int InShotFolders(string folder, int depth)
    {
        if (!IsOwnFolder(folder)) return 0;
        int removed = SafeFile.RemoveLeftovers(folder, _ => true);
        if (depth == ShotFolderDepth) return removed;
        try
        {
            foreach (var inside in Directory.EnumerateDirectories(folder)) removed += InShotFolders(inside, depth + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    // a folder itself, not a link to one (which may lead anywhere), and not the data folder of another copy
    static bool IsOwnFolder(string folder) =>
        PathKinds.Of(folder) == PathKind.Folder && PathKinds.Of(Path.Combine(folder, LockFileName)) == PathKind.Missing;

    static void CannotWrite(string full, string? given, Exception e) =>
        TerminalText.Say($"{Name(given, full)}: the folder cannot be made or written ({e.Message})" +
            (given == null ? "; start the game with --data-dir DIR" : ""));

    // a sharing violation on Windows (32, 33), "would block" from the lock on Linux and macOS (11, 35)
    static bool IsHeld(IOException e) => (e.HResult & 0xFFFF) is 11 or 32 or 33 or 35;

    // a read-only disk: EROFS on Linux and macOS (30), a write-protected one on Windows (19)
    static bool IsReadOnly(IOException e) => (e.HResult & 0xFFFF) is 30 or 19;

    /// <summary>
    /// Whether <paramref name="path"/> is the folder or anything in it, following links on either side, and knowing
    /// the folder by what it is where the system can say (the folder mounted a second time elsewhere is still it).
    /// </summary>
    public static bool Holds(string folder, string path)
    {
        var real = RealPath(path);
        var inside = Path.TrimEndingDirectorySeparator(RealPath(folder));
        if (Same(real, inside) || real.StartsWith(inside + Path.DirectorySeparatorChar, Comparison)) return true;
        if (FileIdentity.Of(inside) is not { } held) return false;
        for (var up = Path.GetDirectoryName(real); up != null; up = Path.GetDirectoryName(up))
            if (FileIdentity.Of(up) is { } there && there.IsFile(held)) return true;
        return false;
    }

    /// <summary>Whether the two names are one file: the same name once links are followed, or a hard link of one to the other.</summary>
    public static bool Same(string a, string b) => string.Equals(RealPath(a), RealPath(b), Comparison) || FileIdentity.Same(a, b);

    /// <summary>
    /// The file in <paramref name="folder"/> (or under it) that <paramref name="path"/> is another name of, a hard
    /// link made to it; null when there is none.
    /// </summary>
    public static string? SecondNameIn(string folder, string path)
    {
        // a file with one name has none elsewhere, and most have one: the folder is looked through only for the rest
        if (FileIdentity.Of(path) is not { Links: > 1 } file) return null;
        var everything = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        try
        {
            foreach (var name in Directory.EnumerateFiles(folder, "*", everything))
                if (FileIdentity.Of(name) is { } other && other.IsFile(file)) return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    static StringComparison Comparison => OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    /// <summary>The full path with every link along it followed, so two names of one file compare equal.</summary>
    internal static string RealPath(string path, int depth = 0)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? "";
        var real = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(real, part);
            string? target = null;
            try { target = new FileInfo(next).LinkTarget; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            // a loop of links is left as it is: opening it fails later with the system's own reason
            real = target != null && depth < 32 ? RealPath(Path.Combine(real, target), depth + 1) : next;
        }
        return real;
    }

    static string Name(string? given, string full) => given != null ? $"--data-dir {given}" : $"The game's data folder {full}";
}
