using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The story page: once the overlay has gone the summary display tells the story; when it has been told, or skipped,
/// the voice player goes and the map opens. The page's own skip button leads to the same end 0.6 s later.
/// </summary>
public sealed class StoryPageManager : GamePageManager
{
    public const string SceneName = "StoryPage";

    public static StoryPageManager? Instance;

    public Image? btnSkip;
    public StoryUIController? uiController;
    public SummaryDisplayUI? prevSmDisplay;

    static StoryPageManager() => GameLoop.Resetting += () => Instance = null;

    // not the base hook: the story does not become the current page
    protected override void OnCreated() => Instance = this;

    // the instance outlives the scene: left set, it would keep the page and its pictures reachable in the next one
    protected override void Teardown()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.Teardown();
    }

    public override void Init()
    {
        if (btnSkip.IsAlive()) btnSkip.Transform.LocalScale = Vector3.Zero;
    }

    public override void OnLoadingRemoved()
    {
        if (uiController.IsAlive()) StartRoutine(uiController.ShowUI(3f));
        StartPrevSmDisplay();
    }

    public void StartPrevSmDisplay()
    {
        if (!prevSmDisplay.IsAlive())
        {
            Debug.LogWarning($"{Name}: no summary to tell; on to the map");
            Skip();
            return;
        }
        prevSmDisplay.OnFinished += OnStoryEnd;
        prevSmDisplay.OnSkiped += OnStoryEnd;
        prevSmDisplay.GameObject.SetActive(true);
        prevSmDisplay.Show();
    }

    void OnStoryEnd() => Skip();

    /// <summary>Everything on the page stops, the voice player goes and the overlay opens the map (once: a second call finds it running).</summary>
    public void Skip()
    {
        StopAllRoutines();
        Destroy(AudioHelper.Instance.GameObject);
        Loading.Create("MapPage", 0f);
    }

    public void OnClickSkip()
    {
        if (btnSkip.IsAlive()) btnSkip.RaycastTarget = false;
        StartRoutine(DelayCallFunc(0.6f, Skip));
    }

    static IEnumerator DelayCallFunc(float delay, Action call)
    {
        yield return new WaitSeconds(delay);
        call();
    }

    public void ShowSkip()
    {
        if (!btnSkip.IsAlive()) return;
        var skip = btnSkip;
        skip.GameObject.SetActive(true);
        Tween.Kill(skip.Transform);
        skip.RaycastTarget = false;
        skip.Transform.LocalScale = Vector3.Zero;
        skip.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(() => skip.RaycastTarget = true);
    }

    public void HideSkipAndText()
    {
        if (!btnSkip.IsAlive()) return;
        Tween.Kill(btnSkip.Transform);
        btnSkip.Transform.LocalScale = Vector3.Zero;
        btnSkip.GameObject.SetActive(false);
    }

    /// <summary>Puts the streaming-assets picture <paramref name="url"/> on the image; the callback gets it, or none after a failed load.</summary>
    public IEnumerator LoadSpriteAndReplace(string url, Image? image, Action<Texture2D?>? callBack)
    {
        var request = StreamingAssets.Get(ResManager.streamingAssetPath + url);
        yield return request;
        if (image.IsAlive() && image.Sprite?.Texture is { } old && old.IsAlive()) DestroyImmediate(old);
        var texture = AssetPreload.Fetched(request, url);
        if (texture != null)
        {
            texture.IsReadable = false;
            texture.WrapMode = TextureWrapMode.Clamp;
            texture.Name = url;
            if (image.IsAlive()) image.Sprite = AssetPreload.WholeSprite(texture, new Vector2(0.5f, 0.5f), url);
        }
        callBack?.Invoke(texture);
        request.Dispose();
    }
}
