/*
 * Connects the level's tools to the methods that play its steps, and holds the helpers those steps
 * share. AddToolListeners gives each tool the collider it must reach and a listener for the moment
 * it does, so from then on control enters the steps through touch and hover events. On the way it
 * fills mixTool, creamList and shadowList, so a second call would double both the entries and the
 * bindings. Shake and ShakeRotate both run Wobble, each guarded by its own flag.
 */
using Engine;
using Game;

namespace Level3;

// Every tool event of the level is bound here, once, when the HUD lookups are done; plus the small helpers the
// steps share (hint hands, praise, wobbles, swing, jump, move) and the sprinkle hint's tap handler.
public partial class GameViewController
{
    public readonly string[] soundName = { "great", "cool", "wonderful", "welldone", "greatjob" };
    [RuntimeState] public int soundNum;
    public GameObject? currentShakeTarget, currentShakeTargetRotate;
    [RuntimeState] public bool _isShake, _isShakeRotate;
    /// <summary>The make chain's ingredient tools ("DragTool"), in the order the recipe takes them.</summary>
    [FromScene] public GameObject dragTools = null!;

    public void AddToolListeners()
    {
        foreach (var tool in dragTools.GetComponentsInChildren<CollisionTriggerTool>(includeInactive: true))
        {
            // The order of the children becomes the order of the recipe: ToolMoveIn brings the
            // tools in by their index here.
            mixTool.Add(tool);
            var target = tool.Name == "CreamSpoon" ? creamTarget : bowl2D;
            AddTarget(tool, target?.GetComponent<CircleCollider2D>());
            // The stirring spoon bypasses AddMixs because it finishes with the bowl's animation,
            // not with _MixToolNext. The name is sent as a message, so the method must keep taking
            // the tool as its one argument.
            var method = tool.Name == "MixSpoon" ? nameof(MixSpoonDrageTool) : nameof(AddMixs);
            tool.onHoverCollisionsEvt.AddListener(() => SendMessage(method, tool));
        }

        // One collider on the plate is the target of all the colours and of the small spoon.
        var plateCollider = plate.GetComponentInChildren<CircleCollider2D>(includeInactive: true);
        if (colorBar != null)
            foreach (var tool in colorBar.GetComponentsInChildren<CollisionTriggerTool>(includeInactive: true))
            {
                AddTarget(tool, plateCollider);
                tool.onHoverCollisionsEvt.AddListener(() => AddColor(tool));
            }
        if (mixSpoonSmall.GetComponent<CollisionTriggerTool>() is { } smallSpoon)
        {
            AddTarget(smallSpoon, plateCollider);
            smallSpoon.onHoverCollisionsEvt.AddListener(() => MixSpoonSmallDrageTool(smallSpoon));
        }

        var bowlTarget = ballBowlTarget;
        if (creamColorBar != null)
            foreach (var touch in creamColorBar.GetComponentsInChildren<SpriteTouch>(includeInactive: true))
            {
                touch.onDown.AddListener(() => StartDrageIceCream(touch));
                // Pressing a cream is bound for every dessert; hover, pick and drop are bound only
                // for the flavour balls, and only where a drag listener exists. Variant must
                // therefore be settled before this runs.
                if (Variant != Dessert.FlavourBalls || touch.GetComponent<SpriteDragHoverListener>() is not { } listener) continue;
                listener.AddSpecifiedTarget(bowlTarget, null);
                listener.callBack.OnHoverEnterEvent.AddListener((dragged, target) => DrageIceCreamingLevel4InBowl(dragged, target));
                listener.callBack.OnPickEvent.AddListener(_ => DrageIceCreamPre());
                listener.callBack.OnDropEvent.AddListener(_ => DrageIceCreamEnd());
            }

        var cone = Cone.GetComponent<CollisionTriggerTool>();
        if (iceButton.GetComponent<Button>() is { } machineButton)
            machineButton.OnClick.AddListener(() => IceCreamButton(cone));

        // The plate, the glass bowl and the unicorn share this collider. FinishStirring later
        // moves it and sets its radius to 1, which changes the drop area for all three.
        var bowlCollider = bowl2D.GetComponent<CircleCollider2D>();
        if (plate2.GetComponentInChildren<CanvasDrag>(includeInactive: true)?.GetComponent<CollisionTriggerTool>() is { } plateTool)
        {
            AddTarget(plateTool, bowlCollider);
            plateTool.onHoverCollisionsEvt.AddListener(() => PutCream(plateTool));
        }
        if (glassBowl.GetComponent<CollisionTriggerTool>() is { } glass)
        {
            AddTarget(glass, bowlCollider);
            glass.onHoverCollisionsEvt.AddListener(() => DrageGlassBowl(glass));
        }
        if (Unicorn.GetComponent<CollisionTriggerTool>() is { } unicorn)
        {
            AddTarget(unicorn, bowlCollider);
            unicorn.onHoverCollisionsEvt.AddListener(() => DrageUnicorn(unicorn));
        }
        unicornClick.onClickEvent.AddListener(UnicornClick);

        foreach (var t in ballBowl.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            // Matching is case-sensitive and the cream test comes first, so a name holding both
            // words lands in creamList only. Children with neither word are left out.
            if (t.Name.Contains("Cream", StringComparison.Ordinal)) creamList.Add(t.GameObject);
            else if (t.Name.Contains("Shadow", StringComparison.Ordinal)) shadowList.Add(t.GameObject);
        }
        paintTool.OnCheckComplete.AddListener(PaintComplete);
    }

