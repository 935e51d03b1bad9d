/*
 * Plays the parlour's four desserts end to end, each test starting from its own stop on the map.
 * OpenFromTheMap must come first in a test: it starts the watches, loads the map, taps the stop
 * and returns the parlour's controller once the scene is up. The test then walks its dessert's own
 * making stages with the shared player helpers, waiting before each gesture until the target is
 * awake and still. All four end alike: every bar is decorated, the dessert is eaten, and only then
 * are the watches and the log judged, so that they cover the whole play.
 */
using Engine;
using static Game.Tests.Levels.Level3.Level3Player;

namespace Game.Tests.Levels.Level3;

/// <summary>Each dessert of the parlour played the way a child plays it, from the map's stop to the return to the map.</summary>
public class Level3PlayThroughTests : GameTestHost
{
    static NullAudioBackend Audio => AudioSystem.Recorder!;
    /// <summary>
    /// Static because NothingCoveredTheView is static. OpenFromTheMap puts a new watch here for
    /// each play, so reading it before that call hits null.
    /// </summary>
    static FullViewWatch? watch;

    /// <summary>Nothing but a backdrop, the counter's zoom or the swirl covered the whole view while the dessert was made and eaten.</summary>
    static void NothingCoveredTheView() => Assert.Empty(watch!.Offenders);

    /// <summary>
    /// An instance field, and xUnit makes a new instance for each test, so it starts out null and
    /// is set by OpenFromTheMap.
    /// </summary>
    PlayWatch? playWatch;

