using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// How the game reads the files it ships with (resources, streaming assets). A folder or a file the system will not let
/// the player read (a broken install, a permission changed by hand) is logged by its reader and passed over: the game
/// plays on without those pictures rather than stopping.
/// </summary>
public static class ShippedFiles
{
    /// <summary>
    /// Tests put a refusal here to see a folder or a file the system will not let the game read, which a run as root
    /// never meets: it gets the full path of each folder listed and each file read, and returns the exception the
    /// system would give, or null to read as usual.
    /// </summary>
    public static Func<string, Exception?>? RefusalForTests { get; set; }

    // folders already said this run: a sprite folder is listed again by every scene that uses it
    static readonly ConcurrentDictionary<string, byte> saidFolders = new(StringComparer.Ordinal);

    internal static void Reset() => saidFolders.Clear();

    public static byte[] ReadAllBytes(string path)
    {
        Refuse(path);
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// The files in <paramref name="folder"/> whose names match <paramref name="pattern"/>, and in its subfolders with
    /// <paramref name="recursive"/> (links followed, each folder once); a folder that cannot be listed is logged with
    /// <paramref name="reader"/> (once a run) and passed over, and the rest are still listed.
    /// </summary>
    public static List<string> List(string folder, string pattern, bool recursive, string reader)
    {
        var files = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var folders = new Stack<(string path, string real)>();
        folders.Push((folder, Path.GetFullPath(folder)));
        while (folders.TryPop(out var next))
        {
            var (path, real) = next;
            if (!seen.Add(real)) continue;
            try
            {
                Refuse(path);
                var found = Directory.GetFiles(path, pattern);
                var subfolders = recursive ? new DirectoryInfo(path).GetDirectories() : [];
                Array.Sort(found, StringComparer.Ordinal);
                files.AddRange(found);
                // pushed last to first, so they are listed in name order
                Array.Sort(subfolders, (a, b) => string.CompareOrdinal(b.Name, a.Name));
                foreach (var sub in subfolders) folders.Push((Path.Combine(path, sub.Name), RealPath(sub, real)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (saidFolders.TryAdd(reader + "\n" + path, 0))
                    Debug.LogWarning($"{reader}: cannot read the folder {path} ({e.Message}); its files are left out");
            }
        }
        return files;
    }

    // where a subfolder really is, so a link back up the tree is not listed again and again
    static string RealPath(DirectoryInfo sub, string parentReal)
    {
        if (sub.LinkTarget == null) return Path.Combine(parentReal, sub.Name);
        try { return sub.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? sub.FullName; }
        catch (IOException) { return sub.FullName; }
    }

    static void Refuse(string path)
    {
        if (RefusalForTests?.Invoke(Path.GetFullPath(path)) is { } refusal) throw refusal;
    }
}
