using System.Collections.Concurrent;
using System.Security.Cryptography;
using Engine;

namespace Content.Pipeline;

/// <summary>
/// Rasterized SVG art kept on disk as PNG, keyed by the SVG's bytes and the scale, so later start-ups decode a PNG in
/// milliseconds instead of parsing SVG. Each file carries the name it was drawn for and a hash of its pixels
/// (<see cref="ArtBinding"/>), so one that finds its way under another picture's name, or whose pixels were damaged, is
/// drawn again rather than shown. Files are written off the main thread, through <see cref="SafeFile"/>, so a run that
/// stops midway never leaves half a picture behind, and the program's end waits for the writes under way
/// (<see cref="Finish"/>). A picture asked for by several threads at once is drawn and written once. The cache writes
/// only in its own folder: one reached through a link is not used at all.
/// </summary>
public sealed class RasterCache
{
    // bump when the rasterizer's output or the key changes, so old pictures are not reused
    const string Format = "svg2";
    // the format before, whose files no run reads any more (its keys were of another hash)
    const string OldFormat = "svg1";

    /// <summary>
    /// Free space the cache leaves on its disk: the player's progress and photos need only a little, and a cache that
    /// took the last of it would have them fail to save.
    /// </summary>
    public const long DefaultReserve = 16L * 1024 * 1024;

    readonly string folder;
    readonly string? seed;
    readonly long reserve;
    // false when the folder is reached through a link: neither read nor written, only the seed is
    readonly bool usable = true;
    // a cache folder (or cache/) swapped for a link during the run is not written through either
    readonly IDisposable? kept;
    // set once the disk is full or cannot be written, or the program ends: the rest of the run draws its art without
    // caching it
    int off;
    // writes started and not ended, which the program's end waits for; none starts once it is off
    readonly object flight = new();
    int inFlight;
    // bytes of the writes under way, which the free space the system reports does not show yet
    long writing;
    // pictures being drawn or written, by file: a second asker waits for the first drawing instead of making its own
    readonly ConcurrentDictionary<string, Lazy<(Texture2D? drawn, Task written)>> drawing = new(StringComparer.Ordinal);
    // damaged files already said: until it is written again, a picture asked for twice finds the same file
    readonly ConcurrentDictionary<string, byte> damaged = new(StringComparer.Ordinal);
    int unboundSaid;

    /// <param name="folder">the writable cache</param>
    /// <param name="seed">read-only pictures shipped with the game in the same form (the first screens' art), so even a
    /// first run need not rasterize them; a changed SVG has a new key and simply misses there</param>
    /// <param name="reserve">bytes the cache leaves free on its disk</param>
    /// <param name="within">the folder the cache lies in (the data folder): a link on the way from it to the cache's
    /// folder could lead anywhere, a player's photos among them, so the cache is off for the run, said in one line</param>
    public RasterCache(string folder, string? seed = null, long reserve = DefaultReserve, string? within = null)
    {
        this.folder = folder;
        this.seed = seed;
        this.reserve = reserve;
        if (within == null) return;
        if (LinkOnTheWay(within, folder) is { } link)
        {
            usable = false;
            off = 1;
            Debug.LogWarning($"The art cache is off for this run: {link} is a link, and the cache keeps its pictures only in the data folder itself; pictures are drawn from their art");
        }
        else
            kept = KeptFolders.Keep(folder, () => LinkOnTheWay(within, folder) is { } swapped
                ? $"{swapped} became a link during the run, and the cache keeps its pictures only in the data folder itself" : null);
    }

