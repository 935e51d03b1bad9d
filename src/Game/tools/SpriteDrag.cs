using Engine;

namespace Game;

/// <summary>
/// Lets the player drag a world sprite with one finger. It polls the pointer itself: a press counts when the
/// sprite's own collider is (first) under the finger, the drag begins on the next held frame, and the target follows
/// the finger with a damped follow. While dragged it reports what lies under its trigger by calling methods by name
/// (targets get the dragged object, the own object gets the list of colliders), and on release it goes home with one
/// of the return effects or stays where it was dropped.
/// <para>
/// <see cref="canDrag"/> written false cancels the touch and refuses new presses until it is written true; the
/// levels freeze landed tubs and the pot that way. A refusal by <see cref="DragValidCheckEvent"/> only holds for the
/// touch it answered. A cancelled drag puts back the scale, rotation, depth and sorting the drag had changed, so
/// cancel-and-drag-again never drifts.
/// </para>
/// </summary>
public partial class SpriteDrag : Component
{
    const float FirstFollow = 0.3f;
    const float FollowStep = 0.01f;
    const float BeginScaleTime = 0.25f;
    const float BeginRotateTime = 0.4f;
    const float ReleaseTweenTime = 0.25f;
    const float TriggerDepth = 100f;

    readonly bool legacy;

    float m_dragMoveDamp;
    Vector3 m_cachePosition;
    Vector3 m_cacheScale;
    Vector3 m_cacheRotation;
    Vector3 m_defaultPosition;
    Vector3 m_defaultScale;
    Vector3 m_defaultRotation;
    Vector3 m_dragOffset;
    Vector3 m_screenPosition;
    Vector3 m_currentPosition;
    Vector3 m_mousePressPosition;
    float m_downTime;
    bool m_isDown;
    bool m_isDragging;
    bool m_canDrag = true;
    bool m_dragRefused;
    bool m_isPauseDrag;
    bool m_touchEnable = true;
    string? m_sortLayerName;

    bool m_initialised;
    bool m_cachePositionWritten;
    bool m_cacheScaleWritten;
    // what the begin changed, so that a release, a return or a cancel takes off exactly that, once
    float m_appliedOffsetZ;
    int m_appliedOrder;
    readonly List<SpriteRenderer> m_sortedRenderers = new();
    Tween? m_beginScaleTween;
    Tween? m_beginRotateTween;

    /// <summary>The object that moves; the own transform when unset.</summary>
    public Transform? dragTarget;
    /// <summary>Converts between screen and world; the main camera when unset.</summary>
    public Camera? rayCastCamera;
    public int dragRayCastMask = Physics2D.AllLayers;
    public int dropRayCastMask = Physics2D.AllLayers;
    /// <summary>Ignore a press while the pointer is over the UI or the loading overlay.</summary>
    public bool dragCheckCanvas = true;
    /// <summary>Only the topmost collider under the finger may be this sprite's.</summary>
    public bool dragIgnoreTop = true;
    /// <summary>
    /// With <see cref="dragIgnoreTop"/>: a collider over this sprite hides it from the finger only when its object
    /// takes the press itself (an enabled drag or tap); areas and pictures that take none are looked through.
    /// </summary>
    public bool dragIgnoreInertTop;
    /// <summary>Only the first collider under the trigger is told about hovers and drops.</summary>
    public bool dropIgnoreBottom = true;
    /// <summary>Follow the finger at <see cref="dragOffset"/> instead of keeping the grab offset.</summary>
    public bool isDragOriginPoint;
    /// <summary>World units added to the finger's point when <see cref="isDragOriginPoint"/>.</summary>
    public Vector2 dragOffset;
    public float dragOffsetZ;
    public float dragChangeScale = 1f;
    public float dragChangeRotate;
    /// <summary>Sorting layer while dragged; empty means the layer the sprite had on its first frame.</summary>
    public string dragSortLayerName = "";
    public int dragChangeOrder;
    /// <summary>The trigger point; the drag target when unset.</summary>
    public Transform? triggerPos;
    public TriggerType triggerType = TriggerType.Point;
    public float triggerRadius = 0.5f;
    /// <summary>Half extents of the <see cref="TriggerType.Range"/> box.</summary>
    public Vector2 triggerRange = new(0.5f, 0.5f);
    public bool sendHoverEvent;
    public string onHoverMethodName = "OnHover";
    public string onHoverOutMethodName = "OnHoverOut";
    public string onDropMethodName = "OnDrop";
    public bool releaseAutoBack;
    public DragBackEffect backEffect = DragBackEffect.None;
    public float backDuring = 0.5f;
    public Ease tweenEase = Ease.Linear;
    /// <summary>False: a drag begins and ends but the target stays where it is.</summary>
    public bool moveEnable = true;

