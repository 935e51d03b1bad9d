using System.Collections;
using System.Runtime.CompilerServices;
using System.Text;
using Engine;

namespace Game;

/// <summary>
/// Loads sprites, textures and sprite sheets from the resource store or the streaming-assets folder, at
/// most <see cref="maxLoadingCount"/> at once, and keeps them in a cache keyed by place and path. A second
/// request for a key that is still loading waits for the first. Streaming-assets files may be stored as
/// a byte-reversed copy named "file.txt", which is asked for first. Everything not marked as cached is
/// released when a scene is loaded.
/// </summary>
public sealed partial class ResManager : Component
{
    const string ObjectName = "[ResManager]";
    const string LoadError = "ResManager>>>>> Load error :";

    static ResManager? m_instance;
    static readonly Dictionary<string, Asset> m_LoadedKV = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Asset> m_LoadingAssets = new(StringComparer.Ordinal);
    // store textures that were not found: their loads still call back (with no texture), and so do the
    // requests that waited on them, but they stay out of the cache so that a later load can find the file
    static readonly Dictionary<string, Asset> endedWithoutTexture = new(StringComparer.Ordinal);

    public bool disposeAssetsOnSceneLoad = true;
    /// <summary>Ask for the byte-reversed ".txt" copy first (a storage form, not protection).</summary>
    public bool priorityLoadEncrypted = true;
    public int maxLoadingCount = 5;
    /// <summary>Log load failures.</summary>
    public bool debug = true;

    internal int m_CurrentCount;

    static ResManager() => GameLoop.Resetting += () =>
    {
        m_instance = null;
        m_LoadedKV.Clear();
        m_LoadingAssets.Clear();
        endedWithoutTexture.Clear();
        PathUtil.Forget();
    };

    public static ResManager Instance => ServiceInstance.Get(ref m_instance, ObjectName);

    public static bool IsInited => m_instance.IsAlive();

    public static string streamingAssetPath => PathUtil.streamingAssetPath;

    protected override void OnCreated()
    {
        if (ServiceInstance.Claim(ref m_instance, this, ObjectName, persistent: true)) SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void Teardown()
    {
        if (ServiceInstance.Release(ref m_instance, this)) SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single && disposeAssetsOnSceneLoad) DisposeAll(false);
    }

    // ---- loading ----

    /// <summary>
    /// Loads an asset and calls back with the record (at once on a cache hit, with the cached record).
    /// A load that fails is logged and never calls back, except a store texture, which calls back without one.
    /// </summary>
    public void LoadAsset(Asset asset, Action<Asset>? onLoaded) => Load(asset, onLoaded, null);

    /// <summary>Loads every record; progress after each one that ends, completion when all have ended (failed ones included).</summary>
    public void LoadGroup(Asset[] assetGroup, Action<Asset[]>? onLoaded, Action<Asset[], float>? onProgress)
    {
        int remaining = assetGroup.Length;
        if (remaining == 0)
        {
            onLoaded?.Invoke(assetGroup);
            return;
        }
        void OneEnded()
        {
            remaining--;
            onProgress?.Invoke(assetGroup, 1f - remaining / (float)assetGroup.Length);
            if (remaining == 0) onLoaded?.Invoke(assetGroup);
        }
        foreach (var asset in assetGroup) Load(asset, _ => OneEnded(), OneEnded);
    }

    void Load(Asset? asset, Action<Asset>? onLoaded, Action? onFailed)
    {
        if (asset == null)
        {
            Debug.LogWarning("ResManager: asked to load no asset");
            onFailed?.Invoke();
            return;
        }
        var key = asset.Key;
        if (m_LoadedKV.TryGetValue(key, out var cached))
        {
            onLoaded?.Invoke(cached);
            return;
        }
        if (!GameObject.ActiveInHierarchy)
        {
            Debug.LogWarning($"ResManager: inactive, cannot load {key}");
            onFailed?.Invoke();
            return;
        }
        if (m_LoadingAssets.ContainsKey(key))
        {
            StartRoutine(WaitForLoad(key, onLoaded, onFailed));
            return;
        }
        // registered before the queue, so that a second request in any later phase waits for this one
        m_LoadingAssets[key] = asset;
        endedWithoutTexture.Remove(key);
        StartRoutine(LoadRoutine(asset, key, onLoaded, onFailed));
    }

