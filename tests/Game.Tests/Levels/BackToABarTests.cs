using Engine;
using Game.Tests.Levels.Level3;
using static Game.Tests.Levels.LevelHands;

namespace Game.Tests.Levels;

/// <summary>
/// Every bar of every level that decorates from bars, in the hands of a child who goes back: a pick on a bar, Next, a
/// pick on the bar after, Back. The bar come back to shows its tick on what is on the dessert, and a tap on the icon
/// that stands chosen picks it again: its tick stays and Next comes. Next then leads to the bar after, which is met
/// the same way, and the last bar's Next ends the decorating.
/// </summary>
public sealed class BackToABarTests : GameTestHost
{
    /// <summary>One level's bars as a child meets them.</summary>
    sealed class Bars
    {
        /// <summary>Opens the level and plays it up to its first bar.</summary>
        public required Action Open;
        public required Func<IReadOnlyList<Transform>> InOrder;
        /// <summary>The name of the icon a bar shows ticked, or null.</summary>
        public required Func<Transform, string?> Ticked;
        /// <summary>The tick a pick of the icon leaves on its bar.</summary>
        public required Func<Transform, string?> TickOf;
        public required Func<Transform> BackButton;
        /// <summary>What a pick on the bar needs before it offers Next (a syrup painted), if anything.</summary>
        public Action<Transform>? Finish;
        /// <summary>Whether Back leaves the bar before without Next until a pick there.</summary>
        public bool BackWaitsForAPick;
    }

    static BaseGameUIController Hud => BaseGameUIController.Current!;

    static bool Armed(Transform button) => button.GameObject.ActiveInHierarchy && button.GetComponent<UITouchScale>() is { Enabled: true };

    static bool NextArmed => Armed(Hud.btnNext!);

    // a blocker still fading out takes a tap as well
    static bool Unblocked => Blockers == 0 && EngineObject.FindObjectsOfType<BlockLayer>().Length == 0;

    // ---- where the tick shows ----

    // cooking bars: one marker, moved onto the chosen icon's anchor
    static string? MarkerOn(CookingViewController view, Transform bar)
    {
        var marker = view.chosenIcon;
        if (marker == null || !marker.GameObject.ActiveInHierarchy) return null;
        return bar.Children.FirstOrDefault(icon => marker.Transform.IsChildOf(icon))?.Name;
    }

    // sticker bars: each icon's toggle shows its ring while it is on
    static string? RingOn(Transform bar)
    {
        var on = bar.Children.Where(icon => icon.GetComponent<Toggle>() is { IsOn: true, Graphic.Enabled: true }).Select(i => i.Name).ToArray();
        return on.Length == 0 ? null : string.Join(", ", on);
    }

    static Bars Cooking(Func<CookingViewController> open)
    {
        CookingViewController? view = null;
        return new Bars
        {
            Open = () => view = open(),
            InOrder = () => view!.bars,
            Ticked = bar => MarkerOn(view!, bar),
            // "none" takes the bar's decoration off, and its marker with it
            TickOf = icon => icon.Name == "0" ? null : icon.Name,
            BackButton = () => Hud.btnBefor!,
            BackWaitsForAPick = true,
        };
    }

    static StickerBars StickerBarsInPlay => BaseGameViewController.Current!.GetComponent<StickerBars>()!;

    static Bars Sticker(Action open, Action<Transform>? finish = null) => new()
    {
        Open = open,
        InOrder = () => StickerBarsInPlay.secondIconNameList.Select(b => b.Transform).ToList(),
        Ticked = RingOn,
        TickOf = icon => icon.Name,
        BackButton = () => StickerBarsInPlay.forwardButton!.Transform,
        Finish = finish,
    };

    static readonly Dictionary<string, (Func<Bars> level, int[] picks)> Levels = new()
    {
        ["fruit pop"] = (() => Cooking(() => Level1.DecorationStage.Open().View), new[] { 2 }),
        ["fruit pop, none after a pick"] = (() => Cooking(() => Level1.DecorationStage.Open().View), new[] { 2, 0 }),
        ["cocoa pop"] = (() => Cooking(Level2.Level2DecorationTests.OpenAtDecoration), new[] { 2 }),
        ["cocoa pop, none after a pick"] = (() => Cooking(Level2.Level2DecorationTests.OpenAtDecoration), new[] { 3, 0 }),
        ["scoop tower"] = (() => Sticker(() => Parlour(0, MakeScoopTower), PaintSyrup), new[] { 2 }),
        ["soft-serve"] = (() => Sticker(() => Parlour(1, MakeSoftServe)), new[] { 2 }),
        ["unicorn"] = (() => Sticker(() => Parlour(2, MakeUnicorn)), new[] { 2 }),
        ["flavour balls"] = (() => Sticker(() => Parlour(3, FillTheBowl), PaintSyrup), new[] { 2 }),
        ["cupcake"] = (() => Sticker(() => StickerLevelDriver.OpenFromMap("Level4", "Level4")), new[] { 2 }),
        ["party table"] = (() => Sticker(() => StickerLevelDriver.OpenFromMap("Level5", "Level5")), new[] { 2 }),
    };

