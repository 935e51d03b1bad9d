using Engine;

namespace Game;

/// <summary>
/// A second dragged sprite that wipes away the puffs of one <see cref="SpriteFoamTool"/>. When none is left it ends
/// its drag, goes back and can no longer be touched; once back it reports through <see cref="onComplete"/>.
/// </summary>
public class SpriteFoamCleanTool : Component
{
    public Sprite? used;
    public ParticleSystem? dragParticle;
    public SpriteFoamTool? foamTool;
    public Action? onComplete;
    public GameObject? tip;
    public GameObject? draggingTip;
    /// <summary>Removal radius, in the puff container's local units.</summary>
    public float triggerRadius = 0.5f;
    /// <summary>Highest local y of the drag target while dragging.</summary>
    public float maxY;
    public string? startDragSoundPath;
    public string? dragingToolSoundPath;
    public string? startDragSoundTipPath;

    protected SpriteDrag? m_drag;
    bool m_isOver;
    Sprite? m_default;
    SpriteRenderer? m_render;

    protected override void OnFirstFrame()
    {
        m_drag = GetComponent<SpriteDrag>();
        if (m_drag != null)
        {
            m_drag.OnTweenBackAction += OnBack;
            m_drag.OnDragAction += OnDragAction;
            m_drag.OnBeginDragAction += OnBeginDragAction;
            m_drag.OnEndDragAction += OnEndDragAction;
        }
        else Debug.LogWarning($"SpriteFoamCleanTool {Name}: no SpriteDrag beside it, so it cannot be dragged");
        m_render = SpriteToolPoints.Renderer(m_drag, this);
        m_default = m_render?.Sprite;
    }

    protected override void Teardown()
    {
        if (m_drag == null) return;
        m_drag.OnTweenBackAction -= OnBack;
        m_drag.OnDragAction -= OnDragAction;
        m_drag.OnBeginDragAction -= OnBeginDragAction;
        m_drag.OnEndDragAction -= OnEndDragAction;
    }

    public virtual void OnBeginDragAction(SpriteDrag drag)
    {
        if (used.IsAlive() && m_render.IsAlive()) m_render.Sprite = used;
        SpriteToolPoints.Show(tip, false);
        SpriteToolPoints.Show(draggingTip, true);
        if (Liveness.IsAlive(dragParticle)) dragParticle.Play();
        ToolSound.Effect(null, startDragSoundPath);
        ToolSound.Music(null, dragingToolSoundPath, loop: true);
        ToolSound.Music(null, startDragSoundTipPath, loop: false);
    }

    public virtual void OnDragAction(SpriteDrag drag)
    {
        var target = drag.dragTarget.IsAlive() ? drag.dragTarget : drag.Transform;
        var p = target.LocalPosition;
        if (p.Y > maxY) target.LocalPosition = p with { Y = maxY };
        if (!foamTool.IsAlive()) return;
        foamTool.RemoveFoam(SpriteToolPoints.Trigger(drag).Position, triggerRadius);
        if (foamTool.IsCleanOver()) Over();
    }

    /// <summary>Everything is clean: the drag ends and the cleaner goes back, its collider gone so it cannot be touched again.</summary>
    protected void Over()
    {
        ToolSound.StopByPath(dragingToolSoundPath);
        m_isOver = true;
        if (m_drag.IsAlive())
        {
            m_drag.EndDragAndBackPosition();
            m_drag.canDrag = false;
        }
        if (GetComponent<Collider2D>() is { } col) Destroy(col);
        if (Liveness.IsAlive(dragParticle)) dragParticle.Stop();
        SpriteToolPoints.Show(tip, false);
        SpriteToolPoints.Show(draggingTip, false);
    }

    public virtual void OnEndDragAction(SpriteDrag drag)
    {
        ToolSound.StopByPath(dragingToolSoundPath);
        SpriteToolPoints.Show(draggingTip, false);
        if (Liveness.IsAlive(dragParticle)) dragParticle.Stop();
    }

    void OnBack(SpriteDrag drag)
    {
        if (m_isOver) onComplete?.Invoke();
        if (m_render.IsAlive()) m_render.Sprite = m_default;
    }
}
