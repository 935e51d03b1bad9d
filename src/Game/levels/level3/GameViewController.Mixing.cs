/*
 * Runs the mixing stage one tool at a time, as a handshake over _MixToolNext. A tool that meets
 * its target reaches AddMixs, which sends the tool's name plus "DrageTool" to that ingredient's
 * handler and starts AddMixsDown, which waits. The handler raises the flag when its ingredient is
 * in; ToolMoveIn then slides the used tool out and the next one in, and lowers the flag on
 * arrival. The stirring spoon skips this path: MixSpoonDrageTool follows the bowl's animation and
 * ends in FinishStirring, which brings in the colours.
 */
using System.Collections;
using Engine;
using FastCall;
using Game;

namespace Level3;

// The ingredients go into the mixing bowl one tool at a time (the cream spoon three times from the cream bowl),
// then the stirring spoon turns the bowl until its stirring animation has played through.
public partial class GameViewController
{
    [FromScene] public Animator bowlAni = null!;
    [FromScene] public ParticleSystem flourParticle = null!, milkParticle = null!, vanParticle = null!, hitParticle = null!;
    /// <summary>The mixing bowl's content ("MixThing") and its layers: one per ingredient, the three spoonfuls of cream and the stirred mix.</summary>
    [FromScene] public GameObject mixThing = null!, mixSugar = null!, mixMilk = null!, mixVanailla = null!, mixMixed = null!;
    public GameObject[] mixCreams = Array.Empty<GameObject>();
    /// <summary>
    /// Filled by AddToolListeners; its order is the order in which the tools slide in, and addNum
    /// is the index of the current one.
    /// </summary>
    public readonly List<CollisionTriggerTool> mixTool = new();
    [RuntimeState] public int addNum;
    /// <summary>
    /// Raised by an ingredient's handler when its pour is over, lowered once the next tool has
    /// arrived. Left up, it would let AddMixsDown send that next tool away before its own pour is
    /// done.
    /// </summary>
    [RuntimeState] public bool _MixToolNext;
    [RuntimeState] public int creamNum;
    [RuntimeState] public float percentMix;

    const string StirState = "MixBowlAni";
    [RuntimeState] Routine? mixWaiter;

    static void Fx(string name, GameObject? at)
    {
        if (at != null) FxPlayer.Instance?.Play(name, at.Transform.Position.XY(), 1f, 2f, false);
    }

    static void Pulse(GameObject? go)
    {
        if (go != null) CommonAnimation.CommonScale(go.Transform, CommonScaleType.scaleSimple);
    }

    static void GoBack(BaseTool tool) => tool.GetComponent<CanvasDrag>()?.BackPosition();

    /// <summary>
    /// An object that is null or has no SpriteRenderer gets done called at once, without delay or
    /// duration, so a step chained to the fade still runs.
    /// </summary>
    static void FadeSprite(GameObject? go, float alpha, float duration, float delay = 0f, Action? done = null)
    {
        var sprite = go?.GetComponent<SpriteRenderer>();
        if (sprite == null)
        {
            done?.Invoke();
            return;
        }
        var tween = sprite.TweenFade(alpha, duration).SetDelay(delay);
        if (done != null) tween.OnComplete(done);
    }

    public void AddMixs(CollisionTriggerTool tool)
    {
        tool.SetDragEnable(false);
        HideHandTip();
        bg?.TweenScale(1.5f, 1f);
        // The handler is found by object name: a tool named "Sugar" runs SugarDrageTool. Renaming
        // the object or the method breaks the link without a compile error.
        SendMessage(tool.Name + "DrageTool", tool);
        // the cream spoon reports at every visit; one waiting routine serves it
        if (mixWaiter is { IsRunning: true }) return;
        mixWaiter = StartRoutine(AddMixsDown(tool));
    }

    public IEnumerator AddMixsDown(CollisionTriggerTool tool)
    {
        yield return new WaitUntil(() => _MixToolNext);
        bg?.TweenScale(1f, 0.5f);
        // With the vanilla in, the cream bowl slides into view for the spoon to dip into;
        // CreamSpoonDrageTool sends it off again after the third spoonful.
        if (tool.Name == "Vanailla") creamTarget.Transform.Parent?.TweenLocalMoveX(-1.26f, 1f);
        if (ToolMoveIn(mixTool, mixBowl))
        {
            // Reached only when the tool just used was the last in mixTool. The stirring spoon
            // never comes through here, since its listener goes straight to MixSpoonDrageTool.
            StopAllRoutines();
            ShowBlocker(2.6f);
        }
    }

