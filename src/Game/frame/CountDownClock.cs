using Engine;

namespace Game;

/// <summary>
/// A full-screen count-down: the screen darkens, a clock grows in and plays "2work" with a ticking loop while the
/// background music is silent, then the clock shrinks away, the darkening clears and <see cref="OnCountDownDone"/>
/// is raised. The overlay stays under the canvas for its owner to remove.
/// </summary>
public class CountDownClock : Component
{
    public const string TemplateName = "CountDownClock";
    const string StandbyClip = "1standby";
    const string WorkClip = "2work";
    const string TickSound = "clock";
    const float MaskAlpha = 0.6f;
    // the clock is drawn in world units inside the canvas, where a unit is 100 canvas pixels
    const float ShownScale = 100f;

    public event Action<CountDownClock>? OnCountDownDone;
    public AnimationPlayer? clockArmature;
    /// <summary>The darkening behind the clock, handed over by its template.</summary>
    [FromScene] public Image bgMask = null!;

    /// <summary>Puts a clock over the screen, under the object tagged "Canvas"; none when the template or the canvas is missing.</summary>
    public static CountDownClock? Show()
    {
        var clock = PopupPlacement.Place(TemplateName, PopupPlacement.TaggedCanvas, "object tagged \"Canvas\"");
        return clock?.GetComponent<CountDownClock>();
    }

    protected override void OnCreated()
    {
        SceneChild.CheckGiven(this);
        clockArmature = GetComponentInChildren<AnimationPlayer>(true);
        if (clockArmature.IsAlive())
        {
            clockArmature.Transform.LocalScale = Vector3.Zero;
            clockArmature.Play(StandbyClip);
        }
        else Debug.LogError($"{Name}: the count-down clock has no armature");
        if (bgMask.IsAlive()) bgMask.Color = new Color(0f, 0f, 0f, 0f);
    }

    /// <summary>Darkens the screen, grows the clock and starts the count.</summary>
    public void StartAnimation()
    {
        var start = Tween.Sequence();
        if (bgMask.IsAlive()) start.Append(bgMask.TweenFade(MaskAlpha, 0.5f));
        if (clockArmature.IsAlive()) start.Append(clockArmature.Transform.TweenScale(ShownScale, 0.5f).SetEase(Ease.OutBack));
        start.SetTarget(this).OnComplete(StartCount);
    }

    void StartCount()
    {
        AudioManager.Instance.PlayMusic(TickSound, 1f, true, false);
        AudioManager.Instance.bgMusicVolume = 0f;
        // without its armature the clock has nothing to count: it ends at once rather than hang its owner
        if (!clockArmature.IsAlive() || !clockArmature.Play(WorkClip, 1, OnClockCountAnimationDone)) OnClockCountAnimationDone();
    }

    /// <summary>The count is over: music back, the clock shrinks away, then the darkening clears.</summary>
    public void OnClockCountAnimationDone()
    {
        AudioManager.Instance.bgMusicVolume = 1f;
        AudioManager.Instance.StopMusicByPath(TickSound);
        if (clockArmature.IsAlive()) clockArmature.Transform.TweenScale(0f, 0.5f).SetEase(Ease.InBack).OnComplete(ClearMask);
        else ClearMask();
    }

    void ClearMask()
    {
        OnCountDownDone?.Invoke(this);
        if (bgMask.IsAlive()) bgMask.TweenFade(0f, 0.5f);
    }
}
