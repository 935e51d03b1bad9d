using Engine;

namespace Game.Tests.Soak;

/// <summary>A tap the soak owes a moment: on a thing (wherever it is by then) or, without one, at a point.</summary>
public sealed record RaceTap(int DueFrame, string Why, Component? Thing, Transform? Moving);

/// <summary>
/// The moments a child's tap races the game: while something slides, pops or punches, just after a Next press, and
/// as soon as a thing to use shows. A new moment may owe a tap at a random frame within it; the soak plays owed taps
/// before anything else, so most moments get their tap while they last.
/// </summary>
public sealed class RaceMoments
{
    /// <summary>Shorter tweens are per-frame nudges (a picture following a finger), not moments a finger can race.</summary>
    const float ShortestMoment = 0.15f;
    const int MostOwed = 4;
    const float MomentChance = 0.4f;
    const float ShownChance = 0.6f;
    /// <summary>How long after a Next press its step change lasts: the press's wait, the swirl and the next step's slides.</summary>
    const int AfterNextFrames = 180;

    /// <summary>A thing must have been out of use this long before it counts as showing again.</summary>
    const int ShowsAgainAfter = 60;
    /// <summary>What the soak's own tap starts (a squash, a hop) is no moment to race.</summary>
    const int OwnTapEcho = 30;

    readonly Random random;
    readonly List<RaceTap> owed = new();
    readonly Dictionary<Component, int> lastUsable = new();
    HashSet<Tween> lastTweens = new();
    IReadOnlyList<Usable> usable = Array.Empty<Usable>();
    Transform? tapped;
    int tappedAt = -1;

    readonly bool racesWaysOut;

    /// <param name="racesWaysOut">Whether a way out (home, more games) that slides or pops may get a race tap too.</param>
    public RaceMoments(Random random, bool racesWaysOut)
    {
        this.random = random;
        this.racesWaysOut = racesWaysOut;
    }

    public bool AnyDue => owed.Any(t => t.DueFrame <= Time.FrameCount);

    /// <summary>Looks for new moments in the frame just run; <paramref name="sight"/> is what the child sees, when looked at this frame.</summary>
    public void Watch(Sight? sight)
    {
        if (sight != null)
        {
            usable = sight.Usables;
            foreach (var u in usable)
            {
                bool shows = !lastUsable.TryGetValue(u.Thing, out var last) || Time.FrameCount - last > ShowsAgainAfter;
                lastUsable[u.Thing] = Time.FrameCount;
                if (shows && random.NextDouble() < ShownChance) Owe(new RaceTap(Time.FrameCount + random.Next(0, 3), "as it shows", u.Thing, null));
            }
            if (lastUsable.Count > 4 * usable.Count + 64)
                foreach (var gone in lastUsable.Keys.Where(c => !c.IsAlive()).ToList()) lastUsable.Remove(gone);
        }

        var now = new HashSet<Tween>();
        foreach (var tween in RunningWork.Tweens)
        {
            now.Add(tween);
            if (lastTweens.Contains(tween) || !IsMoment(tween) || random.NextDouble() >= MomentChance) continue;
            var moving = MovedBy(tween)!;
            if (Echoes(moving) || (!racesWaysOut && Usables.LeadsOut(moving))) continue;
            int lasts = Math.Max(1, (int)((tween.Delay + tween.Duration) / Time.FrameDuration));
            var thing = ThingIn(moving) ?? (random.Next(2) == 0 && usable.Count > 0 ? usable[random.Next(usable.Count)].Thing : null);
            Owe(new RaceTap(Time.FrameCount + random.Next(lasts), $"during {KindOf(tween)} of {moving.Name}", thing, thing == null ? moving : null));
        }
        lastTweens = now;
    }

    /// <summary>The soak tapped <paramref name="thing"/> (or nothing in particular) just now.</summary>
    public void Tapped(Transform? thing)
    {
        tapped = thing;
        tappedAt = Time.FrameCount;
    }

    bool Echoes(Transform moving) =>
        tapped.IsAlive() && Time.FrameCount - tappedAt <= OwnTapEcho && (moving.IsChildOf(tapped) || tapped.IsChildOf(moving));

    /// <summary>A Next press: the step it leaves may still take taps while the next one comes in.</summary>
    public void AfterNextPress()
    {
        for (int i = 0; i < 3; i++)
            if (usable.Count > 0)
                Owe(new RaceTap(Time.FrameCount + random.Next(2, AfterNextFrames), "after Next", usable[random.Next(usable.Count)].Thing, null), force: true);
    }

    /// <summary>The owed tap that is due first, taken off the list; none when nothing is due.</summary>
    public RaceTap? TakeDue()
    {
        int at = owed.FindIndex(t => t.DueFrame <= Time.FrameCount);
        if (at < 0) return null;
        var tap = owed[at];
        owed.RemoveAt(at);
        return tap;
    }

    public void Forget() => owed.Clear();

    void Owe(RaceTap tap, bool force = false)
    {
        if (owed.Count >= MostOwed && !force) return;
        owed.Add(tap);
    }

    static bool IsMoment(Tween tween) =>
        float.IsFinite(tween.TotalDuration) && tween.Delay + tween.Duration >= ShortestMoment && MovedBy(tween) is { } t && t.IsAlive();

    /// <summary>The transform a slide, pop or punch moves; none for colours, fades and values.</summary>
    static Transform? MovedBy(Tween tween) => tween switch
    {
        MoveTween or MoveAxisTween or LocalMoveTween or LocalMoveAxisTween or AnchorPosTween or AnchorPosAxisTween or ScaleTween or ScaleAxisTween
            => tween.Target as Transform,
        Sequence => tween.Target as Transform ?? (tween.Target as GameObject)?.Transform,
        _ => null,
    };

    static string KindOf(Tween tween) => tween switch
    {
        ScaleTween or ScaleAxisTween => "a scale",
        Sequence => "a sequence",
        _ => "a move",
    };

    /// <summary>A usable thing the moving transform carries, or one that carries it.</summary>
    Component? ThingIn(Transform moving)
    {
        var inside = usable.Where(u => u.Thing.Transform.IsChildOf(moving) || moving.IsChildOf(u.Thing.Transform)).ToList();
        return inside.Count > 0 ? inside[random.Next(inside.Count)].Thing : null;
    }
}
