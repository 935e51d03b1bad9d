/*
 * Times the loading overlay from the request, through the LoadingPage scene, to the target page
 * and the overlay's removal. Loading.Create starts a change, its events note when each moment is
 * reached, and the tests step the game until the overlay is dead, then compare the moments with
 * the expected timeline. Slow targets are built in slices, so a build can outlast the wait; the
 * load is then held, and SceneManager.FramesHeld counts those frames. Other tests cover removal,
 * an empty or unknown target, a second request during a change and an overlay opened as the last
 * one goes.
 */
using Engine;
using Engine.Tests;

namespace Game.Tests.Frame;

/// <summary>The loading overlay's scene change, watched frame by frame from the scene that asks for it.</summary>
public class LoadingTimelineTests : FrameTestHost
{
    /// <summary>
    /// Tolerance in seconds for moments that may land a few frames away from their nominal time.
    /// </summary>
    const float Slack = 0.1f;

    public LoadingTimelineTests()
    {
        RegisterStage("From");
        RegisterPageStage("To");
        OpenScene("From");
        // A marker on the message bus: a real scene change clears it, while a change that fails or
        // has no target must leave it in place.
        Messenger.AddListener("probe", () => { });
    }

    /// <summary>
    /// Searched afresh on each read and null-tolerant at each stage, so it turns null as soon as
    /// the block or its canvas is gone.
    /// </summary>
    static GameObject? Block => GameObject.Find("Canvas")?.Transform.Find("___block")?.GameObject;

    /// <summary>
    /// The values are the label for failure messages, launch form or not, the delay in seconds, and
    /// whether the target builds slowly.
    /// </summary>
    public static TheoryData<string, bool, float, bool> Forms => new()
    {
        { "ordinary, after half a second", false, 0.5f, false },
        { "ordinary, at once", false, 0f, false },
        { "launch", true, 0f, false },
        { "ordinary, its target still building when the wait ends", false, 0f, true },
        { "launch, its target still building when the wait ends", true, 0f, true },
    };

    /// <summary>A target page whose build takes <paramref name="pieces"/> of the builder's steps; each piece's frame and held frame are noted.</summary>
    static void RegisterSlowTarget(string name, int pieces, List<(int frame, int held)> builtIn) =>
        RegisterPageStage(name, dress: canvas =>
        {
            var shelf = new GameObject("Shelf");
            for (int i = 0; i < pieces; i++)
            {
                new GameObject("Piece" + i).Transform.SetParent(shelf.Transform);
                // Either the frame count or the held count moves between two builder steps in
                // different frames, so the pair identifies the frame in which a piece was made.
                builtIn.Add((Time.FrameCount, SceneManager.FramesHeld));
            }
        });

    [Theory]
    [MemberData(nameof(Forms))]
    public void The_change_runs_its_fixed_timeline_and_blocks_input_until_the_overlay_is_gone(string form, bool launch, float delay, bool slow)
    {
        // a step of the build a frame: 800 pieces outlast the wait by hundreds of frames, which the run holds outside game time
        using var slices = slow ? BuildSlices.OfSteps(1) : null;
        // Registers "To" again in place of the quick page from the constructor; the piece notes
        // are not needed here, so the list is thrown away.
        if (slow) RegisterSlowTarget("To", 800, new());
        float t0 = Now;
        var overlay = Loading.Create("To", delay);
        if (launch)
        {
            // Set after Create but before the first step, so the overlay has these values when its
            // timeline begins to run.
            overlay.isLaunchLoading = true;
            overlay.nextDelay = 2f;
        }
        var at = new Dictionary<string, float>();
        // Both start at the opposite of what is expected, so the asserts fail if the removal event
        // is not raised.
        Loading? currentWhileRemoved = overlay;
        bool flagWhileRemoved = true;
        overlay.OnLoadStart += _ => at["start"] = Now - t0;
        overlay.OnLoading += _ => at["loading"] = Now - t0;
        overlay.OnLoadEnd += _ => at["end"] = Now - t0;
        overlay.OnRemoved += _ =>
        {
            at["removed"] = Now - t0;
            // Listeners must already find no current overlay and open input; that order is what
            // lets one of them open the next overlay from inside this event.
            currentWhileRemoved = Loading.current;
            flagWhileRemoved = InputUtil.isOnUI;
        };

        // FramesHeld is a running total, so the frames held by this change are the difference from
        // here.
        int held0 = SceneManager.FramesHeld;
        Step();
        Assert.NotNull(Block);
        var opening = launch ? overlay.studioAnim! : overlay.transitionAnim!;
        for (int frame = 0; frame < 1200 && overlay.IsAlive(); frame++)
        {
            // The check stops at the removal event, because input is opened there while the
            // overlay object may still be alive for the rest of that frame.
            if (!at.ContainsKey("removed")) Assert.True(InputUtil.isOnUI, $"{form}: input open at {Now - t0:0.00} s");
            if (!at.ContainsKey("opening") && opening.ActiveSelf) at["opening"] = Now - t0;
            if (!at.ContainsKey("LoadingPage") && SceneManager.ActiveScene.Name == "LoadingPage")
            {
                at["LoadingPage"] = Now - t0;
                Assert.False(Messenger.HasEventListener("probe"), "the bus was not cleared");
            }
            Step();
        }

        if (slow) Assert.True(SceneManager.FramesHeld - held0 > 100, $"{form}: the load was held only {SceneManager.FramesHeld - held0} frames");
        // An ordinary change delayed by 0.5 s starts at 2.0, loads at 5.0 and is gone at 5.2. A
        // launch with no delay starts at 0 and loads at 3 + 2 = 5. Slow rows meet the same times
        // because held frames do not advance Now.
        float start = delay + (launch ? 0f : 1.5f);
        AssertMoment(at["opening"], delay, Slack);
        AssertMoment(at["start"], start, Slack);
        AssertMoment(at["LoadingPage"], at["start"], 2 * Time.FrameDuration);
        AssertMoment(at["loading"], start + 3f + (launch ? 2f : 0f), Slack);
        AssertMoment(at["end"], at["loading"], Slack);
        // the target page has nothing to preload, so it removes the overlay at once: two fades of 0.1 s
        AssertMoment(at["removed"], at["loading"] + 0.2f, Slack);
        Assert.Null(currentWhileRemoved);
        Assert.False(flagWhileRemoved);
        Assert.False(InputUtil.isOnUI);
        Assert.Equal("To", SceneManager.ActiveScene.Name);
        Assert.Null(Block);
        Assert.Equal("From", Loading.prevSceneName);
        Assert.Equal(launch, Audio.PlayedClips.Contains("UI/loading"));
    }

