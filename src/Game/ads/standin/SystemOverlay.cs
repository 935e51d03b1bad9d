using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The phone's system layer on the desktop: toasts, native alert boxes and the simulated ads, drawn above
/// everything and run on real time, so they work while the game's time stands still. While an alert or an ad is up
/// it takes every press (its pieces cover the screen) and the back key; other code reading keys asks
/// <see cref="IsBlockingInput"/>. It also stands in for the phone telling the game it is back in the foreground.
/// </summary>
public sealed class SystemOverlay : Component
{
    public const string TemplateName = "SystemOverlay";
    public const string ObjectName = "[SystemOverlay]";
    public const string ToastTemplate = "SystemOverlay/Toast";
    public const string AlertTemplate = "SystemOverlay/Alert";
    public const string AdTemplate = "SystemOverlay/Ad";
    public const string BannerTemplate = "SystemOverlay/Banner";
    public const int SortingOrder = 32000;
    const float ToastSeconds = 2f;
    const float FadeSeconds = 0.15f;

    public RectTransform? bannerLayer;
    public RectTransform? modalLayer;
    public RectTransform? toastLayer;

    static SystemOverlay? instance;
    static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    readonly Queue<string> toasts = new();
    bool toastsRunning;
    readonly Queue<(string Text, string Ok, string? Cancel, Action<bool>? Answer)> questions = new();
    bool questionOpen;
    readonly List<(GameObject Piece, Action Back)> modals = new();
    GameObject? banner;

    static SystemOverlay() => GameLoop.Resetting += () =>
    {
        instance = null;
        reportedMissing.Clear();
    };