    public bool ToolMoveIn(List<CollisionTriggerTool> tempList, GameObject? shakeTarget)
    {
        PlayVoice("Vo/bag_in", 0.6f);
        // Here addNum still points at the tool just used, so it must be below the list's count.
        // That tool leaves between 0.6 and 1.6 s, and the next arrives between 1.6 and 2.6 s, so
        // the two don't cross.
        tempList[addNum].Transform.TweenLocalMoveX(700f, 1f).SetEase(Ease.OutBack).SetDelay(0.6f);
        hitParticle.Play();
        PlayVoice("5822/s/magic_bowl", 0.6f);
        rotate(shakeTarget);
        addNum++;
        if (addNum < tempList.Count)
        {
            var next = tempList[addNum];
            PlayVoice("Vo/bag_in", 1.6f);
            next.Transform.TweenLocalMoveX(200f, 1f).SetEase(Ease.OutBack).SetDelay(1.6f).OnComplete(() =>
            {
                var end = next.Name == "CreamSpoon" ? creamTarget : bowl2D;
                if (end != null) ShowHandTip(next.Transform.Position, end.Transform.Position, 1f);
                TakesTheFinger(next);
                _MixToolNext = false;
            });
        }
        return addNum == tempList.Count;
    }

    /// <summary>The tool shakes over the bowl: to the pouring spot, then up and down ten times.</summary>
    void ShakePour(CollisionTriggerTool tool, Action? arrived = null)
    {
        // The move of 0.2 s and ten loops of 0.3 s end at 3.2 s, just when the sugar and vanilla
        // fades (0.2 s delay plus 3 s) send the tool back. Change one timing and the other has to
        // follow.
        var at = toolTargetPos.Transform.Position;
        tool.Transform.TweenMove(at, 0.2f).OnComplete(() => arrived?.Invoke());
        tool.Transform.TweenMove(at + new Vector3(0, 0.2f, 0), 0.3f).SetDelay(0.2f).SetLoops(10, LoopType.Restart).SetEase(Ease.Linear);
    }

    public void SugarDrageTool(CollisionTriggerTool tool)
    {
        flourParticle.Play();
        PlayVoice("Vo/powder");
        ShakePour(tool);
        FadeSprite(mixSugar, 1f, 3f, 0.2f, () =>
        {
            AudioManager.Instance.StopSoundEffect("Vo/powder");
            flourParticle.Stop();
            GoBack(tool);
            PlayRandomSounds(false);
            _MixToolNext = true;
        });
    }

    public void VanaillaDrageTool(CollisionTriggerTool tool)
    {
        tool.SetDragEnable(false);
        HideHandTip();
        PlayVoice("Vo/powder");
        ShakePour(tool, () => vanParticle.Play());
        FadeSprite(mixVanailla, 1f, 3f, 0.2f, () =>
        {
            GoBack(tool);
            _MixToolNext = true;
            vanParticle.Stop();
        });
    }

    public void MilkDrageTool(CollisionTriggerTool tool)
    {
        PlayVoice("Vo/milk");
        var at = toolTargetPos.Transform.Position;
        tool.Transform.TweenMove(at, 0.2f).OnComplete(() => milkParticle.Play());
        mixMilk.GetComponent<SpriteRenderer>()?.Material?.SetFloat("_Amplitude", 0.015f);
        FadeSprite(mixMilk, 1f, 2f, 0f, () =>
        {
            GoBack(tool);
            milkParticle.Stop();
            _MixToolNext = true;
        });
    }

