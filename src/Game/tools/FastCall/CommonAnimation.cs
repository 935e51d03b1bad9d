using System.Collections;
using Engine;
using Game;

namespace FastCall;

/// <summary>
/// Ready-made motions: the squash-and-stretch pulse a dessert or decoration plays when it changes, a hop in place,
/// and scripted tool motions (spreading, cutting, pouring, putting) written as routines the caller starts on one of
/// its components. Routines block input with the blocker while they run and remove exactly the blocker they showed.
/// </summary>
public static partial class CommonAnimation
{
    const float SquashAmount = 0.14f;
    const float SquashStepTime = 0.125f;
    const float SquashSettleTime = 1f / 6f;
    const float PulseFactor = 1.14f;
    const float PulseStepTime = 0.25f;
    const string SpreadLoopSound = "音效涂抹奶油";
    const string CutEffect = "切";
    const string FxChild = "fx";

    /// <summary>
    /// Plays the pulse around the target's present scale (or <see cref="CommonScaleArgs.defaultScale"/>) and returns it;
    /// none for a missing target. Earlier tweens of the target are left running.
    /// </summary>
    public static Sequence? CommonScale(Transform? target, CommonScaleType type, CommonScaleArgs? args = null)
    {
        if (!target.IsAlive()) return null;
        var b = args is { useDefaultScale: true } ? args.defaultScale : target.LocalScale;
        switch (type)
        {
            case CommonScaleType.scaleSimple:
                return Squash.Play(target, b, SquashAmount, SquashStepTime, SquashStepTime, SquashSettleTime);
            case CommonScaleType.onlyScale:
                return Tween.Sequence()
                    .Append(target.TweenScale(b * PulseFactor, PulseStepTime))
                    .Append(target.TweenScale(b, PulseStepTime));
            default:
                var idle = Tween.Sequence();
                idle.Pause();
                return idle;
        }
    }

    /// <summary>The squash pulse around the uniform scale <paramref name="baseScale"/>, whatever the target's scale is now.</summary>
    public static Sequence? CommonScaleNormal(Transform? target, float baseScale) =>
        CommonScale(target, CommonScaleType.scaleSimple, new CommonScaleArgs { useDefaultScale = true, defaultScale = Vector3.One * baseScale });

    /// <summary>Completes the target's running tweens, then plays the effect; none for a missing target or an unknown effect.</summary>
    public static Tween? CommonEffect(Transform? target, CommonEffectType type)
    {
        if (!target.IsAlive()) return null;
        Tween.Complete(target);
        return type == CommonEffectType.Jump ? target.TweenJump(Vector3.Zero, 1f, 1, 0.5f).SetRelative() : null;
    }

    /// <summary>Activates the child <paramref name="fxName"/> of <paramref name="fxParent"/> and plays or stops every particle system under it.</summary>
    public static void ShowFx(Transform? fxParent, bool visible, string fxName)
    {
        if (!fxParent.IsAlive() || fxParent.Find(fxName) is not { } fx) return;
        fx.GameObject.SetActive(true);
        foreach (var particles in fx.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            if (visible) particles.Play(withChildren: false);
            else particles.Stop(withChildren: false);
        }
    }

    /// <summary>
    /// Spreading with a tool: it goes to <paramref name="paintPos"/>, swings about by <paramref name="angle"/> for
    /// <paramref name="time"/> seconds with the smear sound, then moves to <paramref name="cathPos"/>.
    /// </summary>
    public static IEnumerator PaintAnim(Vector3 cathPos, Transform paintTool, Vector3 paintPos, float time, float angle, Action? onStartDraw)
    {
        if (!paintTool.IsAlive()) yield break;
        paintPos.Z = paintTool.Position.Z;
        BlockLayer.Show(BlockLayer.Template);
        var drag = paintTool.GetComponent<SpriteDrag>();
        drag?.EndDragAndBackPosition(paintPos);
        yield return new WaitSeconds(0.5f);

        onStartDraw?.Invoke();
        FxPlayer.Instance?.SetLoopMusic(SpreadLoopSound, true);
        yield return paintTool.TweenRotateZ(angle, time * 0.125f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.InOutSine).SetLoops(8, LoopType.Yoyo);

        FxPlayer.Instance?.SetLoopMusic(SpreadLoopSound, false);
        if (drag.IsAlive()) drag.cachePosition = cathPos;
        yield return paintTool.TweenMove(cathPos, 0.5f);
        BlockLayer.Remove(0f);
    }

