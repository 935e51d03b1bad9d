using System.Text;

namespace Engine;

/// <summary>
/// The one way the game writes a file. The bytes go to a temporary file beside the target with a name no other write
/// uses, are flushed to the disk, and only then take the target's name; a write that fails (a full disk, no access)
/// throws after removing its temporary file, and the old file is left as it was. So a kill or a power cut mid-write
/// leaves the old file or the new one, never a part of either. A write under a folder kept for the run
/// (<see cref="KeptFolders"/>) fails once that folder is not the one the run took.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// Tests put a failing writer here to see what a write that breaks off leaves behind: it gets the target's full
    /// path and the temporary file's stream and returns the stream the bytes are written to.
    /// </summary>
    public static Func<string, Stream, Stream>? WriterForTests { get; set; }

    /// <summary>
    /// Makes an empty file under <paramref name="path"/> and removes it again, throwing as a write there would: a test
    /// that the folder takes files, with nothing flushed to the disk, since it keeps nothing. The name must be free:
    /// whatever has it (a link above all, which would have the test empty the file it leads to) makes it throw.
    /// </summary>
    public static void Probe(string path)
    {
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        WriterForTests?.Invoke(Path.GetFullPath(path), file);
    }

    /// <summary>Writes the bytes over <paramref name="path"/> (made with its folder when missing).</summary>
    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, bytes, replace: true);

    /// <summary>Writes the text as UTF-8 (no byte-order mark) over <paramref name="path"/>.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Writes the bytes under <paramref name="path"/> only when no file has that name: false (and nothing left behind)
    /// when one is there already, even when another program took the name during the write.
    /// </summary>
    public static bool TryWriteNew(string path, byte[] bytes)
    {
        if (File.Exists(path)) return false;
        try
        {
            Write(path, bytes, replace: false);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
    }

    /// <summary>
    /// Removes, in <paramref name="folder"/> itself (not its subfolders), the temporary files of writes that a kill or
    /// a power cut stopped before they were renamed, of the files <paramref name="ownFile"/> says are this program's
    /// (it gets the name the write was for); returns how many. Only for a folder no write of ours can be under way in
    /// (one this program holds): another program's file of the same pattern is left alone.
    /// </summary>
    public static int RemoveLeftovers(string folder, Func<string, bool> ownFile) =>
        RemoveFiles(folder, ".*.tmp", name => WrittenAs(name) is { } target && ownFile(target));

    /// <summary>
    /// Removes the files of <paramref name="folder"/> itself matching <paramref name="pattern"/> whose names
    /// <paramref name="remove"/> takes; returns how many. Links are left alone: what they lead to may be anything.
    /// </summary>
    public static int RemoveFiles(string folder, string pattern, Func<string, bool> remove)
    {
        int removed = 0;
        try
        {
            var options = new EnumerationOptions { AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
            foreach (var file in Directory.EnumerateFiles(folder, pattern, options))
            {
                if (!remove(Path.GetFileName(file))) continue;
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    /// <summary>NAME of ".NAME.&lt;32 hex digits&gt;.tmp", the name of a write that has not ended, as Write makes them; null for any other name.</summary>
    public static string? WrittenAs(string name)
    {
        var parts = name.Split('.');
        bool made = parts.Length >= 4 && parts[0].Length == 0 && parts[^1] == "tmp" && parts[^2].Length == 32 && parts[^2].All(char.IsAsciiHexDigitLower);
        return made ? string.Join('.', parts[1..^2]) : null;
    }

    /// <summary>
    /// Throws, before anything is written, when the name is taken by something a rename must not replace: a device, a
    /// pipe or a socket would become a plain file (a game run as root once turned /dev/full into a picture), and a
    /// folder cannot be. A link may be replaced: the rename puts the new file in the link's place and never writes
    /// through it, so what it leads to is left as it was.
    /// </summary>
    static void CheckReplaceable(string full)
    {
        if (PathKinds.Of(full) is var kind and (PathKind.Special or PathKind.Folder))
            throw new IOException($"{full} is {PathKinds.Describe(kind)}, not a file; it is left as it is");
    }

    static void Write(string path, byte[] bytes, bool replace)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        // before the folder is made: one that went while the game ran is not made again
        KeptFolders.Check(full);
        if (replace) CheckReplaceable(full);
        Directory.CreateDirectory(folder);
        // hidden and unique: two writes of one file at once (two threads, two programs) never share a temporary file,
        // and a picture viewer never shows a half-written one
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var writer = WriterForTests?.Invoke(full, file) ?? file;
                writer.Write(bytes);
                writer.Flush();
                // on the disk before it takes the name, or a power cut could leave an empty file under it
                file.Flush(flushToDisk: true);
            }
            // and once more at the last moment: the name, or its folder, may have been given to something else meanwhile
            KeptFolders.Check(full);
            if (replace) CheckReplaceable(full);
            File.Move(temp, full, overwrite: replace);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
