using System.Collections.Concurrent;
using Engine;

namespace Content.Pipeline;

/// <summary>
/// Gets SVG art ready before the game asks for it, on worker threads, so start-up does not rasterize picture after
/// picture on one thread. The first screen's pictures are decoded in parallel and held until the loader takes them
/// (each one once), then the next screens' the same way; every other picture missing from the art cache is then
/// rasterized into the cache at low priority, so later screens find it there. The loader never waits behind the queue: a picture not started yet it decodes
/// itself, one under way it waits for. Textures are made on the loader's thread; workers only make pixels.
/// </summary>
public static class ArtPrefetch
{
    internal sealed record Pixels(int Width, int Height, byte[] Rgba);

    static readonly ConcurrentDictionary<string, Lazy<Pixels?>> ready = new(StringComparer.Ordinal);
    // pictures the loader has asked for: a worker that comes to one later drops it rather than hold its pixels
    static readonly ConcurrentDictionary<string, bool> asked = new(StringComparer.Ordinal);
    static volatile bool active;
    // set once the player is past the first screens: what they did not take is not held any longer
    static volatile bool passed;
    // the cache filling waits for the first frame: until then every core goes to showing it
    static readonly ManualResetEventSlim restMayStart = new(true);
    static bool restReleased;
    static readonly object restGate = new();
    static CancellationTokenSource? stop;

    /// <summary>
    /// Starts the workers over the SVG files under <paramref name="resourcesRoot"/>: the files under the folders or paths
    /// of <paramref name="firstScreen"/> (relative, without extension) at once, then those of <paramref name="nextScreens"/>,
    /// both held for the loader, then the rest into <paramref name="cache"/> when there is one. With
    /// <paramref name="holdRest"/> all but the first wait for <see cref="StartRest"/> (the window's first frame).
    /// </summary>
    public static void Start(string resourcesRoot, IReadOnlyList<string> firstScreen, IReadOnlyList<string> nextScreens,
        RasterCache? cache, bool holdRest = false)
    {
        Stop();
        // the first frame may already be up when the listing thread gets here
        lock (restGate)
            if (holdRest && !restReleased) restMayStart.Reset();
        if (!Directory.Exists(resourcesRoot)) return;
        var all = ShippedFiles.List(resourcesRoot, "*.svg", recursive: true, Reader);
        string Relative(string f) => Path.ChangeExtension(Path.GetRelativePath(resourcesRoot, f), null).Replace('\\', '/');
        bool Under(string f, IReadOnlyList<string> folders)
        {
            var r = Relative(f);
            return folders.Any(p => r == p || r.StartsWith(p + "/", StringComparison.Ordinal));
        }
        var first = new ConcurrentQueue<string>(all.Where(f => Under(f, firstScreen)));
        var next = new ConcurrentQueue<string>(all.Where(f => !Under(f, firstScreen) && Under(f, nextScreens)));
        var rest = new ConcurrentQueue<string>(all.Where(f => !Under(f, firstScreen) && !Under(f, nextScreens)).OrderBy(f => f, StringComparer.Ordinal));
        var token = (stop = new CancellationTokenSource()).Token;
        active = true;

        // a few workers: more only fight the window and the loader for cores on a busy machine
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        for (int i = 0; i < workers; i++)
        {
            var thread = new Thread(() => Work(first, next, rest, cache, token))
            {
                IsBackground = true,
                Name = "art prefetch " + i,
            };
            thread.Start();
        }
    }

    /// <summary>Lets the cache filling begin.</summary>
    public static void StartRest()
    {
        lock (restGate)
        {
            restReleased = true;
            restMayStart.Set();
        }
    }

    /// <summary>
    /// Lets go of the held pictures the first screens did not take, and holds no more: a run past them (a map, a level)
    /// would otherwise keep their pixels for good. Their workers go on to the cache filling.
    /// </summary>
    public static void PassFirstScreens()
    {
        passed = true;
        ready.Clear();
    }

    /// <summary>Pictures held for the loader and not taken yet (for the tests).</summary>
    internal static int Held => ready.Count;

    /// <summary>Stops handing out work (what is under way finishes) and forgets what was not taken.</summary>
    public static void Stop()
    {
        stop?.Cancel();
        restMayStart.Set();
        stop = null;
        active = false;
        passed = false;
        ready.Clear();
        asked.Clear();
    }

    static void Work(ConcurrentQueue<string> first, ConcurrentQueue<string> next, ConcurrentQueue<string> rest, RasterCache? cache,
        CancellationToken token)
    {
        try
        {
            Hold(first, token);
            // what comes after the first screen must not slow the frames the player sees
            Thread.CurrentThread.Priority = ThreadPriority.Lowest;
            restMayStart.Wait(token);
            Hold(next, token);
            if (cache == null) return;
            // drawing the rest is only worth it while it can be kept
            while (!token.IsCancellationRequested && cache.Writing && rest.TryDequeue(out var file))
            {
                if (Read(file) is not { } bytes) continue;
                var name = Path.GetFileNameWithoutExtension(file);
                cache.Fill(bytes, 1f, name, () => Quietly(() => PictureDecoder.RasterizeSvg(bytes, name))).Wait(token);
            }
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            // the loader draws whatever the workers have not; a fault here must not end the game
            Debug.LogWarning($"{Reader}: a worker stopped ({e.GetType().Name}: {e.Message}); the pictures left are drawn when they are needed");
        }
    }

    const string Reader = "Art prefetch";

    // an unreadable picture is said and passed over: the workers go on with the rest, and the game without it
    static byte[]? Read(string file)
    {
        try { return ShippedFiles.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{Reader}: cannot read {file} ({e.Message}); passed over");
            return null;
        }
    }

    static void Hold(ConcurrentQueue<string> files, CancellationToken token)
    {
        while (!token.IsCancellationRequested && !passed && files.TryDequeue(out var file))
        {
            if (Read(file) is not { } bytes) continue;
            var key = Key(bytes);
            if (asked.ContainsKey(key)) continue;
            _ = ready.GetOrAdd(key, _ => new Lazy<Pixels?>(() => Decode(bytes, Path.GetFileNameWithoutExtension(file)))).Value;
            if (asked.ContainsKey(key) || passed) ready.TryRemove(key, out _);
        }
    }

    static Pixels? Decode(byte[] bytes, string name)
    {
        var texture = Quietly(() => PictureDecoder.DecodeSvgUncached(bytes, name));
        return texture == null ? null : new Pixels(texture.Width, texture.Height, texture.Pixels);
    }

    // a damaged picture must not take a worker (and the game) down: it comes out as none here, and the loader, which
    // draws it again when the game asks for it, reports it
    static Engine.Texture2D? Quietly(Func<Engine.Texture2D?> draw)
    {
        try { return draw(); }
        catch (Exception) { return null; }
    }

    internal static string Key(byte[] bytes) => ArtKey.Of(bytes);

    /// <summary>The pixels of a first-screen picture, once: waits for one under way, null for one not prefetched.</summary>
    internal static Pixels? Take(byte[] bytes)
    {
        if (!active) return null;
        var key = Key(bytes);
        asked[key] = true;
        return ready.TryRemove(key, out var entry) ? entry.Value : null;
    }
}