    IEnumerator WaitForLoad(string key, Action<Asset>? onLoaded, Action? onFailed)
    {
        while (true)
        {
            yield return WaitPhysicsStep.Instance;
            if (m_LoadedKV.TryGetValue(key, out var loaded))
            {
                onLoaded?.Invoke(loaded);
                yield break;
            }
            if (!m_LoadingAssets.ContainsKey(key))
            {
                if (endedWithoutTexture.TryGetValue(key, out var empty)) onLoaded?.Invoke(empty);
                else onFailed?.Invoke();
                yield break;
            }
        }
    }

    IEnumerator LoadRoutine(Asset asset, string key, Action<Asset>? onLoaded, Action? onFailed)
    {
        // a limit below one in scene data would stall every load
        while (m_CurrentCount >= Math.Max(1, maxLoadingCount)) yield return null;
        m_CurrentCount++;
        var done = new StrongBox<bool>();
        var sheetText = new StrongBox<string?>();
        yield return asset.path == AssetPath.Resources ? LoadFromStore(asset, done) : LoadFromStreaming(asset, done, sheetText);
        m_CurrentCount--;
        // a sheet's picture is fetched without holding a queue slot
        if (sheetText.Value != null) yield return LoadSheet(sheetText.Value, asset, done);

        if (m_LoadingAssets.TryGetValue(key, out var loading) && loading == asset) m_LoadingAssets.Remove(key);
        if (!done.Value && asset.path == AssetPath.Resources && asset.type == AssetType.Texture2D)
        {
            asset.texture = null;
            endedWithoutTexture[key] = asset;
            onLoaded?.Invoke(asset);
            yield break;
        }
        if (!done.Value)
        {
            onFailed?.Invoke();
            yield break;
        }
        m_LoadedKV[key] = asset;
        onLoaded?.Invoke(asset);
    }

    IEnumerator LoadFromStore(Asset asset, StrongBox<bool> done)
    {
        switch (asset.type)
        {
            case AssetType.Sprite:
            {
                var request = Resources.LoadAsync<Sprite>(asset.url);
                yield return request;
                if (request.Asset is Sprite sprite)
                {
                    asset.sprite = sprite;
                    asset.texture = sprite.Texture;
                    done.Value = true;
                }
                break;
            }
            case AssetType.Texture2D:
            {
                var request = Resources.LoadAsync<Texture2D>(asset.url);
                yield return request;
                if (request.Asset is Texture2D texture)
                {
                    asset.texture = texture;
                    done.Value = true;
                }
                break;
            }
            case AssetType.Sprites:
            {
                var all = Resources.LoadAllSprites(asset.url);
                if (all.Length > 0)
                {
                    asset.sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
                    foreach (var s in all) asset.sprites[s.Name] = s;
                    done.Value = true;
                }
                break;
            }
        }
        if (!done.Value && debug) Debug.LogError(LoadError + asset.url);
    }

