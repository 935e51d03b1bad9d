using Engine;

namespace Game;

/// <summary>
/// A dragged cleaner: while it is carried its painters are erasers and it erases at its trigger point; its checker
/// measures the erased share and <see cref="OnCheckComplete"/> is raised once above <see cref="completeRate"/>.
/// The painters are plain painters again after the drag.
/// </summary>
public class ScribbleCleanTool : BaseTool
{
    public ParticleSystem? draggingParticle;
    public List<RenderTexturePainter> painterCanvas = new();
    public Texture2D? penTex;
    public float penScale = 1f;
    public PaintCompleteChecker? check;
    public float completeRate = 0.9f;
    public SceneEvent OnCheckComplete = new();
    [RuntimeState] public bool m_SendComplete;

    IEnumerable<RenderTexturePainter> ReadyPainters => painterCanvas.Where(p => p.IsAlive() && p.isInited);

    public override void ResetStatus() { }

    public override void InitStatus() { }

    protected override void OnDragToolBegin(CanvasDrag drag, PointerEventData eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        if (Liveness.IsAlive(draggingParticle)) draggingParticle.Play();
        foreach (var painter in ReadyPainters)
        {
            if (penTex.IsAlive()) painter.penTex = penTex;
            painter.brushScale = penScale;
            painter.isErase = true;
        }
        ScribbleTool.DisableCurrentScribbleTool();
        onToolStart.Invoke();
    }

    protected override void OnDragTool(CanvasDrag drag, PointerEventData eventData)
    {
        base.OnDragTool(drag, eventData);
        if (!ToolPenPoint.TryGet(drag, out var screen)) return;
        foreach (var painter in ReadyPainters) painter.Drawing(screen, null, false);
        if (!check.IsAlive()) return;
        check.Drawing(screen, null, false);
        check.RaiseOnceAbove(completeRate, ref m_SendComplete, OnCheckComplete);
    }

    protected override void OnDragToolEnd(CanvasDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        foreach (var painter in ReadyPainters)
        {
            painter.EndDraw();
            painter.isErase = false;
        }
        onToolEnd.Invoke();
        if (check.IsAlive()) check.EndDraw();
    }

    protected override void OnDragToolTweenOver(CanvasDrag drag)
    {
        base.OnDragToolTweenOver(drag);
        if (Liveness.IsAlive(draggingParticle)) draggingParticle.Stop();
    }

    // switching the tool off mid-drag must not leave its painters as erasers
    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (m_drag.IsAlive()) OnDragToolEnd(m_drag, null);
    }
}