    public event Action<SpriteDrag>? OnPrevBeginDragAction;
    public event Action<SpriteDrag>? OnBeginDragAction;
    /// <summary>After a drag frame moved the target and sent its hover messages.</summary>
    public event Action<SpriteDrag>? OnDragAction;
    /// <summary>At the end of every release, whether or not the sprite goes home.</summary>
    public event Action<SpriteDrag>? OnEndDragAction;
    public event Action<SpriteDrag>? OnTweenStartAction;
    /// <summary>A tweened return or tweened destroy has finished.</summary>
    public event Action<SpriteDrag>? OnTweenBackAction;
    /// <summary>Handlers run once after the next <see cref="OnTweenBackAction"/>, then forgotten.</summary>
    public event Action<SpriteDrag>? OnTweenBackActionOnce;
    public event DragValidCheck? DragValidCheckEvent;

    public SpriteDrag() : this(legacy: false)
    {
    }

    private protected SpriteDrag(bool legacy) => this.legacy = legacy;

    /// <summary>First sprite renderer on the drag target or under it, taken on the first frame.</summary>
    public SpriteRenderer? spriteRender { get; private set; }

    /// <summary>Real time since start-up of the last press on the sprite.</summary>
    public float mouseDownTime => m_downTime;

    /// <summary>Screen position of the last press on the sprite.</summary>
    public Vector3 mousePressPosition => m_mousePressPosition;

    public bool isDragging => m_isDragging && m_isDown;

    /// <summary>
    /// May the sprite be picked up. Written false it cancels the touch at once (no release, no drop, no event) and
    /// refuses presses until written true. Reads false too while the validity check is refusing the current touch.
    /// </summary>
    public bool canDrag
    {
        get => m_canDrag && !m_dragRefused;
        set
        {
            if (!value) CancelTouch();
            m_canDrag = value;
        }
    }

    /// <summary>False freezes the input handling: a drag in progress neither follows nor ends until it is true again.</summary>
    public bool touchEnable
    {
        get => m_touchEnable;
        set => m_touchEnable = value;
    }

    public Vector3 orginToTriggerOffset
    {
        get
        {
            InitIfNeeded();
            var target = Target;
            return target == null ? Vector3.Zero : target.Position - TriggerPoint!.Position;
        }
    }

    /// <summary>Where a return goes (world); the first-frame position until a drag begins.</summary>
    public Vector3 cachePosition
    {
        get => m_cachePosition;
        set
        {
            m_cachePosition = value;
            m_cachePositionWritten = true;
        }
    }

    public Vector3 cacheScale
    {
        get => m_cacheScale;
        set
        {
            m_cacheScale = value;
            m_cacheScaleWritten = true;
        }
    }

    Transform? Target => dragTarget.IsAlive() ? dragTarget : null;

    Transform? TriggerPoint => triggerPos.IsAlive() ? triggerPos : Target;

    // ---- lifecycle ----

    protected override void OnActivated() => CancelTouch();

    protected override void OnDeactivated() => CancelTouch();

    protected override void OnFirstFrame() => InitIfNeeded();

    protected override void OnAppFocus(bool focused)
    {
        if (focused || !m_canDrag || !m_isDragging || (!legacy && m_isPauseDrag)) return;
        ReleasePath();
    }

    protected override void Tick()
    {
        InitIfNeeded();
        if (!IsActiveAndEnabled || (!legacy && !m_touchEnable) || Input.TouchCount >= 2 || Target == null) return;

        bool down = Input.GetMouseButtonDown(0);
        if (down && !m_isDown)
        {
            TryPress();
            // a tap that went down and up within this one frame leaves nothing pressed behind
            if (m_isDown && !Input.GetMouseButton(0)) m_isDown = false;
            return;
        }
        if ((legacy && down) || !m_isDown) return;

        if (Input.GetMouseButton(0)) DragStep();
        else if (Input.GetMouseButtonUp(0)) ReleasePath();
    }

    // ---- operations ----

    public void SetDefaultPosition()
    {
        InitIfNeeded();
        if (Target is { } target) target.Position = m_defaultPosition;
    }

    public void SetDefaultRotation()
    {
        InitIfNeeded();
        if (Target is { } target) target.LocalEulerAngles = m_defaultRotation;
    }

    public void SetDefaultScale()
    {
        InitIfNeeded();
        if (Target is { } target) target.LocalScale = m_defaultScale;
    }

    public void BackPosition() => BackPosition(backEffect, backDuring);