    public static TheoryData<string> Rows => new(Levels.Keys);

    [Theory]
    [MemberData(nameof(Rows))]
    public void Back_to_a_bar_shows_its_tick_and_a_tap_on_the_chosen_icon_picks_it_again(string row)
    {
        var (make, picks) = Levels[row];
        var level = make();
        level.Open();
        int logFrom = Log.Count;
        var bars = level.InOrder();
        Assert.True(bars.Count >= 2, "fewer than two bars");

        Transform Chosen(int b) => bars[b].GetChild(picks[^1]);
        void TickIsOnChosen(int b, string when) =>
            Assert.True(level.TickOf(Chosen(b)) == level.Ticked(bars[b]),
                $"{when} {bars[b].Name} shows its tick on {level.Ticked(bars[b]) ?? "nothing"}, with {level.TickOf(Chosen(b)) ?? "nothing"} on the dessert");
        void PickAndWait(int b, Transform icon)
        {
            Finger.Tap(icon);
            level.Finish?.Invoke(bars[b]);
            Until($"Next after a pick of {icon.Name} on {bars[b].Name}", () => NextArmed && Unblocked, 900);
        }
        void Pick(int b)
        {
            foreach (int p in picks) PickAndWait(b, bars[b].GetChild(p));
            TickIsOnChosen(b, "picked,");
        }
        void PickAgain(int b, string when)
        {
            PickAndWait(b, Chosen(b));
            TickIsOnChosen(b, when + ", its chosen icon tapped again,");
        }

        WaitForBar(bars[0]);
        Pick(0);
        PressNext();
        for (int b = 1; b < bars.Count; b++)
        {
            WaitForBar(bars[b]);
            Pick(b);
            var back = level.BackButton();
            Until("Back on " + bars[b].Name, () => Armed(back) && Unblocked);
            Finger.Tap(back);

            WaitForBar(bars[b - 1]);
            TickIsOnChosen(b - 1, "back on");
            if (level.BackWaitsForAPick) Assert.False(NextArmed, $"back on {bars[b - 1].Name}, Next came without a pick");
            PickAgain(b - 1, "back on");
            PressNext();

            WaitForBar(bars[b]);
            TickIsOnChosen(b, "forward again on");
            PickAgain(b, "forward again on");
            PressNext();
        }
        Until("the end of the decorating", () => !Hud.IsBottomSecondBarOpen && Unblocked);
        Assert.DoesNotContain(Log.Skip(logFrom), e => e.Level == LogLevel.Error);
    }

    public static TheoryData<string, int> FlyingPicks => new()
    {
        { "fruit pop", 4 },
        { "cocoa pop", 1 },
        { "cocoa pop", 2 },
        { "cocoa pop", 3 },
        { "cocoa pop", 4 },
        { "cocoa pop", 5 },
    };

    /// <summary>A pick whose picture flies onto the dessert, then "none" while it flies: it never lands, as there is no tick.</summary>
    [Theory]
    [MemberData(nameof(FlyingPicks))]
    public void None_tapped_while_a_pick_flies_in_leaves_the_dessert_without_it(string level, int bar)
    {
        var view = level == "fruit pop" ? Level1.DecorationStage.Open().View : (CookingViewController)Level2.Level2DecorationTests.OpenAtDecoration();
        for (int b = 0; b < bar; b++)
        {
            WaitForBar(view.bars[b]);
            Finger.Tap(view.bars[b].GetChild(0));
            Until("Next on bar " + b, () => NextArmed && Unblocked);
            Finger.Tap(Hud.btnNext!);
        }
        var open = view.bars[bar];
        WaitForBar(open);
        var part = view is global::Level2.GameViewController cocoa
            ? new[] { cocoa.bowknot, cocoa.ear, cocoa.eyes, cocoa.hair, cocoa.horn }[bar - 1]
            : view.stick!.Transform;
        Finger.Tap(open.GetChild(2));
        Step(5);
        Finger.Tap(open.GetChild(0));
        Seconds(2.5f);
        Assert.Null(MarkerOn(view, open));
        Assert.False(part.GameObject.ActiveInHierarchy, $"{part.Name} came onto the dessert after \"none\"");
        Assert.True(NextArmed, "no Next after \"none\"");
    }

