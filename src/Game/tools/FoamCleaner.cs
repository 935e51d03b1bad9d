using Engine;

namespace Game;

/// <summary>
/// What both foam cleaners do: while carried they play their shower, and each drag move removes the puffs of their
/// foam tools under the trigger (within the drag core's trigger radius); <see cref="onCleanComplete"/> is raised on
/// the move that removes the last puff.
/// </summary>
public abstract class FoamCleaner : BaseTool
{
    public ParticleSystem? showerParticle;
    public FoamTool[] foamTools = Array.Empty<FoamTool>();
    public SceneEvent onCleanComplete = new();

    /// <summary>Called after every drag move with the puffs left.</summary>
    protected virtual void OnCleaned(int left) { }

    public override void ResetStatus() { }

    public override void InitStatus() { }

    protected override void OnDragToolBegin(CanvasDrag drag, PointerEventData eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        if (Liveness.IsAlive(showerParticle)) showerParticle.Play();
        FoamTool.DisableCurrentFoamTool();
        onToolStart.Invoke();
    }

    protected override void OnDragTool(CanvasDrag drag, PointerEventData eventData)
    {
        base.OnDragTool(drag, eventData);
        var (before, after) = FoamPuffs.CleanUnder(foamTools, drag);
        OnCleaned(after);
        if (before > 0 && after == 0) onCleanComplete.Invoke();
    }

    protected void StopShower()
    {
        if (Liveness.IsAlive(showerParticle)) showerParticle.Stop();
    }

    // switched off mid-drag: end the drag as a release would
    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (m_drag.IsAlive()) OnDragToolEnd(m_drag, null);
    }
}
