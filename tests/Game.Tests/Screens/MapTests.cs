/*
 * Plays the level map in its own scene and checks what a press stores, which scene it loads and
 * how the moving strip behaves. Tests that press stops start with OpenMap, which waits out the
 * choose animation that keeps the stops disabled; those about the opening, the roll or the sound
 * switch open the scene themselves. A press shows up in Loading.current, and its choice in
 * Preferences and ConfirmPopUpController.TextType. Several tests seed those stores first, to tell
 * a written value from one left alone.
 */
using Engine;
using Engine.Tests;
using Game.Tests.Frame;

namespace Game.Tests.Screens;

/// <summary>The level map opened straight (no overlay), played with taps and with the scene's own button bindings.</summary>
public class MapTests : FrameTestHost
{
    /// <summary>
    /// Looked up afresh on each use, so it follows the scene that is open and must not be used
    /// before the map is.
    /// </summary>
    static MapPageViewController View => EngineObject.FindObjectOfType<MapPageViewController>()!;

    static GameObject Stop(string name) => GameObject.Find("Levels/" + name)!;

    static RectTransform Content => View.content!;

    void OpenMap()
    {
        OpenScene("MapPage");
        // Stop 1 stands for the rest here; the wait is capped at 300 frames.
        Assert.True(RunUntil(() => Stop("1").GetComponent<Button>()!.Enabled, 300), "the choose animation never unlocked the stops");
    }

    [Fact]
    public void Every_stop_waits_for_the_mascot_to_choose()
    {
        OpenScene("MapPage");
        var stops = GameObject.Find("Levels")!.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.Equal(9, stops.Length);
        Assert.All(stops, b => Assert.False(b.Enabled));

        Seconds(1.5f);

        Assert.All(stops, b => Assert.True(b.Enabled));
        Assert.Equal("choosestandby", View.mainArmatures[0].CurrentClipName);
    }

