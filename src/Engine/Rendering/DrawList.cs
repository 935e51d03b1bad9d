namespace Engine;

/// <summary>
/// The frame's draw order across world sprites, painters, particles, meshes, lines and UI graphics:
/// sorting layer rank, then order in layer, then hierarchy order (a UI graphic sorts by its canvas's layer and order).
/// Depth never sorts anything and culls only one thing: a root camera-space canvas whose plane distance lies outside the
/// camera's clip planes is left out whole.
/// </summary>
public static class DrawList
{
    /// <summary>
    /// Everything <paramref name="camera"/> draws, in order: active and enabled renderers and graphics on objects whose
    /// layer is in the camera's culling mask (every layer when the camera is null). A fresh list each call.
    /// </summary>
    public static IReadOnlyList<DrawItem> Build(Camera? camera) => Build(camera, null);

    /// <summary>
    /// The same list, made of <paramref name="pool"/>'s items: the list and its items are the pool's, good until the
    /// next build from it.
    /// </summary>
    public static IReadOnlyList<DrawItem> Build(Camera? camera, DrawItemPool? pool)
    {
        var emitter = new DrawEmitter(camera, pool);
        int mask = camera.IsAlive() ? camera.CullingMask : -1;
        foreach (var scene in World.LoadedScenes)
        {
            var roots = scene.roots;
            for (int i = 0; i < roots.Count; i++) Visit(roots[i].GameObject, emitter, mask);
        }
        emitter.Items.Sort(Compare);
        return emitter.Items;
    }

    static int Compare(DrawItem a, DrawItem b)
    {
        int c = a.SortingLayerRank.CompareTo(b.SortingLayerRank);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>A root camera-space canvas pushed past the camera's clip planes is out of its view (how the UI is left out of a capture).</summary>
    static bool OutsideClipPlanes(Canvas canvas, Canvas? enclosing, Camera? camera) =>
        enclosing == null && camera.IsAlive() && canvas.RenderMode == CanvasRenderMode.ScreenSpaceCamera
        && (canvas.PlaneDistance > camera.FarClipPlane || canvas.PlaneDistance < camera.NearClipPlane);

    static void Visit(GameObject go, DrawEmitter e, int cullingMask)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var saved = e.Save();
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas canvas:
                    if (!canvas.IsActiveAndEnabled || OutsideClipPlanes(canvas, e.Canvas, e.Camera)) { e.CanvasHidden = true; break; }
                    // a nested canvas sorts with its parent unless it overrides sorting
                    if (e.Canvas == null || canvas.OverrideSorting)
                    {
                        e.CanvasLayer = canvas.SortingLayerName;
                        e.CanvasOrder = canvas.SortingOrder;
                    }
                    e.Canvas = canvas;
                    break;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    e.GroupAlpha = group.IgnoreParentGroups ? group.Alpha : e.GroupAlpha * group.Alpha;
                    break;
            }
        }

        if ((cullingMask & (1 << go.Layer)) != 0)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled) continue;
                try
                {
                    switch (c)
                    {
                        case Renderer r: r.Emit(e); break;
                        case Graphic g when !e.CanvasHidden: g.Emit(e); break;
                        case SpriteMask m: e.Masks.Add(m); break;
                    }
                }
                catch (Exception ex) { Debug.LogException(ex); }
            }
        }

        // a rect mask clips what lies under it, not its own graphic
        var clip = UiClip.Of(go);
        if (clip.HasValue) e.Clip = e.Clip.HasValue ? UiClip.Intersect(e.Clip.Value, clip.Value) : clip;

        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, e, cullingMask);
        e.Restore(saved);
    }
}
