using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Base of the full popups: made from a template by name under the scene's canvas (<see cref="Show{T}"/>), it dims
/// the screen, preloads its own pictures, brings its body in and, on <see cref="Close"/>, takes it out and destroys
/// itself. Order: <c>Open</c> (first frame: pause event, mask 0.4 s, 0.1 or 0.4 s) -> preload (+0.1 s after the last
/// asset) -> <see cref="OnStart"/> -> 0.05 s, open sound, movement -> <see cref="OnShow"/>; close: blocker, 0.5 s,
/// close sound, movement, mask 0.35 s, blocker off -> <see cref="OnClose"/> (resume event) -> destroyed.
/// </summary>
public partial class BasePopUp : Component
{
    const float OffscreenY = 1200f;

    /// <summary>The popup's own loaded sprites by asset path (sheet sprites by path + "/" + name).</summary>
    public readonly Dictionary<string, Sprite?> loadedSprite = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Texture2D?> loadedTexture2D = new(StringComparer.Ordinal);

    /// <summary>A level view whose preload the popup waits for before its own.</summary>
    public BaseView? checkViewLoaded;
    public BasePageManager.Asset[] preLoadTextures = Array.Empty<BasePageManager.Asset>();
    public Graphic? mask;
    public RectTransform? container;
    public AnimType animType = AnimType.Scale;
    /// <summary>Graphics that take no touch while the popup opens.</summary>
    public Graphic[] animDisables = Array.Empty<Graphic>();
    public SceneEvent onStartEvent = new();
    public SceneEvent onShowEvent = new();
    public SceneEvent onCloseEvent = new();
    /// <summary>Where the body grows from and shrinks into; set by <see cref="Show{T}"/>.</summary>
    public Transform? scaleCenter;

    protected int m_loadIndex;
    protected int m_loadTotal;
    protected Vector3 m_ContainerPos;
    bool closing;

    /// <summary>True once <see cref="Close"/> has started.</summary>
    public bool IsClosing => closing;

    /// <summary>
    /// Makes the template <paramref name="name"/> under the object tagged "Canvas" and returns its component of type
    /// <typeparamref name="T"/> (none when the template is missing or has no such component).
    /// </summary>
    public static T? Show<T>(string name, Transform? scaleCenter = null) where T : class
    {
        var popup = PopupPlacement.Place(name, PopupPlacement.TaggedCanvas, "object tagged \"Canvas\"");
        if (popup == null) return null;
        if (popup.GetComponent<BasePopUp>() is { } basePopUp) basePopUp.scaleCenter = scaleCenter;
        var component = popup.GetComponent<T>();
        if (component == null) Debug.LogWarning($"Popup \"{name}\" has no {typeof(T).Name}");
        return component;
    }

    protected override void OnFirstFrame() => StartRoutine(Open());

    protected virtual IEnumerator Open()
    {
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        if (container.IsAlive()) m_ContainerPos = container.Position;
        SetTouchable(false);
        if (mask.IsAlive()) mask.Color = new Color(0, 0, 0, 0);
        if (container.IsAlive())
        {
            if (animType == AnimType.Scale) container.LocalScale = Vector3.Zero;
            else if (animType == AnimType.TopToCenter) container.AnchoredPosition = container.AnchoredPosition with { Y = OffscreenY };
        }
        if (mask.IsAlive()) yield return mask.TweenFade(0.5f, 0.4f);
        yield return new WaitSeconds(animType == AnimType.TopToCenter ? 0.1f : 0.4f);
        while (checkViewLoaded.IsAlive() && !checkViewLoaded.isPreloaded) yield return WaitEndOfFrame.Instance;
        StartPreLoad();
    }

    /// <summary>Loads the popup's assets side by side; the last one starts the opening movement 0.1 s later.</summary>
    public virtual void StartPreLoad() =>
        AssetPreload.LoadAll(this, preLoadTextures, asset => AssetPreload.Load(asset, loadedSprite, loadedTexture2D),
            total => m_loadTotal = total, () => ++m_loadIndex == m_loadTotal, () => StartRoutine(Complete()));

    IEnumerator Complete()
    {
        OnStart();
        yield return new WaitSeconds(0.05f);
        AudioManager.Instance.PlaySoundEffect("UI/pop_up_open");
        if (container.IsAlive())
        {
            if (animType == AnimType.TopToCenter)
                yield return container.TweenAnchorPosY(0f, 0.6f).SetEase(Ease.OutQuad);
            else if (animType == AnimType.Scale)
            {
                if (scaleCenter.IsAlive())
                {
                    container.Position = scaleCenter.Position;
                    container.TweenMove(m_ContainerPos, 0.8f).SetEase(Ease.OutQuart);
                }
                yield return container.TweenScale(1f, 0.8f).SetEase(Ease.OutQuart);
            }
        }
        SetTouchable(true);
        OnShow();
    }