    /// <summary>The overlay, made on first use and kept across scenes.</summary>
    public static SystemOverlay Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var template = Resources.Load<GameObject>(TemplateName);
            GameObject made;
            if (template != null) made = Instantiate(template);
            else
            {
                ReportMissing(TemplateName);
                made = new GameObject(TemplateName, ui: true);
            }
            var overlay = made.GetComponent<SystemOverlay>() ?? made.AddComponent<SystemOverlay>();
            return instance.IsAlive() ? instance : overlay;
        }
    }

    /// <summary>Makes sure the overlay is there.</summary>
    public static void Wake() => _ = Instance;

    /// <summary>The overlay when it exists; never makes one.</summary>
    public static SystemOverlay? Current => instance.IsAlive() ? instance : null;

    /// <summary>True while an alert or a full-screen ad is up: the game underneath gets no input.</summary>
    public static bool IsBlockingInput => instance.IsAlive() && instance.modals.Count > 0;

    public bool IsBannerShown => banner.IsAlive();

    protected override void OnCreated() => ServiceInstance.Claim(ref instance, this, ObjectName, persistent: true);

    protected override void Teardown() => ServiceInstance.Release(ref instance, this);

    protected override void Tick()
    {
        if (modals.Count > 0 && Input.GetKeyDown(Key.Escape)) modals[^1].Back();
    }

    protected override void OnAppFocus(bool focused)
    {
        if (focused && NativePlatform.IsPhone)
            NativeAnswers.Post(GlobalManager.ObjectName, GlobalManager.OnApplicationWillEnterForegroundAnswer);
    }

    /// <summary>Runs the action after real seconds, also while the game's time stands still.</summary>
    public void After(float realSeconds, Action action) => StartRoutine(AfterRoutine(realSeconds, action));

    static IEnumerator AfterRoutine(float realSeconds, Action action)
    {
        yield return new WaitRealSeconds(realSeconds);
        try { action(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // ---- toasts: one at a time near the bottom, 2 s each ----

    public void Toast(string text)
    {
        toasts.Enqueue(text);
        if (!toastsRunning) StartRoutine(ShowToasts());
    }

    IEnumerator ShowToasts()
    {
        toastsRunning = true;
        while (toasts.Count > 0)
        {
            var text = toasts.Dequeue();
            var piece = Piece(ToastTemplate, toastLayer);
            if (piece == null) continue;
            var panel = piece.GetComponent<OverlayPanel>();
            if (panel?.message != null) panel.message.Content = text;
            yield return Fade(panel, 0f, 1f);
            yield return new WaitRealSeconds(ToastSeconds);
            yield return Fade(panel, 1f, 0f);
            Destroy(piece);
        }
        toastsRunning = false;
    }

    static IWaitable? Fade(OverlayPanel? panel, float from, float to)
    {
        if (panel?.group is not { } group) return null;
        group.Alpha = from;
        return group.TweenFade(to, FadeSeconds).SetUpdate(true);
    }

    // ---- alert boxes: one at a time, the rest wait their turn ----

    /// <summary>A native alert: the text and an OK button. It answers nothing.</summary>
    public void Alert(string text) => Ask(text, "OK", null, null);

    /// <summary>A box with the text and one or two buttons; <paramref name="answer"/> gets true for <paramref name="ok"/>.</summary>
    public void Ask(string text, string ok, string? cancel, Action<bool>? answer)
    {
        questions.Enqueue((text, ok, cancel, answer));
        ShowNextQuestion();
    }

    void ShowNextQuestion()
    {
        if (questionOpen || questions.Count == 0) return;
        var (text, ok, cancel, answer) = questions.Dequeue();
        var piece = Piece(AlertTemplate, modalLayer);
        if (piece == null)
        {
            // nothing to press: take the choice that changes nothing
            Reply(answer, cancel == null);
            ShowNextQuestion();
            return;
        }
        questionOpen = true;
        var panel = piece.GetComponent<OverlayPanel>();
        bool answered = false;
        void Answer(bool yes)
        {
            if (answered) return;
            answered = true;
            CloseModal(piece);
            questionOpen = false;
            Reply(answer, yes);
            ShowNextQuestion();
        }
        if (panel != null)
        {
            if (panel.message != null) panel.message.Content = text;
            if (panel.okLabel != null) panel.okLabel.Content = ok;
            panel.okButton?.OnClick.AddListener(() => Answer(true));
            if (panel.cancelButton != null)
            {
                panel.cancelButton.GameObject.SetActive(cancel != null);
                if (panel.cancelLabel != null) panel.cancelLabel.Content = cancel ?? "";
                panel.cancelButton.OnClick.AddListener(() => Answer(false));
            }
        }
        modals.Add((piece, () => Answer(cancel == null)));
    }

    static void Reply(Action<bool>? answer, bool yes)
    {
        try { answer?.Invoke(yes); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // ---- simulated ads ----

    /// <summary>Opens a simulated full-screen ad; without its template it closes at once, unwatched.</summary>
    public SimulatedAdScreen? ShowAd(SimulatedAdSpec spec)
    {
        var piece = Piece(AdTemplate, modalLayer);
        if (piece == null)
        {
            try { spec.Closed?.Invoke(false); }
            catch (Exception e) { Debug.LogException(e); }
            return null;
        }
        var screen = piece.AddComponent<SimulatedAdScreen>();
        screen.Begin(spec, piece.GetComponent<OverlayPanel>());
        modals.Add((piece, screen.Back));
        return screen;
    }

    /// <summary>Takes a modal piece away.</summary>
    public void CloseModal(GameObject piece)
    {
        modals.RemoveAll(m => m.Piece == piece);
        if (piece.IsAlive()) Destroy(piece);
    }

    /// <summary>The banner strip at the bottom; it never takes a press, so it cannot cover the game's buttons.</summary>
    public void SetBanner(bool visible)
    {
        if (visible && !banner.IsAlive()) banner = Piece(BannerTemplate, bannerLayer);
        else if (!visible && banner.IsAlive())
        {
            Destroy(banner);
            banner = null;
        }
    }

    GameObject? Piece(string template, RectTransform? layer)
    {
        var source = Resources.Load<GameObject>(template);
        if (source == null)
        {
            ReportMissing(template);
            return null;
        }
        return Instantiate(source, layer != null ? layer : Transform);
    }

    static void ReportMissing(string template)
    {
        if (reportedMissing.Add(template)) Debug.LogError($"SystemOverlay: no template \"{template}\"; it is not drawn");
    }
}
