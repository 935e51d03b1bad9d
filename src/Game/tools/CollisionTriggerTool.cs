using Engine;

namespace Game;

/// <summary>
/// The tool of the most common step: bring it onto one or more targets (a jug onto a pot, fruit onto the blender).
/// Its target colliders are switched on only while it is carried; the drag core's hover messages become the hover,
/// hover-out and stay events, the first target hit is remembered, and the level retires targets one by one until the
/// completion callback fires.
/// <para>Give targets colliders of their own: a collider shared with something else is switched off while the tool
/// rests.</para>
/// </summary>
public class CollisionTriggerTool : BaseTool
{
    public bool sendHoverEvtOnce;
    public Collider2D[] colliders = Array.Empty<Collider2D>();
    /// <summary>When set, the targets are every collider on an active object of its hierarchy, its own included.</summary>
    public Transform? collidersContainer;
    public ParticleSystem? dragingParticle;
    public ParticleSystem? hoverParticle;
    public AudioSource? hoverAudio;
    [SceneField] SceneEvent m_onHoverCollisions = new();
    [SceneField] SceneEvent m_onHoverOutCollisions = new();
    [SceneField] SceneEvent m_onStayInCollisions = new();

    readonly List<Collider2D> _colliders = new();
    int m_sendCount;
    Collider2D? m_currentCollider;
    [RuntimeState] public int targetColliderCount;
    [RuntimeState] public int totalColliderCount;
    bool m_isStayInTarget;

    public Collider2D? currentCollider => m_currentCollider.IsAlive() ? m_currentCollider : null;

    /// <summary>The trigger is on a target (every drag step, or the first of a drag with <see cref="sendHoverEvtOnce"/>).</summary>
    public SceneEvent onHoverCollisionsEvt => m_onHoverCollisions;

    /// <summary>Nothing at all is under the trigger.</summary>
    public SceneEvent onHoverOutCollisionsEvt => m_onHoverOutCollisions;

    /// <summary>Every frame while the trigger was last on a target and the tool is carried.</summary>
    public SceneEvent onStayInCollisionsEvt => m_onStayInCollisions;

    /// <summary>The live targets.</summary>
    internal IReadOnlyList<Collider2D> Targets => _colliders;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (m_drag != null)
        {
            m_drag.sendHoverEvent = true;
            m_drag.onHoverMethodName = nameof(OnToolHover);
            m_drag.onHoverOutMethodName = nameof(OnToolHoverOut);
        }
        if (collidersContainer.IsAlive())
            colliders = collidersContainer.GameObject.GetComponentsInChildren<Collider2D>();
        colliders ??= Array.Empty<Collider2D>();
        foreach (var c in colliders) SetTarget(c, false);
        totalColliderCount += colliders.Length;
        targetColliderCount += colliders.Length;
        // targets added by code before this frame stay, and the scene's list joins them
        _colliders.AddRange(colliders);
        colliders = _colliders.ToArray();
    }

    protected override void OnDragToolBegin(CanvasDrag drag, PointerEventData eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        foreach (var c in _colliders) SetTarget(c, true);
        if (Liveness.IsAlive(dragingParticle)) dragingParticle.Play();
        m_sendCount = 0;
    }

    /// <summary>The drag core's hover message: <paramref name="hits"/> are the colliders under the trigger, topmost first.</summary>
    public virtual void OnToolHover(Collider2D[] hits)
    {
        if (sendHoverEvtOnce && m_sendCount > 0) return;
        if (_colliders.Count == 0 || hits == null) return;
        Collider2D? hit = null;
        foreach (var h in hits)
        {
            if (h.IsAlive() && _colliders.Contains(h))
            {
                hit = h;
                break;
            }
        }
        if (hit == null) return;
        m_currentCollider = hit;
        if (Liveness.IsAlive(hoverParticle) && !hoverParticle.IsPlaying) hoverParticle.Play();
        if (hoverAudio.IsAlive() && !hoverAudio.IsPlaying) hoverAudio.Play();
        m_sendCount++;
        m_onHoverCollisions.Invoke();
        m_isStayInTarget = true;
    }

    /// <summary>The drag core's hover-out message: nothing at all is under the trigger.</summary>
    public virtual void OnToolHoverOut()
    {
        m_onHoverOutCollisions.Invoke();
        if (Liveness.IsAlive(hoverParticle)) hoverParticle.Stop();
        if (hoverAudio.IsAlive()) hoverAudio.Stop();
        m_isStayInTarget = false;
    }

    protected override void Tick()
    {
        if (m_isStayInTarget && m_drag.IsAlive() && m_drag.isDragging) m_onStayInCollisions.Invoke();
    }

    protected override void OnDragToolEnd(CanvasDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        foreach (var c in _colliders) SetTarget(c, false);
        if (Liveness.IsAlive(dragingParticle)) dragingParticle.Stop();
        if (Liveness.IsAlive(hoverParticle) && hoverParticle.IsPlaying) hoverParticle.Stop();
        if (hoverAudio.IsAlive()) hoverAudio.Stop();
        // raised a second time on purpose: scenes were authored against a tool that ends twice
        onToolEnd.Invoke();
        m_isStayInTarget = false;
    }

    public override void ResetStatus()
    {
        if (!keepStatus)
            foreach (var c in _colliders) SetTarget(c, false);
        m_sendCount = 0;
    }

    public override void InitStatus() { }

    /// <summary>Adds a target (its enabled state is left alone) and its hint, shown while the tool is carried.</summary>
    public void AddCollider(Collider2D col, GameObject? indicator)
    {
        if (!col.IsAlive())
        {
            Debug.LogWarning($"CollisionTriggerTool {Name}: AddCollider was given no collider");
            return;
        }
        _colliders.Add(col);
        targetColliderCount++;
        totalColliderCount++;
        if (indicator.IsAlive()) _draggingTips.Add(indicator.Transform);
    }

    /// <summary>Retires the target last hit; <paramref name="completeCallBack"/> runs when no target is left.</summary>
    public void RemoveCurrentCollider(Action? completeCallBack, bool destory)
    {
        var current = m_currentCollider;
        if (current == null) return;
        _colliders.Remove(current);
        targetColliderCount--;
        if (current.IsAlive())
        {
            var arrow = current.Transform.Find("Arrow");
            if (arrow != null && _draggingTips.Remove(arrow)) arrow.GameObject.SetActive(false); // nobody else would hide it
            if (destory) Destroy(current.GameObject);
        }
        m_currentCollider = null;
        if (completeCallBack != null && targetColliderCount == 0) completeCallBack();
    }

    /// <summary>Retires <paramref name="col"/>; counts down even when it was not a target, as the levels expect.</summary>
    public void RemoveTargetCollider(Collider2D col, Action? completeCallBack, bool destory)
    {
        if (col != null) _colliders.Remove(col);
        targetColliderCount--;
        if (destory && col.IsAlive()) Destroy(col.GameObject);
        if (completeCallBack != null && targetColliderCount == 0) completeCallBack();
    }

    static void SetTarget(Collider2D? collider, bool enabled)
    {
        if (collider.IsAlive()) collider.Enabled = enabled;
    }
}
