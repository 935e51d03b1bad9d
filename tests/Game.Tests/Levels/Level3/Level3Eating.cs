using Engine;
using static Game.Tests.Levels.Level3.Level3Player;

namespace Game.Tests.Levels.Level3;

/// <summary>
/// Eating a finished dessert of the parlour as a child does, with what must hold on the way: the bowl or cone stays
/// where it stood and out of the eaten picture, a gem tapped after a few bites flies into the dish, and on the scoop
/// tower the rainbow grows behind the dessert while the child taps fast and is gone once the serving is eaten.
/// </summary>
internal static class Level3Eating
{
    static NullAudioBackend Audio => AudioSystem.Recorder!;

    /// <summary>A part that must outlast the bite: where it stood, the root it ends up under, and whether it draws in front of the eaten picture.</summary>
    sealed record Kept(Transform Part, Vector3 At, string Root, bool InFront);

    /// <summary>Runs from the last decoration Next: the intro, the tap on the button, a serving eaten; returns once Next is offered.</summary>
    public static void EatAServing()
    {
        var view = View;
        // taken before the intro moves anything
        var kept = KeptParts(view);
        var eat = view.tapToEat!;
        Assert.True(HeadlessHost.RunUntil(() => eat.ActiveInHierarchy && NoBlocker(), 900), "no tap-to-eat button");
        var picture = view.eatPic!.GetComponent<RenderTexturePainter>()!;
        AssertKept(kept, picture);
        AssertEatenPartsGone(view);

        Tap(eat.Transform);
        HeadlessHost.Step(90);
        var tool = view.eatPic!.Transform.GetChild(0).GetComponent<qb5817.EatCotton>()!;
        Assert.True(tool.GameObject.ActiveInHierarchy, "the eating tool never came");
        Assert.True(view.botton!.ActiveInHierarchy, "no dish while eating");
        AssertOnTheCounter(view.botton.Transform, view.bg!);
        string shots = "level3-eating-" + view.templevel;
        TapAGemIntoTheDish(tool, view.botton.Transform, shots);

        var next = Hud("NextBtn");
        var bands = new[] { tool.rainBow!, tool.rainBow1!, tool.rainBow2!, tool.rainBow3!, tool.rainBow4! };
        var brightest = new float[bands.Length];
        var checker = view.eatPic.GetComponent<Game.PaintCompleteChecker>()!;
        var bites = TopDown(checker);
        for (int i = 0; i < 600 && !next.GameObject.ActiveInHierarchy; i++)
        {
            Tap(OnScreen(bites[i % bites.Count]));
            for (int b = 0; b < bands.Length; b++) brightest[b] = MathF.Max(brightest[b], bands[b].Color.A);
            if (i == 60) RecordShot(shots + "-fast.png");
        }
        Assert.True(HeadlessHost.RunUntil(() => next.GameObject.ActiveInHierarchy, 120),
            $"never eaten: {checker.Progress} left {string.Join(" ", checker.UncoveredPoints.Take(8))}");

        Assert.True(tool.diamondNum >= 5, $"only {tool.diamondNum} gems popped");
        bool scoopTower = view.templevel == 0;
        // fast tapping builds the whole rainbow on the scoop tower; the other desserts never show a band
        Assert.All(brightest, a => Assert.Equal(scoopTower ? 1f : 0f, a, 2));
        Assert.All(bands, b => Assert.Equal(0f, b.Color.A, 3));
        foreach (var voice in new[] { "Vo/diamond", "Vo/shiningsss" })
            Assert.Equal(scoopTower, Audio.PlayedClips.Contains(voice));
        if (!scoopTower) Assert.DoesNotContain("Vo/rainbow", Audio.PlayedClips);
        AssertKept(kept, picture);
        Assert.DoesNotContain(Log(), e => e.Message.StartsWith("EatCotton:", StringComparison.Ordinal) || e.Message.StartsWith("Level3: no", StringComparison.Ordinal));
    }

    static IReadOnlyList<LogEntry> Log() => Debug.Memory.Entries;

    static bool InFront(SpriteRenderer sprite, RenderTexturePainter picture)
    {
        int layer = SortingLayers.Rank(sprite.SortingLayerName).CompareTo(SortingLayers.Rank(picture.sortingLayerName));
        return layer != 0 ? layer > 0 : sprite.SortingOrder > picture.sortingOrder;
    }

    /// <summary>The dish's picture lies within the counter's, whichever height the dessert gave the counter.</summary>
    static void AssertOnTheCounter(Transform dish, Transform counter)
    {
        static (float bottom, float top) Span(Transform t)
        {
            float h = t.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize.Y * t.LossyScale.Y / 2;
            return (t.Position.Y - h, t.Position.Y + h);
        }
        var (dishBottom, dishTop) = Span(dish);
        var (counterBottom, counterTop) = Span(counter);
        Assert.True(dishBottom >= counterBottom && dishTop <= counterTop, $"the dish ({dishBottom}..{dishTop}) is off the counter ({counterBottom}..{counterTop})");
    }

