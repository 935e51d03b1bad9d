/*
 * RaycastAll walks the roots of each loaded scene through Visit, which recurses depth first and
 * hands canvas and group state down in a Context. Visit tests the graphics on each object, and
 * FiltersAllow climbs back up from a graphic that contains the point. One depth counter runs by
 * reference through the whole walk, so the final sort can break ties by draw order.
 */
namespace Engine;

/// <summary>
/// Finds the UI graphics under a screen point, topmost drawn first: by the canvas's sorting layer and order, then later
/// in hierarchy order first. A graphic counts when it is active and enabled, catches rays (transparent or not), sits
/// under a canvas with no disabled canvas above it, is not in a group that lets rays through, contains the point, and
/// no raycast filter on it or above it (rect masks included) refuses the point.
/// </summary>
internal static class UiRaycaster
{
    /// <summary>
    /// Passed by value, so what an object changes here reaches its own descendants but not its
    /// siblings or parent.
    /// </summary>
    struct Context
    {
        public Canvas? Canvas;
        public Camera? Camera;
        public bool Hidden;
        public bool PassesRays;
        public int Rank;
        public int Order;
    }

    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        int depth = 0;
        foreach (var scene in World.LoadedScenes)
        {
            var roots = scene.roots;
            // Roots start from an empty context; a graphic with no canvas at or above it is
            // therefore skipped.
            for (int i = 0; i < roots.Count; i++) Visit(roots[i].GameObject, default, screenPoint, results, ref depth);
        }
        // Comparing b to a sorts descending: rank 1 with order 0 comes before rank 0 with order
        // 50. List.Sort is not stable, but depths are unique, so no two hits tie.
        results.Sort(static (a, b) =>
        {
            int c = b.SortingLayerRank.CompareTo(a.SortingLayerRank);
            if (c != 0) return c;
            c = b.SortingOrder.CompareTo(a.SortingOrder);
            return c != 0 ? c : b.Depth.CompareTo(a.Depth);
        });
    }

    static void Visit(GameObject go, Context ctx, Vector2 screenPoint, List<RaycastResult> results, ref int depth)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var components = go.Components;
        // Canvases and groups are read in a pass of their own, so they affect graphics on the same
        // object whatever the component order.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas canvas:
                    // Hidden is not reset further down, so an enabled canvas nested below stays
                    // hidden too.
                    if (!canvas.IsActiveAndEnabled) { ctx.Hidden = true; break; }
                    // A nested canvas without OverrideSorting keeps the inherited rank and order,
                    // and the camera stays that of the outermost canvas, yet hits report the
                    // nested one.
                    if (ctx.Canvas == null || canvas.OverrideSorting)
                    {
                        ctx.Rank = SortingLayers.Rank(canvas.SortingLayerName);
                        ctx.Order = canvas.SortingOrder;
                    }
                    if (ctx.Canvas == null) ctx.Camera = canvas.EventCamera;
                    ctx.Canvas = canvas;
                    break;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    // Under a parent group that passes rays, a blocking group still passes them,
                    // unless it ignores parent groups.
                    ctx.PassesRays = group.IgnoreParentGroups ? !group.BlocksRaycasts : ctx.PassesRays || !group.BlocksRaycasts;
                    break;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            // Counted before any rejection, so the depth is a position among all enabled graphics
            // visited, not among hits.
            int d = depth++;
            if (!graphic.RaycastTarget || ctx.Canvas == null || ctx.Hidden || ctx.PassesRays) continue;
            if (graphic.Transform is not RectTransform rt) continue;
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screenPoint, ctx.Camera, out var local) || !rt.Rect.Contains(local)) continue;
            if (!FiltersAllow(graphic, screenPoint, ctx.Camera)) continue;
            results.Add(new RaycastResult
            {
                GameObject = go,
                Graphic = graphic,
                Canvas = ctx.Canvas,
                WorldPosition = rt.TransformPoint(local.ToVector3()),
                ScreenPosition = screenPoint,
                SortingLayerRank = ctx.Rank,
                SortingOrder = ctx.Order,
                Depth = d,
            });
        }

        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, ctx, screenPoint, results, ref depth);
    }

    static bool FiltersAllow(Graphic graphic, Vector2 screenPoint, Camera? camera)
    {
        for (var t = graphic.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                // Only ends the climb after this object, so its remaining filters are still asked.
                if (c is Canvas { OverrideSorting: true } canvas && canvas.IsActiveAndEnabled) stop = true;
                if (c is not ICanvasRaycastFilter filter || !c.IsActiveAndEnabled) continue;
                // A filter that throws is logged and counts as allowing the point.
                try
                {
                    if (!filter.IsRaycastLocationValid(screenPoint, camera)) return false;
                }
                catch (Exception e) { Debug.LogException(e); }
            }
            if (stop) break;
        }
        return true;
    }
}
