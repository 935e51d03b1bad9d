using Engine;

namespace Game;

/// <summary>
/// What the foam tools share: puffs copied from a template onto the check points of an area, at most one per point,
/// found by the point's text key, and their removal.
/// </summary>
internal static class FoamPuffs
{
    const float PopInTime = 0.3f;
    const float BreathShare = 0.2f;
    const float BreathTime = 1f;

    /// <summary>x, "-", y, each with up to seven significant digits (invariant): (1.5, -0.25) is "1.5--0.25".</summary>
    public static string Key(Vector2 p) => PaintCompleteChecker.PointKey(p, "-");

    /// <summary>
    /// Puts a puff on every free point closer than <paramref name="radius"/> to <paramref name="world"/> (container
    /// space), in list order; after each, <paramref name="placed"/> says whether to go on.
    /// </summary>
    public static void Add(Vector3 world, Transform container, GameObject template, IReadOnlyList<Vector2> points, float radius,
        float randomOffset, float randomScale, bool breathe, Dictionary<string, GameObject> puffs, Func<GameObject, bool> placed)
    {
        var at = container.InverseTransformPoint(world).XY();
        foreach (var p in points)
        {
            var key = Key(p);
            if (puffs.ContainsKey(key) || !(Vector2.Distance(at, p) < radius)) continue;
            var puff = Spawn(container, template, p, randomOffset, randomScale, breathe);
            puffs[key] = puff;
            if (!placed(puff)) return;
        }
    }

    static GameObject Spawn(Transform container, GameObject template, Vector2 p, float randomOffset, float randomScale, bool breathe)
    {
        var puff = EngineObject.Instantiate(template, container);
        var t = puff.Transform;
        t.LocalScale = Vector3.Zero;
        float a = EngineRandom.Range(-randomOffset, randomOffset);
        float b = EngineRandom.Range(-randomOffset, randomOffset);
        // later puffs lie in front
        t.LocalPosition = new Vector3(p.X + a, p.Y + b, -container.ChildCount * 0.01f);
        float size = template.Transform.LocalScale.X + EngineRandom.Range(-randomScale, randomScale);
        var popIn = t.TweenScale(size, PopInTime);
        if (breathe)
            popIn.OnComplete(() => t.TweenScale(Vector3.One * (BreathShare * size), BreathTime).SetRelative()
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        return puff;
    }

    /// <summary>Keys of placed puffs whose points lie closer than <paramref name="radius"/> to <paramref name="world"/> (container space).</summary>
    public static List<string> Under(Vector3 world, Transform container, IReadOnlyList<Vector2> points, float radius, Dictionary<string, GameObject> puffs)
    {
        var at = container.InverseTransformPoint(world).XY();
        var keys = new List<string>();
        foreach (var p in points)
        {
            var key = Key(p);
            if (puffs.ContainsKey(key) && Vector2.Distance(at, p) < radius && !keys.Contains(key)) keys.Add(key);
        }
        return keys;
    }

    /// <summary>Shrinks a puff away and destroys it; <paramref name="sink"/> also lowers it while it shrinks.</summary>
    public static void Vanish(GameObject? puff, float duration, float sink)
    {
        if (!puff.IsAlive()) return;
        var t = puff.Transform;
        // the breathing would fight the shrink
        Tween.Kill(t);
        if (sink != 0) t.TweenMoveY(-sink, duration).SetRelative();
        t.TweenScale(0f, duration).OnComplete(() => EngineObject.Destroy(puff));
    }

    public static int Count(FoamTool?[]? tools) => tools?.Sum(t => t.IsAlive() ? t.foamCount : 0) ?? 0;

    /// <summary>The cleaners' move: every foam tool removes its puffs under the cleaner's trigger. Returns the puffs before and after.</summary>
    public static (int before, int after) CleanUnder(FoamTool?[]? tools, CanvasDrag drag)
    {
        int before = Count(tools);
        Transform? point = drag.triggerPos.IsAlive() ? drag.triggerPos : drag.dragTarget;
        if (point.IsAlive())
            foreach (var tool in tools ?? Array.Empty<FoamTool>())
                if (tool.IsAlive()) tool.RemoveFoam(point.Position, drag.triggerRadius);
        return (before, Count(tools));
    }
}