    /// <summary>Sends the target home with <paramref name="effect"/>; callable at any time, also without a drag.</summary>
    public void BackPosition(DragBackEffect effect, float during)
    {
        InitIfNeeded();
        var target = Target;
        if (target == null)
        {
            Debug.LogWarning($"SpriteDrag on {Name}: the drag target is gone, nothing to send back");
            return;
        }
        if (!legacy && m_isPauseDrag) Unpause();
        m_beginScaleTween?.Kill();
        m_beginRotateTween?.Kill();
        Raise(OnTweenStartAction);

        switch (effect)
        {
            case DragBackEffect.TweenPosition:
                StartReturn();
                target.TweenLocalRotateZ(m_cacheRotation.Z, during).SetEase(tweenEase);
                target.TweenScale(m_cacheScale, during).SetEase(tweenEase);
                target.TweenMove(new Vector3(m_cachePosition.X, m_cachePosition.Y, target.Position.Z), during).SetEase(tweenEase)
                    .OnComplete(() =>
                    {
                        Enabled = true;
                        target.Position = m_cachePosition;
                        m_appliedOffsetZ = 0;
                        RestoreSorting();
                        RaiseTweenBack();
                    });
                break;
            case DragBackEffect.TweenScale:
                StartReturn();
                RestoreSorting();
                target.Position = m_cachePosition;
                m_appliedOffsetZ = 0;
                target.LocalScale = Vector3.Zero;
                target.LocalEulerAngles = m_cacheRotation;
                target.TweenScale(m_cacheScale, during).SetEase(tweenEase).OnComplete(() =>
                {
                    Enabled = true;
                    RaiseTweenBack();
                });
                break;
            case DragBackEffect.ScaleDestroy:
                StartReturn();
                target.TweenScale(Vector3.Zero, during).SetEase(tweenEase).OnComplete(() =>
                {
                    Destroy(target.GameObject);
                    RaiseTweenBack();
                });
                break;
            case DragBackEffect.FadeOutDestroy:
                StartReturn();
                FadeOut(target, during).SetEase(tweenEase).OnComplete(() =>
                {
                    Destroy(target.GameObject);
                    RaiseTweenBack();
                });
                break;
            case DragBackEffect.Destroy:
                Destroy(target.GameObject);
                break;
            default:
                RestoreSorting();
                target.Position = m_cachePosition;
                m_appliedOffsetZ = 0;
                target.LocalEulerAngles = m_cacheRotation;
                target.LocalScale = m_cacheScale;
                break;
        }
    }

    /// <summary>Ends the drag as if the finger were lifted (a paused drag is resumed first).</summary>
    public void EndDragAndBackPosition()
    {
        if (legacy)
        {
            Debug.LogWarning($"SpriteDragNew on {Name} has no forced end");
            return;
        }
        if (m_isPauseDrag) Unpause();
        if (m_isDragging) ReleasePath();
        else m_isDown = false;
    }

    /// <summary>Ends the drag as if released, with the return going to <paramref name="newPosition"/> (world).</summary>
    public void EndDragAndBackPosition(Vector3 newPosition)
    {
        cachePosition = newPosition;
        EndDragAndBackPosition();
    }

    /// <summary>Freezes a drag in progress where it is: the component is disabled until <see cref="ResumeDragState"/>.</summary>
    public void PauseDragState()
    {
        if (legacy)
        {
            Debug.LogWarning($"SpriteDragNew on {Name} cannot pause");
            return;
        }
        if (!m_isDragging || m_isPauseDrag) return;
        m_isPauseDrag = true;
        m_isDown = false;
        m_isDragging = false;
        m_canDrag = false;
        Enabled = false;
    }

    /// <summary>Undoes a pause; the sprite follows again after a new press on it, without a new begin.</summary>
    public void ResumeDragState()
    {
        if (!legacy && m_isPauseDrag) Unpause();
    }

    // ---- the touch ----

    void TryPress()
    {
        if (!m_canDrag) return;
        if (dragCheckCanvas && InputUtil.CheckMouseOnUI()) return;
        if (legacy && InputUtil.isOnUI) return;
        var point = WorldPointer.ToWorld(rayCastCamera, Input.MousePosition).XY();
        foreach (var hit in Physics2D.OverlapPointAll(point, dragRayCastMask))
        {
            if (hit.GameObject == GameObject)
            {
                m_isDown = true;
                m_dragRefused = false;
                m_downTime = Time.RealTimeSinceStart;
                m_mousePressPosition = Input.MousePosition;
                return;
            }
            if (dragIgnoreTop && (!dragIgnoreInertTop || TakesPresses(hit.GameObject))) return;
        }
    }