    // the first link among the folders from `within` down to `folder`; none past the first that is not there yet
    static string? LinkOnTheWay(string within, string folder)
    {
        var at = Path.GetFullPath(within);
        var below = Path.GetRelativePath(at, Path.GetFullPath(folder));
        if (below == "." || below == ".." || below.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        foreach (var part in below.Split(Path.DirectorySeparatorChar))
        {
            at = Path.Combine(at, part);
            var kind = PathKinds.Of(at);
            if (kind == PathKind.Link) return at;
            if (kind == PathKind.Missing) return null;
        }
        return null;
    }

    /// <summary>The shipped seed beside the program, when there is one.</summary>
    public static string? ShippedSeed => Directory.Exists(Path.Combine(AppContext.BaseDirectory, "ArtSeed")) ? Path.Combine(AppContext.BaseDirectory, "ArtSeed") : null;

    /// <summary>False once the cache is off for the run (a full or unwritable disk, a folder behind a link, the program's end).</summary>
    public bool Writing => Volatile.Read(ref off) == 0;

    /// <summary>
    /// Whether the picture is cached, bound to its art and its pixels (from the file's first bytes: damaged pixels are
    /// told by the load).
    /// </summary>
    public bool Has(byte[] svg, float scale) =>
        Find(svg, scale) is { } path && Read(path, long.MaxValue, ArtBinding.HeadBytes, out _) is { } head
        && ArtBinding.Of(head) is ({ } name, not null) && name == Path.GetFileNameWithoutExtension(path);

    // the cache's file, else the seed's; a folder under the name is no picture (the write it stops says so), while a
    // link, a pipe or a device is found here and passed over when it is read
    string? Find(byte[] svg, float scale)
    {
        var path = PathFor(svg, scale);
        if (usable && PathKinds.Of(path) is not (PathKind.Missing or PathKind.Folder)) return path;
        if (seed == null) return null;
        var seeded = Path.Combine(seed, Path.GetFileName(path));
        return PathKinds.Of(seeded) is PathKind.Missing or PathKind.Folder ? null : seeded;
    }

    /// <summary>The file name a picture is kept under (the same in the cache and in the seed).</summary>
    public static string FileNameFor(byte[] svg, float scale) => Path.GetFileName(new RasterCache("").PathFor(svg, scale));

    /// <summary>
    /// The cached picture, used only when it is a whole PNG of the size its art asks for, bound to that art; a damaged one
    /// (cut short by a crash, another picture's file, pixels that are not those it was written with, garbage) is said
    /// once and gives null, so the caller draws the art again and the new picture replaces it. So does one cached before
    /// the files were bound to their art and their pixels, said once a run.
    /// </summary>
    public Texture2D? TryLoad(byte[] svg, float scale, string name)
    {
        var path = Find(svg, scale);
        if (path == null) return null;
        var size = PictureDecoder.SvgPixelSize(svg, scale);
        if (Read(path, PngCheck.MaxFileBytes(size), int.MaxValue, out var unread) is not { } png)
        {
            Damaged(path, name, unread!);
            return null;
        }
        if (PngCheck.Fault(png, size) is { } fault)
        {
            Damaged(path, name, fault);
            return null;
        }
        if (ArtBinding.Of(png) is not ({ } bound, { } pixels))
        {
            Unbound();
            return null;
        }
        if (bound != Path.GetFileNameWithoutExtension(path))
        {
            Damaged(path, name, "it was drawn from other art");
            return null;
        }
        var picture = PictureDecoder.DecodeWholeBitmap(png, name);
        if (picture == null) Damaged(path, name, "its pixels do not decode");
        // a byte changed inside the compressed pixels, its chunk's checksum made again, still decodes: into other pixels
        else if (ArtBinding.PixelsHash(picture.Pixels) != pixels) Damaged(path, name, "its pixels are not those it was written with");
        else return picture;
        return null;
    }

    // the file's bytes, its first `head` of them at most, when it is a file of at most `limit` bytes; else null and why: a
    // link is not followed, since it can lead out of the cache or to a device that never ends, and a pipe is not opened,
    // since that waits for a writer
    static byte[]? Read(string path, long limit, int head, out string? why)
    {
        var kind = PathKinds.Of(path);
        why = kind switch
        {
            PathKind.Link => "it is a link",
            PathKind.Special => "it is not a regular file",
            _ => null,
        };
        if (why != null) return null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            // it became something else after it was looked at
            if (!file.CanSeek) why = "it is not a regular file";
            else if (file.Length > limit) why = $"it is {file.Length} bytes, more than its picture takes";
            if (why != null) return null;
            var bytes = new byte[Math.Min(file.Length, head)];
            file.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return null;
        }
    }

    // every picture an earlier version of the game cached is drawn again once, and one line says so for them all
    void Unbound()
    {
        if (Interlocked.Exchange(ref unboundSaid, 1) == 0)
            Debug.Log("The art cache's pictures from an earlier version of the game are drawn again once, as they are needed");
    }

