using Engine;

namespace Game;

/// <summary>
/// Ready-made completion handlers for collision tools: a level handler bound to a tool's hover or stay event passes
/// the tool here, and the operation serves the tool's current target step by step (hooking a piece off, combing
/// hair through a slot's frames, erasing or revealing a slot by its alpha, moving onto the target and playing an
/// animation). Each reports its progress on the event bus, finishes the target with the small tool-done particle
/// and "UI/shiny", and sends the tool back before calling the caller. Progress lives in <see cref="HandleTarget"/>
/// components on the targets and tools and is never reset here.
/// </summary>
public sealed class CommonToolLogicManager : Component
{
    const float DoneAt = 0.99f;
    const float CombStep = 0.01f;
    const float CombDone = 2f;
    const float EraseFloor = 0.3f;
    const float EraseProgressShare = 0.7f;
    static readonly Color Nothing = new(0, 0, 0, 0);

    static CommonToolLogicManager? s_instance;

    static CommonToolLogicManager() => GameLoop.Resetting += () => s_instance = null;

    public static CommonToolLogicManager Instance
    {
        get
        {
            if (!s_instance.IsAlive()) new GameObject("[CommonToolLogicManager]").AddComponent<CommonToolLogicManager>();
            return s_instance!;
        }
    }

    protected override void OnCreated()
    {
        if (s_instance.IsAlive() && s_instance != this)
        {
            Destroy(GameObject);
            return;
        }
        GameObject.Name = "[CommonToolLogicManager]";
        s_instance = this;
        DontDestroyOnLoad(GameObject);
    }

    // ---- shared steps ----

    static void HideArrows(Transform target)
    {
        target.Find("Arrow")?.GameObject.SetActive(false);
        target.Find("UIArrow")?.GameObject.SetActive(false);
    }

    static HandleTarget Marks(Component c) => c.GetComponent<HandleTarget>() ?? c.GameObject.AddComponent<HandleTarget>();

    static void InstallHideHandler(CollisionTriggerTool tool, HandleTarget toolMarks)
    {
        if (toolMarks.userBool) return;
        toolMarks.userBool = true;
        tool.onToolEnd.AddListener(ProgressEvents.HideBar);
    }

    /// <summary>The page's small tool-done particle at <paramref name="at"/>, and the done sound.</summary>
    static void DoneEffect(Vector3 at)
    {
        if (GamePageManager.gamePageInstance?.quanpingsmallParticle is { } particle && Liveness.IsAlive(particle))
        {
            particle.Transform.Position = at;
            particle.Play();
        }
        AudioManager.Instance.PlaySoundEffect("UI/shiny");
    }

    /// <summary>Sends the tool home and calls <paramref name="doneCallback"/> once the return has ended.</summary>
    static void SendBackAndFinish(CollisionTriggerTool tool, Action? doneCallback, bool stopSounds)
    {
        void Finish()
        {
            if (stopSounds && tool.IsAlive()) tool.StopSounds();
            doneCallback?.Invoke();
        }
        var drag = tool.drager;
        if (!drag.IsAlive())
        {
            Finish();
            return;
        }
        drag.OnTweenOverActionOnce += _ => Finish();
        drag.BackPosition();
    }

    static ArmatureSlot? SlotOf(Collider2D target) => target.Transform.Parent?.GetComponent<ArmatureSlot>();

    // ---- the handlers ----

    /// <summary>Hooks a piece off the target: it shakes while hooked, and past 0.99 a copy spins and drops away.</summary>
    public void HandleHookTool(CollisionTriggerTool? tool, Action? doneCallback, float delta)
    {
        if (!tool.IsAlive() || tool.currentCollider is not { } target) return;
        HideArrows(target.Transform);
        var targetMarks = Marks(target);
        var toolMarks = Marks(tool);
        InstallHideHandler(tool, toolMarks);
        var at = target.Transform.Position;
        var parent = target.Transform.Parent;

        if (!targetMarks.userBool && parent != null && parent.ChildCount > 0)
        {
            targetMarks.userBool = true;
            parent.GetChild(0).TweenShakePosition(0.2f, new Vector3(0.2f, 0.1f, 0), 30, 90, fadeOut: true)
                .OnComplete(() => targetMarks.userBool = false);
            AudioManager.Instance.PlaySoundEffect("clip");
        }

        targetMarks.userFloat += delta;
        toolMarks.userFloat += delta;
        ProgressEvents.Report(tool.Name, toolMarks.userFloat / Math.Max(1, tool.totalColliderCount));
        if (!(targetMarks.userFloat > DoneAt)) return;

        if (parent != null && parent.Find(parent.Name) is { } piece) DropCopy(piece, parent);
        if (target.GetComponentInParent<ArmatureSlot>() is { } slot)
        {
            slot.Color = Nothing;
            slot.DisplayIndex = -1;
        }
        tool.RemoveCurrentCollider(() =>
        {
            SendBackAndFinish(tool, doneCallback, stopSounds: false);
            DoneEffect(at);
            ProgressEvents.HideBar();
        }, true);
    }

