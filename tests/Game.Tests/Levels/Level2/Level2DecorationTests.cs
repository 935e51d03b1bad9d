using Engine;
using Engine.Tests;
using static Game.Tests.Levels.LevelHands;

namespace Game.Tests.Levels.Level2;

/// <summary>
/// The cocoa pop's decoration and eating, played headless from the decoration phase through the real input path: a
/// coat rubbed on, a bow, ears, eyes, hair and a horn flown onto the pop, sprinkles shaken, eaten to 90 %, then the map.
/// </summary>
public sealed class Level2DecorationTests : GameTestHost
{
    readonly Level2Driver play = new();

    static NullAudioBackend Recorder => AudioSystem.Recorder!;

    /// <summary>Opens the level at its decoration phase with the frozen pop standing where the freezer leaves it.</summary>
    internal static global::Level2.GameViewController OpenAtDecoration()
    {
        SceneManager.LoadSceneAsync("Level2");
        HeadlessHost.Step();
        var view = EngineObject.FindObjectOfType<global::Level2.GameViewController>()!;
        Until("the level to start", () => view.isPreloaded && Blockers == 0, 600);
        view.icepop.LocalScale = Vector3.One;
        var hud = global::Level2.LevelPageManager.Instance!.uiController!;
        // the level starts in its first frame, before a test can change its phase: decorating starts as the freezer's Next would
        if (view.bi == 0 && !hud.IsBottomSecondBarOpen) view.StartDec();
        return view;
    }

    [Fact]
    public void Every_pick_squashes_the_pop_once_after_the_bar_pictures_have_loaded()
    {
        var view = OpenAtDecoration();
        play.WaitForBar(0);
        // the bar pictures load one bar a second; by now every bar is filled
        Seconds(7f);
        Assert.False(Tween.IsTweening(view.icepop));
        foreach (int icon in new[] { 3, 0 })
        {
            play.Pick(0, icon);
            Step();
            // each running squash of the pop is one sequence on it
            Assert.Equal(1, Tween.Kill(view.icepop));
        }
    }

