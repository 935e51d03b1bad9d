using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The one way to change scene. <see cref="Create"/> puts a single overlay over the screen that survives the
/// loads it makes: it blocks input from its creation, waits the caller's delay, plays its opening (the studio
/// animation at launch, the transition otherwise), clears the event bus, passes through "LoadingPage" while
/// unused assets are released, waits 3 s (plus <see cref="nextDelay"/>, and on until the target is built) and loads the target. The new scene's
/// page calls <see cref="Remove"/> when its assets are in; the overlay then fades through black and goes.
/// <para>Timeline of <c>Create(target, d)</c>: creation (input flag set) -> first frame: block added -> d seconds
/// (0 still waits a frame) -> transition on -> two frame ends + 1.5 s -> <see cref="OnLoadStart"/> -> bus cleared ->
/// "LoadingPage" loaded -> two frame ends -> 3 s (+ nextDelay) -> <see cref="OnLoading"/> -> target loaded ->
/// block added to it -> one frame end -> <see cref="OnLoadEnd"/>. Removal: 0.1 s to black -> content gone ->
/// 0.1 s back -> current cleared, input flag cleared -> <see cref="OnRemoved"/> -> overlay destroyed.</para>
/// </summary>
public sealed class Loading : Component
{
    public const string TemplateName = "Loading";
    public const string LoadingSceneName = "LoadingPage";
    const string BlockName = "___block";
    const float BlockSize = 2048f;
    const float TransitionWait = 1.5f;
    const float IntermediateWait = 3f;

    static Loading? s_current;

    /// <summary>The overlay that exists now, or none.</summary>
    public static Loading? current => s_current.IsAlive() ? s_current : null;

    /// <summary>The scene that was active when the latest load began.</summary>
    public static string prevSceneName = "";

    public Canvas? canvas;
    /// <summary>The full-screen fader: transparent black until the removal fades it.</summary>
    public Image? block;
    /// <summary>What the overlay shows; destroyed halfway through the removal.</summary>
    public GameObject? content;
    public float delay;
    /// <summary>Extra seconds on "LoadingPage" before the target is loaded.</summary>
    public float nextDelay;
    public float tweenTime = 0.1f;
    /// <summary>The target scene; empty only covers the screen until <see cref="Remove"/>.</summary>
    public string nextScene = "";
    /// <summary>Use the studio animation even when there is a transition animation.</summary>
    public bool isLaunchLoading;
    public GameObject? transitionAnim;
    public GameObject? studioAnim;
    public Image? bgImage;

    /// <summary>The opening is up, before any scene is loaded.</summary>
    public event Action<Loading>? OnLoadStart;
    /// <summary>On "LoadingPage", right before the target starts loading.</summary>
    public event Action<Loading>? OnLoading;
    /// <summary>The target is loaded and the overlay placed over it.</summary>
    public event Action<Loading>? OnLoadEnd;
    /// <summary>The removal has ended; the overlay is about to go.</summary>
    public event Action<Loading>? OnRemoved;

    AsyncOperation? m_ao;
    Image? m_canvasBlock;
    bool removing;

    static Loading() => GameLoop.Resetting += () =>
    {
        s_current = null;
        prevSceneName = "";
    };

    /// <summary>
    /// Opens <paramref name="nextScene"/> through the overlay after <paramref name="delay"/> seconds. While an overlay
    /// exists (also one that is going) it is returned unchanged and the request is dropped.
    /// </summary>
    public static Loading Create(string nextScene, float delay)
    {
        if (current is { } existing) return existing;
        var template = Engine.Resources.Load<GameObject>(TemplateName);
        var made = template == null ? null : Instantiate(template);
        var overlay = made?.GetComponent<Loading>();
        if (overlay == null)
        {
            // without its looks the overlay still carries the change, so the game can go on
            Debug.LogError($"Loading: no \"{TemplateName}\" template with a Loading component; changing scene without the overlay's pictures");
            if (made != null) DestroyImmediate(made);
            overlay = new GameObject(TemplateName, ui: true).AddComponent<Loading>();
        }
        overlay.nextScene = nextScene ?? "";
        overlay.delay = delay;
        return overlay;
    }

