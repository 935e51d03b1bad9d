namespace Engine;

/// <summary>
/// Folders the game goes on writing into all through a run, each with a test of whether it is still the folder the run
/// took. Every write under one asks before anything is made and once more just before the file takes its name, so a
/// folder removed, moved or swapped for a link while the game runs is never made again nor written through.
/// </summary>
public static class KeptFolders
{
    sealed record Kept(string Folder, Func<string?> Changed);

    static readonly object changing = new();
    // replaced whole, never changed in place: workers' writes read it without the lock
    static Kept[] kept = [];

    /// <summary>
    /// Keeps <paramref name="folder"/> until the result is disposed: <paramref name="changed"/> says why it is not the
    /// folder the run took any more (a write under it then fails with that reason), or null while it is.
    /// </summary>
    public static IDisposable Keep(string folder, Func<string?> changed) => Keep([(folder, changed)]);

    /// <summary>Keeps each folder as <see cref="Keep(string, Func{string?})"/> does, each with its own test.</summary>
    public static IDisposable Keep(IEnumerable<(string Folder, Func<string?> Changed)> folders) =>
        Add(folders.Select(f => new Kept(FullName(f.Folder), f.Changed)).ToArray());

    /// <summary>Keeps each folder as it is now: the same folder, links followed, and a link only where there was one.</summary>
    public static IDisposable KeepAsTheyAre(IEnumerable<string> folders) =>
        Add(folders.Select(FullName).Distinct().Select(f => new Kept(f, AsItIs(f))).ToArray());

    static string FullName(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    static LetGo Add(Kept[] entries)
    {
        // the outer folder first: a data folder that went is the reason its shots' folder went with it
        lock (changing) kept = [.. kept.Concat(entries).OrderBy(k => k.Folder.Length)];
        return new LetGo(entries);
    }

    /// <summary>Throws, before anything is written, when a folder kept above <paramref name="full"/> is not the one it was.</summary>
    internal static void Check(string full)
    {
        foreach (var entry in Volatile.Read(ref kept))
            if (full.StartsWith(entry.Folder + Path.DirectorySeparatorChar, Comparison) && entry.Changed() is { } why)
                throw new IOException(why);
    }

    static StringComparison Comparison => OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    static Func<string?> AsItIs(string folder)
    {
        var first = Seen.Of(folder);
        var gate = new object();
        return () =>
        {
            var now = Seen.Of(folder);
            lock (gate)
            {
                // a folder missing when the run began is known by what it is when a write first finds it there (the
                // write makes it)
                if (first == null)
                {
                    first = now;
                    return null;
                }
                if (now is { } there && there.Same(first.Value)) return null;
            }
            return $"{folder} is not the folder it was when the run began (it was removed, moved or swapped for a link); nothing is written there";
        };
    }

    // what a folder's name stood for: a folder or a link, and what it leads to
    readonly record struct Seen(PathKind Kind, FileIdentity? Identity)
    {
        public static Seen? Of(string folder) =>
            PathKinds.Of(folder) is var kind && kind == PathKind.Missing ? null : new Seen(kind, FileIdentity.Of(folder));

        // a folder's count of names changes with every folder made in it: the file itself is what counts
        public bool Same(Seen other) =>
            Kind == other.Kind && (Identity is { } mine && other.Identity is { } theirs ? mine.IsFile(theirs) : Identity == null && other.Identity == null);
    }

    sealed class LetGo(Kept[] entries) : IDisposable
    {
        public void Dispose()
        {
            lock (changing) kept = kept.Where(k => !entries.Any(e => ReferenceEquals(e, k))).ToArray();
        }
    }
}
