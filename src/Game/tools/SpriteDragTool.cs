using Engine;

namespace Game;

/// <summary>
/// Gives a world sprite dragged by the <see cref="SpriteDrag"/> beside it the look and sound of a tool: the in-use
/// sprite, pick-up, dragging and tip sounds, a particle and hints while carried; it keeps the sprite inside
/// <see cref="dragZone"/> and raises <see cref="onDragMove"/> on frames the sprite really travels.
/// </summary>
public class SpriteDragTool : Component
{
    SpriteDrag? m_drag;
    /// <summary>Shown while dragged.</summary>
    public Sprite? usedSprite;
    [SceneField] SceneEvent m_onDragMove = new();
    public string? beginDragSoundPath;
    /// <summary>Loops while dragged.</summary>
    public string? draggingSoundPath;
    /// <summary>A loop someone else starts; stopped when the drag ends.</summary>
    public string? hoverSoundPath;
    public string? startDragSoundTipPath;
    public ParticleSystem? dragingParticle;
    /// <summary>Hint hidden at the pick-up (and left hidden).</summary>
    public Transform? tips;
    /// <summary>Hint shown while dragged.</summary>
    public Transform? draggingTips;
    /// <summary>While dragged the sprite is kept inside this collider's bounds.</summary>
    public Collider2D? dragZone;
    /// <summary>World distance in one frame above which <see cref="onDragMove"/> fires.</summary>
    public float moveDistance = 0.02f;

    Vector2 m_dragPos;
    Sprite? m_defaultSprite;
    SpriteRenderer? m_sr;
    bool m_inUse;
    bool m_warnedFlatZone;

    public SceneEvent onDragMove => m_onDragMove;

    protected override void OnFirstFrame()
    {
        m_drag = SpriteToolFeedback.DragBeside(this);
        if (!m_drag.IsAlive()) return;
        m_drag.OnBeginDragAction += OnBeginDragAction;
        m_drag.OnEndDragAction += OnEndDragAction;
        m_drag.OnDragAction += OnDragAction;
    }

    protected override void Teardown()
    {
        if (m_drag == null) return;
        m_drag.OnBeginDragAction -= OnBeginDragAction;
        m_drag.OnEndDragAction -= OnEndDragAction;
        m_drag.OnDragAction -= OnDragAction;
    }

    protected override void OnDeactivated()
    {
        // only a drag in progress has anything to undo; a later sprite change by the level stays
        if (m_inUse) OnEndDragAction(m_drag);
    }

    protected virtual void OnBeginDragAction(SpriteDrag drag)
    {
        var target = DragTarget(drag);
        m_sr = target.GetComponent<SpriteRenderer>();
        if (m_sr != null)
        {
            m_defaultSprite = m_sr.Sprite;
            if (usedSprite.IsAlive()) m_sr.Sprite = usedSprite;
        }
        m_inUse = true;
        SpriteToolFeedback.Begin(dragingParticle, tips, draggingTips, beginDragSoundPath, draggingSoundPath, startDragSoundTipPath);
        m_dragPos = target.Position.XY();
    }

    /// <summary>Runs after the core moved the sprite and sent this frame's hover messages, so those saw it unclamped.</summary>
    protected virtual void OnDragAction(SpriteDrag drag)
    {
        var target = DragTarget(drag);
        if (dragZone.IsAlive()) ClampInto(target, dragZone.Bounds);
        var p = target.Position.XY();
        if (Vector2.Distance(m_dragPos, p) > moveDistance) m_onDragMove.Invoke();
        m_dragPos = p;
    }

    protected virtual void OnEndDragAction(SpriteDrag? drag)
    {
        if (usedSprite.IsAlive() && m_sr.IsAlive()) m_sr.Sprite = m_defaultSprite;
        m_inUse = false;
        SpriteToolFeedback.End(dragingParticle, draggingTips, hoverSoundPath, draggingSoundPath);
    }

    void ClampInto(Transform target, Bounds zone)
    {
        if (zone.Size.X <= 0f && zone.Size.Y <= 0f)
        {
            // a disabled zone collider has empty bounds: pinning the sprite to a point would freeze the drag
            if (!m_warnedFlatZone) Debug.LogWarning($"SpriteDragTool on {Name}: the drag zone {dragZone!.Name} has no area; not clamping");
            m_warnedFlatZone = true;
            return;
        }
        var p = target.Position;
        target.Position = new Vector3(Math.Clamp(p.X, zone.Min.X, zone.Max.X), Math.Clamp(p.Y, zone.Min.Y, zone.Max.Y), p.Z);
    }

    Transform DragTarget(SpriteDrag? drag) => drag != null && drag.dragTarget.IsAlive() ? drag.dragTarget : Transform;
}