    IEnumerator LoadFromStreaming(Asset asset, StrongBox<bool> done, StrongBox<string?> sheetText)
    {
        var bytes = new StrongBox<byte[]?>();
        yield return Fetch(asset.url, bytes);
        if (bytes.Value == null) yield break;

        if (asset.type == AssetType.Sprites)
        {
            if (asset.url.Contains(".xml", StringComparison.Ordinal)) sheetText.Value = Encoding.UTF8.GetString(bytes.Value).TrimStart('\uFEFF');
            else if (debug) Debug.LogError(LoadError + asset.url);
            yield break;
        }

        var texture = MakeTexture(bytes.Value, asset.url, asset.textureReadonly);
        if (texture == null) yield break;
        asset.texture = texture;
        if (asset.type == AssetType.Sprite)
        {
            texture.WrapMode = TextureWrapMode.Clamp;
            asset.sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, texture.Name);
        }
        else texture.WrapMode = asset.warpMode;
        done.Value = true;
    }

    IEnumerator LoadSheet(string text, Asset asset, StrongBox<bool> done)
    {
        if (!TextureAtlasSheet.TryParse(text, asset.url, out var frames)) yield break;
        var image = asset.url[..asset.url.LastIndexOf(".xml", StringComparison.Ordinal)] + ".png";
        var bytes = new StrongBox<byte[]?>();
        yield return Fetch(image, bytes);
        if (bytes.Value == null) yield break;
        var texture = MakeTexture(bytes.Value, image, asset.textureReadonly);
        if (texture == null) yield break;
        asset.texture = texture;
        asset.sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var (name, r) in frames)
        {
            // sheets count y down from the top; sprite rectangles count up from the bottom
            var rect = new Rect(r.X, texture.Height - r.Height - r.Y, r.Width, r.Height);
            asset.sprites[name] = new Sprite(texture, rect, new Vector2(0.5f, 0.5f), 100f, name);
        }
        done.Value = true;
    }

    /// <summary>
    /// Reads a streaming-assets file in its preferred form first (the reversed ".txt" copy when
    /// <see cref="priorityLoadEncrypted"/>), then the other; a reversed copy comes back turned round.
    /// </summary>
    IEnumerator Fetch(string relative, StrongBox<byte[]?> result)
    {
        var url = streamingAssetPath + relative;
        bool reversed = priorityLoadEncrypted;
        var request = StreamingAssets.Get(reversed ? url + ".txt" : url);
        while (!request.IsDone) yield return null;
        if (request.Error.Length > 0)
        {
            request.Dispose();
            reversed = !priorityLoadEncrypted;
            request = StreamingAssets.Get(reversed ? url + ".txt" : url);
            while (!request.IsDone) yield return null;
        }
        if (request.Error.Length > 0)
        {
            if (debug) Debug.LogError(request.Error);
        }
        else result.Value = reversed ? ReverseBytes(request.Bytes) : request.Bytes;
        request.Dispose();
    }

    static Texture2D? MakeTexture(byte[] bytes, string url, bool textureReadonly)
    {
        var name = url[(url.LastIndexOf('/') + 1)..];
        var texture = AssetDecoders.DecodePicture(bytes, Path.GetExtension(url), name);
        if (texture != null) texture.IsReadable = !textureReadonly;
        return texture;
    }

    // ---- cache ----

    public Asset? GetAsset(string url, AssetPath path) =>
        m_LoadedKV.GetValueOrDefault((path == AssetPath.Resources ? "Resources" : "StreamingAssets") + url);

    public void DisposeAsset(string url, AssetPath path)
    {
        if (GetAsset(url, path) is { } asset) DisposeAsset(asset);
    }

    /// <summary>Releases what the record holds and forgets its key.</summary>
    public void DisposeAsset(Asset asset)
    {
        Release(asset.sprite);
        if (asset.sprites != null)
            foreach (var s in asset.sprites.Values) Release(s);
        asset.sprites = null;
        Release(asset.texture);
        m_LoadedKV.Remove(asset.Key);
    }

    // pictures the loader made are destroyed; ones the resource store owns are only handed back,
    // because other objects may still show them
    static void Release(Engine.Asset? picture)
    {
        if (!picture.IsAlive()) return;
        if (picture.IsStoreOwned) Resources.UnloadAsset(picture);
        else DestroyImmediate(picture);
    }

    /// <summary>
    /// Stops every load and wait, releases the records not marked cached (all of them with
    /// <paramref name="containCache"/>) and empties the cache: cached records stay usable but load again.
    /// </summary>
    public void DisposeAll(bool containCache)
    {
        StopAllRoutines();
        m_CurrentCount = 0;
        foreach (var asset in m_LoadedKV.Values.Where(a => containCache || !a.cached).ToArray()) DisposeAsset(asset);
        m_LoadedKV.Clear();
        m_LoadingAssets.Clear();
        endedWithoutTexture.Clear();
    }

    /// <summary>Turns a file into its stored ".txt" copy and back.</summary>
    public static byte[] ReverseBytes(byte[]? bytes)
    {
        if (bytes == null) return Array.Empty<byte>();
        var reversed = (byte[])bytes.Clone();
        Array.Reverse(reversed);
        return reversed;
    }
}
