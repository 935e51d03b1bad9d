using Engine;

namespace Game;

/// <summary>
/// A world sprite, dragged by its <see cref="SpriteDrag"/>, that paints several painters at once. It reports the
/// overall progress through <see cref="onProgress"/> and finishes, ending its drag and going back, when every
/// painter's checker reaches <see cref="checkOverRate"/>.
/// </summary>
public class SpriteScribbleTool : Component
{
    public Action? onComplete;
    public Action<float>? onProgress;
    public Sprite? usedSprite;
    public List<RenderTexturePainter> painters = new();
    public float checkOverRate = 0.9f;
    public GameObject? tip;
    public GameObject? draggingTip;
    public string? startDragSoundPath;
    public string? dragingToolSoundPath;

    List<PaintCompleteChecker?> m_checkers = new();
    SpriteDrag? m_drag;
    Sprite? m_default;
    SpriteRenderer? m_render;

    protected override void OnFirstFrame()
    {
        m_drag = GetComponent<SpriteDrag>();
        m_render = GetComponent<SpriteRenderer>();
        m_default = m_render?.Sprite;
        if (m_drag == null) Debug.LogWarning($"SpriteScribbleTool {Name}: no SpriteDrag beside it, so it cannot be dragged");
        else
        {
            m_drag.OnBeginDragAction += OnBeginDrag;
            m_drag.OnDragAction += OnDrag;
            m_drag.OnEndDragAction += OnEndDrag;
        }
        m_checkers = painters.Select(p => p.IsAlive() ? p.GetComponent<PaintCompleteChecker>() : null).ToList();
    }

    protected override void Teardown()
    {
        if (m_drag == null) return;
        m_drag.OnBeginDragAction -= OnBeginDrag;
        m_drag.OnDragAction -= OnDrag;
        m_drag.OnEndDragAction -= OnEndDrag;
    }

    void OnBeginDrag(SpriteDrag drag)
    {
        SpriteToolPoints.Show(tip, false);
        SpriteToolPoints.Show(draggingTip, true);
        if (usedSprite.IsAlive() && m_render.IsAlive()) m_render.Sprite = usedSprite;
        ToolSound.Effect(null, startDragSoundPath);
        ToolSound.Music(null, dragingToolSoundPath, loop: true, dontDestroy: true);
    }

    void OnDrag(SpriteDrag drag)
    {
        if (!ToolPenPoint.TryScreen(SpriteToolPoints.Trigger(drag).Position, out var screen)) return;
        bool allDone = true;
        float sum = 0;
        for (int i = 0; i < painters.Count; i++)
        {
            if (painters[i].IsAlive()) painters[i].Drawing(screen, null, false);
            var checker = i < m_checkers.Count ? m_checkers[i] : null;
            // a painter without a checker has nothing left to measure
            float progress = 1f;
            if (checker.IsAlive())
            {
                checker.Drawing(screen, null, false);
                progress = checker.Progress;
            }
            allDone &= progress >= checkOverRate;
            sum += progress;
        }
        if (allDone) OnOver();
        else onProgress?.Invoke(1f - checkOverRate + sum / Math.Max(1, painters.Count));
    }

    /// <summary>Every painter is covered enough: the drag ends and the sprite goes back, then it may no longer be dragged.</summary>
    public void OnOver()
    {
        EndStrokes();
        ToolSound.StopByPath(dragingToolSoundPath);
        if (m_drag.IsAlive())
        {
            // end the drag while it is still a drag, so the sprite really goes back and its drag look is undone
            m_drag.EndDragAndBackPosition();
            m_drag.canDrag = false;
        }
        Transform.LocalScale = Vector3.One;
        if (m_render.IsAlive()) m_render.Sprite = m_default;
        SpriteToolPoints.Show(draggingTip, false);
        onComplete?.Invoke();
    }

    void OnEndDrag(SpriteDrag drag)
    {
        if (m_render.IsAlive()) m_render.Sprite = m_default;
        EndStrokes();
        ToolSound.StopByPath(dragingToolSoundPath);
    }

    void EndStrokes()
    {
        foreach (var painter in painters)
            if (painter.IsAlive()) painter.EndDraw();
        foreach (var checker in m_checkers)
            if (checker.IsAlive()) checker.EndDraw();
    }
}