    /// <summary>
    /// Cutting: the knife goes to <paramref name="cutPos"/> (taking 0.5 s off the duration), then strokes back and forth
    /// along <paramref name="cutDirection"/> <paramref name="cutTimes"/> times, calling <paramref name="OnCutStep"/> after
    /// each forward stroke. A UI knife goes home afterwards and may be dragged again 0.5 s later.
    /// </summary>
    public static IEnumerator CutAnimator(Transform knife, Vector3 cutPos, Vector2 cutDirection, float duration, Action? onComplete,
        Action? beforeStart, int cutTimes, Action? OnCutStep)
    {
        if (!knife.IsAlive()) yield break;
        if (cutTimes < 1)
        {
            Debug.LogWarning($"CutAnimator on {knife.Name}: cutTimes {cutTimes} is below 1; cutting once");
            cutTimes = 1;
        }
        BlockLayer.Show(BlockLayer.Template);
        duration = MathF.Max(duration, 0f);
        cutPos.Z = knife.Position.Z;
        var spriteDrag = knife.GetComponent<SpriteDrag>();
        var canvasDrag = spriteDrag == null ? knife.GetComponent<CanvasDrag>() : null;
        if (spriteDrag != null)
        {
            spriteDrag.EndDragAndBackPosition(cutPos);
            yield return knife.TweenMove(cutPos, 0.5f);
            duration = MathF.Max(0f, duration - 0.5f);
        }
        else if (canvasDrag != null)
        {
            canvasDrag.canDrag = false;
            yield return knife.TweenMove(cutPos, 0.5f);
            duration = MathF.Max(0f, duration - 0.5f);
        }

        beforeStart?.Invoke();
        FxPlayer.Instance?.Play(CutEffect, knife.Position.XY(), 1f, 2f, false);
        ShowFx(knife, true, FxChild);
        int strokes = 0;
        yield return knife.TweenMove(new Vector3(cutDirection.X, cutDirection.Y, 0), duration / cutTimes).SetRelative()
            .SetLoops(2 * cutTimes, LoopType.Yoyo)
            .OnStepComplete(() =>
            {
                strokes++;
                if (strokes % 2 == 1) OnCutStep?.Invoke();
            });

        ShowFx(knife, false, FxChild);
        BlockLayer.Remove(0f);
        onComplete?.Invoke();
        if (canvasDrag.IsAlive())
        {
            canvasDrag.BackPosition();
            yield return new WaitSeconds(0.5f);
            canvasDrag.canDrag = true;
        }
    }

    /// <summary>Cutting along a path: the knife follows every point of <paramref name="cutPos"/> in <paramref name="duration"/> seconds.</summary>
    public static IEnumerator CutAnimator2(Transform knife, Vector3[] cutPos, float duration, Action? onComplete, Action? beforeStart)
    {
        if (!knife.IsAlive() || cutPos == null || cutPos.Length == 0) yield break;
        BlockLayer.Show(BlockLayer.Template);
        duration = MathF.Max(duration, 0f);
        float z = knife.Position.Z;
        var path = cutPos.Select(p => new Vector3(p.X, p.Y, z)).ToArray();
        if (knife.GetComponent<SpriteDrag>() is { } drag)
        {
            drag.EndDragAndBackPosition(path[0]);
            yield return new WaitSeconds(0.5f);
            duration = MathF.Max(0f, duration - 0.5f);
        }
        beforeStart?.Invoke();
        FxPlayer.Instance?.Play(CutEffect, knife.Position.XY(), 1f, 2f, false);
        ShowFx(knife, true, FxChild);
        yield return knife.TweenPath(path, duration);
        ShowFx(knife, false, FxChild);
        BlockLayer.Remove(0f);
        onComplete?.Invoke();
    }

    /// <summary>Pouring: to <paramref name="startPos"/>, tilt by <paramref name="pourAngle"/>, pour (optionally shaking), tilt back.</summary>
    public static IEnumerator Pour(Transform item, Vector2 startPos, float pourAngle, Action? onPourStart, Action? onFinish, PourAnimArgs? args = null)
    {
        if (!item.IsAlive()) yield break;
        const float baseTime = 0.7f;
        CommonSettings.ToggleAble(item, false);
        yield return item.TweenMove(new Vector3(startPos.X, startPos.Y, item.Position.Z), baseTime * 0.5f);
        yield return item.TweenRotateZ(pourAngle, baseTime * 0.5f, RotateMode.FastBeyond360).SetRelative();
        ShowFx(item, true, FxChild);
        onPourStart?.Invoke();
        if (args is { useShake: true })
            yield return item.TweenMove(new Vector3(args.shakeOffset.X, args.shakeOffset.Y, 0), baseTime * 0.2f).SetRelative().SetLoops(4, LoopType.Yoyo);
        yield return new WaitSeconds(baseTime);
        ShowFx(item, false, FxChild);
        yield return item.TweenRotateZ(-pourAngle, baseTime * 0.5f, RotateMode.FastBeyond360).SetRelative();
        CommonSettings.ToggleAble(item, true);
        yield return new WaitSeconds(0.1f);
        onFinish?.Invoke();
    }

    /// <summary>Putting: to <paramref name="startPos"/>, then a hop to <paramref name="to"/> while shrinking away; the item ends hidden.</summary>
    public static IEnumerator Put(Transform item, Vector2 startPos, Vector2 to, Action? onPutEnd)
    {
        if (!item.IsAlive()) yield break;
        CommonSettings.ToggleAble(item, false);
        yield return item.TweenMove(new Vector3(startPos.X, startPos.Y, item.Position.Z), 0.5f);
        item.TweenScale(0f, 0.25f).SetDelay(0.25f);
        yield return item.TweenJump(new Vector3(to.X, to.Y, 0), 1f, 1, 0.5f);
        onPutEnd?.Invoke();
        item.GameObject.SetActive(false);
        CommonSettings.ToggleAble(item, true);
    }
}