    /// <summary>
    /// Where a child bites, row by row across the dessert from its top down, as an ice cream is eaten: the horn and
    /// the ears go first, so nothing is left hovering over an eaten cream. The first row bites on the dessert's top
    /// points, so the bite takes the tip above them too; the check grid runs up and to the right of the finger, so the
    /// rows start a little left of the dessert and end a little below it.
    /// </summary>
    static List<Vector3> TopDown(Game.PaintCompleteChecker checker)
    {
        var world = checker.UncoveredPoints.Select(p => checker.Transform.TransformPoint(new Vector3(p, 0))).ToList();
        Assert.NotEmpty(world);
        float minX = world.Min(p => p.X) - 0.27f, maxX = world.Max(p => p.X), minY = world.Min(p => p.Y) - 0.27f, top = world.Max(p => p.Y);
        var bites = new List<Vector3>();
        for (float y = top; y >= minY; y -= 0.3f)
            for (float x = minX; x <= maxX; x += 0.3f)
                if (!OverAButton(new Vector3(x, y, 0))) bites.Add(new Vector3(x, y, 0));
        return bites;
    }

    /// <summary>A child eating keeps clear of the buttons (the share button stands beside a tall dessert's top).</summary>
    static bool OverAButton(Vector3 world)
    {
        var events = EventSystem.Current!;
        var at = OnScreen(world);
        var hits = new List<RaycastResult>();
        events.RaycastAll(new PointerEventData(events) { Position = at, PressPosition = at }, hits);
        return hits.Count > 0;
    }

    /// <summary>A few bites make a gem; once it has hopped to rest, a tap sends it shrinking into the dish.</summary>
    static void TapAGemIntoTheDish(qb5817.EatCotton tool, Transform dish, string shots)
    {
        for (int i = 0; i < 5; i++)
        {
            Tap(OnScreen(new Vector3(0.2f, 0.8f, 0)));
            HeadlessHost.Step(8);
        }
        HeadlessHost.AdvanceSeconds(1.1f);
        RecordShot(shots + "-gem.png");
        var gem = tool.parent!.Transform.Children.Select(c => c.GameObject).Single(g => g.IsAlive() && g.ActiveInHierarchy);
        Tap(OnScreen(gem.Transform.Position));
        HeadlessHost.Step(12);
        RecordShot(shots + "-gem-flying.png");
        HeadlessHost.AdvanceSeconds(0.25f);
        Assert.True((gem.Transform.Position - dish.Position).Length() < 0.3f, "the tapped gem never reached the dish");
        HeadlessHost.AdvanceSeconds(0.15f);
        Assert.False(gem.IsAlive());
    }

    /// <summary>What the dessert stands in, by dessert: the scoop cone, the soft-serve cone and its stickers, the unicorn's cone, the bowl.</summary>
    static List<Kept> KeptParts(global::Level3.GameViewController view)
    {
        var world = view.container!;
        // cones stand under the cream they held, their stickers in front as they were laid; the bowl's outer layers hold
        // the balls in front of them
        (Transform?, string, bool)[] parts = view.templevel switch
        {
            0 => new (Transform?, string, bool)[] { (world.Find("Level1IceCream/IceCream/Icecrean"), "IceCream", false) },
            1 => new (Transform?, string, bool)[]
            {
                (HudPart("IceCream", "Tong"), "Level2IceCream", false), (world.Find("Level2IceCream/Decoration/conesticker"), "Level2IceCream", true),
            },
            2 => new (Transform?, string, bool)[] { (HudPart("Unicorn", "Tong"), "Level3IceCream", false) },
            _ => new (Transform?, string, bool)[]
            {
                (world.Find("Level4IceCream/Decoration/bowl"), "Level4IceCream", true), (world.Find("Level4IceCream/Decoration/OutBowl"), "Level4IceCream", true),
                (world.Find("Level4IceCream/bowl/bowl"), "bowl", false), (world.Find("Level4IceCream/bowl/OutBowl"), "bowl", true),
            },
        };
        return parts.Select(p => new Kept(p.Item1!, p.Item1!.Position, p.Item2, p.Item3)).ToList();
    }

    /// <summary>A part of a HUD dessert, wherever its drag left the dessert.</summary>
    static Transform? HudPart(string dessert, string part) =>
        GameObject.Find("Canvas")!.GetComponentsInChildren<Transform>(includeInactive: true).FirstOrDefault(t => t.Name == part && t.Parent?.Name == dessert);

    static void AssertKept(List<Kept> kept, RenderTexturePainter picture)
    {
        foreach (var (part, at, root, inFront) in kept)
        {
            foreach (var sprite in part.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                Assert.True(inFront == InFront(sprite, picture), $"{sprite.Name} draws {(inFront ? "behind" : "in front of")} the eaten picture");
            Assert.True(part.IsAlive() && part.GameObject.ActiveInHierarchy, part.Name + " was taken away with the dessert");
            Assert.Equal(root, part.Parent!.Name);
            Assert.True((part.Position - at).Length() < 0.01f, $"{part.Name} moved from {at} to {part.Position}");
            Assert.NotEqual(Game.ScreenCaptureRect.ScreenShotLayer, part.GameObject.Layer);
        }
    }

    static void AssertEatenPartsGone(global::Level3.GameViewController view)
    {
        var world = view.container!;
        foreach (var path in new[] { "Level1IceCream/Decoration", "Level2IceCream/Decoration", "Level3IceCream/Decoration", "Level4IceCream/Decoration",
                     "Level4IceCream/bowl/Cream1" })
            Assert.Null(world.Find(path));
        Assert.Empty(view.tempIceCreamPosition!.GetComponentsInChildren<Game.DestroyThis>(includeInactive: true));
        Assert.Empty(view.sprink!.Transform.Find("tranformParent")!.Children);
        Assert.Null(HudPart("IceCream", "Cream"));
        Assert.Null(HudPart("Unicorn", "cream"));
    }
}