    static void WaitForBar(Transform bar) =>
        Until("bar " + bar.Name, () => bar.Parent == Hud.m_BottomSecondContent && Hud.IsBottomSecondBarOpen && Unblocked
                                      && !Tween.IsTweening(bar) && ((RectTransform)bar).AnchoredPosition.X == 0f, 900);

    // ---- the parlour's desserts, made as a child makes them up to their first bar ----

    static void Parlour(int dessert, Action make)
    {
        Preferences.SetInt("templevel", dessert);
        OpenScene("Level3");
        Until("the parlour", () => Level3Player.View.isPreloaded, 300);
        make();
    }

    static void MakeScoopTower()
    {
        var tub = Level3Player.MakeTheScoopTowerUpToItsTubs().Find("tub_2/tub")!;
        var cone = Level3Player.View.container!.Find("Level1IceCream/IceCream/Icecrean")!;
        Level3Player.ScoopOnto(tub, cone.Position + new Vector3(0, 1.8f, 0));
        Level3Player.ScoopOnto(tub, cone.Position + new Vector3(0, 3f, 0));
        Level3Player.PressNext();
    }

    static void MakeSoftServe()
    {
        var view = Level3Player.View;
        Level3Player.MakeTheMix(colour: 4);
        Level3Player.PourThePlate(new Vector3(140, 290, 0));
        var cone = Level3Player.Hud("Level2Scence/IceCream");
        Until("the cone", () => cone.GetComponent<CanvasDrag>()!.Enabled && MathF.Abs(cone.LocalPosition.X) < 0.5f, 900);
        Level3Player.Carry(cone, view.bowl2D!.Transform.Position);
        Until("the machine's button", () => view.iceButton!.GetComponent<Image>()!.RaycastTarget, 120);
        Level3Player.TapHud("Level2Scence/IceButton");
        Level3Player.TapHud("Level2Scence/IceButton");
        Level3Player.PressNext();
    }

    static void MakeUnicorn()
    {
        var view = Level3Player.View;
        Level3Player.MakeTheMix(colour: 2);
        Level3Player.PourThePlate(new Vector3(114, 222, 0));
        var horn = view.container!.Find("Level3IceCream/MuJu/horn")!;
        Until("the horn", () => horn.GetComponent<SpriteTouch>()!.Enabled, 900);
        Level3Player.Tap(horn);
        var unicorn = Level3Player.Hud("Level3Scence/Unicorn");
        Until("the unicorn", () => unicorn.GetComponent<CanvasDrag>()!.Enabled && Still(unicorn), 900);
        Level3Player.Carry(unicorn, new Vector3(0, 0.75f, 0));
        var click = Level3Player.Hud("Level3Scence/Click");
        Until("the freezer's button", () => click.GetComponent<Image>()!.RaycastTarget, 120);
        Level3Player.Tap(click);
        Level3Player.ChooseCone("cone_2");
    }

    static void FillTheBowl()
    {
        var view = Level3Player.View;
        var content = Level3Player.Hud("CreamColor/Bar/ScrollBar/Viewport/Content");
        var target = view.container!.Find("Level4IceCream/bowl/Target")!;
        Until("the tubs", () => content.Find("tub_1/tub")!.GetComponent<SpriteDrag>()!.Enabled && Level3Player.NoBlocker() && Still(content), 900);
        for (int n = 1; n <= 3; n++)
        {
            var tub = content.Find("tub_" + n + "/tub")!;
            Until("tub " + n, () => Still(tub) && Level3Player.NoBlocker(), 300);
            Level3Player.DragTub(tub, target.Position);
        }
        Level3Player.PressNext();
    }

    // a syrup pick brings the bottle out: the syrup is painted before its Next
    static void PaintSyrup(Transform bar)
    {
        if (StickerBars.GroupOf(bar.Name) != "syrup") return;
        var view = Level3Player.View;
        var bottle = Level3Player.Hud("Scence/PaintTool");
        Until("the syrup bottle", () => UiDragOn(bottle.GameObject) && Still(bottle) && Level3Player.NoBlocker(), 300);
        Level3Player.Paint(bottle, (view.templevel == 0 ? view.scoopSyrup : view.ballSyrup).Transform.Position);
    }
}
