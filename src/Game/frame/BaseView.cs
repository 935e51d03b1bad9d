using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// A level's play field ("GameView"): its own preload, with the page's asset records but into the view's own maps
/// (the cache flag does not apply), an event when that is done, the delayed call the levels use as their timer and
/// two loaders for pictures in the streaming-assets folder. A view preloads once.
/// </summary>
public class BaseView : Component
{
    public readonly Dictionary<string, Sprite?> loadedSprite = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Texture2D?> loadedTexture2D = new(StringComparer.Ordinal);
    public BasePageManager.Asset[] preLoadTextures = Array.Empty<BasePageManager.Asset>();

    protected int m_loadIndex;
    protected int m_loadTotal;
    bool m_IsPreLoaded;
    bool m_preloadStarted;

    /// <summary>Raised once, when the view's preload is done.</summary>
    public event Action? OnPreloaded;

    public bool isPreloaded => m_IsPreLoaded;

    /// <summary>Loads every listed asset side by side; the last one completes the preload 0.1 s later, an empty list at once.</summary>
    public virtual void StartPreLoad()
    {
        // a second start would raise the preloaded event again and the level would unblock twice
        if (m_preloadStarted)
        {
            Debug.LogWarning($"{Name}: the view has already started its preload");
            return;
        }
        m_preloadStarted = true;
        AssetPreload.LoadAll(this, preLoadTextures, asset => AssetPreload.Load(asset, loadedSprite, loadedTexture2D),
            total => m_loadTotal = total, () => ++m_loadIndex == m_loadTotal, PreLoadComplete);
    }

    public virtual void PreLoadComplete()
    {
        m_IsPreLoaded = true;
        OnPreloaded?.Invoke();
    }

    /// <summary>Frees what the view made at run time from fetched files; resource-store assets stay with the store.</summary>
    protected override void Teardown() => AssetPreload.Release(loadedSprite, loadedTexture2D);

    /// <summary>The levels' timer: start it on the view, so it ends with the view.</summary>
    public IEnumerator DelayCallBack(float delay, Action? callBack)
    {
        yield return new WaitSeconds(delay);
        callBack?.Invoke();
    }

    /// <summary>Fetches a streaming-assets picture; the callback gets it, or none when the fetch failed.</summary>
    public IEnumerator LoadTexture(string url, Action<Texture2D?>? callBack)
    {
        var request = StreamingAssets.Get(ResManager.streamingAssetPath + url);
        yield return request;
        var texture = AssetPreload.Fetched(request, url);
        request.Dispose();
        callBack?.Invoke(texture);
    }

    /// <summary>Fetches a streaming-assets picture and shows it on <paramref name="sr"/> in place of its old one.</summary>
    public IEnumerator LoadSpriteAndReplace(string url, SpriteRenderer? sr, Action<Texture2D?>? callBack)
    {
        var request = StreamingAssets.Get(ResManager.streamingAssetPath + url);
        yield return request;
        if (sr.IsAlive())
        {
            AssetPreload.ReleaseSprite(sr.Sprite);
            sr.Sprite = null;
        }
        var texture = AssetPreload.Fetched(request, url);
        request.Dispose();
        if (texture != null && sr.IsAlive()) sr.Sprite = AssetPreload.WholeSprite(texture, new Vector2(0.5f, 0.5f), url);
        callBack?.Invoke(texture);
    }
}
