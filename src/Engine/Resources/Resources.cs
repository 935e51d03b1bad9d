using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The resource store: templates (registered builders) and files under the content's Resources folder,
/// loaded by path without extension ("UI/click", "TapIndicator"). Loaded assets are cached and shared.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<GameObject>> templateBuilders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    static readonly Dictionary<(string, Type), Asset> cache = new();
    // assets let go by UnloadUnusedAssets: whatever still holds one keeps it, and a later load hands out the same one
    static readonly Dictionary<(string, Type), WeakReference<Asset>> released = new();
    static readonly List<ResourceRequest> pending = new();
    // a play-through should show every missing picture once, not once a frame
    static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    // files the system would not let us read, said once too; read while the frames go on (a scene built ahead)
    static readonly ConcurrentDictionary<string, byte> reportedUnreadable = new(StringComparer.Ordinal);

    /// <summary>How the line starts that says a template, picture, sprite folder or text is not in the store.</summary>
    public const string NoResourceMark = "Resources: no ";

    /// <summary>Folder of the resource files; defaults to "Resources" beside the program.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    internal static void Reset()
    {
        foreach (var t in templates.Values) t.IsDestroyed = true;
        templates.Clear();
        cache.Clear();
        released.Clear();
        pending.Clear();
        reportedMissing.Clear();
        reportedUnreadable.Clear();
        ShippedFiles.Reset();
    }

    /// <summary>Registers a template builder under a path; the template is built on first load.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build)
    {
        templateBuilders[Normalize(path)] = build;
        templates.Remove(Normalize(path));
    }

    public static bool HasTemplate(string path) => templateBuilders.ContainsKey(Normalize(path));

    public static IEnumerable<string> TemplatePaths => templateBuilders.Keys;

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    public static EngineObject? Load(string path, Type type)
    {
        path = Normalize(path);
        var found = Find(path, type);
        if (found == null && MissingName(type) is { } what) ReportMissing(what, path);
        return found;
    }

    // sounds are left to their players, which say "Sound not found" where a missing one matters
    static string? MissingName(Type type) =>
        type == typeof(GameObject) ? "template"
        : type == typeof(Sprite) ? "sprite"
        : type == typeof(Texture2D) ? "texture"
        : type == typeof(TextAsset) ? "text"
        : null;

    static void ReportMissing(string what, string path)
    {
        if (reportedMissing.Add(what + ":" + path)) Debug.LogWarning($"{NoResourceMark}{what} at \"{path}\"");
    }

    static EngineObject? Find(string path, Type type)
    {
        if (type == typeof(GameObject)) return LoadTemplate(path);
        if (cache.TryGetValue((path, type), out var cached) && cached.IsAlive()) return cached;
        if (released.Remove((path, type), out var weak) && weak.TryGetTarget(out var kept) && kept.IsAlive())
        {
            cache[(path, type)] = kept;
            return kept;
        }
        ScenePreparation.Checkpoint();
        // a scene built ahead reads and decodes while the frames go on; the frame may have loaded the same file meanwhile
        var asset = ScenePreparation.Away(() => LoadFile(path, type));
        if (cache.TryGetValue((path, type), out cached) && cached.IsAlive()) return cached;
        if (asset != null)
        {
            asset.IsStoreOwned = true;
            cache[(path, type)] = asset;
            if (PictureOf(asset) is { } picture) RenderHooks.TextureLoaded?.Invoke(picture);
        }
        return asset;
    }

    /// <summary>The pictures read so far and still held: a backend that starts after the first loads sends these ahead too.</summary>
    internal static List<Texture2D> LoadedPictures()
    {
        var pictures = new List<Texture2D>();
        foreach (var asset in cache.Values)
            if (asset.IsAlive() && PictureOf(asset) is { } picture && picture.IsAlive()) pictures.Add(picture);
        return pictures;
    }

    static Texture2D? PictureOf(Asset asset) => asset as Texture2D ?? (asset as Sprite)?.Texture;

    static GameObject? LoadTemplate(string path)
    {
        if (templates.TryGetValue(path, out var t) && t.IsAlive()) return t;
        if (!templateBuilders.TryGetValue(path, out var build)) return null;
        try
        {
            t = World.BuildTemplate(build);
        }
        catch (Exception e) when (e is not ScenePreparation.BuildAbandoned)
        {
            Debug.LogError($"Template {path} failed to build: {e.Message}");
            return null;
        }
        templates[path] = t;
        return t;
    }

    static Asset? LoadFile(string path, Type type)
    {
        if (!AssetPaths.TryResolveRelative(Root, path, out var basePath, out var error))
        {
            Debug.LogError($"Resources: {error}");
            return null;
        }
        try { return ReadFile(basePath, Path.GetFileName(path), type); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (reportedUnreadable.TryAdd(path, 0)) Debug.LogError($"Resources: could not read {path}: {e.Message}");
            return null;
        }
    }

    static Asset? ReadFile(string basePath, string name, Type type)
    {
        if (type == typeof(Texture2D) || type == typeof(Sprite))
        {
            var file = FindFile(basePath, AssetDecoders.PictureExtensions);
            if (file == null) return null;
            var texture = AssetDecoders.DecodePicture(ShippedFiles.ReadAllBytes(file), Path.GetExtension(file), name);
            if (texture == null) return null;
            // the window may let the pixels go once they are on the GPU; they come back from the same file
            texture.ReloadFrom(() => AssetDecoders.DecodePicture(File.ReadAllBytes(file), Path.GetExtension(file), name)?.Pixels);
            if (type == typeof(Texture2D)) return texture;
            texture.IsStoreOwned = true;
            return Sprite.Create(texture);
        }
        if (type == typeof(AudioClip))
        {
            var file = FindFile(basePath, AssetDecoders.SoundExtensions);
            return file == null ? null : AssetDecoders.DecodeSound(ShippedFiles.ReadAllBytes(file), Path.GetExtension(file), name);
        }
        if (type == typeof(TextAsset))
        {
            var file = FindFile(basePath, AssetDecoders.TextExtensions);
            return file == null ? null : new TextAsset(name, ShippedFiles.ReadAllBytes(file));
        }
        Debug.LogError($"Resources cannot load {type.Name}");
        return null;
    }

    static string? FindFile(string basePath, string[] extensions)
    {
        foreach (var ext in extensions)
            if (File.Exists(basePath + ext)) return basePath + ext;
        return null;
    }

    /// <summary>Every sprite under a folder, by file name; a single picture gives one sprite.</summary>
    public static Sprite[] LoadAllSprites(string folder)
    {
        folder = Normalize(folder);
        // a folder is not a missing picture: probe quietly
        if (Find(folder, typeof(Sprite)) is Sprite single) return new[] { single };
        if (!AssetPaths.TryResolveRelative(Root, folder, out var dir, out var error))
        {
            Debug.LogError($"Resources: {error}");
            return Array.Empty<Sprite>();
        }
        if (!Directory.Exists(dir))
        {
            ReportMissing("sprites", folder);
            return Array.Empty<Sprite>();
        }
        return ShippedFiles.List(dir, "*", recursive: false, "Resources")
            .Where(f => AssetDecoders.PictureExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .Distinct()
            .OrderBy(n => n, StringComparer.Ordinal)
            .Select(n => Load<Sprite>(folder + "/" + n))
            .OfType<Sprite>()
            .ToArray();
    }

    /// <summary>Loads on a later frame; the request can be waited on by a routine.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : EngineObject
    {
        var request = new ResourceRequest(Normalize(path), typeof(T), Time.NextFrame);
        pending.Add(request);
        return request;
    }

    /// <summary>Finishes requests made in earlier frames (called once per frame by the loop).</summary>
    internal static void CompletePending()
    {
        if (pending.Count == 0) return;
        foreach (var r in pending.ToArray())
        {
            if (r.DueFrame > Time.FrameCount) continue;
            pending.Remove(r);
            r.Complete(Load(r.Path, r.Type));
        }
    }

    /// <summary>Forgets a cached asset so the next load reads it again.</summary>
    public static void UnloadAsset(EngineObject? asset)
    {
        if (asset == null) return;
        foreach (var key in cache.Where(kv => ReferenceEquals(kv.Value, asset)).Select(kv => kv.Key).ToArray())
            cache.Remove(key);
        foreach (var key in released.Where(kv => kv.Value.TryGetTarget(out var a) && ReferenceEquals(a, asset)).Select(kv => kv.Key).ToArray())
            released.Remove(key);
    }

    /// <summary>
    /// Lets go of every cached file asset: one nothing holds any more is freed, one still drawn stays and is the one a
    /// later load of its path returns. A collection starts in the background, so what the scene before held (its
    /// pictures, and the window's GPU copies of them) goes while the next scene loads, not whenever the collector next
    /// has a reason: with little garbage a frame that can be minutes.
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        foreach (var (key, asset) in cache) released[key] = new WeakReference<Asset>(asset);
        cache.Clear();
        foreach (var key in released.Where(kv => !kv.Value.TryGetTarget(out _)).Select(kv => kv.Key).ToArray())
            released.Remove(key);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        return AsyncOperation.CompletedNextFrame();
    }

    static string Normalize(string? path) => (path ?? "").Replace('\\', '/').TrimEnd('/');
}