    static void DropCopy(Transform piece, Transform parent)
    {
        var copy = Instantiate(piece.GameObject, parent).Transform;
        copy.LocalScale = piece.LocalScale;
        copy.Position = piece.Position;
        copy.TweenLocalRotateZ(360f, 0.5f, RotateMode.FastBeyond360).SetRelative();
        copy.TweenJump(new Vector3(0, -0.5f, 0), 1f, 1, 0.5f).SetRelative();
        void Gone() => Destroy(copy.GameObject);
        if (copy.GetComponent<SpriteRenderer>() is { } sprite) sprite.TweenFade(0f, 0.1f).SetDelay(0.4f).OnComplete(Gone);
        else if (copy.GetComponent<ArmatureSlot>() is { } frame) frame.TweenColor(Nothing, 0.1f).SetDelay(0.4f).OnComplete(Gone);
        else copy.TweenScale(0f, 0.2f).SetDelay(0.3f).OnComplete(Gone);
    }

    /// <summary>Combs through the slot's frames 0, 1, 2 (0.01 a call); at 2 the hair fades and the target is done.</summary>
    public void HandleCombHair(CollisionTriggerTool? tool, Action? doneCallback)
    {
        if (!tool.IsAlive() || tool.currentCollider is not { } target) return;
        HideArrows(target.Transform);
        var marks = Marks(target);
        var at = target.Transform.Position;
        var slot = SlotOf(target);

        marks.userFloat += CombStep;
        if (slot != null) slot.DisplayIndex = (int)MathF.Round(marks.userFloat, MidpointRounding.ToEven);
        ProgressEvents.Report(tool.Name, marks.userFloat * 0.5f);
        if (marks.userFloat < CombDone) return;

        slot?.TweenColor(Nothing, 0.5f);
        tool.RemoveCurrentCollider(() => SendBackAndFinish(tool, doneCallback, stopSounds: true), true);
        DoneEffect(at);
    }

    /// <summary>Fades the slot by <paramref name="delta"/> a call; once that would bring it to 0.3 or below it fades out and the target is done.</summary>
    public void HandleEraseSlot(CollisionTriggerTool? tool, Action? doneCallback, float delta, bool destoryCollider)
    {
        if (!tool.IsAlive() || tool.currentCollider is not { } target) return;
        HideArrows(target.Transform);
        var at = target.Transform.Position;
        var slot = SlotOf(target);
        var color = slot?.Color ?? Color.White;

        var toolMarks = Marks(tool);
        toolMarks.userFloat += delta;
        ProgressEvents.Report(tool.Name, toolMarks.userFloat / (Math.Max(1, tool.totalColliderCount) * EraseProgressShare));
        InstallHideHandler(tool, toolMarks);

        if (color.A - delta > EraseFloor)
        {
            if (slot != null) slot.Color = color with { A = color.A - delta };
            return;
        }
        slot?.TweenColor(Nothing, 0.5f);
        tool.RemoveCurrentCollider(() => SendBackAndFinish(tool, doneCallback, stopSounds: true), destoryCollider);
        DoneEffect(at);
    }

    /// <summary>Reveals the slot by <paramref name="delta"/> of alpha a call; fully shown, the target is done.</summary>
    public void HandleDisplaySlot(CollisionTriggerTool? tool, Action? doneCallback, float delta, bool destoryCollider)
    {
        if (!tool.IsAlive() || tool.currentCollider is not { } target) return;
        var slot = SlotOf(target);
        var color = slot?.Color ?? new Color(1, 1, 1, 0);
        var key = tool.Name + target.Name;

        float alpha = color.A + delta;
        ProgressEvents.Report(key, alpha);
        if (alpha >= 1f)
        {
            tool.RemoveCurrentCollider(() => SendBackAndFinish(tool, doneCallback, stopSounds: true), destoryCollider);
            DoneEffect(target.Transform.Position);
            alpha = 1f;
        }
        if (slot != null) slot.Color = color with { A = alpha };
    }

    /// <summary>Moves the tool so its trigger lands on the target (plus <paramref name="offset"/>), with input blocked on the way.</summary>
    public void HandleMoveToTarget(CollisionTriggerTool? tool, Action? arrivedCallback, float duration, Vector3 offset)
    {
        if (!tool.IsAlive() || tool.currentCollider is not { } target) return;
        HideArrows(target.Transform);
        tool.SetDragEnable(false);
        var drag = tool.drager;
        Transform trigger = drag.IsAlive() && drag.triggerPos.IsAlive() ? drag.triggerPos : tool.Transform;
        var by = target.Transform.Position - trigger.Position;
        BlockLayer.Show(BlockLayer.Template);
        tool.Transform.TweenMove(by + offset, duration).SetRelative().OnComplete(() =>
        {
            BlockLayer.Remove(0f);
            arrivedCallback?.Invoke();
        });
    }

    /// <summary>
    /// Moves onto the target in 0.2 s, plays <paramref name="playAnim"/> on the tool's armature, then
    /// <paramref name="standbyAnim"/>, and sends the tool back. Only the blocker of the move is shown and removed.
    /// </summary>
    public void HandleMoveToTargetAndPlayAnimation(CollisionTriggerTool? tool, Action? doneCallback, string playAnim, string standbyAnim)
    {
        if (!tool.IsAlive() || tool.currentCollider is not { } target) return;
        var armature = tool.GetComponentInChildren<AnimationPlayer>();
        var at = target.Transform.Position;
        void Finish()
        {
            armature?.Play(standbyAnim);
            DoneEffect(at);
            SendBackAndFinish(tool, doneCallback, stopSounds: false);
        }
        HandleMoveToTarget(tool, () =>
        {
            if (armature == null || !armature.Play(playAnim, completed: Finish)) Finish();
        }, 0.2f, Vector3.Zero);
    }
}
