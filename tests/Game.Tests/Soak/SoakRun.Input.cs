using Engine;
using Engine.Tests;

namespace Game.Tests.Soak;

/// <summary>
/// The soak's finger: taps, drags, long presses and back presses at random, mostly on things the child can use, often
/// following the hint hands, and the race taps the moments owe (during slides, pops and punches, after Next, as soon
/// as a button shows). Every choice comes from the run's seed, so a seed replays the same moves.
/// </summary>
public sealed partial class SoakRun
{
    // letterbox bars: a wide or tall window sends points outside the design screen
    const int BarWidth = 60;
    const int Jitter = 18;
    /// <summary>How many things on screen a stuck check taps before it calls the level stuck.</summary>
    const int ProbeTaps = 40;
    /// <summary>Frames a probe tap waits for the game to answer.</summary>
    const int ProbeAnswerFrames = 20;
    const int ProbeCell = 48;

    void OneAction()
    {
        int roll = random.Next(100);
        if (roll < 20 && sight != null && FollowHint(sight)) return;
        if (roll >= 20 && roll < 32 && sight != null && UseOnTarget(sight)) return;
        if (roll < 56)
        {
            var at = PickPoint();
            int hold = random.Next(1, 7);
            Tap($"tap {Show(at)} held {hold}", at, hold);
        }
        else if (roll < 66)
        {
            var from = PickPoint();
            var to = random.Next(3) == 0 ? PickPoint() : from + new Vector2(random.Next(-300, 301), random.Next(-300, 301));
            int steps = random.Next(3, 46);
            Do($"drag {Show(from)} -> {Show(to)} in {steps}", () => Drag(new[] { from, to }, steps, hold: 0));
        }
        else if (roll < 72)
        {
            var at = PickPoint();
            int hold = random.Next(45, 151);
            Do($"long press {Show(at)} held {hold}", () => Hold(at, hold, wobble: true));
        }
        else if (roll < 75)
        {
            int hold = random.Next(1, 4);
            Do($"back key held {hold}", () =>
            {
                InputInjector.KeyDown(Key.Escape);
                Frames(hold);
                InputInjector.KeyUp(Key.Escape);
                Frames(1);
            });
        }
        else
        {
            int wait = random.Next(1, 91);
            Do($"wait {wait}", () => Frames(wait, interruptible: true));
        }
    }

    /// <summary>
    /// Does what a hint hand shows, or showed a while ago for a thing that is back where it started: mostly carries it to
    /// the end and holds it or stirs there, sometimes lets go on the way or carries on past it. A tap hand gets a tap.
    /// </summary>
    bool FollowHint(Sight seen)
    {
        var way = hands.DragHint(seen);
        string whose = "the drag hand";
        if (way == null && random.Next(2) == 0)
        {
            var again = hands.RememberedWays.Where(w => Usables.Near(seen.Usables, seen.Drawn, w[0], HandWatch.FingerRadius) != null).ToList();
            if (again.Count > 0)
            {
                way = again[random.Next(again.Count)];
                whose = "a hand seen before";
            }
        }
        if (way != null)
        {
            var path = way.Select(p => p + new Vector2(random.Next(-8, 9), random.Next(-8, 9))).ToList();
            int roll = random.Next(100), stir = 0;
            string how = "to its end";
            if (roll < 15)
            {
                // let go on the way, off the target
                path = path.Take(Math.Max(2, (int)(path.Count * (0.3 + random.NextDouble() * 0.5)))).ToList();
                how = "let go on the way";
            }
            else if (roll < 27)
            {
                path.Add(PickPoint());
                how = "and on past it";
            }
            else if (roll < 62)
            {
                stir = random.Next(90, 421);
                how = $"and stir there {stir}";
            }
            int steps = random.Next(15, 41), hold = random.Next(2, 30);
            Do($"follow {whose} {how}: {Show(path[0])} -> {Show(path[^1])} in {steps}", () => Drag(path, steps, hold, stir));
            return true;
        }
        if (HandWatch.TapHint(seen) is { } at)
        {
            var p = at + new Vector2(random.Next(-10, 11), random.Next(-10, 11));
            Tap($"tap the tap hand {Show(p)}", p, random.Next(1, 5));
            return true;
        }
        return false;
    }

