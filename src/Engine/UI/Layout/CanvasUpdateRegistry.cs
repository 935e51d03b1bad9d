namespace Engine;

/// <summary>
/// The UI update: places root canvases on their camera, rebuilds queued elements (scroll views whose content changed,
/// or that just woke) and runs layout groups and fitters, parents before children, until nothing changes.
/// It runs before input is processed each frame and again after the late tick, before drawing.
/// </summary>
public static class CanvasUpdateRegistry
{
    const int MaxLayoutRounds = 8;

    static readonly List<Canvas> canvases = new();
    static readonly List<ILayoutDriver> drivers = new();
    static readonly List<ScrollRect> scrollViews = new();
    static readonly List<ICanvasElement> queued = new();
    static ILayoutDriver[] ordered = Array.Empty<ILayoutDriver>();
    static int orderedVersion = -1;
    static bool updating;

    /// <summary>Queues an element for the next update's stages.</summary>
    public static void RegisterCanvasElementForLayoutRebuild(ICanvasElement element)
    {
        if (element != null && !queued.Contains(element)) queued.Add(element);
    }

    public static bool IsRebuildingLayout => updating;

    internal static void Add(Canvas canvas) { if (!canvases.Contains(canvas)) canvases.Add(canvas); }
    internal static void Remove(Canvas canvas) => canvases.Remove(canvas);
    internal static void Add(ILayoutDriver driver)
    {
        if (drivers.Contains(driver)) return;
        drivers.Add(driver);
        orderedVersion = -1;
    }

    internal static void Remove(ILayoutDriver driver)
    {
        if (drivers.Remove(driver)) orderedVersion = -1;
    }
    internal static void Add(ScrollRect view) { if (!scrollViews.Contains(view)) scrollViews.Add(view); }
    internal static void Remove(ScrollRect view) => scrollViews.Remove(view);

    internal static IEnumerable<ILayoutDriver> Drivers => drivers;

    internal static void Reset()
    {
        canvases.Clear();
        drivers.Clear();
        scrollViews.Clear();
        queued.Clear();
        ordered = Array.Empty<ILayoutDriver>();
        orderedVersion = -1;
        updating = false;
    }

    internal static void PerformUpdate()
    {
        if (updating) return;
        updating = true;
        try
        {
            for (int i = 0; i < canvases.Count; i++)
                if (canvases[i].IsActiveAndEnabled) Guard(canvases[i].Drive);
            for (int i = 0; i < scrollViews.Count; i++)
                if (scrollViews[i].IsActiveAndEnabled) Guard(scrollViews[i].QueueRebuildIfContentChanged);

            var elements = queued.Count == 0 ? Array.Empty<ICanvasElement>() : queued.Where(IsLive).OrderBy(e => Depth(e.Transform)).ToArray();
            queued.Clear();
            Rebuild(elements, CanvasUpdate.Prelayout);
            Rebuild(elements, CanvasUpdate.Layout);
            RunLayout();
            Rebuild(elements, CanvasUpdate.PostLayout);
        }
        finally { updating = false; }
    }

    static void RunLayout()
    {
        if (drivers.Count == 0)
        {
            // the sorted copy must not keep a gone scene's layout groups (and everything under them) alive
            ordered = Array.Empty<ILayoutDriver>();
            return;
        }
        // parents before children, and on one object self-sizing before placing children; depths move only with the hierarchy
        if (orderedVersion != World.HierarchyVersion)
        {
            ordered = drivers.ToArray();
            Array.Sort(ordered.Select(d => Depth(d.Transform) * 2 + d.LayoutPass).ToArray(), ordered);
            orderedVersion = World.HierarchyVersion;
        }
        for (int round = 0; round < MaxLayoutRounds; round++)
        {
            bool changed = false;
            foreach (var d in ordered)
            {
                if (!d.IsActiveAndEnabled) continue;
                try { changed |= d.ApplyLayout(); }
                catch (Exception e) { Debug.LogException(e); }
            }
            if (!changed) return;
        }
    }

    static void Rebuild(ICanvasElement[] elements, CanvasUpdate stage)
    {
        foreach (var e in elements)
        {
            try { e.Rebuild(stage); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    static bool IsLive(ICanvasElement e) => e is not Component c || c.IsActiveAndEnabled;

    static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }

    static void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
