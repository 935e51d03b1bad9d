using Engine;

namespace Game;

/// <summary>The quiet foam cleaner: no progress events; its shower stops once it is back home.</summary>
public class FoamCleanGroupTool : FoamCleaner
{
    protected override void OnDragToolEnd(CanvasDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        onToolEnd.Invoke();
    }

    protected override void OnDragToolTweenOver(CanvasDrag drag)
    {
        base.OnDragToolTweenOver(drag);
        StopShower();
    }
}
