using Engine;
using Engine.Tests;
using Xunit;

namespace Game.Tests.Levels.Level1;

/// <summary>
/// The fruit ice pop's decoration and eating, played headless through the real input path from the decoration phase:
/// every bar picked, a coat rubbed on, eaten to 90 %, eaten again, and Next back to the map.
/// </summary>
public sealed class DecorationPhaseTests : GameTestHost
{
    // every test also fails on a hint hand left pointing where nothing can be used
    readonly PlayWatch watch;

    public DecorationPhaseTests() => watch = PlayWatch.Start();

    static NullAudioBackend Recorder => AudioSystem.Recorder!;

    static bool Logged(string text) => Log.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>"none" on bars 0 to 3 and a stick on bar 4, up to the last Next press.</summary>
    static void DecorateQuickly(DecorationStage stage)
    {
        for (int bar = 0; bar < 4; bar++)
        {
            stage.WaitForBar(bar);
            stage.Pick(bar, 0);
            stage.WaitAndPressNext();
        }
        stage.WaitForBar(4);
        stage.Pick(4, 1);
    }

    static void WaitForTapToEat(DecorationStage stage)
    {
        var button = stage.View.tapToEat!;
        Assert.True(RunUntil(() => button.ActiveInHierarchy && DecorationStage.Blockers == 0 && button.Transform.LocalScale.X >= 70f, 900),
            "the tap-to-eat button never came");
    }

