using Engine;

namespace Game;

/// <summary>
/// The keyed progress bar both indicators are made of. Tools report a key (as a rule their object name) and a value
/// on the bus; the bar shows one key at a time, creeps towards the latest value by <see cref="m_speed"/> a frame and,
/// once within 0.02 of full, raises <see cref="OnProgressFillDone"/>, retires the key for good, scales out and resets.
/// A timed fill from one value to another serves steps that simply run for some seconds.
/// </summary>
public abstract class ProgressIndicatorBase : Component
{
    public const string EVENT_SHOW_PROGRESS = "event_show_progress_indicator";
    public const string EVENT_HIDE_PROGRESS = "event_hide_progress_indicator";
    public const string EVENT_SET_PROGRESS = "event_set_progress_indicator_progress";
    public const string EVENT_RESET_PROGRESS = "event_reset_progress_indicator_progress";
    public const string EVENT_ANIMATION_PROGRESS = "event_animation_progress";

    const float CompleteWithin = 0.02f;

    public Image? background;
    /// <summary>Its fill amount is the bar's value.</summary>
    public Image? progress;
    public GameObject? mark;
    public Text? text;
    /// <summary>Fill the per-frame step still has to add.</summary>
    public float m_tempAddPercent;
    /// <summary>Fill added per frame (frames, not seconds: 0.9 of the bar a second at 60 fps).</summary>
    public float m_speed = 0.015f;
    public string m_currentProgressKey = "";
    public readonly Dictionary<string, float> progressDic = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> completedProgressDic = new(StringComparer.Ordinal);
    public Vector2 markStartPos;
    public float barWidth;
    public RectTransform? markRectTransform;

    /// <summary>Raised when a creeping fill completes.</summary>
    public event Action? OnProgressFillDone;

    Tween? m_timedFill;

    /// <summary>The bar's value, 0..1; the text follows every change.</summary>
    protected float Fill
    {
        get => progress.IsAlive() ? progress.FillAmount : 0f;
        set
        {
            float fill = Mathf.Clamp01(value);
            if (progress.IsAlive()) progress.FillAmount = fill;
            if (text.IsAlive()) text.Content = ProgressText.Of(fill);
        }
    }

    protected override void OnFirstFrame()
    {
        if (mark.IsAlive())
        {
            mark.SetActive(false);
            markRectTransform = mark.Transform as RectTransform;
            if (markRectTransform != null) markStartPos = markRectTransform.AnchoredPosition;
        }
        if (progress.IsAlive()) barWidth = progress.PreferredWidth;
    }

    protected override void OnActivated()
    {
        Messenger.AddListener<string>(EVENT_SHOW_PROGRESS, showProgress);
        Messenger.AddListener(EVENT_HIDE_PROGRESS, hideProgress);
        Messenger.AddListener<string, float>(EVENT_SET_PROGRESS, setProgress);
        Messenger.AddListener<string>(EVENT_RESET_PROGRESS, resetProgress);
        Messenger.AddListener<float, float, float>(EVENT_ANIMATION_PROGRESS, progressFromTo);
    }

    protected override void OnDeactivated()
    {
        Messenger.RemoveListener<string>(EVENT_SHOW_PROGRESS, showProgress);
        Messenger.RemoveListener(EVENT_HIDE_PROGRESS, hideProgress);
        Messenger.RemoveListener<string, float>(EVENT_SET_PROGRESS, setProgress);
        Messenger.RemoveListener<string>(EVENT_RESET_PROGRESS, resetProgress);
        Messenger.RemoveListener<float, float, float>(EVENT_ANIMATION_PROGRESS, progressFromTo);
    }

    public abstract void showProgress(string key);

    /// <summary>
    /// Reports the value of <paramref name="key"/>: a new key is only registered; another registered key becomes
    /// current at once at <paramref name="percent"/>; for the current key a higher value starts the creep.
    /// </summary>
    public void setProgress(string key, float percent)
    {
        if (string.IsNullOrEmpty(key)) return;
        if (!progressDic.ContainsKey(key))
        {
            addProgressKey(key);
            return;
        }
        if (key != m_currentProgressKey)
        {
            swithProgress(key, percent);
            return;
        }
        if (percent <= Fill) return;
        m_tempAddPercent = percent - Fill;
        progressDic[key] = percent;
    }