    static void AddTarget(CollisionTriggerTool tool, Collider2D? target)
    {
        // A missing collider is skipped silently: the tool keeps its listener but gains no target.
        if (target != null) tool.AddCollider(target, null);
    }

    public void HideHandTip() => Hud?.HideHandTip();

    public void ShowHandTip(Vector3 start, Vector3 end, float time) => Hud?.ShowHandTip(start, end, time);

    /// <summary>Praise on every call when asked plainly; a looping caller gets it on every second call.</summary>
    public void PlayRandomSounds(bool loop)
    {
        // Plain and looping calls share this counter. From 0, the first looping call makes it 1
        // and stays silent, the second makes it 2 and speaks; a plain call in between shifts that
        // rhythm by one.
        soundNum++;
        if (loop && soundNum % 2 != 0) return;
        PlayVoice("Vo/" + soundName[EngineRandom.Range(0, soundName.Length)]);
    }

    /// <summary>A squash wobble; while one runs, every other wobble is dropped with its callback.</summary>
    public void Shake(GameObject? target, Action? callBack, float changeScale, float during)
    {
        // A refused call never runs its callback, so a step that must happen should not depend on
        // a wobble that may overlap another.
        if (target == null || target == currentShakeTarget || _isShake) return;
        currentShakeTarget = target;
        _isShake = true;
        Wobble(target, changeScale, during, () =>
        {
            // The flag is cleared before the callback, so the callback can start a new Shake
            // itself.
            _isShake = false;
            currentShakeTarget = null;
            callBack?.Invoke();
        });
    }

    /// <summary>The same wobble with its own busy flag; despite its name it turns nothing.</summary>
    public void ShakeRotate(GameObject? target, Action? callBack, float changeScale, float during)
    {
        // Checks only its own flag, so it can run beside a Shake, even on the same object.
        if (target == null || target == currentShakeTargetRotate || _isShakeRotate) return;
        currentShakeTargetRotate = target;
        _isShakeRotate = true;
        Wobble(target, changeScale, during, () =>
        {
            _isShakeRotate = false;
            currentShakeTargetRotate = null;
            callBack?.Invoke();
        });
    }

    static void Wobble(GameObject target, float c, float during, Action done) =>
        Squash.Play(target.Transform, target.Transform.LocalScale, c, during).OnComplete(done);

    public void rotate(GameObject? go)
    {
        if (go == null) return;
        var t = go.Transform;
        // Three tweens are chained by their delays: to 30 degrees by 0.25 s, to -30 by 0.75 s and
        // back to 0 by 1 s. A changed duration has to be carried into the delays after it.
        t.TweenLocalRotateZ(30f, 0.25f);
        t.TweenLocalRotateZ(-30f, 0.5f).SetDelay(0.25f);
        t.TweenLocalRotateZ(0f, 0.25f).SetDelay(0.75f);
    }

    public void JumpToTarget(GameObject? go, Vector3 jTarget, int jumpNum, Action? callback)
    {
        // With no object to move, the callback isn't called either, so a chain built on it stops
        // here.
        if (go == null) return;
        go.Transform.TweenJump(jTarget, 1f, jumpNum, 1f).OnComplete(() => callback?.Invoke());
    }

    public void MoveToTarget(GameObject? target, GameObject? move, Action? callback)
    {
        // The first argument is the destination and the second is what travels. The position is
        // read once, so a destination that moves later isn't followed, and a null on either side
        // skips the callback.
        if (target == null || move == null) return;
        move.Transform.TweenMove(target.Transform.Position, 1f).OnComplete(() => callback?.Invoke());
    }

    /// <summary>Hides a tapped hint and the tap hand; bound to the sprinkle hint in the scene.</summary>
    public void circleClick(GameObject? go)
    {
        go?.SetActive(false);
        Hud?.HideHandClickTip();
    }
}