    /// <summary>The assets are in, before the opening movement: fill the content here, then call the base.</summary>
    public virtual void OnStart() => onStartEvent.Invoke();

    /// <summary>The opening movement is done: start the content here, then call the base.</summary>
    public virtual void OnShow() => onShowEvent.Invoke();

    /// <summary>Takes the popup out and destroys it; a popup closes once.</summary>
    public virtual void Close()
    {
        if (closing) return;
        closing = true;
        StartRoutine(CloseRoutine());
    }

    IEnumerator CloseRoutine()
    {
        BlockLayer.Show(BlockLayer.Template);
        yield return new WaitSeconds(0.5f);
        AudioManager.Instance.PlaySoundEffect("UI/pop_up_close");
        if (container.IsAlive())
        {
            if (animType == AnimType.TopToCenter)
                yield return container.TweenAnchorPosY(OffscreenY, 0.6f).SetEase(Ease.InQuad);
            else
            {
                if (scaleCenter.IsAlive()) container.TweenMove(scaleCenter.Position, 0.6f).SetEase(Ease.OutQuart);
                yield return container.TweenScale(0f, 0.6f).SetEase(Ease.OutQuart);
            }
        }
        if (mask.IsAlive()) yield return mask.TweenFade(0f, 0.35f);
        BlockLayer.Remove(0f);
        OnClose();
        Destroy(GameObject);
    }

    /// <summary>The popup has closed: its close event, then the director's resume event.</summary>
    public virtual void OnClose()
    {
        onCloseEvent.Invoke();
        Messenger.DispatchEvent(Director.EVENT_RESUME);
    }

    protected override void Teardown() => AssetPreload.Release(loadedSprite, loadedTexture2D);

    void SetTouchable(bool touchable)
    {
        foreach (var g in animDisables)
            if (g.IsAlive()) g.RaycastTarget = touchable;
    }

    // ---- pictures from the streaming-assets folder ----

    public IEnumerator LoadSpriteAndReplace(string url, SpriteRenderer? target, Action<Texture2D?>? callBack) =>
        FetchAndReplace(url, target,
            () => { AssetPreload.ReleaseSprite(target!.Sprite); target.Sprite = null; },
            texture => target!.Sprite = AssetPreload.WholeSprite(texture, new Vector2(0.5f, 0.5f), url),
            callBack);

    public IEnumerator LoadSpriteAndReplace(string url, Image? target, Action<Texture2D?>? callBack) =>
        FetchAndReplace(url, target,
            () => { AssetPreload.ReleaseSprite(target!.Sprite); target.Sprite = null; },
            texture => { target!.Sprite = AssetPreload.WholeSprite(texture, new Vector2(0.5f, 0.5f), url); target.SetNativeSize(); },
            callBack);

    public IEnumerator LoadSpriteAndReplace(string url, RawImage? target, Action<Texture2D?>? callBack) =>
        FetchAndReplace(url, target,
            () => { AssetPreload.ReleaseTexture(target!.Texture); target.Texture = null; },
            texture => target!.Texture = texture,
            callBack);

    public IEnumerator LoadTexture(string url, Action<Texture2D?>? callBack)
    {
        var request = StreamingAssets.Get(ResManager.streamingAssetPath + url);
        yield return request;
        Finish(request, AssetPreload.Fetched(request, url), callBack);
    }

    /// <summary>Once the fetch is over, the target's old picture goes and the fetched one goes on while the target lives.</summary>
    static IEnumerator FetchAndReplace(string url, EngineObject? target, Action clearOld, Action<Texture2D> show, Action<Texture2D?>? callBack)
    {
        var request = StreamingAssets.Get(ResManager.streamingAssetPath + url);
        yield return request;
        if (target.IsAlive()) clearOld();
        var texture = AssetPreload.Fetched(request, url);
        if (texture != null && target.IsAlive()) show(texture);
        Finish(request, texture, callBack);
    }

    public IEnumerator DelayCallFunc(float delay, Action? callBack)
    {
        yield return new WaitSeconds(delay);
        callBack?.Invoke();
    }

    static void Finish(StreamingRequest request, Texture2D? texture, Action<Texture2D?>? callBack)
    {
        callBack?.Invoke(texture);
        request.Dispose();
    }
}