    /// <summary>
    /// Carries a tool that knows its targets (a jug its pot, a spoon its plate) onto one of them, as a child who has seen
    /// what it is for: its trigger point lands on the target, and it often stays and stirs there.
    /// </summary>
    bool UseOnTarget(Sight seen)
    {
        var tools = new List<(Usable Tool, Vector2 Target)>();
        foreach (var u in seen.Usables)
            foreach (var target in TargetsOf(u.Thing.GameObject))
                // a target's collider wakes only while its tool is carried
                if (target.IsAlive() && target.GameObject.ActiveInHierarchy && Usables.ToScreen(target.Bounds.Center) is var at && OnScreen(at))
                    tools.Add((u, at));
        if (tools.Count == 0) return false;
        var (tool, to) = tools[random.Next(tools.Count)];
        var from = tool.Point;
        var trigger = TriggerOf(tool.Thing.GameObject);
        var end = to + (from - Usables.ToScreen(trigger.Position));
        int steps = random.Next(15, 41), hold = random.Next(2, 20), stir = random.Next(3) == 0 ? 0 : random.Next(100, 401);
        Do($"carry {tool.Thing.Name} onto its target {Show(to)} and stir {stir}", () => Drag(new[] { from, end }, steps, hold, stir, stirRadius: 8));
        return true;
    }

    static IEnumerable<Collider2D> TargetsOf(GameObject tool) =>
        (IEnumerable<Collider2D>?)tool.GetComponent<CollisionTriggerTool>()?.Targets ?? tool.GetComponent<SpriteDragHoverListener>()?.specifiedTargets ?? Enumerable.Empty<Collider2D>();

    static Transform TriggerOf(GameObject tool) =>
        tool.GetComponent<CanvasDrag>()?.triggerPos is { } ui && ui.IsAlive() ? ui
        : tool.GetComponent<SpriteDrag>()?.triggerPos is { } world && world.IsAlive() ? world
        : tool.Transform;

    /// <summary>The tap a moment owes, on its thing wherever that is now, or on what moves.</summary>
    void RaceTap(RaceTap race)
    {
        var on = race.Thing.IsAlive() ? race.Thing.Transform : race.Moving.IsAlive() ? race.Moving : null;
        if (on == null || !on.GameObject.ActiveInHierarchy) return;
        var at = PointOf(on) + new Vector2(random.Next(-6, 7), random.Next(-6, 7));
        if (!OnScreen(at)) return;
        Tap($"race tap {race.Why} on {on.Name} {Show(at)}", at, random.Next(1, 4));
    }

    /// <summary>A tap through the real input path; a tap that presses Next tells the moments, whose taps race its step change.</summary>
    void Tap(string action, Vector2 at, int hold)
    {
        var on = sight == null ? null : Usables.Near(sight.Usables, sight.Drawn, at, 0f);
        bool next = on?.Thing.Name == "NextBtn";
        races.Tapped(on?.Thing.Transform);
        Do(action, () => Hold(at, hold));
        if (next) races.AfterNextPress();
    }

    /// <summary>
    /// Ten seconds of game time with nothing running and nothing to use: taps what shows, one thing after the other,
    /// and waits for an answer (work starting, something to use, a scene change). None at all is a child left stuck.
    /// </summary>
    void Probe()
    {
        var seen = Sight.Now();
        string scene = currentScene;
        int from = stuck.QuietFromFrame;
        var spots = ProbeSpots(seen);
        foreach (var at in spots)
        {
            string? answer = null;
            Do($"stuck check: tap {Show(at)}", () =>
            {
                Hold(at, 2);
                for (int i = 0; i < ProbeAnswerFrames && answer == null; i++)
                {
                    answer = stuck.FiniteWork() is { } work ? "started " + work
                        : currentScene != scene ? "went to " + currentScene
                        : Sight.Now().Usables.FirstOrDefault() is { } u ? "showed " + u
                        : null;
                    if (answer == null) Frames(1);
                }
            });
            if (broken) return;
            if (answer == null) continue;
            notes.Add($"f{Time.FrameCount} {scene}: nothing to use for {StuckWatch.Limit:0} s, but a tap at {Show(at)} {answer}");
            stuck.Reset();
            return;
        }
        Fault($"f{from} {scene}: stuck: {StuckWatch.Limit:0} s of game time with no finite tween, routine or timer running and nothing a child " +
              $"can use; {spots.Count} taps on what shows made nothing move. {Screen(seen)}");
        stuck.Reset();
        // the level is no use any more: the child would start it again
        if (StaysInScene) Do($"open {Scene} again after it got stuck", Load);
    }

    /// <summary>The middles of what is drawn, topmost first, one a cell, never on a way out.</summary>
    static List<Vector2> ProbeSpots(Sight seen)
    {
        var spots = new List<Vector2>();
        var cells = new HashSet<(int, int)>();
        for (int i = seen.Drawn.Items.Count - 1; i >= 0 && spots.Count < ProbeTaps; i--)
        {
            var item = seen.Drawn.Items[i];
            if (item.Color.A < 0.05f) continue;
            var rect = Usables.Span(new[] { item.P0.ToVector3(), item.P1.ToVector3(), item.P2.ToVector3(), item.P3.ToVector3() });
            var at = rect.Center;
            if (!OnScreen(at) || Usables.LeadsOutAt(at) || !cells.Add(((int)at.X / ProbeCell, (int)at.Y / ProbeCell))) continue;
            spots.Add(at);
        }
        return spots;
    }