    /// <summary>
    /// Where a row expects the value seeded in the test, the press must leave it alone: number 4
    /// keeps templevel 7 and TextType 9, while number 1 keeps templevel 7 but sets TextType to 0.
    /// PreToolID is written in every row, since the seed "stale" is expected in none. A badge of -1
    /// means that no ad icon shrinks.
    /// </summary>
    public static TheoryData<string, string, int, int, string, int, string, int> Levels => new()
    {
        { "1", "Level2", 1, 7, "", 0, "ShowRewardAdOrShowCrossIfRewardNotReady", 0 },
        { "2", "Level3", 2, 1, "iceCream1", 1, "ShowRewardAdOrShowCrossIfRewardNotReady", 1 },
        { "3", "Level3", 3, 2, "iceCream2", 1, "ShowAd 2722", -1 },
        { "4", "4", 4, 7, "", 9, "ShowRewardAdOrShowCrossIfRewardNotReady", -1 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_number_stores_the_choice_and_opens_its_scene_after_two_seconds_with_its_ad(
        string number, string scene, int currentLv, int templevel, string preToolId, int textType, string ad, int badge)
    {
        Preferences.SetInt("templevel", 7);
        Preferences.SetString("PreToolID", "stale");
        ConfirmPopUpController.TextType = 9;
        OpenMap();

        View.LoadLevel(number);

        Assert.Equal((scene, 2f), (Loading.current!.nextScene, Loading.current.delay));
        Assert.Equal(currentLv, Preferences.GetInt("CurrentLv"));
        Assert.Equal(templevel, Preferences.GetInt("templevel"));
        Assert.Equal(preToolId, Preferences.GetString("PreToolID"));
        Assert.Equal(textType, ConfirmPopUpController.TextType);
        // The ad belongs to the end of the delay and not to the press, so it must not be in the
        // log yet.
        Assert.False(Logged(ad));
        // the badges shrink at the press, while the map is still up (the level scene replaces it later)
        Seconds(0.5f);
        // With badge 1, icon 1 must be at scale 0 and the others at 1; -1 matches no index, so
        // every icon must stay at 1.
        for (int i = 0; i < View.adsIcons.Length; i++)
            Assert.Equal(i == badge ? 0f : 1f, View.adsIcons[i].Transform.LocalScale.X, 3);
        // With the half second above this makes 3.6 seconds, well past the 2 second delay.
        Seconds(3.1f);
        Assert.True(Logged(ad));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_video_stop_alerts_only_where_there_are_ad_networks(bool simulateAds, int alerts)
    {
        NativeStandIn.SimulateAds = simulateAds;
        OpenMap();

        PointerActions.Tap(Stop("1").Transform);
        Seconds(3.6f);

        // nothing loads in a headless run, so with simulated ads the video is not ready and the alert is right
        Assert.Equal("Level2", Loading.current!.nextScene);
        Assert.Equal(alerts, Log.Count(e => e.Message == "Native alert: " + PluginManager.RewardNotReadyAlert));
        Assert.Equal(!simulateAds, Logged("no ad networks here"));
    }

    [Fact]
    public void A_stop_that_is_not_a_number_plays_its_effects_and_opens_nothing()
    {
        Preferences.SetInt("CurrentLv", 5);
        OpenMap();

        // This overload takes the stop itself. "Level4" is not a number, so the stored CurrentLv
        // of 5 must survive although the sound plays.
        View.LoadLevel(Stop("Level4"));

        Assert.Null(Loading.current);
        Assert.Equal(5, Preferences.GetInt("CurrentLv"));
        Assert.Contains("proj/choose", Audio.PlayedClips);
    }

    [Fact]
    public void Once_a_level_load_has_started_further_level_presses_are_ignored()
    {
        OpenMap();
        var first = Stop("1").GetComponent<Button>()!;
        var second = Stop("2").GetComponent<Button>()!;

        // Both handlers run with no frame between them, and Invoke bypasses the pointer, so no
        // overlay can shield the second. Had stop 2 got through, the checks below would meet
        // Level3, CurrentLv 2, PreToolID iceCream1 and TextType 1.
        first.OnClick.Invoke();
        second.OnClick.Invoke();
        Seconds(3.6f);

        Assert.Equal("Level2", Loading.current!.nextScene);
        Assert.Equal(1, Preferences.GetInt("CurrentLv"));
        Assert.Equal("", Preferences.GetString("PreToolID"));
        Assert.Equal(0, ConfirmPopUpController.TextType);
        Assert.Single(Log, e => e.Message.Contains("ShowRewardAdOrShowCrossIfRewardNotReady"));
    }

    [Theory]
    [InlineData("Level1", "Level1", -1, 0)]
    [InlineData("Level3Scoops", "Level3", 0, 1)]
    [InlineData("Level3Balls", "Level3", 3, 1)]
    [InlineData("Level4", "Level4", -1, 0)]
    [InlineData("Level5", "Level5", -1, 0)]
    public void A_named_stop_opens_its_scene_with_its_variant(string stop, string scene, int templevel, int textType)
    {
        // The seed -1 marks the rows where templevel must stay unwritten. Level3Scoops and
        // Level3Balls open the same scene and are told apart by 0 and 3.
        Preferences.SetInt("templevel", -1);
        OpenMap();

        Stop(stop).GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal((scene, 2f), (Loading.current!.nextScene, Loading.current.delay));
        Assert.Equal(templevel, Preferences.GetInt("templevel"));
        Assert.Equal(textType, ConfirmPopUpController.TextType);
        // The fallback "unset" would come back if the press had stored no PreToolID.
        Assert.Equal("", Preferences.GetString("PreToolID", "unset"));
    }

    // a level the game registers is one a child can reach: some stop on the map opens it
    [Theory]
    [MemberData(nameof(RegisteredLevels.Rows), MemberType = typeof(RegisteredLevels))]
    public void Every_level_has_a_stop_on_the_map_that_opens_it(string level)
    {
        OpenMap();
        var opens = new List<string>();
        // Returns at the first stop that opens the wanted scene. What the others open is kept for
        // the failure message, which is reached only if none matches.
        foreach (var stop in GameObject.Find("Levels")!.GetComponentsInChildren<Button>())
        {
            stop.OnClick.Invoke();
            var overlay = Loading.current;
            if (overlay?.nextScene == level) return;
            opens.Add($"{stop.GameObject.Name}: {overlay?.nextScene ?? "nothing"}");
            // the press is let go, so the next stop's press is not ignored
            if (overlay != null) EngineObject.DestroyImmediate(overlay.GameObject);
        }
        Assert.Fail($"no stop on the map opens {level} ({string.Join(", ", opens)})");
    }

    [Fact]
    public void A_level_whose_scene_is_missing_is_logged_and_the_map_stays_playable()
    {
        OpenMap();

        // No scene has this name, so the load must end by itself: Loading.current clears, the map
        // stays active, and the next press must not be swallowed by the rule that ignores presses
        // during a load.
        View.LoadLevel("42");
        Assert.True(RunUntil(() => Loading.current == null, 600));
        Step();

        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("no scene \"42\""));
        Assert.Equal("MapPage", SceneManager.ActiveScene.Name);
        Assert.False(InputUtil.isOnUI);
        View.LoadLevel("1");
        Assert.Equal("Level2", Loading.current!.nextScene);
    }

    /// <summary>
    /// The neighbours 2 and 4 show that the offer depends on equality and not on reaching three.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Rate_us_is_offered_when_exactly_three_levels_are_done(int completed, bool offered)
    {
        // Stored before the scene opens, because the offer is looked for right after opening with
        // no further steps.
        Preferences.SetInt("lv_complete_count", completed);

        OpenScene("MapPage");

        Assert.Equal(offered, EngineObject.FindObjectOfType<RateUsPopUp>() != null);
        Assert.True(Logged("level complete " + completed));
    }

    [Fact]
    public void The_map_rolls_back_and_forth_until_the_screen_is_held_for_a_fourth_frame()
    {
        // the roll starts when the map is created, two frames before the test looks (about 5 px)
        OpenScene("MapPage");
        // The strip swings between about 350 and -350, five seconds each way. At 60 frames a
        // second that is 700 / 300, some 2.3 pixels a frame, so the two opening frames fit in this
        // 6 pixel range.
        Assert.InRange(Content.AnchoredPosition.X, 344f, 350f);
        Seconds(5f);
        Assert.InRange(Content.AnchoredPosition.X, -350f, -344f);
        Seconds(5f);
        Assert.InRange(Content.AnchoredPosition.X, 344f, 350f);

        var empty = new Vector2(384, 1000);
        PointerActions.Tap(empty, holdFrames: 3);
        Step(10);
        float x = Content.AnchoredPosition.X;
        Assert.NotEqual(350f, x, 1);
        // One more held frame after the three of the first tap makes the fourth, so the count runs
        // on across separate touches.
        PointerActions.Tap(empty, holdFrames: 1);
        float stopped = Content.AnchoredPosition.X;
        Seconds(1f);

        Assert.Equal(stopped, Content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_click_in_the_window_s_bar_beside_the_map_presses_no_stop_the_roll_carried_there_and_the_stop_dragged_in_opens()
    {
        OpenMap();
        var stop = Stop("Level1").Transform;
        // a wide window: the picture fills its height, with a bar of 316 pixels on either side
        var box = Letterbox.Fit(1400, 1136);
        var click = box.DesignToWindow(PointerActions.ScreenPointOf(stop));
        Assert.InRange(click.X, box.X + box.Width + 1, 1400);

        // Turned back into design space, the point lies beyond the right edge, just where the stop
        // is; the tap must still be refused.
        PointerActions.Tap(box.WindowToDesign(click));
        Step(30);
        Assert.Null(Loading.current);

        // The same stop must open once it is on screen, which shows that its place caused the
        // refusal and not a dead button.
        Game.Tests.Levels.LevelHands.TapTheStop(stop);
        Assert.Equal(UnlockManager.Level1, Loading.current?.nextScene);
    }

    // the stop's button and its caption are whole on the screen
    static bool InView(Transform stop)
    {
        // A world unit is 100 pixels and the origin is the centre of the screen, so a width of 768
        // gives -3.84 to 3.84. There is no tolerance: a stop cut by a hair counts as out of view.
        var screen = new Rect(-Engine.Screen.DesignWidth / 200f, -Engine.Screen.DesignHeight / 200f, Engine.Screen.DesignWidth / 100f, Engine.Screen.DesignHeight / 100f);
        bool Inside(Rect r) => r.XMin >= screen.XMin && r.XMax <= screen.XMax && r.YMin >= screen.YMin && r.YMax <= screen.YMax;
        return Inside(((RectTransform)stop).WorldRect) && Inside(((RectTransform)stop.Find("Caption")!).WorldRect);
    }

    [Fact]
    public void While_the_map_rolls_every_stop_is_in_view_for_a_good_part_of_it_and_one_drag_brings_any_stop_in()
    {
        OpenScene("MapPage");
        var stops = GameObject.Find("Levels")!.Transform.Children.ToList();
        // one swing there and back
        const int roll = 600;
        var seen = stops.ToDictionary(s => s.Name, _ => 0);
        for (int f = 0; f < roll; f++)
        {
            Step();
            foreach (var stop in stops.Where(InView)) seen[stop.Name]++;
        }
        // 0.4 of 600 frames is 240, about four seconds of the ten second swing.
        Assert.All(seen, kv => Assert.True(kv.Value >= roll * 0.4f, $"{kv.Key} was in view {kv.Value} of {roll} frames"));

        // from the end of the strip farthest from a stop, one drag across the sky brings it to the middle of the screen
        foreach (var stop in stops)
        {
            bool left = stop.LocalPosition.X < 0f;
            // A stop on the left half of the strip is first pushed away by dragging left, from 740
            // to 30, and one on the right by the opposite drag, so the next drag starts from the
            // worst case.
            PointerActions.Drag(new Vector2(left ? 740 : 30, 1000), new Vector2(left ? 30 : 740, 1000), 30);
            Seconds(1f);
            // the finger rests before it lifts, so the strip does not glide on
            float dx = Engine.Screen.DesignWidth / 2f - PointerActions.ScreenPointOf(stop).X;
            // dx is how far the stop must travel to reach the middle. Centring the drag on 384
            // keeps both its ends on the screen: for a dx of 600 it runs from 84 to 684.
            var to = new Vector2(384 + dx / 2, 1000);
            PointerActions.Press(new Vector2(384 - dx / 2, 1000));
            for (int i = 1; i <= 30; i++) PointerActions.Move(new Vector2(384 - dx / 2 + dx * i / 30f, 1000));
            Step(10);
            PointerActions.Release(to);
            Seconds(1f);
            Assert.True(InView(stop), $"{stop.Name} is out of reach of one drag: at {PointerActions.ScreenPointOf(stop)} after {dx}, content {Content.AnchoredPosition}");
        }
    }

    // left and right of an element on the design screen, in pixels
    static (float Left, float Right) Span(Transform t)
    {
        var r = ((RectTransform)t).WorldRect;
        return (RectTransformUtility.WorldToScreenPoint(null, r.Min.ToVector3()).X, RectTransformUtility.WorldToScreenPoint(null, r.Max.ToVector3()).X);
    }

    [Fact]
    public void A_caption_is_whole_on_screen_whenever_its_stop_is_and_never_leaves_its_stop()
    {
        OpenScene("MapPage");
        var stops = GameObject.Find("Levels")!.Transform.Children.ToList();
        // Faults are gathered instead of asserted at once, so one run tells when and how often
        // they occur; the final message shows the first twelve and the total.
        var faults = new List<string>();
        int whole = 0;
        void Look(string when)
        {
            foreach (var stop in stops)
            {
                var (left, right) = Span(stop);
                var (capLeft, capRight) = Span(stop.Find("Caption")!);
                if (left >= 0f && right <= Engine.Screen.DesignWidth)
                {
                    whole++;
                    // The half pixel of slack is for the caption; the stop itself must lie within
                    // the screen exactly to be counted as whole.
                    if (capLeft < -0.5f || capRight > Engine.Screen.DesignWidth + 0.5f)
                        faults.Add($"{when}: {stop.Name} is in view at {left:0}..{right:0} but its caption is cut at {capLeft:0}..{capRight:0}");
                }
                // the caption still spans its stop: it slides along the stop, never off it, nor over its neighbour's
                if (capLeft > left + 0.5f || capRight < right - 0.5f)
                    faults.Add($"{when}: {stop.Name}'s caption {capLeft:0}..{capRight:0} has left its stop {left:0}..{right:0}");
                // Stops with the same local Y form a row, and captions are compared within it. An
                // overlapping pair is met from both sides and so adds two faults.
                foreach (var other in stops.Where(o => o != stop && o.LocalPosition.Y == stop.LocalPosition.Y))
                {
                    var (otherLeft, otherRight) = Span(other.Find("Caption")!);
                    // Two spans overlap when each starts before the other ends. For 100..200 and
                    // 199.8..300 the shared 0.2 is within the half pixel and gives no fault.
                    if (capLeft < otherRight - 0.5f && otherLeft < capRight - 0.5f)
                        faults.Add($"{when}: the captions of {stop.Name} and {other.Name} overlap");
                }
            }
        }

        // one swing of the roll there and back, every frame
        for (int f = 0; f < 600; f++)
        {
            Step();
            Look($"roll frame {f}");
        }
        // then the strip dragged to either end, looked at as it moves
        foreach (var (from, to) in new[] { (new Vector2(40, 1000), new Vector2(740, 1000)), (new Vector2(740, 1000), new Vector2(40, 1000)) })
        {
            PointerActions.Press(from);
            for (int i = 1; i <= 30; i++)
            {
                PointerActions.Move(Vector2.Lerp(from, to, i / 30f));
                Look($"drag to {to.X}, move {i}");
            }
            PointerActions.Release(to);
            for (int f = 0; f < 60; f++)
            {
                Step();
                Look($"after the drag to {to.X}, frame {f}");
            }
        }

        // Keeps the test from passing because nothing was in view. There are 780 looks, 600 in the
        // roll and 90 for each drag, so 1800 asks for a little over two whole stops a look.
        Assert.True(whole > 600 * 3, $"stops were whole on screen only {whole} times");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)) + $"\n({faults.Count} in all)");
    }

    [Fact]
    public void The_sound_switch_mutes_the_game_and_stores_the_setting_and_switching_on_clicks_silently()
    {
        OpenScene("MapPage");
        Seconds(1f);
        var toggle = GameObject.Find("BtnSound")!;
        int Clicks() => Audio.PlayedClips.Count(c => c == "UI/button_common");

        PointerActions.Tap(toggle.Transform);
        // The click sounds on the tap that mutes; the count is still 1 in the next check, so
        // switching on adds none. The fallback of 1 cannot pass for the expected 0.
        Assert.Equal((0, 0f, 1), (Preferences.GetInt("audio", 1), AudioListener.Volume, Clicks()));

        PointerActions.Tap(toggle.Transform);
        Assert.Equal((1, 1f, 1), (Preferences.GetInt("audio", 1), AudioListener.Volume, Clicks()));
    }

    [Fact]
    public void A_muted_setting_shows_on_the_switch_when_the_map_opens()
    {
        // Setting and volume are put in place before the scene opens, as they would stand in a
        // game already muted.
        Preferences.SetInt("audio", 0);
        AudioListener.Volume = 0f;

        OpenScene("MapPage");
        Seconds(1f);

        // On means muted. Showing that state must not act like a press, which would turn the
        // stored 0 back into 1.
        Assert.True(GameObject.Find("BtnSound")!.GetComponent<Toggle>()!.IsOn);
        Assert.Equal(0, Preferences.GetInt("audio", 1));
        Assert.Equal(-60f, ((RectTransform)GameObject.Find("BtnHome")!.Transform).AnchoredPosition.Y, 1);
    }
}
