using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Base of every page: preloads the sprites and textures the page lists, all at once, and plays the page's
/// background music when they are in. Preloaded assets land in static maps keyed by path: the per-scene pair is
/// emptied when the page goes, the cached pair (records with the cache flag) lives for the whole run.
/// </summary>
public partial class BasePageManager : Component
{
    public static readonly Dictionary<string, Sprite?> loadedSprite = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, Texture2D?> loadedTexture2D = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, Sprite?> cachedSprite = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, Texture2D?> cachedTexture2D = new(StringComparer.Ordinal);

    public AudioClip? bgMusic;
    public Asset[] preLoadTextures = Array.Empty<Asset>();
    /// <summary>The page's dynamically loaded images, kept for the scene's own use.</summary>
    public DynamicAsset[] dynamicAssets = Array.Empty<DynamicAsset>();

    protected int m_loadIndex;
    protected int m_loadTotal;

    static BasePageManager() => GameLoop.Resetting += () =>
    {
        loadedSprite.Clear();
        loadedTexture2D.Clear();
        cachedSprite.Clear();
        cachedTexture2D.Clear();
    };

    /// <summary>Loads every listed asset side by side; the last one to finish completes the preload 0.1 s later.</summary>
    public virtual void StartPreLoad() =>
        AssetPreload.LoadAll(this, preLoadTextures, LoadOne, total => m_loadTotal = total, () => ++m_loadIndex == m_loadTotal, PreLoadComplete);

    static IEnumerator LoadOne(Asset asset)
    {
        bool cache = asset?.cache == true;
        return AssetPreload.Load(asset, cache ? cachedSprite : loadedSprite, cache ? cachedTexture2D : loadedTexture2D);
    }

    /// <summary>The preload is done: the page's music starts (a track already playing goes on).</summary>
    public virtual void PreLoadComplete()
    {
        if (bgMusic.IsAlive()) AudioManager.Instance.PlayBgMusic(bgMusic, true);
    }

    public virtual void displayPreLoadTextures() { }

    protected override void Teardown() => DestroyLoaded();

    /// <summary>Frees this scene's preloaded assets that were made at run time and empties the per-scene maps.</summary>
    public void DestroyLoaded() =>
        AssetPreload.Release(loadedSprite, loadedTexture2D, cachedSprite.Values.Concat<EngineObject?>(cachedTexture2D.Values));

    public void DestroyCached() => AssetPreload.Release(cachedSprite, cachedTexture2D);

    /// <summary>Puts <paramref name="assets"/> in front of the page's own list; call before the preload starts.</summary>
    public void AddPreloadAssets(List<Asset> assets)
    {
        assets.AddRange(preLoadTextures ?? Array.Empty<Asset>());
        preLoadTextures = assets.ToArray();
    }
}