    /// <summary>What a child stuck here sees, for the report.</summary>
    static string Screen(Sight seen)
    {
        var top = seen.Drawn.Objects.Reverse().Take(8).Select(g => Usables.PathOf(g.Transform));
        var hands = seen.Hands.Count == 0 ? "none" : string.Join(", ", seen.Hands.Select(h => $"{h.Object.Name} at {Show(h.At)}"));
        var blockers = BlockLayer.blocks.Count(b => b.IsAlive());
        var away = Usables.OutOfReach(seen.Drawn);
        return $"Drawn on top: {string.Join(", ", top)}. Hint hands: {hands}. Input blockers up: {blockers}. " +
               $"Switched on but no use: {(away.Count == 0 ? "nothing" : string.Join("; ", away.Take(12)))}.";
    }

    void Hold(Vector2 at, int frames, bool wobble = false)
    {
        InputInjector.PointerDown(at);
        Frames(1);
        for (int i = 1; i < frames; i++)
        {
            // a real finger held still still shakes by a pixel or two
            if (wobble && i % 10 == 0) InputInjector.PointerMove(at + new Vector2(random.Next(-2, 3), random.Next(-2, 3)));
            Frames(1);
        }
        InputInjector.PointerUp(at);
        Frames(1);
    }

    /// <summary>
    /// Presses at the way's start, moves along it in <paramref name="steps"/> frames, holds at its end (stirring round
    /// it for <paramref name="stir"/> frames) and lets go.
    /// </summary>
    void Drag(IReadOnlyList<Vector2> way, int steps, int hold, int stir = 0, float stirRadius = 0)
    {
        InputInjector.PointerDown(way[0]);
        Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            InputInjector.PointerMove(Along(way, i / (float)steps));
            Frames(1);
        }
        float radius = stirRadius > 0 ? stirRadius : random.Next(15, 41);
        for (int i = 0; i < stir; i++)
        {
            float angle = i * 0.35f;
            InputInjector.PointerMove(way[^1] + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            Frames(1);
        }
        for (int i = 0; i < hold; i++)
        {
            InputInjector.PointerMove(way[^1] + new Vector2(i % 2 == 0 ? 2 : -2, 0));
            Frames(1);
        }
        InputInjector.PointerUp(way[^1]);
        Frames(1);
    }

    /// <summary>The point a fraction of the way along a polyline, by its length.</summary>
    static Vector2 Along(IReadOnlyList<Vector2> way, float fraction)
    {
        float total = 0;
        for (int i = 1; i < way.Count; i++) total += Vector2.Distance(way[i - 1], way[i]);
        float left = total * fraction;
        for (int i = 1; i < way.Count; i++)
        {
            float leg = Vector2.Distance(way[i - 1], way[i]);
            if (left <= leg && leg > 0) return Vector2.Lerp(way[i - 1], way[i], left / leg);
            left -= leg;
        }
        return way[^1];
    }

    /// <summary>Mostly on something the child can use, else anywhere (the home button and its kin only now and then).</summary>
    Vector2 PickPoint()
    {
        double roll = random.NextDouble();
        var usable = sight?.Usables ?? Array.Empty<Usable>();
        if (roll < 0.7 && usable.Count > 0)
            return usable[random.Next(usable.Count)].Point + new Vector2(random.Next(-Jitter, Jitter + 1), random.Next(-Jitter, Jitter + 1));
        if (roll < 0.97)
        {
            for (int tries = 0; ; tries++)
            {
                var at = new Vector2(random.Next(Engine.Screen.DesignWidth), random.Next(Engine.Screen.DesignHeight));
                // in a level the ways out would end most runs early
                if (!StaysInScene || tries >= 4 || !Usables.LeadsOutAt(at)) return at;
            }
        }
        return new Vector2(random.Next(-BarWidth, Engine.Screen.DesignWidth + BarWidth), random.Next(-BarWidth, Engine.Screen.DesignHeight + BarWidth));
    }

    static Vector2 PointOf(Transform t) => PointerActions.ScreenPointOf(t);

    static bool OnScreen(Vector2 p) =>
        float.IsFinite(p.X + p.Y) && p.X >= 0 && p.Y >= 0 && p.X < Engine.Screen.DesignWidth && p.Y < Engine.Screen.DesignHeight;
}