    protected override void OnCreated()
    {
        DontDestroyOnLoad(GameObject);
        var camera = Camera.Main;
        if (camera.IsAlive())
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, camera.Transform.Position.Z + camera.NearClipPlane - 100f);
        }
        s_current = this;
        InputUtil.isOnUI = true;
        if (transitionAnim.IsAlive()) transitionAnim.SetActive(false);
        if (studioAnim.IsAlive()) studioAnim.SetActive(false);
    }

    protected override void OnFirstFrame() => StartRoutine(Open());

    IEnumerator Open()
    {
        PlaceOnCamera();
        if (block.IsAlive()) block.Color = new Color(0, 0, 0, 0);
        AddCanvasBlock();
        yield return new WaitSeconds(delay);
        if (isLaunchLoading || !transitionAnim.IsAlive())
        {
            if (studioAnim.IsAlive()) studioAnim.SetActive(true);
            AudioManager.Instance.PlaySoundEffect("UI/loading", 1f, 0f);
        }
        else
        {
            if (studioAnim.IsAlive()) studioAnim.SetActive(false);
            transitionAnim.SetActive(true);
            yield return WaitEndOfFrame.Instance;
            yield return WaitEndOfFrame.Instance;
            yield return new WaitSeconds(TransitionWait);
        }
        Raise(OnLoadStart);
        if (!string.IsNullOrEmpty(nextScene)) yield return LoadNextScene();
    }

    IEnumerator LoadNextScene()
    {
        prevSceneName = SceneManager.ActiveScene.Name;
        if (!SceneManager.Exists(nextScene))
        {
            // the old scene and its bus stay, so the player can go on where they were
            Debug.LogError($"Loading: there is no scene \"{nextScene}\"; staying on {prevSceneName}");
            Remove();
            yield break;
        }
        Messenger.Cleanup();
        m_ao = SceneManager.LoadSceneAsync(LoadingSceneName);
        while (!m_ao.IsDone) yield return null;
        // the block went with the scene it blocked; held, it would keep that whole scene and its pictures in memory
        // through the loading page, beside the next scene's
        m_canvasBlock = null;
        SetCanvasCamera();
        yield return WaitEndOfFrame.Instance;
        yield return WaitEndOfFrame.Instance;
        Engine.Resources.UnloadUnusedAssets();
        // the target is built during the wait, a little each frame, so its load does not stop the animation
        SceneManager.Prepare(nextScene);
        yield return new WaitSeconds(IntermediateWait);
        if (nextDelay > 0f) yield return new WaitSeconds(nextDelay);
        // on a slow machine the build outlasts the wait: the page plays on until it is done rather than finishing it
        // in the load's one frame (a replay or a headless run holds frames outside game time instead, in the engine)
        while (SceneManager.HoldForPreparation(nextScene)) yield return null;
        Raise(OnLoading);
        m_ao = SceneManager.LoadSceneAsync(nextScene);
        while (!m_ao.IsDone) yield return null;
        PlaceOnCamera();
        AddCanvasBlock();
        yield return WaitEndOfFrame.Instance;
        m_ao = null;
        Raise(OnLoadEnd);
    }

    /// <summary>Fades through black and removes the overlay; called by the new scene's page.</summary>
    public void Remove()
    {
        if (removing) return;
        removing = true;
        StartRoutine(RemoveAnim());
    }

    IEnumerator RemoveAnim()
    {
        if (block.IsAlive()) yield return block.TweenFade(1f, tweenTime);
        if (content.IsAlive()) Destroy(content);
        if (block.IsAlive()) yield return block.TweenFade(0f, tweenTime);
        s_current = null;
        // cleared before the handlers run: a handler that opens the next overlay keeps input blocked
        InputUtil.isOnUI = false;
        Raise(OnRemoved);
        Destroy(GameObject);
        if (m_canvasBlock.IsAlive()) Destroy(m_canvasBlock.GameObject);
    }

    void SetCanvasCamera()
    {
        if (canvas.IsAlive()) canvas.WorldCamera = Camera.Main;
    }

    void PlaceOnCamera()
    {
        SetCanvasCamera();
        var camera = Camera.Main;
        if (camera.IsAlive()) Transform.Position = new Vector3(0, 0, camera.Transform.Position.Z + camera.NearClipPlane + 1f);
    }

    /// <summary>An invisible full-screen image in the scene's canvas, so the scene's UI takes no touch.</summary>
    void AddCanvasBlock()
    {
        var sceneCanvas = GameObject.FindWithTag("Canvas");
        if (sceneCanvas == null)
        {
            Debug.LogWarning($"Loading: no object tagged \"Canvas\" in {SceneManager.ActiveScene.Name}; only the overlay blocks input");
            return;
        }
        var go = new GameObject(BlockName, ui: true);
        go.Transform.SetParent(sceneCanvas.Transform, false);
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = Vector3.Zero;
        var image = go.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 0);
        image.RectTransform.SizeDelta = new Vector2(BlockSize, BlockSize);
        m_canvasBlock = image;
    }

    void Raise(Action<Loading>? handlers)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<Loading>>())
        {
            try { handler(this); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
