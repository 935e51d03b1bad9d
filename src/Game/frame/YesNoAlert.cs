using Engine;

namespace Game;

/// <summary>
/// What the yes/no alerts share: created hidden (mask clear, body at scale 0), opened by <see cref="Show"/>
/// (mask to 0.5 in 0.25 s, body in over 0.7 s after 0.5 s) and answered once; the answer reaches the callbacks
/// after the close, about 1.3 s after the press, and then the alert destroys itself.
/// </summary>
public abstract class YesNoAlert : Component
{
    public Image? mask;
    public RectTransform? container;
    public Text? txtInfo;

    /// <summary>Receives the answer when the close has ended.</summary>
    public event Action<bool>? OnCallBack;

    protected bool m_result;

    /// <summary>Whether the callbacks are dropped once they have run.</summary>
    protected virtual bool ClearCallBackAfterClose => true;

    /// <summary>Keeps the kind's static <c>instance</c> pointing at the alert on screen.</summary>
    protected abstract void SetInstance(bool onScreen);

    /// <summary>Puts the question on the alert; the base writes a non-empty text into <see cref="txtInfo"/>.</summary>
    protected virtual void ShowInfo(string info)
    {
        if (!string.IsNullOrEmpty(info) && txtInfo.IsAlive()) txtInfo.Content = info;
    }

    protected override void OnCreated()
    {
        SetInstance(true);
        if (mask.IsAlive()) mask.Color = mask.Color with { A = 0f };
        if (container.IsAlive()) container.LocalScale = Vector3.Zero;
    }

    protected override void Teardown() => SetInstance(false);

    /// <summary>Opens the alert; <paramref name="callBack"/> gets the answer after the close.</summary>
    public void Show(string info, Action<bool>? callBack)
    {
        ShowInfo(info ?? "");
        Messenger.DispatchEvent(GameManager.EVENT_POPUP);
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        if (container.IsAlive()) container.LocalScale = Vector3.Zero;
        OnCallBack += callBack;
        if (mask.IsAlive()) mask.TweenFade(0.5f, 0.25f);
        AudioManager.Instance.PlaySoundEffect("UI/pop_up_open", 1f, 0.5f);
        if (container.IsAlive()) container.TweenScale(1f, 0.7f).SetDelay(0.5f).SetEase(Ease.OutQuart);
    }

    public void OnClickYES() => Answer(true);

    public void OnClickNO() => Answer(false);

    protected void Answer(bool yes)
    {
        if (!Enabled) return;
        AudioManager.Instance.PlaySoundEffect("UI/button_common");
        m_result = yes;
        Close();
    }

    void Close()
    {
        // one answer only: the alert and its buttons stop answering at once
        Enabled = false;
        foreach (var button in GetComponentsInChildren<Button>(includeInactive: true)) button.Enabled = false;
        AudioManager.Instance.PlaySoundEffect("UI/pop_up_close", 1f, 0.5f);
        if (container.IsAlive()) container.TweenScale(0f, 0.7f).SetDelay(0.5f).SetEase(Ease.InQuart);
        if (mask.IsAlive()) mask.TweenFade(0f, 0.3f).SetDelay(1f).OnComplete(Closed);
        else Closed();
    }

    void Closed()
    {
        Messenger.DispatchEvent(Director.EVENT_RESUME);
        try { OnCallBack?.Invoke(m_result); }
        catch (Exception e) { Debug.LogException(e); }
        if (ClearCallBackAfterClose) OnCallBack = null;
        Destroy(GameObject);
    }
}
