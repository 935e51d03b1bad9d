using Engine;

namespace Game;

/// <summary>
/// The foam bottle: its puffs pop in and then breathe, its progress goes to the progress bar (full at
/// <see cref="FoamLayingTool.addFoamCompleteRate"/>), and a cleaner removes its puffs by chance (<see cref="removeRate"/>).
/// </summary>
public class FoamTool : FoamLayingTool
{
    public bool showProgress = true;
    /// <summary>A puff under a cleaner goes when a draw from 0..99 is above 100 - this: 100 almost always, 1 or less never.</summary>
    public int removeRate = 100;

    protected override bool IsOwnKind(BaseTool? tool) => tool is FoamTool;
    protected override bool Breathes => true;
    protected override float RemoveTime => 0.3f;
    protected override float RemoveSink => 0.3f;

    protected override void OnFoamAdded(float covered)
    {
        if (showProgress) ProgressEvents.Report(Name, covered / addFoamCompleteRate);
    }

    protected override bool RemovesNow() => EngineRandom.Range(0, 100) > 100 - removeRate;

    protected override void OnDragToolEnd(CanvasDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        if (showProgress) ProgressEvents.HideBar();
    }

    public static void DisableCurrentFoamTool() => DisableCurrent<FoamTool>();
}