    [Fact]
    public void Decorating_on_all_seven_bars_then_eating_to_ninety_percent_and_back_to_the_map()
    {
        var view = OpenAtDecoration();

        // the coat: a layer, and the finger rubs it on
        play.WaitForBar(0);
        Assert.Contains("proj/23", Recorder.PlayedClips);
        play.Pick(0, 3);
        Step(2);
        var layer = Assert.Single(view.canvsparent!.Children).GameObject.GetComponent<RenderTexturePainter>()!;
        Level2Driver.RubCoat();
        Assert.True(PaintedPixels(layer) > 2000, "rubbing the pop painted nothing");
        Level2Driver.WaitAndPressNext();

        // bow, ears, eyes, hair and horn fly from their icons and fade in on the pop
        var parts = new[] { view.bowknot, view.ear, view.eyes, view.hair, view.horn };
        for (int bar = 1; bar <= 5; bar++)
        {
            play.WaitForBar(bar);
            Assert.True(parts[bar - 1].GetComponent<SpriteDrag>()!.Enabled || bar == 1 || !parts[bar - 1].GameObject.ActiveSelf);
            play.Pick(bar, 1 + bar % 3);
            var part = parts[bar - 1];
            Until("the part of bar " + bar + " to land and fade in", () => NextArmed() && Level2Driver.BackArmed(), 300);
            Assert.True(part.GameObject.ActiveSelf);
            Assert.Equal(1f, part.GetComponent<SpriteRenderer>()!.Color.A, 2);
            Assert.NotNull(part.GetComponent<SpriteRenderer>()!.Sprite);
            Level2Driver.WaitAndPressNext();
        }
        // leaving a part's bar fixes the part in place
        Assert.All(parts[..4], p => Assert.False(p.GetComponent<SpriteDrag>()!.Enabled));

        // sprinkles shaken onto the pop
        play.WaitForBar(6);
        play.Pick(6, 2);
        var dropper = view.dropObj!;
        Step(2);
        play.ShakeSprinkles();
        Assert.True(dropper.Transform.Find("AtDecParent")!.ChildCount > 5, "no sprinkles landed");
        // they come to rest on the pop, not in the air under the shaker
        Step(180);
        Assert.All(dropper.Transform.Find("AtDecParent")!.Children, c => Assert.InRange(c.Position.Y, -1.5f, 2.3f));
        Level2Driver.WaitAndPressNext();

        // eating: the face goes into the eating picture, the bow stays on the stick
        Until("the tap-to-eat button", () => view.tapToEat!.ActiveInHierarchy && Blockers == 0, 900);
        Assert.Equal(1, Preferences.GetInt("myplaytime"));
        Assert.False(view.eyes.GameObject.ActiveSelf);
        Assert.True(view.bowknot.GameObject.ActiveSelf);
        play.Eat();
        Step(90);
        Assert.Contains("kid/eatagain", Recorder.PlayedClips);

        Level2Driver.WaitAndPressNext();
        Assert.Equal((1, 1), (Preferences.GetInt("play_lv_times"), Preferences.GetInt("lv_complete_count")));
        Until("the map", () => SceneManager.ActiveScene.Name == "MapPage", 900);
        Assert.Equal(0, Blockers);
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    /// <summary>Up to the sprinkle bar with a horn on and nothing else, the sprinkles picked.</summary>
    global::Level2.GameViewController OpenAtTheSprinkles()
    {
        var view = OpenAtDecoration();
        for (int bar = 0; bar <= 5; bar++)
        {
            play.WaitForBar(bar);
            play.Pick(bar, bar == 5 ? 1 : 0);
            if (bar == 5) Until("the horn", () => NextArmed() && Level2Driver.BackArmed(), 300);
            Level2Driver.WaitAndPressNext();
        }
        play.WaitForBar(6);
        play.Pick(6, 2);
        Step(2);
        return view;
    }

    [Fact]
    public void Sprinkles_land_where_the_child_taps_on_the_pop_and_nowhere_else()
    {
        var view = OpenAtTheSprinkles();
        var landed = view.dropObj!.Transform.Find("AtDecParent")!;
        var hand = global::Level2.LevelPageManager.Instance!.uiController!.handClickTip!;
        var area = view.dropObj.GetComponent<Collider2D>()!.Bounds;
        // the hand points into the tap area, on the pop's body
        Assert.True(hand.GameObject.ActiveSelf);
        Assert.InRange(hand.Position.X, area.Min.X, area.Max.X);
        Assert.InRange(hand.Position.Y, area.Min.Y, area.Max.Y);

        var pinches = new List<(Vector2 tap, Vector3[] rest)>();
        // round the face, the cheeks and the body: each pinch rests under its own finger
        foreach (var tap in new Vector2[] { new(-0.5f, 1.3f), new(0.5f, 1.3f), new(0f, 0.4f), new(-0.6f, -0.6f), new(0.6f, -0.6f), new(0f, -0.85f) })
        {
            var before = landed.Children.ToHashSet();
            Finger.Tap(Screen(tap.ToVector3()));
            Assert.False(hand.GameObject.ActiveSelf, "the hand stayed on while the child shook sprinkles out");
            Step(90);
            pinches.Add((tap, landed.Children.Where(c => !before.Contains(c)).Select(c => c.Position).ToArray()));
            // a few sprinkles bring the hand back to ask for more; a good shake sends it away
            Assert.Equal(landed.ChildCount <= 8, hand.GameObject.ActiveSelf);
        }
        Assert.All(pinches, p =>
        {
            Assert.InRange(p.rest.Length, 5, 7);
            Assert.All(p.rest, at =>
            {
                Assert.InRange(at.X, p.tap.X - 0.36f, p.tap.X + 0.36f);
                Assert.InRange(at.Y, p.tap.Y - 0.6f, p.tap.Y + 0.2f);
                // on the body, not over its edges
                Assert.InRange(at.X, -1f, 1f);
                Assert.InRange(at.Y, -1.49f, 1.91f);
            });
        });

        // the horn, the shaker and the table beside the pop shake nothing out
        int count = landed.ChildCount;
        foreach (var off in new[] { view.horn.Position, view.dropObj.Transform.Position, new Vector3(2.6f, 0f, 0f) })
        {
            Finger.Tap(Screen(off));
            Step(30);
        }
        Assert.Equal(count, landed.ChildCount);
    }

    [Fact]
    public void Back_from_the_sprinkles_gives_the_horn_the_finger_back_where_the_tap_area_was()
    {
        var view = OpenAtTheSprinkles();
        play.ShakeSprinkles();
        Until("Back", () => Level2Driver.BackArmed() && Blockers == 0, 120);
        Level2Driver.PressBack();
        play.WaitForBar(5);
        Assert.False(global::Level2.LevelPageManager.Instance!.uiController!.handClickTip!.GameObject.ActiveSelf);

        // the horn's lower half lies in the sprinkles' tap area: it is the horn that moves, and no sprinkle falls
        var landed = view.dropObj!.Transform.Find("AtDecParent")!;
        int sprinkles = landed.ChildCount;
        var horn = view.horn.Position;
        var grab = new Vector3(horn.X, 1.6f, 0f);
        Drag(Screen(grab), Screen(grab + new Vector3(0.5f, 0f, 0f)), frames: 10);
        Step(30);
        Assert.True(view.horn.Position.X > horn.X + 0.3f, "the horn did not follow the finger");
        Assert.Equal(sprinkles, landed.ChildCount);
    }

    [Theory]
    // frames between the shaker's tap and the press: its hand comes back 25 frames after the finger lifts
    [InlineData("Next", 2)]
    [InlineData("Next", 20)]
    [InlineData("Back", 2)]
    public void A_shake_just_before_the_sprinkle_bar_is_left_brings_its_tap_hand_back_nowhere(string button, int frames)
    {
        var watch = PlayWatch.Start();
        var view = OpenAtTheSprinkles();
        var hand = global::Level2.LevelPageManager.Instance!.uiController!.handClickTip!.GameObject;
        Assert.Same(hand, view.dropObj!.hidehand);
        Until("both ways out", () => NextArmed() && Level2Driver.BackArmed() && Blockers == 0, 300);
        Finger.Tap(Screen(view.dropObj.GetComponent<Collider2D>()!.Bounds.Center));
        Assert.False(hand.ActiveSelf);
        Step(frames);
        if (button == "Next") Level2Driver.WaitAndPressNext();
        else Level2Driver.PressBack();

        int shown = button == "Next"
            ? FramesShownUntil(hand, "the tap-to-eat button", () => view.tapToEat!.ActiveInHierarchy && Blockers == 0, 900)
            : FramesShownUntil(hand, "bar 5", () => view.bi == 5 && Blockers == 0 && !Tween.IsTweening(view.bars[5]), 900);
        Seconds(1f);
        Assert.True(shown == 0 && !hand.ActiveSelf, $"the tap hand came back for {shown} frames after the sprinkle bar was left");
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
        watch.AssertClean();
        watch.AssertNoIdleHands();
    }

    [Fact]
    public void None_on_every_bar_hides_every_part_and_still_reaches_eating()
    {
        var view = OpenAtDecoration();
        play.DecorateWithNone();
        Until("the tap-to-eat button", () => view.tapToEat!.ActiveInHierarchy && Blockers == 0, 900);
        Assert.Empty(view.canvsparent!.Children);
        Assert.All(new[] { view.bowknot, view.ear, view.eyes, view.hair, view.horn }, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.False(view.dropObj!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_sprinkle_picked_on_the_tray_closing_after_the_last_Next_brings_no_shaker_and_no_hand_into_the_eating()
    {
        var view = OpenAtDecoration();
        for (int bar = 0; bar < 7; bar++)
        {
            play.WaitForBar(bar);
            play.Pick(bar, 0);
            if (bar < 6) Level2Driver.WaitAndPressNext();
        }
        var sprinkle = Screen(view.bars[6].GetChild(2));
        Level2Driver.WaitAndPressNext();

        // the child goes on tapping the sprinkles while the tray closes and the pop moves to be eaten
        for (int i = 0; i < 60 && !view.tapToEat!.ActiveInHierarchy; i++)
        {
            Finger.Tap(sprinkle);
            Step(3);
        }
        Until("the tap-to-eat button", () => view.tapToEat!.ActiveInHierarchy && Blockers == 0, 900);
        Step(60);
        Assert.False(global::Level2.LevelPageManager.Instance!.uiController!.handClickTip!.GameObject.ActiveSelf, "a sprinkle pick brought its tap hand into the eating");
        Assert.False(view.dropObj!.GetComponent<SpriteTouch>()!.Enabled, "a sprinkle pick switched the shaker on again");
    }

    [Fact]
    public void Decorating_ends_after_the_seventh_bar_however_many_bars_the_scene_holds()
    {
        var view = OpenAtDecoration();
        var seventh = view.bars[^1];
        var extra = EngineObject.Instantiate(seventh.GameObject, seventh.Transform.Parent).GetComponent<RectTransform>()!;
        view.bars = view.bars.Append(extra).ToArray();
        for (int bar = 0; bar < 7; bar++)
        {
            play.WaitForBar(bar);
            play.Pick(bar, 0);
            Level2Driver.WaitAndPressNext();
        }
        Until("the tap-to-eat button", () => view.tapToEat!.ActiveInHierarchy && Blockers == 0, 900);
        Assert.False(global::Level2.LevelPageManager.Instance!.uiController!.IsBottomSecondBarOpen);
        // the bar log line is the fruit pops' own
        Assert.DoesNotContain(Log, e => e.Message.StartsWith("bi"));
    }

    [Fact]
    public void Icon_pictures_sit_a_little_low_in_their_tiles_and_the_bows_level()
    {
        var view = OpenAtDecoration();
        Step(60 * 7);
        Assert.Equal(new Vector3(-1f, -2f, 0f), view.bars[0].GetChild(5).GetChild(1).LocalPosition);
        Assert.Equal(new Vector3(-1f, 0f, 0f), view.bars[1].GetChild(5).GetChild(1).LocalPosition);
        Assert.Equal(new Vector3(-1f, -2f, 0f), view.bars[6].GetChild(15).GetChild(1).LocalPosition);
    }

    [Fact]
    public void A_part_hidden_by_none_comes_back_with_the_next_pick_of_its_bar()
    {
        var view = OpenAtDecoration();
        play.WaitForBar(0);
        play.Pick(0, 0);
        Level2Driver.WaitAndPressNext();
        play.WaitForBar(1);
        play.Pick(1, 2);
        // a flight starts with the scene's small decoration effect at the part
        Assert.Contains("5822/s/sparkle", Recorder.PlayedClips);
        Until("the bow", () => NextArmed() && Level2Driver.BackArmed(), 300);
        play.Pick(1, 0);
        Step();
        Assert.False(view.bowknot.GameObject.ActiveSelf);
        play.Pick(1, 3);
        Until("the bow again", () => view.bowknot.GameObject.ActiveSelf && NextArmed(), 300);
        Assert.Equal("bow_3", view.bowknot.GetComponent<SpriteRenderer>()!.Sprite!.Texture!.Name);
    }

    [Fact]
    public void A_part_moves_while_its_bar_is_open_and_Back_gives_the_finger_back_to_the_bar_it_returns_to()
    {
        var view = OpenAtDecoration();
        play.WaitForBar(0);
        play.Pick(0, 2);
        Step(2);
        Level2Driver.WaitAndPressNext();
        play.WaitForBar(1);
        var coatBoxes = view.canvsparent!.GetComponentsInChildren<BoxCollider2D>(true);
        Assert.NotEmpty(coatBoxes);
        Assert.All(coatBoxes, b => Assert.False(b.Enabled));
        play.Pick(1, 1);
        Until("the bow", () => NextArmed() && Level2Driver.BackArmed() && Still(view.bowknot), 300);
        // while its bar is open the bow can be moved on the pop
        var at = view.bowknot.Position;
        Drag(Screen(at), Screen(at + new Vector3(0.5f, 0f, 0f)), frames: 10);
        Assert.True(view.bowknot.Position.X > at.X + 0.3f, "the bow did not follow the finger");
        Level2Driver.WaitAndPressNext();
        play.WaitForBar(2);
        var bowDrag = view.bowknot.GetComponent<SpriteDrag>()!;
        Assert.False(bowDrag.Enabled);

        // from the ears back to the bow: the bow can be moved again, the ears are untouched
        play.Pick(2, 0);
        Until("Back", () => Level2Driver.BackArmed() && Blockers == 0, 120);
        var earDrag = view.ear.GetComponent<SpriteDrag>()!;
        bool earBefore = earDrag.Enabled;
        Level2Driver.PressBack();
        play.WaitForBar(1);
        Assert.True(bowDrag.Enabled);
        Assert.Equal(earBefore, earDrag.Enabled);

        // from the bow back to the coat: the layers take the finger again
        play.Pick(1, 0);
        Until("Back", () => Level2Driver.BackArmed() && Blockers == 0, 120);
        Level2Driver.PressBack();
        play.WaitForBar(0);
        Assert.All(coatBoxes, b => Assert.True(b.Enabled));
    }

    [Theory]
    // bar, where the finger lets go (design pixels): past the right edge, off the top edge, beside the pop on the screen,
    // on the pop but partly off the screen
    [InlineData(1, 800, 330)]
    [InlineData(2, 384, 1130)]
    [InlineData(5, 660, 700)]
    [InlineData(2, 634, 753)]
    public void A_part_let_go_off_the_pop_or_the_screen_goes_back_where_it_was_and_stays_whole_through_the_eating(int bar, int x, int y)
    {
        var view = OpenAtDecoration();
        var parts = new[] { view.bowknot, view.ear, view.eyes, view.hair, view.horn };
        var part = parts[bar - 1];
        NoneOnBars(0, bar);
        play.WaitForBar(bar);
        play.Pick(bar, 1);
        Until("the part", () => NextArmed() && Level2Driver.BackArmed() && Still(part), 300);
        // moved once on the pop, then carried off it: it goes back to where this drag took it, not to where it began
        var start = part.Position;
        Drag(Screen(start), Screen(start + new Vector3(0.3f, 0.2f, 0f)), frames: 10);
        Step(30);
        var before = part.Position;
        Assert.True((before - start).Length() > 0.2f, "the part did not follow the finger on the pop");
        CarryTo(part, new Vector2(x, y));
        // caught again on its way back and let go off the pop a second time: still back to where it was
        Step(4);
        Assert.True((part.Position - before).Length() > 0.3f, "the part is back already: nothing to catch");
        CarryTo(part, new Vector2(x, y));
        Level2Driver.WaitAndPressNext();
        Until("the part back", () => Still(part), 120);
        Assert.True((part.Position - before).Length() < 0.02f, $"the part let go at ({x}, {y}) stays at {part.Position}, not back at {before}");

        Assert.True(WhollyOnTheScreen(part), $"the part is back cut by the screen at {part.Position}");

        // on through the later bars to the eating: the part stays there, whole (the bow is eaten with the pop)
        NoneOnBars(bar + 1, view.bars.Length);
        Until("the tap-to-eat button", () => view.tapToEat!.ActiveInHierarchy && Blockers == 0, 900);
        if (part == view.bowknot) Assert.True(WhollyOnTheScreen(part), $"the bow is eaten cut by the screen at {part.Position}");
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    /// <summary>"none" and Next on each bar from <paramref name="from"/> up to <paramref name="to"/> (not included).</summary>
    void NoneOnBars(int from, int to)
    {
        for (int b = from; b < to; b++)
        {
            play.WaitForBar(b);
            play.Pick(b, 0);
            Level2Driver.WaitAndPressNext();
        }
    }

    /// <summary>Presses on the part and carries it until its middle is under <paramref name="to"/>, then lets go.</summary>
    static void CarryTo(Transform part, Vector2 to)
    {
        var from = Screen(part.Position);
        Finger.Press(from);
        // held still first, the drag begins with the part's middle under the finger
        Finger.Move(from);
        for (int i = 1; i <= 20; i++) Finger.Move(Vector2.Lerp(from, to, i / 20f));
        for (int i = 0; i < 30; i++) Finger.Move(to);
        Finger.Release(to);
    }

    static bool WhollyOnTheScreen(Transform part)
    {
        var box = part.GetComponent<SpriteRenderer>()!.Bounds;
        float halfW = Engine.Screen.DesignWidth / 200f, halfH = Engine.Screen.DesignHeight / 200f;
        return box.Min.X >= -halfW && box.Max.X <= halfW && box.Min.Y >= -halfH && box.Max.Y <= halfH;
    }

    [Fact]
    public void Every_pick_squashes_the_pop_back_to_its_own_size()
    {
        var view = OpenAtDecoration();
        play.WaitForBar(0);
        play.Pick(0, 0);
        Level2Driver.WaitAndPressNext();
        play.WaitForBar(1);
        view.icepop.LocalScale = new Vector3(0.8f);
        play.Pick(1, 0);
        Step(6);
        Assert.NotEqual(view.icepop.LocalScale.X, view.icepop.LocalScale.Y, 3);
        Step(60);
        Assert.Equal(Vector3.One, view.icepop.LocalScale);
    }

    [Theory]
    // bar, how its second part is picked: during the press's shake or punch (seconds into it), or just before the press
    [InlineData(1, "during", 0.25f)] // the shake of an even press
    [InlineData(2, "during", 0.25f)] // the punch of an odd press
    [InlineData(1, "just before", 0f)]
    [InlineData(4, "just before Back", 0f)]
    public void A_part_picked_on_a_bar_as_it_is_left_offers_no_Next_or_Back_on_the_bar_that_opens(int bar, string when, float into)
    {
        var watch = PlayWatch.Start();
        OpenAtDecoration();
        NoneOnBars(0, bar);
        play.WaitForBar(bar);
        play.Pick(bar, 1);
        Until("the first part", () => NextArmed() && Level2Driver.BackArmed() && Blockers == 0, 300);
        if (when == "during")
        {
            Level2Driver.WaitAndPressNext();
            Seconds(into);
            play.Pick(bar, 2);
        }
        else
        {
            // the part flies and fades in for a second and a half: the bar is left before it lands
            play.Pick(bar, 2);
            Step(2);
            if (when == "just before") Level2Driver.WaitAndPressNext();
            else Level2Driver.PressBack();
        }

        int open = when == "just before Back" ? bar - 1 : bar + 1;
        play.WaitForBar(open);
        Seconds(2f);
        Assert.False(NextArmed(), "the bar that opened offers Next before a pick");
        Assert.False(Level2Driver.BackArmed(), "the bar that opened offers Back before a pick");
        // "none" is still the chosen icon of a bar come back to: a part is picked there
        play.Pick(open, 1);
        Level2Driver.WaitAndPressNext();
        play.WaitForBar(open + 1);
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
        watch.AssertClean();
    }
}
