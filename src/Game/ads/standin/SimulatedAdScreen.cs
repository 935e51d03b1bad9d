/*
 * Runs one simulated ad from opening to closing. Begin hands over the spec and fills in whichever
 * panel parts exist; Tick then adds up unscaled time and derives from it the countdown text, the
 * moment the ad counts as watched, the close button and the automatic close. The close button, the
 * back key, a confirmed stop and the timer all end in Close, which reports the result through the
 * spec's Closed callback.
 */
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// One simulated full-screen ad on the system overlay. It counts real time, because the game's time stands still
/// while the ad shows, and it takes the back key like the phone's.
/// </summary>
public sealed class SimulatedAdScreen : Component
{
    SimulatedAdSpec spec = new();
    OverlayPanel? panel;
    float elapsed;
    /// <summary>
    /// The elapsed time at which the countdown ran out; negative until then, which is what
    /// IsWatched tests.
    /// </summary>
    float watchedAt = -1f;
    bool paused;
    bool closed;

    public bool IsWatched => watchedAt >= 0f;
    public bool IsClosed => closed;

    internal void Begin(SimulatedAdSpec adSpec, OverlayPanel? parts)
    {
        spec = adSpec;
        panel = parts;
        if (panel == null) return;
        if (panel.title != null) panel.title.Content = spec.Title;
        if (panel.message != null) panel.message.Content = spec.Note;
        if (panel.closeButton != null)
        {
            panel.closeButton.GameObject.SetActive(false);
            panel.closeButton.OnClick.AddListener(Close);
        }
        if (panel.okButton != null)
        {
            panel.okButton.GameObject.SetActive(spec.StopButton != null);
            if (spec.StopButton is { } stop)
            {
                if (panel.okLabel != null) panel.okLabel.Content = stop.Label;
                panel.okButton.OnClick.AddListener(AskToStop);
            }
        }
        panel.cancelButton?.GameObject.SetActive(false);
        if (panel.countdown != null) panel.countdown.GameObject.SetActive(spec.Countdown > 0f);
        ShowCountdown();
    }

    protected override void Tick()
    {
        if (closed || paused) return;
        elapsed += Time.UnscaledDeltaTime;
        // The small tolerance keeps float rounding in the summed frame times from delaying the end
        // by a frame; the IsWatched test makes Watched run once.
        if (spec.Countdown > 0f && !IsWatched && elapsed >= spec.Countdown - 1e-4f)
        {
            watchedAt = elapsed;
            panel?.okButton?.GameObject.SetActive(false);
            spec.Watched?.Invoke();
            ShowClose();
        }
        if (elapsed >= spec.ClosableAfter - 1e-4f) ShowClose();
        ShowCountdown();

        // With a countdown of 5 and AutoCloseAfter of 2 the ad closes at about 7 s. Until it is
        // watched, autoFrom is -1 and the automatic close is held off.
        float autoFrom = spec.Countdown > 0f ? watchedAt : 0f;
        if (spec.AutoCloseAfter > 0f && autoFrom >= 0f && elapsed >= autoFrom + spec.AutoCloseAfter - 1e-4f) Close();
    }

    /// <summary>The back key: asks before stopping a video that warns, else closes once closing is allowed.</summary>
    public void Back()
    {
        if (closed || paused) return;
        if (spec.StopButton != null && !IsWatched) AskToStop();
        else if (elapsed >= spec.ClosableAfter - 1e-4f || IsWatched) Close();
    }

    public void Close()
    {
        if (closed) return;
        // Set before the callback runs, so a second Close from inside it does nothing.
        closed = true;
        if (SystemOverlay.Current is { } overlay) overlay.CloseModal(GameObject);
        else Destroy(GameObject);
        spec.Closed?.Invoke(spec.Countdown <= 0f || IsWatched);
    }

    void AskToStop()
    {
        if (closed || paused || spec.StopButton is not { } stop) return;
        // Must precede Ask, which can answer before it returns when the alert template is missing;
        // set afterwards, the pause would never be lifted.
        paused = true;
        SystemOverlay.Instance.Ask(stop.Warning, stop.Stop, stop.Continue, stopNow =>
        {
            paused = false;
            if (stopNow) Close();
        });
    }

    void ShowClose()
    {
        if (panel?.closeButton is { } close && !close.GameObject.ActiveSelf) close.GameObject.SetActive(true);
    }

    void ShowCountdown()
    {
        if (panel?.countdown is not { } text || spec.Countdown <= 0f) return;
        // Rounds up, so a 5 s countdown starts at 5 and still reads 1 during its last second.
        text.Content = IsWatched
            ? spec.WatchedText
            : string.Format(CultureInfo.InvariantCulture, spec.CountdownText, (int)MathF.Ceiling(spec.Countdown - elapsed - 1e-4f));
    }
}