    [Fact]
    public void Decorating_on_every_bar_then_eating_to_ninety_percent_and_back_to_the_map()
    {
        var stage = DecorationStage.Open();
        var view = stage.View;

        // coat: a layer appears, and rubbing reveals it
        stage.Pick(0, 1);
        Step();
        var layer = Assert.Single(view.canvsparent!.Children).GameObject.GetComponent<RenderTexturePainter>()!;
        Assert.Same(layer, view.renderP);
        Step(2);
        stage.Rub();
        Assert.True(DecorationStage.PaintedPixels(layer) > 2000, "rubbing the pop painted nothing");
        Assert.Contains(view.coatingsound!.Clip!.Name, Recorder.PlayedClips);
        stage.WaitAndPressNext();

        // candy and fruit pieces fly onto the pop
        stage.WaitForBar(1);
        Assert.Contains("vocal/16", Recorder.PlayedClips);
        stage.Pick(1, 1);
        Assert.True(RunUntil(() => stage.NextArmed && stage.BackArmed, 300));
        var candy = Assert.Single(view.candy!.Transform.Children);
        Assert.NotNull(candy.GameObject.GetComponent<SpriteRenderer>()!.Sprite);
        stage.WaitAndPressNext();
        stage.WaitForBar(2);
        stage.Pick(2, 3);
        Assert.True(RunUntil(() => stage.NextArmed, 300));
        Assert.Single(view.fruit!.Transform.Children);
        stage.WaitAndPressNext();

        // sprinkles shaken onto the pop
        stage.WaitForBar(3);
        stage.Pick(3, 2);
        var dropper = view.dropObj!;
        Assert.True(dropper.GameObject.ActiveSelf);
        Step(2);
        Level1Driver.ShakeSprinkles(dropper, 3);
        var landed = dropper.Transform.Find("AtDecParent")!;
        Assert.InRange(landed.ChildCount, 15, 21);
        stage.WaitAndPressNext();

        // the stick flies in, fades in and the wooden one goes
        stage.WaitForBar(4);
        Assert.False(dropper.GetComponent<SpriteTouch>()!.Enabled);
        stage.Pick(4, 2);
        Assert.True(RunUntil(() => stage.NextArmed, 600));
        Assert.Equal(1f, view.stick!.GetComponent<SpriteRenderer>()!.Color.A, 2);
        Assert.False(stage.WoodenStick.GameObject.ActiveSelf);
        stage.WaitAndPressNext();

        // eating: the intro, then bites until 90 % of the dessert is gone
        WaitForTapToEat(stage);
        Assert.Equal(1, Preferences.GetInt("myplaytime"));
        Assert.False(stage.Hud.IsBottomSecondBarOpen);
        Assert.False(view.canvsparent.GameObject.ActiveSelf);
        Assert.True(stage.EatChecker.checkData!.checkPoints.Count > 100, "the eating grid does not cover the dessert");
        PointerActions.Tap(view.tapToEat!.Transform);
        Assert.True(RunUntil(() => stage.Eater.ActiveSelf, 120));
        Step(2);
        int taps = stage.EatUntil(() => stage.NextArmed);
        Assert.True(stage.NextArmed, $"after {taps} bites the dessert was still not eaten");
        Assert.InRange(taps, 8, 120);
        Assert.Contains("kid/eatagain", Recorder.PlayedClips);

        stage.WaitAndPressNext();
        Assert.Equal((1, 1), (Preferences.GetInt("play_lv_times"), Preferences.GetInt("lv_complete_count")));
        Assert.Contains("UI/button_close", Recorder.PlayedClips);
        Assert.Equal(("MapPage", 1f), (Loading.current!.nextScene, Loading.current.delay));
        Assert.False(Preferences.HasKey("lockNum"));
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == "MapPage", 900), "the map never opened");
        Assert.Equal(1, Preferences.GetInt("myplaytime"));
        watch.AssertNoIdleHands();
    }

    [Fact]
    public void Eating_again_starts_from_a_whole_dessert_and_counts_no_second_play_time()
    {
        var stage = DecorationStage.Open();
        DecorateQuickly(stage);
        stage.WaitAndPressNext();
        WaitForTapToEat(stage);
        var view = stage.View;
        var painter = view.eatPic!.GetComponent<RenderTexturePainter>()!;

        PointerActions.Tap(view.tapToEat!.Transform);
        Assert.True(RunUntil(() => stage.Eater.ActiveSelf, 120));
        stage.EatUntil(() => stage.NextArmed);
        Assert.True(stage.EatChecker.Progress >= 0.9f);
        Assert.Equal(0, DecorationStage.PaintedPixels(painter));

        WaitForTapToEat(stage);
        Assert.Equal(0f, stage.EatChecker.Progress);
        Assert.True(DecorationStage.PaintedPixels(painter) > 10000, "the dessert was not whole again");
        Assert.Same(Resources.Load<Sprite>("level1/ui/taptoeat_1"), view.tapToEat.GetComponent<Image>()!.Sprite);

        PointerActions.Tap(view.tapToEat.Transform);
        Assert.True(RunUntil(() => stage.Eater.ActiveSelf, 120));
        Step(2);
        int taps = stage.EatUntil(() => !stage.Eater.ActiveSelf);
        Assert.True(taps > 5, "the second serving ended at once");
        Assert.Equal(1, Preferences.GetInt("myplaytime"));
        Assert.True(stage.NextArmed);
        watch.AssertNoIdleHands();
    }

    [Fact]
    public void A_stick_pick_during_the_last_Next_punch_still_reaches_eating()
    {
        var stage = DecorationStage.Open();
        DecorateQuickly(stage);
        stage.WaitAndPressNext();
        // the punch is still running: a second stick is picked from the tray that has not closed yet
        Step(10);
        stage.Pick(4, 3);
        WaitForTapToEat(stage);
        Assert.Equal(5, stage.View.bi);
        Assert.Equal(Vector3.Zero, stage.View.dec!.Transform.Position);
        watch.AssertNoIdleHands();
    }

    [Theory]
    // layers there before the pick, layers after it, Next offered
    [InlineData(0, 1, true)]
    [InlineData(20, 21, true)]
    // the oldest gives way
    [InlineData(21, 21, true)]
    public void Coat_layers_stack_up_to_twenty_one(int before, int after, bool offered)
    {
        var stage = DecorationStage.Open();
        var view = stage.View;
        for (int i = 0; i < before; i++) view.DecCoat(stage.Icon(0, 1 + i % 15).GameObject);
        Step();
        Assert.Equal(before, view.canvsparent!.ChildCount);

        stage.Pick(0, 1);
        Step(40);
        Assert.Equal(after, view.canvsparent.ChildCount);
        Assert.Equal(offered, stage.NextArmed);

        stage.Pick(0, 0);
        Step(40);
        Assert.Equal(0, view.canvsparent.ChildCount);
        Assert.Null(view.renderP);
        Assert.True(stage.NextArmed);
        Assert.False(stage.BackArmed);
        watch.AssertNoIdleHands();
    }

    [Fact]
    public void Praise_of_stick_picks_says_every_second_voice_in_order()
    {
        var stage = DecorationStage.Open();
        DecorateQuickly(stage);
        Assert.True(RunUntil(() => stage.NextArmed, 600));
        // the first four picks are the ones on screen without scrolling the strip
        foreach (int pick in new[] { 2, 3, 4, 1, 2, 3, 4 })
        {
            stage.Pick(4, pick);
            Seconds(2.2f);
        }
        var words = new[] { "kid/yummy", "kid/sweet", "kid/delicious", "kid/tasty" };
        var praise = Recorder.PlayedClips.Where(words.Contains).ToList();
        Assert.Equal(new[] { "kid/yummy", "kid/sweet", "kid/delicious", "kid/tasty", "kid/yummy" }, praise);
        // the quiet picks in between ask for no clip, so nothing is missing
        Assert.DoesNotContain(Log, e => e.Message.StartsWith(AudioManager.SoundNotFound, StringComparison.Ordinal));
        watch.AssertNoIdleHands();
    }

    [Fact]
    public void A_missing_icon_picture_is_skipped_with_a_log_line_and_the_other_bars_still_fill()
    {
        MissingResourcesExpected = true; // a mould without coat icons, on purpose
        var stage = DecorationStage.Open(startDecoration: false);
        // no coat icons exist for this mould
        stage.View.mouldname = "7";
        stage.View.StartRoutine(stage.View.LoadBarTexture());
        Seconds(5f);
        Assert.Equal(15, Log.Count(e => e.Message.Contains("level1/coating/2/icon_coating_7_", StringComparison.Ordinal)
            && e.Message.StartsWith("Decoration bar", StringComparison.Ordinal)));
        for (int bar = 1; bar < 5; bar++)
            Assert.All(Enumerable.Range(1, 15), n =>
                Assert.NotNull(stage.Icon(bar, n).GetChild(1).GameObject.GetComponent<Image>()!.Sprite));
        Assert.False(Logged("Exception"));
        watch.AssertNoIdleHands();
    }

    [Fact]
    public void Starting_at_eating_with_no_pop_chosen_skips_the_pop_and_offers_the_button()
    {
        var stage = DecorationStage.Open(global::Level1.Phase.eat);
        WaitForTapToEat(stage);
        Assert.Equal("", stage.View.popid);
        Assert.True(stage.Pop.GameObject.ActiveSelf);
        Assert.DoesNotContain(Log, e => e.Level >= LogLevel.Error);
        Assert.Equal(1, Preferences.GetInt("myplaytime"));
        watch.AssertNoIdleHands();
    }

    [Fact]
    public void Painting_needs_the_finger_on_the_coat_and_the_coat_bar_open()
    {
        var stage = DecorationStage.Open();
        var view = stage.View;
        stage.Pick(0, 1);
        Step(3);
        var layer = view.renderP!;

        // a press beside the pop paints nothing, and a release there earns no praise
        PointerActions.Press(DecorationStage.Screen(3.2f, 1f));
        PointerActions.Move(DecorationStage.Screen(3.2f, 2f));
        Assert.Equal(0, DecorationStage.PaintedPixels(layer));
        // sliding onto the pop starts painting there
        for (int i = 1; i <= 10; i++) PointerActions.Move(DecorationStage.Screen(3.2f - 0.35f * i, 2f));
        int painted = DecorationStage.PaintedPixels(layer);
        Assert.True(painted > 500, "sliding onto the coat painted nothing");
        PointerActions.Move(DecorationStage.Screen(3.3f, 2f));
        PointerActions.Release(DecorationStage.Screen(3.3f, 2f));
        Assert.Equal(0, view.playawardvotime);

        // a stroke ending on the coat is praised (the first, third, fifth ...)
        stage.Rub(10);
        Assert.Equal(1, view.playawardvotime);

        // on the next bar the coat no longer takes paint
        stage.WaitAndPressNext();
        stage.WaitForBar(1);
        painted = DecorationStage.PaintedPixels(layer);
        stage.Rub(20);
        Assert.Equal(painted, DecorationStage.PaintedPixels(layer));
        watch.AssertNoIdleHands();
    }

    /// <summary>
    /// Presses Next and follows the punch: every part keeps its place on the decorated pop (in the pop's own units) on
    /// every frame, while the pop itself moves or swells.
    /// </summary>
    static void PunchKeepsEverythingOnThePop(DecorationStage stage, params Transform[] parts)
    {
        var dec = stage.View.dec!.Transform;
        var home = parts.Select(p => dec.InverseTransformPoint(p.Position)).ToArray();
        var rest = (dec.Position, dec.LocalScale);
        float swing = 0f;
        stage.WaitAndPressNext();
        for (int frame = 0; frame < 50; frame++)
        {
            Step();
            swing = MathF.Max(swing, Vector3.Distance(dec.Position, rest.Position) + Vector3.Distance(dec.LocalScale, rest.LocalScale));
            for (int i = 0; i < parts.Length; i++)
                Assert.True(Vector3.Distance(dec.InverseTransformPoint(parts[i].Position), home[i]) < 0.001f,
                    $"{parts[i].Name} left the pop on frame {frame} of the punch");
        }
        Assert.True(swing > 0.1f, "the pop never punched");
    }

    [Fact]
    public void Coat_candy_fruit_sprinkles_and_stick_move_with_the_pop_through_both_kinds_of_Next_punch()
    {
        var stage = DecorationStage.Open();
        var view = stage.View;
        stage.Pick(0, 1);
        Step(3);
        stage.Rub();
        var coat = view.canvsparent!.GetChild(0);
        stage.WaitAndPressNext();
        stage.WaitForBar(1);
        stage.Pick(1, 1);
        stage.WaitAndPressNext();
        stage.WaitForBar(2);
        stage.Pick(2, 1);
        stage.WaitAndPressNext();
        stage.WaitForBar(3);
        stage.Pick(3, 1);
        Step(2);
        Level1Driver.ShakeSprinkles(view.dropObj!, 3);
        var landed = view.dropObj!.Transform.Find("AtDecParent")!;
        Assert.True(RunUntil(() => landed.ChildCount > 0 && landed.Children.All(s => s.GameObject.GetComponent<speed>()!.isEnd), 600));

        // bar 3 to 4: the pop swells and shrinks back
        var sprinkle = landed.GetChild(0);
        PunchKeepsEverythingOnThePop(stage, coat, view.candy!.Transform.GetChild(0), view.fruit!.Transform.GetChild(0), sprinkle, view.dropObj.Transform);
        stage.WaitForBar(4);
        stage.Pick(4, 1);
        Assert.True(RunUntil(() => view.stick!.GetComponent<SpriteRenderer>()!.Color.A > 0.99f && stage.NextArmed, 300));
        // bar 4 to eating: the pop jumps up and back
        PunchKeepsEverythingOnThePop(stage, coat, view.candy.Transform.GetChild(0), view.fruit.Transform.GetChild(0), sprinkle, view.stick!.Transform);
        watch.AssertNoIdleHands();
    }

    [Fact]
    public void Back_from_the_sprinkle_bar_stops_the_shaker_and_gives_the_fruit_on_the_pop_the_finger_back()
    {
        var stage = DecorationStage.Open();
        var view = stage.View;
        stage.NoneUpTo(2);
        stage.Pick(2, 1);
        stage.WaitAndPressNext();
        stage.WaitForBar(3);
        stage.Pick(3, 1);
        var touch = view.dropObj!.GetComponent<SpriteTouch>()!;
        var hand = stage.Hud.handClickTip!;
        Assert.True(touch.Enabled);
        Assert.True(hand.GameObject.ActiveSelf);
        Assert.True(RunUntil(() => stage.BackArmed && DecorationStage.Blockers == 0, 300));
        // one pinch, too few to send the hand away for good, and Back before it would come back
        PointerActions.Tap(DecorationStage.Screen(hand.Position.X, hand.Position.Y));
        Step(2);
        PointerActions.Tap(stage.Hud.btnBefor!);
        stage.WaitForBar(2);
        Step(60);
        Assert.False(touch.Enabled);
        Assert.False(hand.GameObject.ActiveSelf, "the tap hand came back on the fruit bar");
        Assert.False(stage.NextArmed);

        // the fruit piece lies in the sprinkles' tap area: it is the piece that moves, and no sprinkle falls
        var landed = view.dropObj.Transform.Find("AtDecParent")!;
        int sprinkles = landed.ChildCount;
        var piece = Assert.Single(view.fruit!.Transform.Children);
        var from = piece.Position;
        Assert.True(view.sprinkleTapAreas[0].Contains(from.XY()), $"the fruit piece at {from} is not where the sprinkles were tapped");
        PointerActions.Drag(DecorationStage.Screen(from.X, from.Y), DecorationStage.Screen(from.X + 0.4f, from.Y), 10);
        Step(30);
        Assert.True(piece.Position.X > from.X + 0.25f, "the fruit piece did not follow the finger");
        Assert.Equal(sprinkles, landed.ChildCount);
        watch.AssertNoIdleHands();
    }

    /// <summary>A pop of <paramref name="mould"/> up to the sprinkle bar, "none" on the bars before, a sprinkle kind picked.</summary>
    static DecorationStage OpenAtTheSprinkles(string mould)
    {
        var stage = DecorationStage.Open(mould: mould);
        stage.NoneUpTo(3);
        stage.Pick(3, 2);
        Step(2);
        return stage;
    }

    // where a child taps sprinkles on each mould's pop (round, rocket, bear) and, beside it, where nothing should fall:
    // the table beside the pop, the stick under it, the shaker above it
    static readonly Dictionary<string, (Vector2[] On, Vector2[] Off)> SprinkleTaps = new()
    {
        ["1"] = (new Vector2[] { new(0f, 2f), new(-0.8f, 1f), new(0.8f, 1f), new(-0.8f, 2.6f), new(0.8f, 2.6f), new(0f, 0.8f) },
            new Vector2[] { new(-1.7f, 2f), new(1.7f, 1f), new(0f, -0.5f), new(0f, 4.3f) }),
        ["2"] = (new Vector2[] { new(0f, 2f), new(-0.35f, 1f), new(0.35f, 2.4f), new(0f, 0.45f) },
            new Vector2[] { new(-1.2f, 2f), new(1.2f, 2.5f), new(0f, -0.9f), new(0f, 4.3f) }),
        ["3"] = (new Vector2[] { new(0f, 2f), new(-0.6f, 2.8f), new(0.6f, 2.2f), new(0f, 1.9f) },
            new Vector2[] { new(-1.6f, 2f), new(1.6f, 1.5f), new(0f, 0.1f), new(0f, 4.3f) }),
    };

    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("3")]
    public void Sprinkles_land_where_the_child_taps_on_the_pop_of_each_mould_and_nowhere_else(string mould)
    {
        var stage = OpenAtTheSprinkles(mould);
        var landed = stage.View.dropObj!.Transform.Find("AtDecParent")!;
        var hand = stage.Hud.handClickTip!;
        var area = stage.View.dropObj.GetComponent<Collider2D>()!.Bounds;
        // the hand points where a tap works, on the pop
        Assert.True(hand.GameObject.ActiveSelf);
        Assert.True(area.Contains(hand.Position with { Z = area.Center.Z }), $"the hand at {hand.Position} is outside the tap area {area}");
        Assert.True(stage.OnThePop(hand.Position), $"the hand at {hand.Position} points beside the pop");

        // the child's own taps, then every corner of the tap area: each pinch rests under its finger, on the pop
        var (on, off) = SprinkleTaps[mould];
        var (near, far) = (area.Min.XY() + new Vector2(0.05f), area.Max.XY() - new Vector2(0.05f));
        var corners = new Vector2[] { near, new(far.X, near.Y), new(near.X, far.Y), far };
        var pinches = new List<(Vector2 Tap, Vector3[] RestAt)>();
        foreach (var tap in on.Concat(corners))
        {
            var before = landed.Children.ToHashSet();
            PointerActions.Tap(DecorationStage.Screen(tap.X, tap.Y));
            Assert.False(hand.GameObject.ActiveSelf, "the hand stayed on while the child shook sprinkles out");
            Step(60);
            pinches.Add((tap, landed.Children.Where(c => !before.Contains(c)).Select(c => c.Position).ToArray()));
            // a few sprinkles bring the hand back to ask for more; a good shake sends it away
            Assert.Equal(landed.ChildCount <= 8, hand.GameObject.ActiveSelf);
        }
        Assert.All(landed.Children, c => Assert.True(c.GameObject.GetComponent<speed>()!.isEnd, "a sprinkle is still falling"));
        Assert.All(pinches, p =>
        {
            Assert.InRange(p.RestAt.Length, 5, 7);
            Assert.All(p.RestAt, at =>
            {
                Assert.InRange(at.X, p.Tap.X - 0.3f, p.Tap.X + 0.3f);
                Assert.InRange(at.Y, p.Tap.Y - 0.5f, p.Tap.Y + 0.25f);
                Assert.True(stage.OnThePop(at), $"a sprinkle tapped at {p.Tap} rests at {at}, off the pop");
            });
        });

        int count = landed.ChildCount;
        foreach (var tap in off)
        {
            Assert.False(stage.OnThePop(tap.ToVector3()), $"{tap} is on the pop");
            PointerActions.Tap(DecorationStage.Screen(tap.X, tap.Y));
            Step(30);
        }
        Assert.Equal(count, landed.ChildCount);
        Assert.DoesNotContain(Log, e => e.Level >= LogLevel.Error);
        watch.AssertClean();
        watch.AssertNoIdleHands();
    }

    [Theory]
    // pieces already on the pop, pieces after one more pick
    [InlineData(14, 15)]
    [InlineData(15, 15)]
    public void A_container_holds_fifteen_pieces_and_none_empties_it(int before, int after)
    {
        var stage = DecorationStage.Open();
        var view = stage.View;
        stage.Pick(0, 0);
        stage.WaitAndPressNext();
        stage.WaitForBar(1);
        for (int i = 0; i < before; i++) view.DecCandy(stage.Icon(1, 1 + i % 15).GameObject);
        Seconds(1.5f);
        view.ClearNextBtn();
        view.ClearBerforeBtn();

        stage.Pick(1, 2);
        Assert.True(RunUntil(() => stage.NextArmed && stage.BackArmed, 300), "a pick on a full container offered nothing");
        Assert.Equal(after, view.candy!.Transform.ChildCount);
        Assert.Same(stage.Icon(1, 2).GetChild(0), view.chosenIcon!.Parent);

        stage.Pick(1, 0);
        Step();
        Assert.Equal(0, view.candy.Transform.Children.Count(c => c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed));
        stage.Pick(1, 3);
        Seconds(1f);
        Assert.Single(view.candy.Transform.Children);
        watch.AssertNoIdleHands();
    }

    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("3")]
    public void A_piece_carried_towards_every_corner_of_the_screen_is_left_on_the_pop_of_each_mould(string mould)
    {
        var stage = DecorationStage.Open(mould: mould);
        stage.NoneUpTo(1);
        stage.Pick(1, 2);
        var piece = Assert.Single(stage.View.candy!.Transform.Children);
        Assert.True(RunUntil(() => !Tween.IsTweening(piece), 120), "the candy piece never landed");
        foreach (var corner in new Vector2[] { new(10, 10), new(758, 10), new(10, 1126), new(758, 1126), new(10, 600), new(758, 600) })
        {
            PointerActions.Drag(PointerActions.ScreenPointOf(piece), corner, 30);
            Assert.True(RunUntil(() => !Tween.IsTweening(piece), 120), "the candy piece never settled");
            // some of it lies on the pop's own picture, and none of it off the screen
            var box = piece.GameObject.GetComponent<SpriteRenderer>()!.Bounds;
            bool touches = Enumerable.Range(0, 49).Any(k =>
                stage.OnThePop(new Vector3(box.Min.X + box.Size.X * (k % 7) / 6f, box.Min.Y + box.Size.Y * (k / 7) / 6f, 0)));
            Assert.True(touches, $"a candy piece carried towards {corner} is left beside pop {mould}, at {piece.Position}");
            var screen = Camera.Main!.WorldBounds;
            Assert.True(box.Min.X >= screen.XMin && box.Max.X <= screen.XMax && box.Min.Y >= screen.YMin && box.Max.Y <= screen.YMax,
                $"a candy piece carried towards {corner} is cut by the screen at {piece.Position}");
        }
    }

    [Fact]
    public void A_quicker_second_stick_pick_replaces_the_first_flight()
    {
        var stage = DecorationStage.Open();
        DecorateQuickly(stage);
        Assert.True(RunUntil(() => stage.NextArmed, 600));
        var stick = stage.View.stick!.GetComponent<SpriteRenderer>()!;
        var sprites = new List<string?>();
        stage.Pick(4, 2);
        Step(10);
        stage.Pick(4, 3);
        for (int i = 0; i < 150; i++)
        {
            Step();
            sprites.Add(stick.Sprite?.Name);
        }
        Assert.DoesNotContain("level1/sticks/1/stick_2", sprites);
        Assert.Equal("level1/sticks/1/stick_3", stick.Sprite?.Name);
        Assert.Equal(new Vector3(-10f, 0f, 0f), stage.View.iconD!.Transform.Position);
        watch.AssertNoIdleHands();
    }
}