    void Damaged(string path, string name, string why)
    {
        // each file once, and a cache damaged all through in one line and a count
        if (damaged.TryAdd(path, 0))
            Debug.LogWarningOnce("The art cache's picture of {name} cannot be used",
                $"The art cache's picture of {name} ({Path.GetFileName(path)}) cannot be used: {why}; it is drawn again from its art");
    }

    /// <summary>
    /// The picture from the cache, or made by <paramref name="draw"/> and cached; whoever asks for it while it is being
    /// drawn gets the same pixels rather than drawing it again. Each caller gets its own texture.
    /// </summary>
    public Texture2D? LoadOrDraw(byte[] svg, float scale, string name, Func<Texture2D?> draw)
    {
        if (TryLoad(svg, scale, name) is { } cached) return cached;
        var drawn = Draw(svg, scale, name, draw).drawn;
        return drawn == null ? null : new Texture2D(drawn.Width, drawn.Height, (byte[])drawn.Pixels.Clone(), name);
    }

    /// <summary>Puts the picture in the cache when it is not there; the task ends when it is on disk.</summary>
    public Task Fill(byte[] svg, float scale, string name, Func<Texture2D?> draw) =>
        Has(svg, scale) ? Task.CompletedTask : Draw(svg, scale, name, draw).written;

    (Texture2D? drawn, Task written) Draw(byte[] svg, float scale, string name, Func<Texture2D?> draw)
    {
        var path = PathFor(svg, scale);
        var job = drawing.GetOrAdd(path, _ => new Lazy<(Texture2D?, Task)>(() =>
        {
            // the one before may have finished between our look and this job
            if (TryLoad(svg, scale, name) is { } cached) return (cached, Task.CompletedTask);
            var drawn = draw();
            return (drawn, drawn == null ? Task.CompletedTask : Store(svg, scale, drawn));
        }));
        (Texture2D? drawn, Task written) result;
        try { result = job.Value; }
        catch
        {
            drawing.TryRemove(KeyValuePair.Create(path, job));
            throw;
        }
        // once the file is there (or could not be written) later askers read it, and the pixels are let go
        result.written.ContinueWith(_ => drawing.TryRemove(KeyValuePair.Create(path, job)), TaskScheduler.Default);
        return result;
    }

