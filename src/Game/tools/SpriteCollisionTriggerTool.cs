using Engine;

namespace Game;

/// <summary>
/// World-sprite counterpart of the UI collision tool: it takes over the hover messages of the <see cref="SpriteDrag"/>
/// beside it and raises <see cref="onHover"/> while the first collider under the trigger is one of <see cref="cols"/>.
/// The targets are enabled only while the tool is dragged; a shadow is hidden while the tool is away.
/// </summary>
public class SpriteCollisionTriggerTool : Component
{
    public Sprite? usedSprite;
    /// <summary>Hidden while dragged, shown again when a tweened return ends.</summary>
    public GameObject? shadow;
    /// <summary>The target colliders; disabled except while dragged.</summary>
    public List<Collider2D> cols = new();
    /// <summary>Report a hover only once until a tweened return (or a deactivation) resets it.</summary>
    public bool sendHoverOnce;
    SpriteDrag? m_drag;
    bool m_isSendedHover;
    [SceneField] SceneEvent m_onHover = new();
    [SceneField] SceneEvent m_onBeginDrag = new();
    [SceneField] SceneEvent m_onEndDrag = new();
    Collider2D? m_hoverCollider2D;
    SpriteRenderer? m_render;
    Sprite? m_default;
    public string? beginDragSoundPath;
    public string? draggingSoundPath;
    public string? hoverSoundPath;
    public string? startDragSoundTipPath;
    public ParticleSystem? dragingParticle;
    public Transform? tips;
    public Transform? draggingTips;

    bool m_inUse;

    public SceneEvent onHover => m_onHover;
    public SceneEvent onBeginDrag => m_onBeginDrag;
    public SceneEvent onEndDrag => m_onEndDrag;
    /// <summary>The target collider of the last hover.</summary>
    public Collider2D? hoverCollider2D => m_hoverCollider2D;
    public Sprite? defaultSprite => m_default;

    protected override void OnFirstFrame()
    {
        SetTargetsEnabled(false);
        m_drag = SpriteToolFeedback.DragBeside(this);
        if (!m_drag.IsAlive()) return;
        m_drag.OnBeginDragAction += OnBeginDragAction;
        m_drag.OnEndDragAction += OnEndDragAction;
        m_drag.sendHoverEvent = true;
        m_drag.onHoverMethodName = "OnToolHover";
        m_drag.onHoverOutMethodName = "OnToolHoverOut";
        m_drag.OnTweenBackAction += OnTweenBackAction;
        // this first frame may come before the core's
        if (!m_drag.dragTarget.IsAlive()) m_drag.dragTarget = m_drag.Transform;
        m_render = m_drag.dragTarget.GetComponent<SpriteRenderer>();
        m_default = m_render?.Sprite;
    }

    protected override void Teardown()
    {
        if (m_drag == null) return;
        m_drag.OnBeginDragAction -= OnBeginDragAction;
        m_drag.OnEndDragAction -= OnEndDragAction;
        m_drag.OnTweenBackAction -= OnTweenBackAction;
    }

    protected override void OnDeactivated()
    {
        m_isSendedHover = false;
        OnEndDragAction(m_drag);
    }

    protected virtual void OnTweenBackAction(SpriteDrag? obj)
    {
        SpriteToolFeedback.SetShown(draggingTips, false);
        if (shadow.IsAlive()) shadow.SetActive(true);
        m_isSendedHover = false;
    }

    /// <summary>This object lies under another dragged object's trigger: nothing to do.</summary>
    protected virtual void OnToolHover(GameObject target)
    {
    }

    /// <summary>Every drag frame something lies under the trigger; only the first collider counts.</summary>
    protected virtual void OnToolHover(Collider2D[] hoverObjs)
    {
        if (sendHoverOnce && m_isSendedHover) return;
        if (hoverObjs.Length == 0 || !hoverObjs[0].IsAlive()) return;
        var first = hoverObjs[0].GameObject;
        if (!cols.Exists(c => c.IsAlive() && c.GameObject == first)) return;

        if (!string.IsNullOrEmpty(hoverSoundPath))
        {
            // the audio manager does not restart a loop that is already playing
            if (sendHoverOnce) ToolSound.Effect(null, hoverSoundPath);
            else ToolSound.Music(null, hoverSoundPath, loop: true);
        }
        m_hoverCollider2D = hoverObjs[0];
        m_onHover.Invoke();
        m_isSendedHover = true;
    }

    protected virtual void OnToolHoverOut()
    {
        if (m_inUse) ToolSound.StopByPath(hoverSoundPath);
        m_hoverCollider2D = null;
    }

    protected virtual void OnBeginDragAction(SpriteDrag drag)
    {
        m_inUse = true;
        SpriteToolFeedback.Begin(dragingParticle, tips, draggingTips, beginDragSoundPath, draggingSoundPath, startDragSoundTipPath);
        SetTargetsEnabled(true);
        if (shadow.IsAlive()) shadow.SetActive(false);
        if (m_render.IsAlive() && usedSprite.IsAlive()) m_render.Sprite = usedSprite;
        m_onBeginDrag.Invoke();
    }

    /// <summary>Also runs on deactivation, so <see cref="onEndDrag"/> comes when the tool is switched off or the scene ends.</summary>
    protected virtual void OnEndDragAction(SpriteDrag? drag)
    {
        // only a tool that was picked up has sounds of its own to stop
        if (m_inUse) SpriteToolFeedback.End(dragingParticle, draggingTips, hoverSoundPath, draggingSoundPath);
        else
        {
            if (Liveness.IsAlive(dragingParticle)) dragingParticle.Stop();
            SpriteToolFeedback.SetShown(draggingTips, false);
        }
        SetTargetsEnabled(false);
        OnToolHoverOut();
        m_inUse = false;
        if (m_render.IsAlive()) m_render.Sprite = m_default;
        m_hoverCollider2D = null;
        m_onEndDrag.Invoke();
    }

    void SetTargetsEnabled(bool enabled)
    {
        foreach (var c in cols)
            if (c.IsAlive()) c.Enabled = enabled;
    }
}
