using Engine;

namespace Game;

/// <summary>
/// A dragged tool that draws with its painters at its trigger point, with a particle effect while carried. It leaves
/// their eraser mode alone: painters set up as erasers erase, the others paint. It measures nothing.
/// </summary>
public class EarserTool : BaseTool
{
    public List<RenderTexturePainter> painterCanvas = new();
    public ParticleSystem? dragingParticle;

    IEnumerable<RenderTexturePainter> ReadyPainters => painterCanvas.Where(p => p.IsAlive() && p.isInited);

    public override void ResetStatus() { }

    public override void InitStatus() { }

    protected override void OnDragToolBegin(CanvasDrag drag, PointerEventData eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        if (Liveness.IsAlive(dragingParticle)) dragingParticle.Play();
        onToolStart.Invoke();
    }

    protected override void OnDragTool(CanvasDrag drag, PointerEventData eventData)
    {
        base.OnDragTool(drag, eventData);
        if (!ToolPenPoint.TryGet(drag, out var screen)) return;
        foreach (var painter in ReadyPainters) painter.Drawing(screen, null, false);
    }

    protected override void OnDragToolEnd(CanvasDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        foreach (var painter in ReadyPainters) painter.EndDraw();
        onToolEnd.Invoke();
    }

    protected override void OnDragToolTweenOver(CanvasDrag drag)
    {
        base.OnDragToolTweenOver(drag);
        if (Liveness.IsAlive(dragingParticle)) dragingParticle.Stop();
    }
}
