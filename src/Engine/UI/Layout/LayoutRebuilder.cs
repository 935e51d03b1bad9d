namespace Engine;

/// <summary>Layout on demand, for code that must read laid-out sizes in the same frame it changed them.</summary>
public static class LayoutRebuilder
{
    /// <summary>Re-applies every layout on <paramref name="rect"/>, below it and above it, now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (!rect.IsAlive()) return;
        foreach (var d in CanvasUpdateRegistry.Drivers)
            if (d.Transform.IsChildOf(rect) || rect.IsChildOf(d.Transform)) d.InvalidateLayout();
        CanvasUpdateRegistry.PerformUpdate();
    }
}
