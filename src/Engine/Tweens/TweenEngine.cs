namespace Engine;

/// <summary>Runs every free-standing tween once per frame; tweens inside sequences are run by their sequence.</summary>
internal static class TweenEngine
{
    static readonly List<Tween> tweens = new();

    internal static int Count => tweens.Count;

    internal static List<Tween> Active() => tweens.FindAll(static t => t.IsActive && t.parent == null && !t.TargetGone);

    internal static void Add(Tween tween) => tweens.Add(tween);

    internal static void Update()
    {
        // tweens made by callbacks during this pass wait for the next frame, so a chain of instant tweens cannot spin
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsPlaying || tween.parent != null) continue;
            try { tween.Advance(); }
            catch (Exception e)
            {
                Debug.LogException(e);
                tween.Kill();
            }
        }
        tweens.RemoveAll(static t => !t.IsActive || t.parent != null);
    }

    internal static void Reset() => tweens.Clear();

    /// <summary>
    /// Ends the tweens whose target is gone: a paused one never advances to find that out, and would keep its target's
    /// whole scene reachable.
    /// </summary>
    internal static void LetGoOfGone()
    {
        foreach (var tween in tweens)
            if (tween.parent == null && tween.TargetGone) tween.Kill();
        tweens.RemoveAll(static t => !t.IsActive || t.parent != null);
    }

    internal static int Kill(object target, bool complete)
    {
        int killed = 0;
        // a completion may start new tweens on the same target; those stay
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.parent != null || !tween.Involves(target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal static bool IsTweening(object target)
    {
        foreach (var tween in tweens)
            if (tween.IsActive && tween.parent == null && !tween.TargetGone && tween.Involves(target)) return true;
        return false;
    }
}