    /// <summary>The frames, from the request, at which a change to <paramref name="target"/> reaches each of its moments.</summary>
    static Dictionary<string, int> FramesOfAChange(string target)
    {
        // Frames are counted from the request, so two changes made one after the other can be
        // compared directly.
        int f0 = Time.FrameCount;
        var at = new Dictionary<string, int>();
        var overlay = Loading.Create(target, 0f);
        overlay.OnLoadStart += _ => at["start"] = Time.FrameCount - f0;
        overlay.OnLoading += _ => at["loading"] = Time.FrameCount - f0;
        overlay.OnLoadEnd += _ => at["end"] = Time.FrameCount - f0;
        overlay.OnRemoved += _ => at["removed"] = Time.FrameCount - f0;
        Assert.True(RunUntil(() =>
        {
            // Scene arrivals have no event here, so they are noted by this condition as it is
            // polled; ContainsKey keeps the first sighting.
            if (!at.ContainsKey("LoadingPage") && SceneManager.ActiveScene.Name == "LoadingPage") at["LoadingPage"] = Time.FrameCount - f0;
            if (!at.ContainsKey("arrived") && SceneManager.ActiveScene.Name == target) at["arrived"] = Time.FrameCount - f0;
            return !overlay.IsAlive();
        }, 1200));
        return at;
    }

