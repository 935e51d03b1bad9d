using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Base of the appear effects: a delayed show, a delayed disappear and their end events. Every enabled effect
/// listens to "event_ui_disappear_effect", so one dispatch clears the screen of them, each after its own delay.
/// </summary>
public class Effect : Component
{
    public const string EVENT_UI_DISAPPEAR_EFFECT = "event_ui_disappear_effect";

    /// <summary>The element that moves; the effect's own object when none.</summary>
    public Transform? effectTarget;
    /// <summary>Show on the first frame (used by the effects that derive from this).</summary>
    public bool autoShow = true;
    /// <summary>Seconds before showing.</summary>
    public float delay;
    /// <summary>Seconds before disappearing on the bus event.</summary>
    public float disappearDelay;
    /// <summary>React to the bus event.</summary>
    public bool showDisAppearEffect = true;

    public event Action? OnShowEnd;
    public event Action? OnDisAppearEnd;

    /// <summary>Makes every enabled effect disappear.</summary>
    public static void DisAppearUI() => Messenger.DispatchEvent(EVENT_UI_DISAPPEAR_EFFECT);

    protected override void OnActivated() => Messenger.AddListener(EVENT_UI_DISAPPEAR_EFFECT, OnDisAppear);

    protected override void OnDeactivated() => Messenger.RemoveListener(EVENT_UI_DISAPPEAR_EFFECT, OnDisAppear);

    protected override void OnFirstFrame() { }

    void OnDisAppear()
    {
        if (showDisAppearEffect) delayDisAppear(disappearDelay);
    }

    /// <summary>Shows after <paramref name="time"/> seconds (at once up to 0.01 s); a delayed show needs the effect active now.</summary>
    public void delayShow(float time)
    {
        if (time <= 0.01f)
        {
            show();
            return;
        }
        if (IsActiveAndEnabled) StartRoutine(After(time, show));
    }

    public void delayDisAppear(float time)
    {
        if (time <= 0.01f)
        {
            disAppear();
            return;
        }
        if (IsActiveAndEnabled) StartRoutine(After(time, disAppear));
    }

    static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitSeconds(seconds);
        action();
    }

    public virtual void show() { }

    public virtual void disAppear() { }

    public void showEnd() => OnShowEnd?.Invoke();

    public void disAppearEnd() => OnDisAppearEnd?.Invoke();

    protected static void PlayClip(AudioClip? clip)
    {
        if (clip.IsAlive()) AudioManager.Instance.PlaySoundEffect(clip, 1f, 0f);
    }
}
