namespace Engine;

/// <summary>
/// Fluent options for tweens and sequences. Each returns the tween it was given, so set-up reads as one line:
/// <c>cup.Transform.TweenMove(to, 0.5f).SetEase(Ease.OutBack).OnComplete(Pour)</c>.
/// Set options before the tween's first frame; a callback set twice keeps the last one.
/// </summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before starting; the start value is read when the wait is over.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.delay = seconds > 0 ? seconds : 0;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.customEase = null;
        return tween;
    }

    /// <summary>An authored curve mapping 0..1 to the eased fraction.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.customEase = curve;
        return tween;
    }

    /// <summary>
    /// The end value becomes a change added to the value present when the tween starts. Relative tweens add their
    /// change on top of whatever else moves the same property, so several of them stack.
    /// </summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.relative = relative;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1 for endless; a tween of no length plays once).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        if (count == 0 || count < -1)
        {
            Debug.LogWarning($"Loop count {count} is not valid for {tween}; playing once");
            count = 1;
        }
        tween.loops = count;
        tween.loopType = type;
        return tween;
    }

    /// <summary>Runs on real time (through time scale 0) instead of game time.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>The object that kill-by-target finds this tween by; a destroyed target stops it silently.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Runs once, when the delay is over and the start value has been read.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Runs every time the tween writes its value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Runs at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    /// <summary>Runs when the last loop ends or the tween is completed; never when it is killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }
}