    static bool TakesPresses(GameObject go) =>
        go.GetComponent<SpriteDrag>() is { IsActiveAndEnabled: true, canDrag: true } || go.GetComponent<SpriteTouch>() is { IsActiveAndEnabled: true };

    void DragStep()
    {
        if (!legacy && m_isPauseDrag) return;
        if (IsActiveAndEnabled && !m_isDragging) DragBegin();
        var target = Target;
        if (!IsActiveAndEnabled || !m_isDragging || (!legacy && !moveEnable) || target == null) return;

        if (m_dragMoveDamp < 1f) m_dragMoveDamp += FollowStep;
        m_screenPosition = WorldPointer.ToScreen(rayCastCamera, target.Position);
        var goal = FingerAtDepth(m_screenPosition.Z);
        goal += isDragOriginPoint ? dragOffset.ToVector3() : m_dragOffset;
        m_currentPosition = goal;
        target.Position = Vector3.Lerp(target.Position, goal, Math.Clamp(m_dragMoveDamp, 0f, 1f));

        if (sendHoverEvent) SendHover(target.GameObject);
        Raise(OnDragAction);
    }

    void DragBegin()
    {
        if ((!legacy && m_isPauseDrag) || !IsActiveAndEnabled || !m_isDown) return;
        if (DragValidCheckEvent != null && !AskValid())
        {
            m_dragRefused = true;
            return;
        }
        Raise(OnPrevBeginDragAction);
        var target = Target;
        // a handler may have cancelled the touch or removed the target
        if (!m_isDown || target == null) return;

        m_dragMoveDamp = FirstFollow;
        m_isDragging = true;
        m_dragRefused = false;
        Tween.Kill(target);
        m_cachePosition = target.Position;
        m_cacheScale = target.LocalScale;
        m_cacheRotation = target.LocalEulerAngles;
        m_beginScaleTween = dragChangeScale != 1f ? target.TweenScale(m_cacheScale * dragChangeScale, BeginScaleTime) : null;
        m_beginRotateTween = dragChangeRotate != 0f
            ? target.TweenLocalRotateZ(m_cacheRotation.Z + dragChangeRotate, BeginRotateTime)
            : null;
        target.Position += new Vector3(0, 0, dragOffsetZ);
        m_appliedOffsetZ = dragOffsetZ;
        m_currentPosition = m_cachePosition;
        m_dragOffset = Vector3.Zero;
        ApplyDragSorting(target);
        m_screenPosition = WorldPointer.ToScreen(rayCastCamera, target.Position);
        if (!isDragOriginPoint) m_dragOffset = target.Position - FingerAtDepth(m_screenPosition.Z);
        Raise(OnBeginDragAction);
    }

    void ReleasePath()
    {
        if (!legacy && m_isPauseDrag) return;
        m_isDown = false;
        m_dragRefused = false;
        var target = Target;
        if (!IsActiveAndEnabled || !m_isDragging || target == null) return;

        m_isDragging = false;
        Tween.Kill(target);
        if (dragChangeScale != 0f) target.TweenScale(m_cacheScale, ReleaseTweenTime);
        if (dragChangeRotate != 0f) target.TweenLocalRotateZ(m_cacheRotation.Z, ReleaseTweenTime);
        if (releaseAutoBack) BackPosition(backEffect, backDuring);
        else
        {
            target.Position -= new Vector3(0, 0, m_appliedOffsetZ);
            m_appliedOffsetZ = 0;
            RestoreSorting();
        }
        // the return has started already: an immediate one is tested at home
        if (sendHoverEvent) SendDrop(target.GameObject);
        Raise(OnEndDragAction);
    }

    /// <summary>Clears the touch without a release; a drag in progress gets its rest pose back.</summary>
    void CancelTouch()
    {
        if (m_isDragging && Target is { } target)
        {
            m_beginScaleTween?.Kill();
            m_beginRotateTween?.Kill();
            target.LocalScale = m_cacheScale;
            target.LocalEulerAngles = m_cacheRotation;
            target.Position -= new Vector3(0, 0, m_appliedOffsetZ);
            m_appliedOffsetZ = 0;
            RestoreSorting();
        }
        m_isDown = false;
        m_isDragging = false;
    }

    void Unpause()
    {
        // enabling runs OnActivated, which clears the touch: dragging is set after it
        Enabled = true;
        m_isPauseDrag = false;
        m_isDragging = true;
        m_canDrag = true;
    }

    /// <summary>A tweened return locks the sprite by disabling the component until the return finishes.</summary>
    void StartReturn()
    {
        m_isDragging = false;
        Enabled = false;
    }

