using Engine;
using Game.Tests.Levels.Level3;
using static Game.Tests.Levels.LevelHands;

namespace Game.Tests.Levels;

/// <summary>
/// Every bar of every level that decorates from bars, in the hands of a child who goes back: a pick on a bar, Next, a
/// pick on the bar after, Back. The bar come back to shows its tick on what is on the dessert, and a tap on the icon
/// that stands chosen offers Next again, its tick where it was. Next then leads to the bar after, which is met the
/// same way, and the last bar's Next ends the decorating. Such taps, again and again, keep what the pick put on the
/// dessert, except where each tap adds one more.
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
    public void Back_to_a_bar_shows_its_tick_and_a_tap_on_the_chosen_icon_offers_Next_again(string row)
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
            // what was painted there stays painted: the tap alone offers Next
            Finger.Tap(Chosen(b));
            Until($"Next after a tap on the chosen {Chosen(b).Name} on {bars[b].Name}", () => NextArmed && Unblocked, 900);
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

    /// <summary>
    /// One bar's chosen icon and what its pick put on the dessert: how many pieces (layers, stickers), how they look
    /// (the paint on them, a part's picture), whether a picture is flying in, and the ways on the pick offered.
    /// </summary>
    sealed class ChosenIcon
    {
        public required Transform Icon;
        public required Func<int> Pieces;
        public required Func<string> Look;
        public required Func<bool> Flying;
        public required Func<bool> WaysOn;
        public required Func<string?> Ticked;
    }

    static readonly Dictionary<string, (Func<ChosenIcon> open, int taps, int addsPerTap)> ChosenIcons = new()
    {
        ["fruit pop, coat rubbed on"] = (FruitPopCoat, 21, 0),
        ["cocoa pop, coat rubbed on"] = (CocoaPopCoat, 16, 0),
        ["cocoa pop, ears flown on"] = (CocoaPopEars, 3, 0),
        ["soft-serve, ears jumped on"] = (SoftServeEars, 3, 0),
        ["scoop tower, syrup painted"] = (() => ScoopTowerSyrup(backAndForth: false), 3, 0),
        ["scoop tower, syrup half painted, Back and on again"] = (() => ScoopTowerSyrup(backAndForth: true), 2, 0),
        ["fruit pop, candy"] = (FruitPopCandy, 3, 1),
        ["soft-serve, cone stickers"] = (SoftServeConeStickers, 3, 1),
    };

    public static TheoryData<string> ChosenIconRows => new(ChosenIcons.Keys);

    [Theory]
    [MemberData(nameof(ChosenIconRows))]
    public void Taps_on_the_chosen_icon_keep_what_its_pick_put_on_the_dessert_and_offer_the_ways_on(string row)
    {
        var (open, taps, adds) = ChosenIcons[row];
        var chosen = open();
        int logFrom = Log.Count;
        int pieces = chosen.Pieces();
        string look = chosen.Look();
        Assert.True(pieces > 0, "the pick put nothing on the dessert");
        for (int tap = 1; tap <= taps; tap++)
        {
            Until("the screen free for tap " + tap, () => Unblocked, 300);
            Finger.Tap(chosen.Icon);
            bool flew = false;
            for (int f = 0; f < 40; f++)
            {
                Step();
                flew |= chosen.Flying();
            }
            string after = $"after tap {tap} on the chosen {chosen.Icon.Name}";
            Assert.False(flew && adds == 0, $"{after}, its picture flew in again");
            Assert.Equal(pieces + tap * adds, chosen.Pieces());
            if (adds == 0) Assert.Equal(look, chosen.Look());
            Assert.True(chosen.WaysOn(), $"{after}, the ways on its pick offered are not there");
            Assert.Equal(chosen.Icon.Name, chosen.Ticked());
        }
        Assert.DoesNotContain(Log.Skip(logFrom), e => e.Level == LogLevel.Error);
    }

    public static TheoryData<string, int, int> CoatPicks => new()
    {
        // level, coats picked one after the other (two in turn), the most layers kept
        { "fruit pop", 25, 21 },
        { "cocoa pop", 20, 16 },
    };

    /// <summary>
    /// A child trying coats: past the most layers kept one gives way, so each pick shows its coat on top and offers Next;
    /// the first coat, the one rubbed on, outlasts every bare one picked after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(CoatPicks))]
    public void However_many_coats_are_picked_each_shows_on_top_and_Next_stays(string level, int picks, int limit)
    {
        CookingViewController view;
        Action rub = Level2.Level2Driver.RubCoat;
        if (level == "fruit pop")
        {
            var stage = Level1.DecorationStage.Open();
            view = stage.View;
            rub = () => stage.Rub();
        }
        else view = Level2.Level2DecorationTests.OpenAtDecoration();
        var bar = view.bars[0];
        WaitForBar(bar);
        int logFrom = Log.Count;
        RenderTexturePainter? rubbed = null;
        for (int pick = 1; pick <= picks; pick++)
        {
            var icon = bar.GetChild(1 + pick % 2);
            Finger.Tap(icon);
            Until($"Next after coat pick {pick}", () => NextArmed, 60);
            if (pick == 1)
            {
                rub();
                rubbed = view.renderP;
            }
            Assert.False(Armed(Hud.btnBefor!), $"Back on the first bar after coat pick {pick}");
            var layers = view.canvsparent!.Children.Select(l => l.GetComponent<RenderTexturePainter>()!).ToList();
            Assert.Equal(Math.Min(pick, limit), layers.Count);
            var newest = view.renderP!;
            Assert.Same(layers[0], newest);
            Assert.EndsWith("_" + icon.Name, newest.sourceTexture!.Name);
            Assert.All(layers.Skip(1), l => Assert.True(l.sortingOrder < newest.sortingOrder, $"after coat pick {pick} an older layer is drawn over the newest"));
            Assert.True(layers.Contains(rubbed!), $"after coat pick {pick} the coat rubbed on is gone");
        }
        rub();
        Assert.True(PaintedPixels(view.renderP!) > 2000, "the last coat picked takes no paint");
        Assert.DoesNotContain(Log.Skip(logFrom), e => e.Level == LogLevel.Error);
    }

    static ChosenIcon FruitPopCoat()
    {
        var stage = Level1.DecorationStage.Open();
        var view = stage.View;
        stage.Pick(0, 1);
        Step(3);
        stage.Rub();
        return CoatOf(view, view.bars[0].GetChild(1), () => stage.NextArmed && !stage.BackArmed);
    }

    static ChosenIcon CocoaPopCoat()
    {
        var view = Level2.Level2DecorationTests.OpenAtDecoration();
        WaitForBar(view.bars[0]);
        Finger.Tap(view.bars[0].GetChild(3));
        Step(3);
        Level2.Level2Driver.RubCoat();
        return CoatOf(view, view.bars[0].GetChild(3), () => NextArmed && !Level2.Level2Driver.BackArmed());
    }

    // the layers and how much of each is painted, the newest first
    static ChosenIcon CoatOf(CookingViewController view, Transform icon, Func<bool> waysOn) => new()
    {
        Icon = icon,
        Pieces = () => view.canvsparent!.ChildCount,
        Look = () => string.Join(", ", view.canvsparent!.Children.Select(layer =>
            $"{layer.GetComponent<RenderTexturePainter>()!.sourceTexture?.Name}: {PaintedPixels(layer.GetComponent<RenderTexturePainter>()!)} px")),
        Flying = () => false,
        WaysOn = waysOn,
        Ticked = () => MarkerOn(view, icon.Parent!),
    };

    static ChosenIcon CocoaPopEars()
    {
        var view = Level2.Level2DecorationTests.OpenAtDecoration();
        for (int b = 0; b < 2; b++)
        {
            WaitForBar(view.bars[b]);
            Finger.Tap(view.bars[b].GetChild(0));
            PressNext();
        }
        var bar = view.bars[2];
        WaitForBar(bar);
        Finger.Tap(bar.GetChild(2));
        Until("Next and Back after the ears' pick", () => NextArmed && Armed(Hud.btnBefor!) && Unblocked, 300);
        var ear = view.ear.GetComponent<SpriteRenderer>()!;
        return new()
        {
            Icon = bar.GetChild(2),
            Pieces = () => ear.GameObject.ActiveInHierarchy ? 1 : 0,
            Look = () => $"{ear.Sprite?.Texture?.Name} at alpha {ear.Color.A}",
            Flying = () => Tween.IsTweening(view.iconD!.Transform),
            WaysOn = () => NextArmed && Armed(Hud.btnBefor!),
            Ticked = () => MarkerOn(view, bar),
        };
    }

    static ChosenIcon FruitPopCandy()
    {
        var stage = Level1.DecorationStage.Open();
        stage.NoneUpTo(1);
        stage.Pick(1, 1);
        Until("Next and Back after the candy's pick", () => stage.NextArmed && stage.BackArmed && Unblocked, 300);
        var candy = stage.View.candy!.Transform;
        return new()
        {
            Icon = stage.Icon(1, 1),
            Pieces = () => candy.ChildCount,
            Look = () => "",
            Flying = () => false,
            WaysOn = () => stage.NextArmed && stage.BackArmed,
            Ticked = () => MarkerOn(stage.View, stage.Bar(1)),
        };
    }

    static Transform SoftServeBar(int index)
    {
        Parlour(1, MakeSoftServe);
        var bars = StickerBarsInPlay;
        for (int b = 0; ; b++)
        {
            var bar = bars.secondIconNameList[b].Transform;
            WaitForBar(bar);
            if (b == index) return bar;
            Level3Player.Pick(bar.GetChild(1));
            Level3Player.PressNext();
        }
    }

    static ChosenIcon SoftServeEars()
    {
        var bar = SoftServeBar(1);
        Assert.Equal("ear", StickerBars.GroupOf(bar.Name));
        Level3Player.Pick(bar.GetChild(1));
        Until("Next after the ears' pick", () => NextArmed && Unblocked, 300);
        var ear = Level3Player.View.softServeDecoration!.Transform.Find("ear")!.GetComponent<SpriteRenderer>()!;
        return new()
        {
            Icon = bar.GetChild(1),
            Pieces = () => ear.Sprite != null ? 1 : 0,
            Look = () => ear.Sprite?.Texture?.Name ?? "",
            Flying = () => EngineObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true).Any(r => r.Name == "tempPic"),
            WaysOn = () => NextArmed,
            Ticked = () => RingOn(bar),
        };
    }

    static ChosenIcon SoftServeConeStickers()
    {
        var bar = SoftServeBar(0);
        Assert.Equal("conesticker", StickerBars.GroupOf(bar.Name));
        Finger.Tap(bar.GetChild(1));
        Until("Next after the cone sticker's pick", () => NextArmed && Unblocked, 300);
        var stickers = Level3Player.View.softServeDecoration!.Transform.Find("conesticker")!;
        return new()
        {
            Icon = bar.GetChild(1),
            Pieces = () => stickers.ChildCount,
            Look = () => "",
            Flying = () => false,
            WaysOn = () => NextArmed,
            Ticked = () => RingOn(bar),
        };
    }

    /// <summary>
    /// The scoop tower's syrup bar, its syrup painted whole, or (<paramref name="backAndForth"/>) painted half-way and
    /// left with Back, then opened again from the sprinkles: there the tap brings the bottle back to the syrup.
    /// </summary>
    static ChosenIcon ScoopTowerSyrup(bool backAndForth)
    {
        Parlour(0, MakeScoopTower);
        var view = Level3Player.View;
        var bars = StickerBarsInPlay;
        int last = bars.secondIconNameList.Count - 1;
        for (int b = 0; b < last; b++)
        {
            var open = bars.secondIconNameList[b].Transform;
            WaitForBar(open);
            Level3Player.Pick(open.GetChild(1));
            Level3Player.PressNext();
        }
        var bar = bars.secondIconNameList[last].Transform;
        Assert.Equal("syrup", StickerBars.GroupOf(bar.Name));
        WaitForBar(bar);
        var syrup = bar.GetChild(1);
        Finger.Tap(syrup);
        var bottle = Level3Player.Hud("Scence/PaintTool");
        bool BottleReady() => UiDragOn(bottle.GameObject) && Still(bottle) && Level3Player.NoBlocker();
        Until("the syrup bottle", BottleReady, 300);
        var painter = view.scoopSyrup.GetComponent<RenderTexturePainter>()!;
        var checker = view.scoopSyrup.GetComponent<PaintCompleteChecker>()!;
        Func<bool> waysOn = () => NextArmed;
        if (backAndForth)
        {
            var over = Level3Player.OnScreen(view.scoopSyrup.Transform.Position);
            var from = Screen(bottle);
            Finger.Press(from);
            for (int i = 1; i <= 15; i++) Finger.Move(Vector2.Lerp(from, over, i / 15f));
            for (int x = -6; x <= 6; x++) Finger.Move(over + new Vector2(x * 10, 0));
            Finger.Release(over);
            Assert.InRange(checker.Progress, 0.05f, 0.85f);
            var back = StickerBarsInPlay.forwardButton!.Transform;
            Until("the back arrow", () => Armed(back) && Unblocked);
            Finger.Tap(back);
            var sprinkles = bars.secondIconNameList[last - 1].Transform;
            WaitForBar(sprinkles);
            Level3Player.Pick(sprinkles.GetChild(1));
            Level3Player.PressNext();
            WaitForBar(bar);
            Assert.False(UiDragOn(bottle.GameObject), "the bottle stayed out over the bar before");
            waysOn = () => HeadlessHost.RunUntil(BottleReady, 120);
        }
        else Level3Player.Paint(bottle, view.scoopSyrup.Transform.Position);
        return new()
        {
            Icon = syrup,
            Pieces = () => painter.sourceTexture != null ? 1 : 0,
            Look = () => $"{painter.sourceTexture?.Name}: {PaintedPixels(painter)} px, {checker.Progress:0.000} covered",
            Flying = () => false,
            WaysOn = waysOn,
            Ticked = () => RingOn(bar),
        };
    }

    /// <summary>
    /// A parlour's bar come back to by Back, its ticked icon tapped, and left by the Next still up from the bar after:
    /// the bar leaves as its own Next leaves it. What it brought out is named, and must be away on the bar after.
    /// </summary>
    static readonly Dictionary<string, (Action make, int bar, Func<string?> leftOut)> BackThenNext = new()
    {
        // the syrup painted offers Next; back on the sprinkles the shaker comes out with a tap on the ticked one
        ["scoop tower, the shaker over the syrup"] = (() => Parlour(0, MakeScoopTower), 3,
            () => Level3Player.View.sprinkleTouch.ActiveInHierarchy ? "the shaker is still out" : null),
        // the fruit picked offers Next; back on the cookies a tap on the ticked one lays another
        ["flavour balls, a cookie on the fruit bar"] = (() => Parlour(3, FillTheBowl), 1, () =>
            Level3Player.View.ballDecoration.Transform.Find("cookie")!.Children.FirstOrDefault(c => c.GetComponent<SpriteDrag>() is { Enabled: true })
                is { } cookie ? cookie.Name + " can still be carried" : null),
    };

    public static TheoryData<string> BackThenNextRows => new(BackThenNext.Keys);

    [Theory]
    [MemberData(nameof(BackThenNextRows))]
    public void Next_still_up_after_Back_leaves_the_bar_come_back_to_as_its_own_Next_does(string row)
    {
        var (make, back, leftOut) = BackThenNext[row];
        make();
        var bars = StickerBarsInPlay;
        for (int b = 0; b <= back + 1; b++)
        {
            var open = bars.secondIconNameList[b].Transform;
            WaitForBar(open);
            Finger.Tap(open.GetChild(1));
            PaintSyrup(open);
            Until("Next after a pick on " + open.Name, () => NextArmed && Unblocked, 900);
            if (b <= back) Finger.Tap(Hud.btnNext!);
        }
        var arrow = bars.forwardButton!.Transform;
        Until("the back arrow", () => Armed(arrow) && Unblocked);
        Finger.Tap(arrow);
        var comeBack = bars.secondIconNameList[back].Transform;
        WaitForBar(comeBack);
        Finger.Tap(comeBack.GetChild(1));
        Seconds(1f);
        Until("Next on " + comeBack.Name, () => NextArmed && Unblocked, 900);
        Finger.Tap(Hud.btnNext!);
        var after = bars.secondIconNameList[back + 1].Transform;
        WaitForBar(after);
        Seconds(1f);
        var left = leftOut();
        Assert.True(left == null, $"on {after.Name}, {left}");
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