    /// <summary>
    /// Removes from the cache folder the pictures the old format gave the game's art (the SVG files under
    /// <paramref name="artRoot"/>, the resources by default), which no run would read again; files of any other name, a
    /// link among them, are left alone, and so is a folder reached through a link. A file that cannot be removed is said
    /// once and left. Slow on a big folder: not for the main thread.
    /// </summary>
    public void RemoveOldPictures(string? artRoot = null)
    {
        if (!usable) return;
        var suffix = $"-{OldFormat}.png";
        bool said = false;
        void Say(string why)
        {
            if (!said) Debug.LogWarning($"Could not remove the art cache's old pictures: {why}; they are left as they are");
            said = true;
        }
        try
        {
            if (PathKinds.Of(folder) != PathKind.Folder) return;
            var plain = new EnumerationOptions { AttributesToSkip = FileAttributes.ReparsePoint };
            // the system's pattern is looser than it looks on some systems (short names, long extensions)
            var old = Directory.EnumerateFiles(folder, "*" + suffix, plain)
                .Where(f => Path.GetFileName(f) is var n && n.EndsWith(suffix, StringComparison.Ordinal) && IsPictureName(n)).ToList();
            // most runs find none, and need not read the art
            if (old.Count == 0) return;
            var keys = OldKeys(artRoot ?? Engine.Resources.Root);
            foreach (var file in old)
            {
                if (!keys.Contains(Path.GetFileName(file).Split('-')[0]) || PathKinds.Of(file) != PathKind.File) continue;
                try { File.Delete(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Say(e.Message); }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Say(e.Message); }
    }

    // the keys the old format gave the art: the first half of a SHA-256 of its bytes; art that cannot be read is passed
    // over (the loader says so when the game asks for it)
    static HashSet<string> OldKeys(string artRoot)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        if (!Directory.Exists(artRoot)) return keys;
        var everywhere = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint };
        foreach (var svg in Directory.EnumerateFiles(artRoot, "*.svg", everywhere))
        {
            try { keys.Add(Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(svg)))[..32]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return keys;
    }

    /// <summary>
    /// Writes the picture in the background; the task is for callers that must know it is on disk. Nothing is written
    /// once the disk is down to the reserve or a write has failed on it (said once), nor once the program ends.
    /// </summary>
    public Task Store(byte[] svg, float scale, Texture2D texture)
    {
        lock (flight)
        {
            if (!Writing) return Task.CompletedTask;
            inFlight++;
        }
        var path = PathFor(svg, scale);
        var pixels = new Texture2D(texture.Width, texture.Height, (byte[])texture.Pixels.Clone(), texture.Name);
        return Task.Run(() =>
        {
            try { Write(path, pixels); }
            finally
            {
                lock (flight)
                    if (--inFlight == 0) Monitor.PulseAll(flight);
            }
        });
    }

    void Write(string path, Texture2D pixels)
    {
        if (!Writing) return;
        try
        {
            var png = ArtBinding.Into(PictureEncoder.EncodePng(pixels), Path.GetFileNameWithoutExtension(path), pixels.Pixels);
            // a file takes up to a block more than its bytes
            long size = png.Length + 4096;
            long underWay = Interlocked.Add(ref writing, size);
            try
            {
                if (FreeSpace() is long free && free - underWay < reserve)
                {
                    TurnOff(pixels.Name, $"the disk has {free / (1024 * 1024)} MB free, which the player's progress and photos need");
                    return;
                }
                SafeFile.WriteAllBytes(path, png);
            }
            finally { Interlocked.Add(ref writing, -size); }
        }
        catch (InvalidOperationException e)
        {
            Debug.LogWarning($"Could not cache the picture {pixels.Name}: {e.Message}");
        }
        catch (IOException) when (PathKinds.Of(path) is var kind and (PathKind.Folder or PathKind.Special))
        {
            // a folder, a pipe or a device under the picture's name keeps out this picture alone: the rest are still kept
            Damaged(path, pixels.Name, $"{PathKinds.Describe(kind)} has its name");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a full disk or a folder that cannot be written fails every picture alike
            TurnOff(pixels.Name, e.Message);
        }
    }

    /// <summary>
    /// At the program's end: takes no more pictures and waits, up to <paramref name="wait"/>, for the writes under way,
    /// so that none leaves an unfinished file behind; the unfinished files of any still going after that are taken away
    /// (those writes then fail, unsaid).
    /// </summary>
    public void Finish(TimeSpan wait)
    {
        var until = DateTime.UtcNow + wait;
        lock (flight)
        {
            Interlocked.Exchange(ref off, 1);
            while (inFlight > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) break;
                Monitor.Wait(flight, left);
            }
            if (inFlight == 0 || !usable)
            {
                kept?.Dispose();
                return;
            }
        }
        SafeFile.RemoveLeftovers(folder, IsPictureName);
    }

    void TurnOff(string name, string why)
    {
        if (Interlocked.Exchange(ref off, 1) == 0)
            Debug.LogWarning($"Could not cache the picture {name}: {why}; the art cache is off for this run and pictures are drawn as they are needed");
    }

    // what the cache's disk has free, asked of the nearest folder that is there; null when the system cannot say
    long? FreeSpace()
    {
        try
        {
            for (var dir = Path.GetFullPath(folder); dir != null; dir = Path.GetDirectoryName(dir))
                if (Directory.Exists(dir)) return new DriveInfo(dir).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
        return null;
    }

    /// <summary>Whether a file in the cache folder has a picture's name, "KEY-SCALE-svgN.png", of this format or an older one.</summary>
    public static bool IsPictureName(string name)
    {
        var parts = name.Split('-');
        return parts.Length == 3 && parts[0].Length == 32 && parts[0].All(char.IsAsciiHexDigitLower) && parts[1].Length > 0 &&
            parts[1].All(c => char.IsAsciiDigit(c) || c == '.') && parts[2].StartsWith("svg", StringComparison.Ordinal) &&
            parts[2].EndsWith(".png", StringComparison.Ordinal) && parts[2].Length > ".png".Length + 3 && parts[2][3..^4].All(char.IsAsciiDigit);
    }

    string PathFor(byte[] svg, float scale) =>
        Path.Combine(folder, $"{ArtKey.Of(svg)}-{scale.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}-{Format}.png");
}
