using Engine;

namespace Game;

/// <summary>The foam cleaner that reports to the progress bar: the share of the puffs counted at the last refresh that is gone.</summary>
public class FoamCleanTool : FoamCleaner
{
    /// <summary>Puffs at the last <see cref="RefreshTotalFoamCount"/>; 0 sends a value that is not a number, which the bar ignores.</summary>
    [RuntimeState] public int _totalFoamCount;
    public bool showProgress = true;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        RefreshTotalFoamCount();
    }

    public void RefreshTotalFoamCount() => _totalFoamCount = FoamPuffs.Count(foamTools);

    protected override void OnCleaned(int left)
    {
        if (showProgress) ProgressEvents.Report(Name, (_totalFoamCount - left) / (float)_totalFoamCount);
    }

    protected override void OnDragToolEnd(CanvasDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        if (showProgress) ProgressEvents.HideBar();
        StopShower();
    }

    /// <summary>Resets every foam tool, which takes all their puffs away unless they keep their status.</summary>
    public void RemoveAllFoam()
    {
        foreach (var tool in foamTools)
            if (tool.IsAlive()) tool.ResetStatus();
    }
}
