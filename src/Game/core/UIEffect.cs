using Engine;

namespace Game;

/// <summary>
/// Slides its target from an appear point (beside, above or at the centre of its resting place) to a target
/// point that may be anchored to a screen edge, optionally overshooting by a tenth of the way, and back out.
/// The target waits at the appear point from the first frame until it is shown.
/// </summary>
public partial class UIEffect : Effect
{
    public UIEffectCallBack callBack = new();
    /// <summary>Active state given to the target after disappearing.</summary>
    public bool disappearActive;
    public AppearDirection appearDirection = AppearDirection.None;
    public TargetType targetType = TargetType.None;
    public DisAppearType disAppearType = DisAppearType.AppearPoint;
    /// <summary>Offset of the target point, scaled by the parent's x scale (pixels under a 0.01 canvas).</summary>
    public Vector2 targetOffset;
    /// <summary>World units between the appear point and the target point.</summary>
    public float appearOffset = 1f;
    /// <summary>Ease of the first move of the overshooting show only.</summary>
    public Ease easeShow = Ease.InBack;
    public Ease easeDisappear = Ease.Unset;
    public float tweenTime = 0.5f;
    public float tweenTimeDisappear = 0.5f;
    /// <summary>Overshoot by a tenth of the way and come back.</summary>
    public bool showMoveBackEffect;
    /// <summary>Set the target's active state to <see cref="disappearActive"/> after disappearing.</summary>
    public bool disAppearAffterEffect = true;
    public AudioClip? showSound, disappearSound;

    Vector3 m_targetPos, m_appearPos;

    public Vector3 targetPos => m_targetPos;
    public Vector3 appearPos => m_appearPos;

    Transform Target => effectTarget.IsAlive() ? effectTarget : Transform;

    protected override void OnFirstFrame()
    {
        if (!effectTarget.IsAlive()) effectTarget = Transform;
        m_targetPos = getTargetPosition();
        m_appearPos = getAppearPosition(m_targetPos);
        effectTarget.Position = m_appearPos;
        if (autoShow) delayShow(delay);
        OnShowEnd += onDidShow;
        OnDisAppearEnd += onDidDisappear;
    }

    public Vector3 getTargetPosition()
    {
        var here = Target.Position;
        var b = targetType switch
        {
            TargetType.CENTER => Native2dScreenUtil.GetScreenCenter(),
            TargetType.TOP => Native2dScreenUtil.GetScreenTopCenter(),
            TargetType.BOTTOM => Native2dScreenUtil.GetScreenBottomCenter(),
            TargetType.LEFT => Native2dScreenUtil.GetScreenMiddleLeft(),
            TargetType.RIGHT => Native2dScreenUtil.GetScreenMiddleRight(),
            TargetType.TOP_LEFT => Native2dScreenUtil.GetScreenTopLeft(),
            TargetType.TOP_RIGHT => Native2dScreenUtil.GetScreenTopRight(),
            TargetType.BOTTOM_LEFT => Native2dScreenUtil.GetScreenBottomLeft(),
            TargetType.BOTTOM_RIGHT => Native2dScreenUtil.GetScreenBottomRight(),
            _ => here.XY(),
        };
        float s = Transform.Parent is { } parent ? parent.LocalScale.X : 1f;
        return new Vector3(b.X + s * targetOffset.X, b.Y + s * targetOffset.Y, here.Z);
    }

    public Vector3 getAppearPosition(Vector3 target) => appearDirection switch
    {
        AppearDirection.Left => target with { X = target.X - appearOffset },
        AppearDirection.Right => target with { X = target.X + appearOffset },
        AppearDirection.Center => new Vector3(0, 0, target.Z),
        AppearDirection.Up => target with { Y = target.Y + appearOffset },
        _ => target,
    };

    public Vector3 getDisAppearPosition(Vector3 appear, Vector3 target) => disAppearType switch
    {
        DisAppearType.AppearPoint => appear,
        DisAppearType.OppositeAppearPoint => target + (target - appear),
        _ => Target.Position,
    };

    public override void show()
    {
        PlayClip(showSound);
        var target = Target;
        if (!showMoveBackEffect)
        {
            target.TweenMove(m_targetPos, tweenTime).OnComplete(showEnd);
            return;
        }
        var beyond = m_targetPos + 0.1f * (m_targetPos - m_appearPos);
        beyond.Z = m_targetPos.Z;
        Tween.Sequence()
            .Append(target.TweenMove(m_targetPos, tweenTime).SetEase(easeShow))
            .Append(target.TweenMove(beyond, 0.2f))
            .Append(target.TweenMove(m_targetPos, 0.1f))
            .SetTarget(target)
            .OnComplete(showEnd);
    }

    public override void disAppear()
    {
        PlayClip(disappearSound);
        var target = Target;
        target.TweenMove(getDisAppearPosition(m_appearPos, m_targetPos), tweenTimeDisappear)
            .SetEase(easeDisappear)
            .OnComplete(() =>
            {
                if (disAppearAffterEffect) target.GameObject.SetActive(disappearActive);
                disAppearEnd();
            });
    }

    public void onDidShow() => callBack.onDidShow.Invoke();

    public void onDidDisappear() => callBack.onDidDisappear.Invoke();
}