    Vector3 FingerAtDepth(float depth)
    {
        var screen = Input.MousePosition;
        return WorldPointer.ToWorld(rayCastCamera, new Vector3(screen.X, screen.Y, depth));
    }

    bool AskValid()
    {
        bool answer = true;
        foreach (var check in DragValidCheckEvent!.GetInvocationList())
        {
            try { answer = ((DragValidCheck)check)(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        return answer;
    }

    // ---- sorting while dragged ----

    void ApplyDragSorting(Transform target)
    {
        RestoreSorting();
        m_appliedOrder = dragChangeOrder;
        foreach (var r in target.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!string.IsNullOrEmpty(dragSortLayerName)) r.SortingLayerName = dragSortLayerName;
            r.SortingOrder += m_appliedOrder;
            m_sortedRenderers.Add(r);
        }
    }

    void RestoreSorting()
    {
        foreach (var r in m_sortedRenderers)
        {
            if (!r.IsAlive()) continue;
            if (!string.IsNullOrEmpty(m_sortLayerName)) r.SortingLayerName = m_sortLayerName;
            r.SortingOrder -= m_appliedOrder;
        }
        m_sortedRenderers.Clear();
        m_appliedOrder = 0;
    }

    // ---- hover and drop ----

    Collider2D[] TriggerQuery()
    {
        var trigger = TriggerPoint;
        return trigger == null
            ? Array.Empty<Collider2D>()
            : DragTrigger.Hits(trigger, triggerType, triggerRadius, triggerRange, dropRayCastMask, TriggerDepth);
    }

    void SendHover(GameObject dragged)
    {
        var found = TriggerQuery();
        if (found.Length == 0)
        {
            DragTrigger.Send(GameObject, onHoverOutMethodName, null);
            return;
        }
        TellTargets(found, onHoverMethodName, dragged);
        if (!legacy && found.Length == 1 && found[0].GameObject == GameObject) DragTrigger.Send(GameObject, onHoverOutMethodName, null);
        DragTrigger.Send(GameObject, onHoverMethodName, found);
    }

    void SendDrop(GameObject dragged)
    {
        var found = TriggerQuery();
        TellTargets(found, onDropMethodName, dragged);
        DragTrigger.Send(GameObject, onDropMethodName, found);
    }

    void TellTargets(Collider2D[] found, string method, GameObject dragged) =>
        DragTrigger.TellTargets(GameObject, found, method, dragged, dropIgnoreBottom);

    // ---- set-up and events ----

    void InitIfNeeded()
    {
        if (m_initialised) return;
        m_initialised = true;
        if (!dragTarget.IsAlive()) dragTarget = Transform;
        if (!triggerPos.IsAlive()) triggerPos = dragTarget;
        if (!rayCastCamera.IsAlive()) rayCastCamera = Camera.Main;

        m_defaultScale = dragTarget.LocalScale;
        m_defaultRotation = dragTarget.LocalEulerAngles;
        m_defaultPosition = dragTarget.Position;
        // until a drag begins, a return goes to the first-frame pose rather than to zero
        if (!m_cachePositionWritten) m_cachePosition = m_defaultPosition;
        if (!m_cacheScaleWritten) m_cacheScale = m_defaultScale;
        m_cacheRotation = m_defaultRotation;

        spriteRender = dragTarget.GetComponentInChildren<SpriteRenderer>();
        m_sortLayerName = spriteRender?.SortingLayerName;
        if (string.IsNullOrEmpty(dragSortLayerName)) dragSortLayerName = m_sortLayerName ?? "";
    }

    /// <summary>Fades every coloured renderer under the target together, each from its own alpha.</summary>
    static Tween FadeOut(Transform target, float during)
    {
        var renderers = target.GetComponentsInChildren<Renderer>().OfType<IHasColor>().ToArray();
        var startAlpha = renderers.Select(r => r.Color.A).ToArray();
        float level = 1f;
        return Tween.To(() => level, v =>
        {
            level = v;
            for (int i = 0; i < renderers.Length; i++)
                if (((EngineObject)renderers[i]).IsAlive()) renderers[i].Color = renderers[i].Color.WithAlpha(startAlpha[i] * v);
        }, 0f, during).SetTarget(target);
    }

    void RaiseTweenBack()
    {
        Raise(OnTweenBackAction);
        if (legacy) return;
        // taken off before they run, so a handler may queue a one-shot for the next return
        var once = OnTweenBackActionOnce;
        OnTweenBackActionOnce = null;
        Raise(once);
    }

    void Raise(Action<SpriteDrag>? handlers)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<SpriteDrag>)handler)(this); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