    /// <summary>
    /// Takes the name of a child of the map's "Levels" object, not a variant number, and fails with
    /// its own message if the stop never wakes or the parlour never opens.
    /// </summary>
    global::Level3.GameViewController OpenFromTheMap(string stop)
    {
        // Both are started before the map is opened, so that the map itself and the tap on the
        // stop fall within them.
        playWatch = StartWatch();
        RecordFromHere();
        OpenScene("MapPage");
        var button = GameObject.Find("Levels")!.Transform.Find(stop)!;
        Assert.True(RunUntil(() => button.GetComponent<Button>()!.Enabled, 600), "the map's stop never woke");
        LevelHands.TapTheStop(button);
        // The scene's name alone is not enough, as the scene can be active while a loading is
        // still current. Waiting for both keeps the loading out of what the full-view watch
        // collects from here on.
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == "Level3" && Game.Loading.current == null, 1200), "the parlour never opened");
        watch = FullViewWatch.Start();
        return View;
    }

    [Fact, Trait(WindowScripts.TraitName, WindowScripts.RecorderTrait)]
    public void The_soft_serve_from_map_button_2_is_mixed_coloured_poured_swirled_into_a_cone_decorated_and_eaten()
    {
        var view = OpenFromTheMap("2");
        // The stored variant is one less than the number on the map's button: button 2 stores 1
        // here, and button 3 stores 2 in the unicorn's test.
        Assert.Equal((1, "iceCream1"), (Preferences.GetInt("templevel"), Preferences.GetString("PreToolID")));
        Assert.Contains("bgm_icecream", Audio.PlayedClips);
        Assert.True(view.backGround!.ActiveSelf);

        MakeTheMix(colour: 4);
        // The colour picked must reach two places: colour 4 ends the name of the frozen picture
        // here and names the cream's texture below. Only the last part of the texture's path is
        // compared, so its folder does not matter.
        Assert.Equal("iceCreamBox/icecream_3_4", view.frozenAfterColor);
        Assert.Equal("icecream_4", view.level2ScenceInUI!.Transform.Find("IceCream/Cream")!.GetComponent<SpriteRenderer>()!.Sprite?.Texture?.Name?.Split('/')[^1]);
        // the world goes down for the machine, and its backdrop still reaches the top of the screen
        Assert.True(RunUntil(() => MathF.Abs(view.container!.LocalPosition.Y + 0.58f) < 0.01f, 300), "the world never went down for the machine");
        var sky = view.backGround!.GetComponent<SpriteRenderer>()!.Bounds;
        var eye = Camera.Main!;
        // The orthographic size is half the view's height, so the eye's Y plus it is the view's
        // top edge and minus it, below, the bottom edge. Both must lie within the backdrop, or a
        // bare strip would show.
        Assert.InRange(eye.Transform.Position.Y + eye.OrthographicSize, sky.Min.Y, sky.Max.Y);
        Assert.InRange(eye.Transform.Position.Y - eye.OrthographicSize, sky.Min.Y, sky.Max.Y);
        PourThePlate(new Vector3(140, 290, 0));
        var cone = Hud("Level2Scence/IceCream");
        Assert.True(RunUntil(() => cone.GetComponent<CanvasDrag>()!.Enabled && MathF.Abs(cone.LocalPosition.X) < 0.5f, 900), "the cone never came");
        // The hint is checked before the move it teaches, because the carry completes the step the
        // hand is pointing at.
        Assert.True(HintHandShows("HandUITip"), "no hand shows the cone the way to the machine");
        Carry(cone, view.bowl2D!.Transform.Position);
        Assert.True(RunUntil(() => view.iceButton!.GetComponent<Image>()!.RaycastTarget, 120), "the machine's button never woke");
        Assert.True(HintHandShows("HandClickTip"), "no hand shows the machine's button");
        TapHud("Level2Scence/IceButton");
        TapHud("Level2Scence/IceButton");
        // WhenLogged runs the game until the message turns up, so the picture below is not taken
        // before the making is done. If it never comes, the assert fails on the messages that were
        // logged.
        Assert.Contains("dec comp", WhenLogged("dec comp"));
        RecordShot("level3-softserve-making.png");

        PressNext();
        DecorateEveryBar("level3-softserve.png");
        var dec = view.container!.Find("Level2IceCream/Decoration")!;
        // Exactly one child is allowed, so a second sticker left on the cone fails just as a
        // missing one does.
        Assert.Single(dec.Find("conesticker")!.Children);
        Assert.NotNull(dec.Find("ear")!.GetComponent<SpriteRenderer>()!.Sprite);

        EatAndLeave();
        NothingCoveredTheView();
        // Read after the return to the map. Both must be exactly 1: a play counted twice would
        // give 2 and fail.
        Assert.Equal((1, 1), (Preferences.GetInt("play_lv_times"), Preferences.GetInt("lv_complete_count")));
        Assert.Empty(MissingResources(Log));
        Assert.True(NoBlocker());
        playWatch!.AssertClean();
        playWatch.AssertNoIdleHands();
        // Last on purpose: a failed assert above throws, so a script is saved only from a play
        // that passed all its checks.
        SaveScript("softserve");
    }

    [Fact, Trait(WindowScripts.TraitName, WindowScripts.RecorderTrait)]
    public void The_unicorn_from_map_button_3_gets_its_horn_freezes_cracks_open_on_a_cone_and_is_decorated_and_eaten()
    {
        var view = OpenFromTheMap("3");
        Assert.Equal((2, "iceCream2"), (Preferences.GetInt("templevel"), Preferences.GetString("PreToolID")));
        Assert.Contains("bgm_icecream1", Audio.PlayedClips);

        MakeTheMix(colour: 2);
        PourThePlate(new Vector3(114, 222, 0));
        var horn = view.container!.Find("Level3IceCream/MuJu/horn")!;
        Assert.True(RunUntil(() => horn.GetComponent<SpriteTouch>()!.Enabled, 900), "the horn never rose");
        Assert.True(HintHandShows("HandClickTip"), "no hand shows the horn");
        Tap(horn);
        var unicorn = Hud("Level3Scence/Unicorn");
        // Being draggable is not enough: the carry starts from where the unicorn stands, so its
        // drop must have finished as well.
        Assert.True(RunUntil(() => unicorn.GetComponent<CanvasDrag>()!.Enabled && Resting(unicorn), 900), "the unicorn never dropped in");
        Assert.True(HintHandShows("HandUITip"), "no hand shows the unicorn the way into the freezer");
        Carry(unicorn, new Vector3(0, 0.75f, 0));
        var click = Hud("Level3Scence/Click");
        Assert.True(RunUntil(() => click.GetComponent<Image>()!.RaycastTarget, 120), "the freezer never closed");
        Tap(click);
        // Taken right after the tap that starts the freezing. The wait below ends when the cone
        // bar has slid in to X 94 and nothing blocks input, so the 20 to 21.5 seconds include the
        // bar's arrival.
        float frozeAt = Time.TimeSinceStart;
        var tong = (RectTransform)Hud("Tong");
        Assert.True(RunUntil(() => MathF.Abs(tong.AnchoredPosition.X - 94) < 0.5f && NoBlocker(), 1800), "the cone bar never came");
        Assert.InRange(Time.TimeSinceStart - frozeAt, 20f, 21.5f);
        Assert.Equal(1f, view.IceProgressBar!.FillAmount);
        // the shell's horn has flown up and away, off the top of the screen
        Assert.True(unicorn.Find("horn")!.GetComponent<SpriteRenderer>()!.Bounds.Min.Y > Screen.DesignHeight / 200f, "the shell's horn floats on the screen");
        RecordShot("level3-unicorn-making.png");

        Pick(tong.Find("Bar/ScrollBar/Viewport/Content/cone_2/icon")!);
        PressNext();
        // The number picked must carry over to the dessert: cone_2 in the bar becomes the corn_2
        // picture.
        Assert.Equal("corn_2", unicorn.Find("Tong")!.GetComponent<SpriteRenderer>()!.Sprite?.Texture?.Name?.Split('/')[^1]);
        DecorateEveryBar("level3-unicorn.png");
        EatAndLeave();
        NothingCoveredTheView();
        Assert.Empty(MissingResources(Log));
        playWatch!.AssertClean();
        playWatch.AssertNoIdleHands();
        SaveScript("unicorn");
    }

    [Fact, Trait(WindowScripts.TraitName, WindowScripts.RecorderTrait)]
    public void The_scoop_tower_from_its_map_stop_freezes_in_the_glass_bowl_then_stacks_scoops_on_a_cone_and_is_decorated_and_eaten()
    {
        var view = OpenFromTheMap("Level3Scoops");
        Assert.Equal(0, view.templevel);

        MakeTheMix(colour: 5);
        PourThePlate(new Vector3(40, 170, 0));
        var glass = Hud("Scence/GlassBowl");
        Assert.True(RunUntil(() => MathF.Abs(glass.LocalPosition.X) < 0.5f && Resting(glass), 900), "the glass bowl never came");
        Carry(glass, view.bowl2D!.Transform.Position);
        Assert.True(RunUntil(() => view._clickIce, 900), "the ice never grew");
        Assert.True(HintHandShows("HandClickTip"), "no hand shows where to tap the ice");
        // Press and release are split so that the count can be read while the finger is still
        // down: this one press must already have brought it to 3.
        Press(OnScreen(Vector3.Zero));
        Assert.Equal(3, view._clickIceNum);
        Release(OnScreen(Vector3.Zero));
        Assert.Null(view.frozen!.Transform.Find("Ice/BigIce"));
        var tong = (RectTransform)Hud("Tong");
        Assert.True(RunUntil(() => MathF.Abs(tong.AnchoredPosition.X - 94) < 0.5f && NoBlocker() && Resting(view.scenceIceCream!.Transform), 1200), "no cone bar");

        Pick(tong.Find("Bar/ScrollBar/Viewport/Content/cone_3/icon")!);
        PressNext();
        // while the tubs scroll in from above they show only over their bar, never over the home button; in place,
        // a tub shows wherever it is carried
        List<DrawItem> TubPictures() => DrawList.Build(Camera.Main).Where(i => i.Source.Transform.IsChildOf(Hud("CreamColor")) && i.Source is SpriteRenderer).ToList();
        // Stops while the tubs are still scrolling in, since the masks checked next apply only
        // until they are in place.
        Step(100);
        var window = ((RectTransform)Hud("CreamColor/Bar/ScrollBar/Viewport")).WorldRect;
        Assert.NotEmpty(TubPictures());
        Assert.All(TubPictures(), i =>
        {
            Assert.Equal(MaskInteraction.VisibleInsideMask, i.MaskInteraction);
            // Some mask must contain the middle of the bar's window but not a point 0.05 above its
            // top edge. A mask reaching higher would let the tubs show above the bar.
            Assert.Contains(i.Masks, m => m.Contains(window.Center) && !m.Contains(new Vector2(window.Center.X, window.YMax + 0.05f)));
        });
        var tub = Hud("CreamColor/Bar/ScrollBar/Viewport/Content/tub_2/tub");
        Assert.True(RunUntil(() => tub.GetComponent<SpriteDrag>()!.Enabled && NoBlocker(), 900), "the tubs never woke");
        Assert.All(TubPictures(), i => Assert.Equal(MaskInteraction.None, i.MaskInteraction));
        Assert.True(HintHandShows("HandUITip"), "no hand shows the way from the tubs to the cone");
        var cone = view.container!.Find("Level1IceCream/IceCream/Icecrean")!;
        ScoopOnto(tub, cone.Position + new Vector3(0, 1.8f, 0));
        Assert.True(view.iceNum == 1, $"no scoop: isDrage {view._isDrage} tub {tub.Position} start {view.tempDrageIceCreamx} held {view.tempDrageIceCream?.Name}");
        Assert.True(RunUntil(() => MathF.Abs(view.tempIceCreamPosition!.Transform.GetChild(0).LocalPosition.X - 1.1f) < 0.05f, 600), "the first scoop never landed");
        // The drops are aimed higher as the stack grows: 1.8, then 3, then 5 above the cone's
        // position. The wait above matters, because the second scoop needs the first one landed
        // under it.
        ScoopOnto(tub, cone.Position + new Vector3(0, 3f, 0));
        // a third scoop pushes the bottom one out in a puff; the two left settle down onto the cone
        var third = Hud("CreamColor/Bar/ScrollBar/Viewport/Content/tub_4/tub");
        Assert.True(RunUntil(() => Resting(third) && NoBlocker(), 300));
        // The recorder keeps the earlier clips too, so this count lets the check further down skip
        // them and look only at what the third scoop played.
        int sounds = Audio.PlayedClips.Count();
        // Must be read before the third scoop, which removes this bottom child; the puff is later
        // compared with this place.
        var leaving = view.tempIceCreamPosition!.Transform.GetChild(0).Position;
        ScoopOnto(third, cone.Position + new Vector3(0, 5f, 0));
        var stack = view.tempIceCreamPosition!.Transform.Children.ToList();
        Assert.Equal(2, stack.Count);
        // the tub still held when the scoop ended the stage went home when it was let go
        Assert.All(Hud("CreamColor").GetComponentsInChildren<SpriteTouch>(), t => Assert.Equal(Vector3.Zero, t.Transform.LocalPosition));
        var puff = view.particales!.Transform.Find("puff")!;
        Assert.True(puff.GetComponent<ParticleSystem>()!.PlaybackTime > 0 && MathF.Abs(puff.Position.Y - leaving.Y) < 0.3f && MathF.Abs(puff.Position.X - leaving.X) < 1f,
            $"no puff where the bottom scoop was ({leaving}): {puff.Position}");
        // Bounds taken while the scoops are still settling would be wrong, so their tweens must
        // end first.
        Assert.True(RunUntil(() => stack.All(s => !Tween.IsTweening(s)), 120));
        float coneTop = cone.GetComponent<BoxCollider2D>()!.Bounds.Max.Y;
        var bottom = stack.OrderBy(s => s.Position.Y).First().GetComponent<BoxCollider2D>()!.Bounds;
        Assert.InRange(bottom.Min.Y - coneTop, -0.15f, 0.15f);
        Assert.All(stack, s => Assert.Equal(stack[0].Position.X, s.Position.X, 2));
        // they stand in the order they were made: the new scoop on top, wherever it struck the stack
        Assert.Equal(new[] { "tempIce2", "tempIce3" }, stack.OrderBy(s => s.Position.Y).Select(s => s.Name));
        Assert.DoesNotContain(Audio.PlayedClips.Skip(sounds), c => c.Contains("puff"));
        // the Next button offered on the stack stands beside the cone and the scoops, not over them
        var next = (RectTransform)Hud("NextBtn");
        Assert.True(RunUntil(() => next.GameObject.ActiveInHierarchy && Resting(next), 300), "no Next on the stack");
        var button = next.WorldRect;
        Assert.All(stack.Append(cone), part =>
        {
            var b = part.GetComponent<SpriteRenderer>()!.Bounds;
            // Width and height of the overlap of the two boxes, negative when they are apart. A
            // part reaching to X 1 and a button starting at 0.95 give 0.05, which passes: only an
            // overlap above 0.1 both ways counts as covering.
            float w = MathF.Min(b.Max.X, button.XMax) - MathF.Max(b.Min.X, button.XMin);
            float h = MathF.Min(b.Max.Y, button.YMax) - MathF.Max(b.Min.Y, button.YMin);
            Assert.False(w > 0.1f && h > 0.1f, $"the Next button {button} covers {part.Name} {b.Min}-{b.Max}");
        });
        RecordShot("level3-scoops-making.png");
        // Noted before Next is pressed, as the bin leaves with this stage and the tap below needs
        // the place where it stood.
        var bin = ScreenPointOf(view.dele!.Transform);
        PressNext();

        // The callback gets the bar's index and the opened bar, whose name prefix tells whether
        // the shaker or the syrup bottle has to be worked as well.
        DecorateEveryBar("level3-scoops.png", (bar, opened) =>
        {
            if (bar == 0)
            {
                // the bin went with the scoop stage: a tap where it stood leaves the dessert as it is
                Tap(bin);
                Assert.Equal(2, view.tempIceCreamPosition!.Transform.Children.Count(c => c.IsAlive()));
            }
            Pick(opened.GetChild(1));
            if (opened.Name.StartsWith("sprinkle"))
            {
                var shaker = view.sprink!.Transform.Find("Touch/Shaker")!;
                // the first sprinkles: a ring and a tapping hand show the shaker, clear of the signs above it
                Assert.True(HintHandShows("HandClickTip"), "no hand shows the shaker");
                for (int i = 0; i < 6; i++)
                {
                    Tap(shaker);
                    Step(20);
                }
                Assert.NotEmpty(view.sprink!.Transform.Find("tranformParent")!.Children);
                // Gives the sprinkles time to land or fall away: one still in the air would fail
                // the check that follows.
                Step(200);
                SprinklesRestOnTheScoops(view);
            }
            if (opened.Name.StartsWith("syrup"))
            {
                var bottle = Hud("Scence/PaintTool");
                Assert.True(RunUntil(() => bottle.GetComponent<CanvasDrag>()!.Enabled && Resting(bottle) && NoBlocker(), 300), "no syrup bottle");
                Assert.True(HintHandShows("HandUITip"), "no hand shows the bottle the way to the scoop");
                var painter = view.container!.Find("Level1IceCream/Decoration/syrup")!.Position;
                Paint(bottle, painter);
                var top = view.tempIceCreamPosition!.Transform.Children.Max(c => c.GetComponent<SpriteRenderer>()!.Bounds.Max.Y);
                SyrupRunsOverTheTop(view.container!.Find("Level1IceCream/Decoration/syrup")!, top);
            }
        });
        // the sprinkles stay on the dessert when their bar is left
        Assert.NotEmpty(view.sprink!.Transform.Find("tranformParent")!.Children);
        EatAndLeave();
        NothingCoveredTheView();
        Assert.Empty(MissingResources(Log));
        playWatch!.AssertClean();
        playWatch.AssertNoIdleHands();
        SaveScript("scoops");
    }

    [Fact, Trait(WindowScripts.TraitName, WindowScripts.RecorderTrait)]
    public void The_flavour_balls_from_their_map_stop_fill_the_bowl_one_tub_at_a_time_and_are_decorated_and_eaten()
    {
        var view = OpenFromTheMap("Level3Balls");
        Assert.Equal(3, view.templevel);
        var content = Hud("CreamColor/Bar/ScrollBar/Viewport/Content");
        var target = view.container!.Find("Level4IceCream/bowl/Target")!;
        Assert.True(RunUntil(() => content.Find("tub_1/tub")!.GetComponent<SpriteDrag>()!.Enabled && NoBlocker() && Resting(content), 900), "the tubs never woke");
        // a drop beside the bowl fills nothing
        DragTub(content.Find("tub_1/tub")!, target.Position + new Vector3(0, 3f, 0));
        // The list holds what is still to be served: a missed drop leaves it at 3, and the three
        // good drops below take it to 2, 1 and 0.
        Assert.Equal(3, view.creamList.Count);
        for (int n = 1; n <= 3; n++)
        {
            var tub = content.Find("tub_" + n + "/tub")!;
            Assert.True(RunUntil(() => Resting(tub) && NoBlocker(), 300));
            DragTub(tub, target.Position);
            Assert.Equal(3 - n, view.creamList.Count);
            Assert.False(tub.GetComponent<SpriteDrag>()!.canDrag);
            // a used tub goes home without its ball: nothing of it covers the tubs beside it
            Assert.Equal(Vector3.Zero, tub.GetChild(0).LocalScale);
        }
        RecordShot("level3-balls-making.png");
        // The word may have been spoken earlier, so the check compares with this count instead of
        // expecting a total of one.
        int said = Audio.PlayedClips.Count(c => c == "Vo/14");
        PressNext();
        Step(30);
        // the first bar's word, once: not once for the Next press and again for the bar
        Assert.Equal(said + 1, Audio.PlayedClips.Count(c => c == "Vo/14"));
        DecorateEveryBar("level3-balls.png", (bar, opened) =>
        {
            if (bar == 0)
            {
                // the bowl's foot stands on the counter's top, not above it
                var foot = view.container!.Find("Level4IceCream/bowl/bowl")!.GetComponent<SpriteRenderer>()!.Bounds.Min.Y;
                var counter = view.bg!.GetComponent<SpriteRenderer>()!.Bounds.Max.Y;
                // Counter top minus foot, so the foot may sit up to 0.45 below the top edge. A top
                // at -2 and a foot at -2.3 give 0.3 and pass; a foot at -1.9 gives -0.1 and fails
                // as floating.
                Assert.InRange(counter - foot, 0f, 0.45f);
            }
            Pick(opened.GetChild(1));
            if (opened.Name.StartsWith("syrup"))
            {
                var bottle = Hud("Scence/PaintTool");
                Assert.True(RunUntil(() => bottle.GetComponent<CanvasDrag>()!.Enabled && Resting(bottle) && NoBlocker(), 300), "no syrup bottle");
                Paint(bottle, view.container!.Find("Level4IceCream/Decoration/syrup")!.Position);
                var balls = Enumerable.Range(1, 3).Select(i => view.container!.Find("Level4IceCream/bowl/Cream" + i)!.GetComponent<SpriteRenderer>()!.Bounds);
                SyrupRunsOverTheTop(view.container!.Find("Level4IceCream/Decoration/syrup")!, balls.Max(b => b.Max.Y));
            }
        });
        EatAndLeave();
        NothingCoveredTheView();
        Assert.Empty(MissingResources(Log));
        playWatch!.AssertClean();
        playWatch.AssertNoIdleHands();
        SaveScript("balls");
    }

    /// <summary>
    /// True also for something that has not begun to move, so where an arrival matters callers pair
    /// it with a position or an enabled check.
    /// </summary>
    static bool Resting(Transform t) => !Tween.IsTweening(t);

    /// <summary>The syrup's picture starts at the dessert's top and runs down over it: no lid stands above the dessert.</summary>
    static void SyrupRunsOverTheTop(Transform syrup, float dessertTop)
    {
        var picture = syrup.GetComponent<RenderTexturePainter>()!.sourceTexture!;
        // Finds the first row from the top with a pixel more than about half opaque; the pixels
        // are four bytes each with alpha last. An unpainted picture has no such row, and First
        // then throws.
        int row = Enumerable.Range(0, picture.Height).First(y => Enumerable.Range(0, picture.Width).Any(x => picture.Pixels[(y * picture.Width + x) * 4 + 3] > 128));
        // Turns the row into a height above the picture's centre at 100 pixels to the unit, then
        // into world space: in a picture 400 high, row 50 gives (200 - 50) / 100 = 1.5. The syrup
        // may start up to 0.6 below the dessert's top but only 0.1 above it.
        float top = syrup.TransformPoint(new Vector3(0, (picture.Height / 2f - row) / 100f, 0)).Y;
        Assert.InRange(top - dessertTop, -0.6f, 0.1f);
    }

    /// <summary>Every sprinkle that has come to rest lies on one of the stacked scoops; the ones that missed fell away.</summary>
    static void SprinklesRestOnTheScoops(global::Level3.GameViewController view)
    {
        var scoops = view.tempIceCreamPosition!.Transform.Children.Select(s => s.GetComponent<SpriteRenderer>()!.Bounds).ToList();
        var resting = view.sprink!.Transform.Find("tranformParent")!.Children.ToList();
        Assert.NotEmpty(resting);
        foreach (var sprinkle in resting)
        {
            var p = sprinkle.Position;
            // Each sprinkle still under the parent has to pass, so those that missed must already
            // be gone from it. The scoops are tested as boxes, so a sprinkle in a box's empty
            // corner passes too.
            Assert.True(p.Y > -6f && scoops.Any(b => p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y),
                $"a sprinkle rests off the dessert at {p}, scoops {string.Join(" ", scoops.Select(b => b.Min + ".." + b.Max))}");
        }
    }

    static IEnumerable<string> WhenLogged(string text)
    {
        // The result is ignored on purpose: running out of time does not fail here but returns the
        // log without the message, and the caller's assert reports it.
        RunUntil(() => Log.Any(e => e.Message == text), 600);
        return Log.Select(e => e.Message);
    }
}