    [Fact]
    public void A_target_built_in_the_wait_and_one_still_building_after_it_change_on_the_same_frames()
    {
        var builtIn = new List<(int frame, int held)>();
        RegisterSlowTarget("Slow", 800, builtIn);

        var quick = FramesOfAChange("To");
        int held = SceneManager.FramesHeld;
        Dictionary<string, int> slow;
        // The one-step slices apply to the slow change alone; the quick one has already run with
        // the normal build pace.
        using (BuildSlices.OfSteps(1)) slow = FramesOfAChange("Slow");

        // Compares keys and values whatever their order, so each moment of the slow change must
        // fall on the same frame as in the quick one.
        Assert.Equal(quick, slow);
        Assert.True(SceneManager.FramesHeld - held > 100, $"the slow build held only {SceneManager.FramesHeld - held} frames");
        // each held frame gave the build its one step, and no frame count moved meanwhile
        Assert.Equal(800, builtIn.Count);
        Assert.Equal(builtIn.Count, builtIn.Distinct().Count());
        // The filter keeps the pieces made after holding began, leaving out those built during the
        // ordinary wait; the ones kept must all carry the same frame number.
        Assert.Single(builtIn.Where(b => b.held > held).Select(b => b.frame).Distinct());
        Assert.Equal(800, GameObject.Find("Shelf")!.Transform.ChildCount);
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void In_the_window_s_own_play_a_target_still_building_when_the_wait_ends_keeps_the_loading_page_playing_and_arrives_whole()
    {
        // Outside deterministic play, held frames are ordinary game frames: the clock runs on and
        // the loading page must go on moving, where the tests above see time stand still.
        GameLoop.Deterministic = false;
        // three steps a frame: far more frames than the wait has
        using var slices = BuildSlices.OfSteps(3);
        var builtIn = new List<(int frame, int held)>();
        RegisterSlowTarget("Slow", 800, builtIn);
        float t0 = Now;
        var overlay = Loading.Create("Slow", 0f);
        float loadingAt = -1;
        overlay.OnLoading += _ => loadingAt = Now - t0;

        int arrivedIn = -1;
        for (int frame = 0; frame < 3000 && arrivedIn < 0; frame++)
        {
            Step();
            if (SceneManager.ActiveScene.Name == "Slow") arrivedIn = Time.FrameCount;
            else if (loadingAt < 0 && Now - t0 > 1.6f)
            {
                // Past 1.6 s, the 1.5 s opening plus slack, the loading page must be the active
                // scene and stay so until the target loads.
                Assert.Equal("LoadingPage", SceneManager.ActiveScene.Name);
                Assert.True(overlay.transitionAnim!.ActiveInHierarchy, $"the animation stopped at {Now - t0:0.00} s");
            }
        }

        Assert.True(arrivedIn > 0, "the slow scene never arrived");
        Assert.True(SceneManager.FramesHeld > 0, "the load was never held");
        // 1.5 + 3 + 0.1 = 4.6 s is the latest a quick target would load; a later moment shows that
        // the change really waited for the build.
        Assert.True(loadingAt > 1.5f + 3f + Slack, $"the target loaded at {loadingAt:0.00} s, before its build could be done");
        Assert.Equal(800, builtIn.Count);
        Assert.True(builtIn.Max(b => b.frame) < arrivedIn, "the load's frame finished the build");
        // No frame may take more than its three steps, so 800 pieces are spread over at least 267
        // frames and are not finished in one burst.
        Assert.InRange(builtIn.GroupBy(b => b.frame).Max(g => g.Count()), 1, 3);
        Assert.Equal(800, GameObject.Find("Shelf")!.Transform.ChildCount);
        Assert.True(RunUntil(() => Loading.current == null, 600));
        Assert.Contains("OnFirstFrame", JournalPage.Hooks);
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_removal_goes_through_black_drops_the_content_and_then_clears_the_screen()
    {
        var overlay = Loading.Create("", 0f);
        Step(3);
        float removeAt = Now;
        overlay.Remove();

        // The block fades to opaque in the first 0.1 s. The content is dropped behind it, out of
        // sight, and a second 0.1 s clears the screen.
        float black = TimeWhen(() => overlay.block!.Color.A >= 0.999f);
        Step();
        Assert.False(overlay.content.IsAlive());
        float clear = TimeWhen(() => !overlay.IsAlive());

        AssertMoment(black - removeAt, 0.1f, 2 * Time.FrameDuration);
        AssertMoment(clear - removeAt, 0.2f, Slack);
    }

    [Fact]
    public void An_overlay_without_a_target_covers_the_screen_until_it_is_removed()
    {
        var overlay = Loading.Create("", 0f);
        bool started = false;
        overlay.OnLoadStart += _ => started = true;

        // Ten seconds is well past the 4.5 s at which an ordinary change loads its target, so an
        // unwanted scene change would have happened by now.
        Seconds(10f);

        Assert.True(started);
        Assert.Same(overlay, Loading.current);
        Assert.Equal("From", SceneManager.ActiveScene.Name);
        Assert.True(InputUtil.isOnUI);
        Assert.True(Messenger.HasEventListener("probe"));
        overlay.Remove();
        Seconds(0.4f);
        Assert.Null(Loading.current);
        Assert.False(InputUtil.isOnUI);
    }

    [Fact]
    public void A_second_request_during_a_change_gets_the_running_overlay_and_changes_nothing()
    {
        RegisterPageStage("Else");
        var first = Loading.Create("To", 0.5f);
        // The first change starts at 0.5 + 1.5 = 2 s, so at 1 s it is still in its opening and has
        // not yet left the scene.
        Seconds(1f);

        var second = Loading.Create("Else", 0f);

        Assert.Same(first, second);
        Assert.Equal("To", first.nextScene);
        Assert.Equal(0.5f, first.delay);
        Assert.True(RunUntil(() => Loading.current == null, 1200));
        Assert.Equal("To", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_page_that_opens_the_next_overlay_when_the_last_one_goes_keeps_input_blocked()
    {
        var first = Loading.Create("To", 0f);
        Loading? next = null;
        // Works because the current overlay is cleared before the event; otherwise Create would
        // hand back the one that is going. Input must not stay open after this handover.
        first.OnRemoved += _ => next = Loading.Create("From", 0f);

        Assert.True(RunUntil(() => !first.IsAlive(), 1200));
        Step();

        Assert.NotNull(next);
        Assert.Same(next, Loading.current);
        Assert.True(InputUtil.isOnUI);
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == "From", 1200));
    }

    [Fact]
    public void A_scene_that_does_not_exist_is_logged_and_the_player_stays_where_they_were()
    {
        var overlay = Loading.Create("Nowhere", 0f);

        Assert.True(RunUntil(() => !overlay.IsAlive(), 300));
        Step();

        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("no scene \"Nowhere\""));
        Assert.Equal("From", SceneManager.ActiveScene.Name);
        Assert.Null(Loading.current);
        Assert.False(InputUtil.isOnUI);
        Assert.Null(Block);
        // The listener survives, so the bus is not cleared for a target that cannot be reached.
        Assert.True(Messenger.HasEventListener("probe"));
    }
}