    public void hideProgress() => hideProgress(null);

    /// <summary>Scales the bar out and hides it; fill and text stay until a reset.</summary>
    public virtual void hideProgress(Action? callback)
    {
        m_currentProgressKey = "";
        if (!background.IsAlive())
        {
            callback?.Invoke();
            return;
        }
        var panel = background.Transform;
        Tween.Kill(panel);
        panel.LocalScale = Vector3.One;
        panel.TweenScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (mark.IsAlive()) mark.SetActive(false);
            if (background.IsAlive()) background.GameObject.SetActive(false);
            callback?.Invoke();
        });
    }

    /// <summary>Retires <paramref name="key"/> and empties the bar.</summary>
    public void resetProgress(string key)
    {
        removeProgressKey(key);
        resetProgress();
    }

    /// <summary>
    /// Fills from <paramref name="f_from"/> to <paramref name="f_to"/> in <paramref name="dt"/> seconds, then hides and
    /// resets. A creep left pending from an earlier step is dropped, so it cannot end this fill early.
    /// </summary>
    public void progressFromTo(float f_from, float f_to, float dt)
    {
        m_currentProgressKey = "";
        m_tempAddPercent = 0f;
        m_timedFill?.Kill();
        Fill = f_from;
        m_timedFill = Tween.To(() => Fill, v => Fill = v, f_to, dt).SetTarget(this).OnComplete(() => hideProgress(resetProgress));
    }

    public float GetProgress(string key) => progressDic.TryGetValue(key, out var value) ? value : 0f;

    protected override void Tick()
    {
        if (!Creeping) return;
        if (m_tempAddPercent - m_speed < 0f) return;
        m_tempAddPercent -= m_speed;
        Fill += m_speed;
        if (markRectTransform.IsAlive()) markRectTransform.AnchoredPosition += new Vector2(barWidth * m_speed, 0f);
        if (MathF.Abs(Fill - 1f) >= CompleteWithin) return;
        OnProgressFillDone?.Invoke();
        // a bar fed only through its pending fill has no key to retire
        if (m_currentProgressKey.Length > 0) removeProgressKey(m_currentProgressKey);
        hideProgress(resetProgress);
    }

    /// <summary>Whether the per-frame step runs now.</summary>
    protected abstract bool Creeping { get; }

    /// <summary>Empties the bar; whether it shows is left as it is.</summary>
    protected void resetProgress()
    {
        Fill = 0f;
        m_tempAddPercent = 0f;
        m_currentProgressKey = "";
        if (markRectTransform.IsAlive()) markRectTransform.AnchoredPosition = markStartPos;
    }

    /// <summary>Makes <paramref name="key"/> current at <paramref name="percent"/>, with the mark at its start.</summary>
    protected virtual void swithProgress(string key, float percent)
    {
        m_currentProgressKey = key;
        Fill = percent;
        m_tempAddPercent = 0f;
        if (markRectTransform.IsAlive()) markRectTransform.AnchoredPosition = markStartPos;
    }

    protected void addProgressKey(string key)
    {
        if (!string.IsNullOrEmpty(key)) progressDic.TryAdd(key, 0f);
    }

    /// <summary>Retires a key: it is forgotten and never shown again by the keyed bar.</summary>
    protected void removeProgressKey(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Debug.LogWarning("this was something wrong with the key: " + key);
            return;
        }
        m_currentProgressKey = "";
        completedProgressDic.TryAdd(key, 0f);
        progressDic.Remove(key);
    }

    /// <summary>Shows the panel popping in; the mark appears once it is in.</summary>
    protected void PopIn()
    {
        if (!background.IsAlive()) return;
        background.GameObject.SetActive(true);
        var panel = background.Transform;
        Tween.Kill(panel);
        panel.LocalScale = Vector3.Zero;
        panel.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (mark.IsAlive()) mark.SetActive(true);
        });
    }
}
