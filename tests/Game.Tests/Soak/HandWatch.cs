using Engine;

namespace Game.Tests.Soak;

/// <summary>
/// Watches the hint hands. Two on screen at once, or one that keeps pointing where there is nothing to use (the tool it
/// shows gone, dropped somewhere else or switched off), are faults a child sees. It also keeps each drag hand's way
/// from where it starts a loop, so the soak can follow the hint as a child would.
/// </summary>
public sealed class HandWatch
{
    /// <summary>Hands fading into each other for a moment are not two hands.</summary>
    const float TwoHandsSeconds = 0.5f;
    /// <summary>A hand may point ahead at a tool on its way in; this long at nothing is a hand left behind.</summary>
    const float EmptySeconds = 4f;
    /// <summary>A finger's reach around the point a hand shows.</summary>
    public const float FingerRadius = 60f;

    sealed class Track
    {
        public Vector2 Start;
        public readonly List<Vector2> Way = new();
        /// <summary>The way of the last whole loop seen.</summary>
        public List<Vector2>? Loop;
        public double EmptySince = -1;
        public bool Reported;
        public int LastSeen;
    }

    /// <summary>How many hinted ways the child remembers after their hands have gone.</summary>
    const int Remembered = 4;

    readonly Dictionary<GameObject, Track> tracks = new();
    readonly List<List<Vector2>> remembered = new();
    readonly List<GameObject> order = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    double twoSince = -1;
    int lastLook = -1;

    /// <summary>Looks at the hands the child sees; <paramref name="settled"/> is false while input is blocked or a scene changes.</summary>
    public void Watch(Sight sight, bool settled, List<string> faults)
    {
        int previous = lastLook;
        lastLook = Time.FrameCount;
        double now = Time.TimeSinceStart;
        foreach (var hand in sight.Hands)
        {
            if (!tracks.TryGetValue(hand.Object, out var track))
            {
                tracks[hand.Object] = track = new Track();
                order.Add(hand.Object);
            }
            // seen again after a look without it: a new loop begins where the hand shows now
            if (track.LastSeen != previous || previous < 0)
            {
                if (track.Way.Count >= 2 && hand.Drags) Remember(track.Loop = track.Way.ToList());
                track.Start = hand.At;
                track.Way.Clear();
            }
            track.LastSeen = lastLook;
            if (track.Way.Count == 0 || Vector2.Distance(track.Way[^1], hand.At) > 4f) track.Way.Add(hand.At);
            var from = hand.Drags ? track.Start : hand.At;
            // a blocker left up for a while (removed with a delay) holds the hint's tool back too: no fault of the hand
            if (!settled || Input.GetMouseButton(0) || Usables.BlockedAt(from) || Usables.Near(sight.Usables, sight.Drawn, from, FingerRadius) != null
                || AnywhereTap(sight) || RubsACoat(sight, track))
                track.EmptySince = -1;
            else if (track.EmptySince < 0) track.EmptySince = now;
            else if (now - track.EmptySince >= EmptySeconds && !track.Reported)
            {
                track.Reported = true;
                var away = Usables.OutOfReach(sight.Drawn);
                Report(faults, $"the {(hand.Drags ? "drag" : "tap")} hand {Usables.PathOf(hand.Object.Transform)} has pointed for {EmptySeconds:0} s from " +
                               $"({from.X:0},{from.Y:0}), where there is nothing to use (usable now: {Describe(sight.Usables)}; switched on but no use: " +
                               $"{(away.Count == 0 ? "nothing" : string.Join("; ", away.Take(6)))})");
            }
        }
        foreach (var gone in order.Where(h => !h.IsAlive()).ToList())
        {
            order.Remove(gone);
            tracks.Remove(gone);
        }

        if (!settled || sight.Hands.Count < 2) twoSince = -1;
        else if (twoSince < 0) twoSince = now;
        else if (now - twoSince >= TwoHandsSeconds)
            Report(faults, "two hint hands at once: " + string.Join(" and ", sight.Hands.Select(h => $"{Usables.PathOf(h.Object.Transform)} at ({h.At.X:0},{h.At.Y:0})")));
    }

    /// <summary>The way a drag hand on screen now showed in its last whole loop, or none before it has shown one.</summary>
    public IReadOnlyList<Vector2>? DragHint(Sight sight)
    {
        foreach (var hand in sight.Hands)
            if (hand.Drags && tracks.TryGetValue(hand.Object, out var track) && track.Loop != null) return track.Loop;
        return null;
    }

    /// <summary>The hinted ways seen lately, the latest last: a child does again what a hand showed once.</summary>
    public IReadOnlyList<IReadOnlyList<Vector2>> RememberedWays => remembered;

    void Remember(List<Vector2> way)
    {
        // a way much like one remembered replaces it
        remembered.RemoveAll(w => Vector2.Distance(w[0], way[0]) < FingerRadius && Vector2.Distance(w[^1], way[^1]) < FingerRadius);
        remembered.Add(way);
        if (remembered.Count > Remembered) remembered.RemoveAt(0);
    }

    /// <summary>Where a tap hand points now, or none.</summary>
    public static Vector2? TapHint(Sight sight) => sight.Hands.FirstOrDefault(h => !h.Drags)?.At;

    // a rubbing hint starts beside the coat it rubs: it points at something when its way crosses a coat that takes the finger
    static bool RubsACoat(Sight sight, Track track) =>
        sight.Usables.Any(u => u.Thing is CookingViewController && track.Way.Any(p => Usables.Reaches(u.Thing, p)));

    // the eating picture and the cracking ice take a tap anywhere: a hand over them points at something
    static bool AnywhereTap(Sight sight) => sight.Usables.Any(u => Usables.TakesTapsAnywhere(u.Thing));

    void Report(List<string> faults, string fault)
    {
        var key = SceneManager.ActiveScene.Name + ": " + fault.Split(" (")[0];
        if (!reported.Add(key)) return;
        faults.Add($"f{Time.FrameCount} {SceneManager.ActiveScene.Name}: {fault}");
    }

    static string Describe(IReadOnlyList<Usable> usables) =>
        usables.Count == 0 ? "nothing" : string.Join("; ", usables.Take(6)) + (usables.Count > 6 ? $"; {usables.Count - 6} more" : "");
}
