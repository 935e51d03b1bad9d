/*
 * Shows one tip at a time on screen and runs it from opening to removal. A new tip starts
 * invisible, with a clear mask and a container at zero scale, so Show must be called to reveal it;
 * Show also sends the pause and popup events. The close button plays the way out, and its end
 * sends the resume event, runs the callbacks and destroys the object.
 */
using Engine;

namespace Game;

/// <summary>A tip with one close button: opened by <see cref="Show"/>, it calls back once it has closed.</summary>
public sealed class GameTipPopUpController : Component
{
    static GameTipPopUpController? s_instance;

    /// <summary>The tip on screen, or none.</summary>
    public static GameTipPopUpController? instance => s_instance.IsAlive() ? s_instance : null;

    public Image? mask;
    public RectTransform? container;
    public Text? word;

    public event Action? OnCallBack;

    static GameTipPopUpController() => GameLoop.Resetting += () => s_instance = null;

    /// <summary>Makes the tip from "GameTipAlertPop" under the object tagged "Canvas"; none when it cannot.</summary>
    public static GameTipPopUpController? CreateAlert() =>
        PopupPlacement.Place("GameTipAlertPop", PopupPlacement.TaggedCanvas, "object tagged \"Canvas\"")?.GetComponent<GameTipPopUpController>();

    protected override void OnCreated()
    {
        s_instance = this;
        if (mask.IsAlive()) mask.Color = mask.Color with { A = 0f };
        if (container.IsAlive()) container.LocalScale = Vector3.Zero;
    }

    protected override void Teardown()
    {
        // By now a newer tip may have registered itself, and its reference must survive this one's
        // end.
        if (s_instance == this) s_instance = null;
    }

    public void Show(string tip, Action? callBack)
    {
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        Messenger.DispatchEvent(GameManager.EVENT_POPUP);
        if (word.IsAlive()) word.Content = tip ?? "";
        if (mask.IsAlive()) mask.TweenFade(0.5f, 0.25f);
        AudioManager.Instance.PlaySoundEffect("UI/pop_up_open");
        if (container.IsAlive()) container.TweenScale(1f, 0.3f).SetDelay(0.2f).SetEase(Ease.OutBack);
        // Adds to the handlers already there; a null callback adds nothing.
        OnCallBack += callBack;
    }

    public void OnClickClose()
    {
        // Doubles as the closing flag: the first press clears it, so a second press during the
        // shrink cannot run the callbacks twice.
        if (!Enabled) return;
        AudioManager.Instance.PlaySoundEffect("UI/button_common");
        Enabled = false;
        if (mask.IsAlive()) mask.TweenFade(0f, 0.25f);
        AudioManager.Instance.PlaySoundEffect("UI/pop_up_close");
        if (container.IsAlive()) container.TweenScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(Closed);
        else Closed();
    }

    void Closed()
    {
        Messenger.DispatchEvent(Director.EVENT_RESUME);
        // A throwing callback is logged, so the tip is still destroyed.
        try { OnCallBack?.Invoke(); }
        catch (Exception e) { Debug.LogException(e); }
        Destroy(GameObject);
    }
}
