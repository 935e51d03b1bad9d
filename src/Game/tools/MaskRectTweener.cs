using Engine;

namespace Game;

/// <summary>
/// Tweens a mask's rectangle to <see cref="targetRect"/> (a wipe or a reveal) and raises <see cref="OnComplete"/>
/// when it arrives. The mask applies the moving rectangle on its own late frames.
/// </summary>
public abstract class MaskRectTweener<TMask> : Component where TMask : Component
{
    public Rect targetRect;
    public float tweenTime = 1f;
    public float tweenDelay;
    /// <summary>The mask to animate; the one on the same object when unset.</summary>
    public TMask? mask;
    public SceneEvent OnComplete = new();

    protected override void OnFirstFrame()
    {
        if (!mask.IsAlive()) mask = GetComponent<TMask>();
    }

    public void play() => play(tweenTime, Ease.Linear);

    /// <summary>Starts a tween of <paramref name="time"/> seconds with <paramref name="e"/>, after <see cref="tweenDelay"/>.</summary>
    public void play(float time, Ease e)
    {
        if (!mask.IsAlive()) mask = GetComponent<TMask>();
        if (!mask.IsAlive())
        {
            Debug.LogWarning($"{GetType().Name} on {Name} has no {typeof(TMask).Name} to tween");
            return;
        }
        Tween.To(getMaskRect, setMaskRect, targetRect, time).SetDelay(tweenDelay).SetEase(e).SetTarget(mask)
            .OnComplete(OnComplete.Invoke);
    }

    private protected abstract Rect getMaskRect();

    private protected abstract void setMaskRect(Rect rect);
}
