using Engine;

namespace Game;

/// <summary>
/// Lets the player pick up a UI element, carry it, see what lies under its trigger, drop it and, when set, send it home.
/// Every UI tool is dragged by one of these; <see cref="BaseTool"/> and the levels hook its events.
/// <para>A drag: press (or begin after the drag threshold) picks the element up under the drag parent; each drag step
/// sets the goal (finger + grab offset + <see cref="dragOffset"/> in hundredths of a unit) and, with
/// <see cref="sendHoverEvent"/>, sends hover or hover-out messages by name; every frame the element closes on the goal,
/// softly at first (30 %, one point stiffer per frame). The release sends drop messages, then either leaves the element
/// where it is (back under its old parent) or runs <see cref="BackPosition()"/>.</para>
/// <para>Home values are recorded at the first frame and at every begin. A drag cancelled half-way (<see cref="canDrag"/>
/// false, or the component switched off) keeps the home of the drag it cut short, so the next begin does not take the
/// enlarged, raised pose under the drag parent for home.</para>
/// </summary>
public sealed partial class CanvasDrag : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    const float PickUpTweenTime = 0.4f;
    const float ReleaseTweenTime = 0.25f;
    const float StartDamp = 0.3f;
    const float DampStep = 0.01f;
    /// <summary><see cref="dragOffset"/> is authored in hundredths of a world unit (canvas pixels).</summary>
    const float OffsetUnit = 0.01f;
    const float OnGoalDistance = 0.001f;

    Vector3 m_cachePosition;
    Vector3 m_cacheScale;
    Vector3 m_cacheRotation;
    int m_cacheIndex;
    float m_cacheWorldZ;
    Vector3 m_defaultPosition;
    Vector3 m_defaultScale;
    Vector3 m_defaultRotation;
    int m_defaultIndex;
    float m_dragMoveDamp;
    Vector3 m_worldPos;
    Vector3 m_touchDownTargetOffset;
    Transform? m_parent;
    bool m_isDown;
    bool m_isDragging;
    bool m_dragValid;
    bool m_canDrag = true;
    bool m_isBacking;
    bool m_setUp;
    bool m_keepHome;
    int m_backGeneration;
    readonly List<Tween> m_backTweens = new();

    /// <summary>The element that moves; this object's own rectangle when unset.</summary>
    public RectTransform? dragTarget;
    /// <summary>Camera the pointer is projected through; the main camera when unset.</summary>
    public Camera? rayCastCamera;
    /// <summary>Layers the hover and drop tests search (layer 0 only by default).</summary>
    public int rayCastMask = 1;
    public float raycastDepth = 100f;
    public bool isDragOriginPoint;
    /// <summary>Extra goal offset in hundredths of a world unit.</summary>
    public Vector2 dragOffset;
    public float dragOffsetZ;
    /// <summary>Scale factor while dragged; 0 leaves the scale alone.</summary>
    public float dragChangeScale = 1f;
    /// <summary>Extra turn while dragged, degrees; 0 for none.</summary>
    public float dragChangeRotate;
    public Transform? dragingParentNode;
    public string dragingParent = "Canvas";
    public bool dragOnPointerDown = true;
    public Transform? triggerPos;
    public TriggerType triggerType = TriggerType.Point;
    public float triggerRadius = 1f;
    /// <summary>Half size of the <see cref="TriggerType.Range"/> box.</summary>
    public Vector2 triggerRange = new(1f, 1f);
    public bool sendHoverEvent;
    public string onHoverMethodName = "OnHover";
    public string onHoverOutMethodName = "OnHoverOut";
    public string onDropMethodName = "OnDrop";
    public bool releaseAutoBack;
    public DragBackEffect backEffect = DragBackEffect.None;
    public float backDuring = 0.5f;
    public Ease tweenEase = Ease.Linear;

    /// <summary>At a begin, after the checks passed and before anything moves.</summary>
    public event Action<CanvasDrag, PointerEventData>? OnPrevBeginDragAction;
    public event Action<CanvasDrag, PointerEventData>? OnBeginDragAction;
    /// <summary>At the end of every drag step, unless the move check refused it.</summary>
    public event Action<CanvasDrag, PointerEventData>? OnDragAction;
    /// <summary>Every frame the element is still off its goal after following.</summary>
    public event Action<CanvasDrag>? OnDragTargetMoveAction;
    /// <summary>At a release without return (with its pointer event), and at the start of every return (with none).</summary>
    public event Action<CanvasDrag, PointerEventData?>? OnEndDragAction;
    public event Action<CanvasDrag>? OnTweenStartAction;
    public event Action<CanvasDrag>? OnTweenOverAction;
    /// <summary>Runs once at the next finished return, then forgets its handlers.</summary>
    public event Action<CanvasDrag>? OnTweenOverActionOnce;
    /// <summary>Asked at the press (when dragging on press) and again at the begin.</summary>
    public event DragValidCheck? DragValidCheckEvent;
    /// <summary>Asked at every drag step; a refusal freezes the goal for that step.</summary>
    public event DragValidCheck? MoveValidCheckEvent;

    /// <summary>Writing false ends a drag in progress without a release: the element stays where it is.</summary>
    public bool canDrag
    {
        get => m_canDrag;
        set
        {
            if (!value) CutDragShort();
            m_canDrag = value;
        }
    }

    public bool isDragging => m_isDragging && m_isDown;

    public Transform? prevParent => m_parent;

    /// <summary>The goal the element follows.</summary>
    public Vector3 dragTargetWorldPos
    {
        get => m_worldPos;
        set => m_worldPos = value;
    }

    public Vector3 orginToTriggerOffset =>
        dragTarget.IsAlive() && triggerPos.IsAlive() ? dragTarget.Position - triggerPos.Position : Vector3.Zero;

    /// <summary>A return is running; presses and begins wait for it.</summary>
    internal bool IsBacking => m_isBacking;

    // ---- lifecycle ----

    protected override void OnFirstFrame() => SetUp();

    protected override void OnActivated() => CutDragShort();

    protected override void OnDeactivated() => CutDragShort();

    protected override void Tick()
    {
        if (!m_canDrag || !m_isDragging || !dragTarget.IsAlive()) return;
        if (m_dragMoveDamp < 1f) m_dragMoveDamp += DampStep;
        var position = Vector3.Lerp(dragTarget.Position, m_worldPos, MathF.Min(m_dragMoveDamp, 1f));
        dragTarget.Position = position;
        if (Vector2.Distance(position.XY(), m_worldPos.XY()) > OnGoalDistance) Raise(OnDragTargetMoveAction);
    }

    protected override void OnAppFocus(bool focused)
    {
        if (!focused && m_canDrag && m_isDragging) Release(null);
    }

    /// <summary>Records the first-frame pose; also run on demand when code drives the element before its first frame.</summary>
    void SetUp()
    {
        if (m_setUp) return;
        m_setUp = true;
        if (!dragTarget.IsAlive()) dragTarget = Transform as RectTransform;
        if (dragTarget == null)
        {
            Debug.LogError($"CanvasDrag on {Name} has no UI element to drag; it stays idle");
            return;
        }
        m_defaultScale = dragTarget.LocalScale;
        m_defaultRotation = dragTarget.LocalEulerAngles;
        m_defaultPosition = dragTarget.LocalPosition;
        m_defaultIndex = dragTarget.GetSiblingIndex();
        // until a drag has begun, home is where the element started, so an early return does not send it to zero
        m_cachePosition = m_defaultPosition;
        m_cacheScale = m_defaultScale;
        m_cacheRotation = m_defaultRotation;
        m_cacheIndex = m_defaultIndex;
        m_cacheWorldZ = dragTarget.Position.Z;
        m_parent = dragTarget.Parent;

        if (!triggerPos.IsAlive()) triggerPos = dragTarget;
        if (!rayCastCamera.IsAlive()) rayCastCamera = Camera.Main;
        if (!dragingParentNode.IsAlive() && !string.IsNullOrEmpty(dragingParent))
            dragingParentNode = GameObject.Find(dragingParent)?.Transform;
        if (!dragingParentNode.IsAlive())
            Debug.LogWarning($"CanvasDrag on {Name} found no drag parent \"{dragingParent}\"; it is dragged under its own parent");
    }

    // ---- pointer ----

    public void OnPointerDown(PointerEventData eventData)
    {
        SetUp();
        if (m_isBacking || !dragOnPointerDown) return;
        if (!Ask(DragValidCheckEvent, eventData))
        {
            m_dragValid = false;
            return;
        }
        m_dragValid = true;
        OnBeginDrag(eventData);
        // the press is the drag: every later move is a drag step and no separate begin comes
        eventData.Dragging = true;
        OnDrag(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        SetUp();
        if (m_isBacking) return;
        if (!dragOnPointerDown) m_dragValid = true;
        if (!Enabled || m_isDown || !m_canDrag || !m_dragValid || !dragTarget.IsAlive()) return;
        if (!Ask(DragValidCheckEvent, eventData)) return;

        Raise(OnPrevBeginDragAction, eventData);
        if (!this.IsAlive() || !dragTarget.IsAlive()) return;
        m_isDown = true;
        m_dragMoveDamp = StartDamp;
        Tween.Kill(dragTarget);
        if (!m_keepHome)
        {
            m_cachePosition = dragTarget.LocalPosition;
            m_cacheScale = dragTarget.LocalScale;
            m_cacheRotation = dragTarget.LocalEulerAngles;
            m_cacheIndex = dragTarget.GetSiblingIndex();
            m_cacheWorldZ = dragTarget.Position.Z;
            m_parent = dragTarget.Parent;
        }
        m_keepHome = false;

        if (dragChangeScale != 0) dragTarget.TweenScale(m_cacheScale * dragChangeScale, PickUpTweenTime);
        if (dragChangeRotate != 0) TweenLocalRotation(m_cacheRotation + new Vector3(0, 0, dragChangeRotate), PickUpTweenTime);
        // measured from home, so a drag that was cut short does not raise the element twice
        var position = dragTarget.Position;
        dragTarget.Position = position with { Z = m_cacheWorldZ + dragOffsetZ };

        var pointer = PointerPoint(eventData);
        m_touchDownTargetOffset = dragTarget.Position - pointer;
        m_worldPos = Goal(pointer);
        if (dragingParentNode.IsAlive() && !dragingParentNode.IsChildOf(dragTarget)) dragTarget.SetParent(dragingParentNode, true);

        Raise(OnBeginDragAction, eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Enabled || !m_canDrag || !m_isDown || !dragTarget.IsAlive()) return;
        KeepDragParent();
        if (eventData.Dragging)
        {
            if (!Ask(MoveValidCheckEvent, eventData)) return;
            m_isDragging = true;
            m_worldPos = Goal(PointerPoint(eventData));
            if (sendHoverEvent) SendHover();
        }
        if (this.IsAlive()) Raise(OnDragAction, eventData);
    }

    public void OnEndDrag(PointerEventData eventData) => Release(eventData);

    public void OnPointerUp(PointerEventData eventData) => Release(eventData);

    void Release(PointerEventData? eventData)
    {
        if (!Enabled || !m_canDrag || !m_isDown || !dragTarget.IsAlive()) return;
        m_dragValid = false;
        m_isDown = false;
        m_isDragging = false;
        Tween.Kill(dragTarget);
        if (dragChangeScale != 0) dragTarget.TweenScale(m_cacheScale, ReleaseTweenTime);
        if (dragChangeRotate != 0) TweenLocalRotation(m_cacheRotation, ReleaseTweenTime);
        if (sendHoverEvent) SendDrop();
        if (!this.IsAlive() || !dragTarget.IsAlive()) return;

        if (!releaseAutoBack)
        {
            dragTarget.Position -= new Vector3(0, 0, dragOffsetZ);
            PlaceUnderHomeParent();
            dragTarget.SetSiblingIndex(m_cacheIndex);
            Raise(OnEndDragAction, eventData);
            return;
        }
        m_isBacking = true;
        BackPosition(backEffect, backDuring);
    }

    // ---- going home ----

    public void BackPosition() => BackPosition(backEffect, backDuring);

    /// <summary>Sends the element home with <paramref name="effect"/>; also ends a drag in progress.</summary>
    public void BackPosition(DragBackEffect effect, float during)
    {
        SetUp();
        if (!dragTarget.IsAlive()) return;
        int generation = ++m_backGeneration;
        foreach (var t in m_backTweens) t.Kill();
        m_backTweens.Clear();
        m_isBacking = true;
        m_isDown = false;
        m_isDragging = false;
        m_keepHome = false;
        Raise(OnTweenStartAction);
        Raise(OnEndDragAction, (PointerEventData?)null);
        // a handler may have destroyed the element or started another return
        if (!this.IsAlive() || !dragTarget.IsAlive() || generation != m_backGeneration) return;

        var target = dragTarget;
        switch (effect)
        {
            case DragBackEffect.TweenPosition:
                PlaceUnderHomeParent();
                Track(TweenLocalRotation(m_cacheRotation, during));
                Track(target.TweenScale(m_cacheScale, during));
                Track(target.TweenLocalMove(m_cachePosition, during).OnComplete(() => ArriveHome(generation)));
                break;
            case DragBackEffect.TweenScale:
                PlaceUnderHomeParent();
                target.LocalPosition = m_cachePosition;
                target.LocalScale = Vector3.Zero;
                target.LocalEulerAngles = m_cacheRotation;
                Track(target.TweenScale(m_cacheScale, during).OnComplete(() => ArriveHome(generation)));
                break;
            case DragBackEffect.ScaleDestroy:
                Track(target.TweenScale(Vector3.Zero, during).OnComplete(() => DestroyElement(generation)));
                break;
            case DragBackEffect.FadeOutDestroy:
                var group = target.GameObject.GetComponent<CanvasGroup>() ?? target.GameObject.AddComponent<CanvasGroup>();
                group.BlocksRaycasts = false;
                Track(group.TweenFade(0f, during).OnComplete(() => DestroyElement(generation)));
                break;
            case DragBackEffect.Destroy:
                DestroyElement(generation);
                break;
            default:
                PlaceUnderHomeParent();
                target.LocalPosition = m_cachePosition;
                target.LocalScale = m_cacheScale;
                target.LocalEulerAngles = m_cacheRotation;
                ArriveHome(generation);
                break;
        }
    }

    void Track(Tween tween)
    {
        tween.SetEase(tweenEase);
        m_backTweens.Add(tween);
    }

    void ArriveHome(int generation)
    {
        if (generation != m_backGeneration || !dragTarget.IsAlive()) return;
        m_backTweens.Clear();
        dragTarget.SetSiblingIndex(m_cacheIndex);
        RaiseTweenOver();
        if (generation == m_backGeneration) m_isBacking = false;
    }

    /// <summary>The destroying effects leave <see cref="IsBacking"/> set: the element is gone.</summary>
    void DestroyElement(int generation)
    {
        if (generation != m_backGeneration || !dragTarget.IsAlive()) return;
        m_backTweens.Clear();
        var element = dragTarget.GameObject;
        RaiseTweenOver();
        Destroy(element);
    }

    void RaiseTweenOver()
    {
        Raise(OnTweenOverAction);
        var once = OnTweenOverActionOnce;
        OnTweenOverActionOnce = null;
        Raise(once);
    }

    /// <summary>
    /// The element's present place becomes its home, under its home parent at its home depth; its home scale, turn and
    /// order stay. For level code that puts a tool in a new resting place after a drag it cut short: a later release
    /// sends the tool back there, where its hint starts, not to where that earlier drag picked it up.
    /// </summary>
    public void TakeHomeHere()
    {
        SetUp();
        if (!dragTarget.IsAlive() || m_isDown) return;
        PlaceUnderHomeParent();
        dragTarget.Position = dragTarget.Position with { Z = m_cacheWorldZ };
        m_cachePosition = dragTarget.LocalPosition;
    }

    public void SetDefaultPosition()
    {
        SetUp();
        if (dragTarget.IsAlive()) dragTarget.LocalPosition = m_defaultPosition;
    }

    public void SetDefaultRotation()
    {
        SetUp();
        if (dragTarget.IsAlive()) dragTarget.LocalEulerAngles = m_defaultRotation;
    }

    public void SetDefaultScale()
    {
        SetUp();
        if (dragTarget.IsAlive()) dragTarget.LocalScale = m_defaultScale;
    }

    public void SetDefaultIndex()
    {
        SetUp();
        if (dragTarget.IsAlive()) dragTarget.SetSiblingIndex(m_defaultIndex);
    }

    // ---- helpers ----

    void CutDragShort()
    {
        if (m_isDown) m_keepHome = true;
        m_isDown = false;
        m_isDragging = false;
    }

    void KeepDragParent()
    {
        if (dragingParentNode.IsAlive())
        {
            if (dragTarget!.Parent != dragingParentNode && !dragingParentNode.IsChildOf(dragTarget)) dragTarget.SetParent(dragingParentNode, true);
            return;
        }
        if (string.IsNullOrEmpty(dragingParent) || dragTarget!.Parent?.Name == dragingParent) return;
        var found = GameObject.Find(dragingParent);
        if (found != null && !found.Transform.IsChildOf(dragTarget)) dragTarget.SetParent(found.Transform, true);
    }

    void PlaceUnderHomeParent()
    {
        if (m_parent is { IsDestroyed: true })
        {
            Debug.LogWarning($"CanvasDrag on {Name}: the home parent of {dragTarget!.Name} is gone; it stays where it is");
            return;
        }
        dragTarget!.SetParent(m_parent, true);
    }

    /// <summary>The pointer on the element's plane; the origin when it cannot be projected.</summary>
    Vector3 PointerPoint(PointerEventData? eventData)
    {
        if (eventData == null || !dragTarget.IsAlive()) return Vector3.Zero;
        return RectTransformUtility.ScreenPointToWorldPointInRectangle(dragTarget, eventData.Position, rayCastCamera, out var point)
            ? point
            : Vector3.Zero;
    }

    Vector3 Goal(Vector3 pointer)
    {
        var goal = isDragOriginPoint ? pointer : pointer + m_touchDownTargetOffset;
        return goal + new Vector3(dragOffset * OffsetUnit, 0);
    }

    Tween TweenLocalRotation(Vector3 euler, float duration) => dragTarget!.TweenLocalRotateZ(euler.Z, duration);

    /// <summary>Colliders under the trigger, topmost first.</summary>
    Collider2D[] TriggerHits() =>
        DragTrigger.Hits(triggerPos.IsAlive() ? triggerPos : dragTarget!, triggerType, triggerRadius, triggerRange, rayCastMask, raycastDepth);

    void SendHover()
    {
        var hits = TriggerHits();
        if (hits.Length == 0)
        {
            DragTrigger.Send(GameObject, onHoverOutMethodName, null);
            return;
        }
        Notify(hits, onHoverMethodName);
    }

    void SendDrop()
    {
        var hits = TriggerHits();
        if (hits.Length > 0) Notify(hits, onDropMethodName);
    }

    /// <summary>Each hit object hears about the element; this object hears the whole list, its own collider included.</summary>
    void Notify(Collider2D[] hits, string method)
    {
        DragTrigger.TellTargets(GameObject, hits, method, dragTarget!.GameObject, firstOnly: false);
        if (this.IsAlive()) DragTrigger.Send(GameObject, method, hits);
    }

    /// <summary>Runs every check in order; the last answer counts, and no checks means yes.</summary>
    static bool Ask(DragValidCheck? checks, PointerEventData eventData)
    {
        if (checks == null) return true;
        bool answer = true;
        foreach (var check in checks.GetInvocationList())
        {
            try { answer = ((DragValidCheck)check)(eventData); }
            catch (Exception e) { Debug.LogException(e); }
        }
        return answer;
    }

    // one throwing handler must not keep the others (or the rest of the drag) from running
    void Raise(Action<CanvasDrag>? handlers)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<CanvasDrag>)h)(this); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    void Raise<T>(Action<CanvasDrag, T>? handlers, T eventData)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<CanvasDrag, T>)h)(this, eventData); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