    /// <summary>
    /// One handler serves both halves of a spoonful, told apart by the collider touched: "Target"
    /// is the cream bowl, where the spoon fills, and anything else counts as the mixing bowl, where
    /// it empties. Each half swaps the spoon's target for the other one, so a full spoon can't fill
    /// again and an empty one can't pour.
    /// </summary>
    public void CreamSpoonDrageTool(CollisionTriggerTool tool)
    {
        tool.SetDragEnable(false);
        PlayVoice("Vo/butter");
        var spoonCream = tool.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).FirstOrDefault();
        var creamCollider = creamTarget.GetComponent<CircleCollider2D>();
        var bowlCollider = bowl2D.GetComponent<CircleCollider2D>();
        if (tool.currentCollider?.Name == "Target")
        {
            Fx("特效_碗_拿奶油", creamTarget);
            Pulse(creamTarget.Transform.Parent?.GameObject);
            spoonCream?.TweenFade(1f, 0.01f);
            if (creamCollider != null) tool.RemoveTargetCollider(creamCollider, () => { }, false);
            AddTarget(tool, bowlCollider);
            // Remembers the count at the dip: if it was 0 and is 1 when the 0.6 s are over, the
            // spoon is already empty and the hint is skipped.
            int spoonfuls = creamNum;
            StartRoutine(DelayCallBack(0.6f, () =>
            {
                // a quick child has put this spoonful in already: the hint would point an empty spoon at the bowl
                if (creamNum != spoonfuls) return;
                if (bowl2D != null) ShowHandTip(tool.Transform.Position, bowl2D.Transform.Position, 1f);
            }));
            tool.SetDragEnable(true);
            GoBack(tool);
            return;
        }
        creamNum++;
        // Spoonful 1 shows mixCreams[0]. Beyond the array the layer is null, and FadeSprite then
        // just empties the spoon.
        var layer = creamNum <= mixCreams.Length ? mixCreams[creamNum - 1] : null;
        FadeSprite(layer, 1f, 0.01f, 0.2f, () => spoonCream?.TweenFade(0f, 0.01f));
        Fx("特效_碗_放奶油", layer);
        Pulse(mixBowl);
        // The third spoonful returns with dragging still off and raises the flag, which releases
        // the AddMixsDown that has been waiting since the first dip.
        if (creamNum == 3)
        {
            creamTarget.Transform.Parent?.TweenLocalMoveX(6f, 1f);
            _MixToolNext = true;
            return;
        }
        PlayRandomSounds(false);
        tool.SetDragEnable(true);
        GoBack(tool);
        if (bowlCollider != null) tool.RemoveTargetCollider(bowlCollider, () => { }, false);
        AddTarget(tool, creamCollider);
    }

    public void MixSpoonDrageTool(CollisionTriggerTool tool)
    {
        if (bowlAni == null) return;
        if (!bowlAni.Enabled)
        {
            bowlAni.Enabled = true;
            if (!bowlAni.IsInState(StirState)) bowlAni.Play(StirState);
        }
        bowlAni.Speed = 1f;
        Shake(mixThing, () => { }, 0.08f, 1f);
        // Until the animator has entered the stirring state its time says nothing about the
        // stirring, so progress is left to a later call.
        if (!bowlAni.IsInState(StirState)) return;
        float t = bowlAni.NormalizedTime;
        if (t >= 1f)
        {
            FinishStirring(tool);
            return;
        }
        // The bar shows full from 0.97 on, while stirring ends only at 1: 0.5 shows 0.5, 0.98
        // shows 1.
        percentMix = t >= 0.97f ? 1f : t;
        Messenger.DispatchEvent(ProgressIndicatorBase.EVENT_SHOW_PROGRESS, tool.Name);
        Messenger.DispatchEvent(ProgressIndicatorBase.EVENT_SET_PROGRESS, tool.Name, percentMix);
    }

    void FinishStirring(CollisionTriggerTool tool)
    {
        Fx("特效_碗_搅拌结束", mixBowl);
        Pulse(mixBowl);
        tool.SetDragEnable(false);
        GoBack(tool);
        // the spoon leaves, and its hint with it: left looping, it would wander over the colours and the plate and
        // stay on an empty screen until the pour
        HideHandTip();
        mixMixed.GetComponent<SpriteRenderer>()?.Material?.SetFloat("_Amplitude", 0f);
        PlayVoice("UI/shiny");
        bg?.TweenScale(1f, 0.5f);
        Shake(mixBowl, null, 0.15f, 1f);
        // The spoon is gone after 1.6 s; only then does the progress bar hide and the bowl shrink
        // aside to make room for the colour bar.
        tool.Transform.TweenLocalMoveX(700f, 1f).SetEase(Ease.OutBack).SetDelay(0.6f).OnComplete(() =>
        {
            Messenger.DispatchEvent(ProgressIndicatorBase.EVENT_HIDE_PROGRESS);
            ShowBlocker(4f);
            SlideBarIn(colorBar, 94f, 1425f);
            mixBowl.Transform.TweenLocalMove(new Vector3(1.3f, 0, -0.1f), 1f);
            if (bowl2D != null)
            {
                // The collider object follows the bowl to its new place, because the plate, the
                // glass bowl and the unicorn are later dropped on this same collider.
                bowl2D.Transform.TweenLocalMove(new Vector3(1.3f, -0.13f, 0), 0.1f);
                var ring = bowl2D.GetComponent<CircleCollider2D>();
                if (ring != null) ring.Radius = 1f;
            }
            PlayVoice("Vo/6");
            mixBowl.Transform.TweenScale(0.5f, 1f).OnComplete(() =>
            {
                if (colorBar == null) return;
                // The colours take touches only once the bowl has finished shrinking, so none can
                // be dragged while the scene is still moving.
                foreach (var drag in colorBar.GetComponentsInChildren<CanvasDrag>(includeInactive: true))
                    if (drag.GetComponent<Graphic>() is { } image) image.RaycastTarget = true;
            });
        });
    }
}
