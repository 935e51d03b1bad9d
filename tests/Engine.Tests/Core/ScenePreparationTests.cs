/*
 * Follows a scene build started by SceneManager.Prepare to each way it can end: finished before
 * its load, met unfinished by its load, dropped for another scene, or cut off by a fresh boot. The
 * tests register a builder, prepare it, step some frames and ask for a load, then check the active
 * scene, the objects that can be found and the lifecycle journal. Counters raised inside the
 * builders show how far a build got while its objects cannot be found yet. Two further tests
 * prepare polygon colliders and probe them with point queries after the load.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>Scenes built ahead of their load, a slice a frame: unseen until the load, which then wakes them whole.</summary>
public class ScenePreparationTests : EngineTestHost
{
    static List<string> Journal => LifecycleRecorder.Journal;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so both counters start at zero,
    /// while the static Journal carries over and has to be cleared in the constructor.
    /// </summary>
    int builds;
    int made;

    public ScenePreparationTests() => Journal.Clear();

    // each object costs more than a frame's slice, so the build spreads over several frames
    void SlowPark()
    {
        builds++;
        var a = new GameObject("A");
        a.AddComponent<LifecycleRecorder>();
        made++;
        // The three sleeps make a whole build last about 30 ms, and it leaves made at 4; a lower
        // count means the build is paused or was abandoned.
        for (int i = 0; i < 3; i++)
        {
            Thread.Sleep(10);
            var b = new GameObject("B" + i);
            b.Transform.SetParent(a.Transform);
            b.AddComponent<LifecycleRecorder>();
            made++;
        }
    }

    /// <summary>
    /// Each object is created and activated before the next one, parent first, and no first frame
    /// runs until the last object is awake.
    /// </summary>
    static readonly string[] WokenWhole =
    {
        "A.OnCreated", "A.OnActivated", "B0.OnCreated", "B0.OnActivated", "B1.OnCreated", "B1.OnActivated",
        "B2.OnCreated", "B2.OnActivated", "A.OnFirstFrame", "B0.OnFirstFrame", "B1.OnFirstFrame", "B2.OnFirstFrame",
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_built_ahead_is_seen_nowhere_until_its_load_wakes_it_whole_in_the_same_frame(bool letItFinish)
    {
        LoadScene("Waiting", () => new GameObject("Spinner"));
        SceneManager.Register("Park", 1, SlowPark);

        SceneManager.Prepare("Park");
        Step();
        Assert.Equal("Waiting", SceneManager.ActiveScene.Name);
        // Inactive objects are searched too, so a half-built object cannot pass unseen merely for
        // being inactive.
        Assert.Null(EngineObject.FindObjectOfType<LifecycleRecorder>(includeInactive: true));
        Assert.Null(GameObject.Find("A"));
        // The false case goes straight to the load after a single frame of building, so the load
        // meets a build with work left.
        if (letItFinish)
        {
            Assert.True(RunUntil(() => SceneManager.IsPrepared("Park"), 200));
            Assert.True(made > 1, "the build should have gone on over several frames");
        }
        Assert.Empty(Journal);

        var op = SceneManager.LoadSceneAsync("Park");
        int askedAt = Time.FrameCount;
        Step();
        Assert.True(op.IsDone);
        // One counted frame is enough even for an unfinished build, because frames held for it
        // leave FrameCount as it was.
        Assert.Equal(askedAt + 1, Time.FrameCount);
        Assert.Equal("Park", SceneManager.ActiveScene.Name);
        Step();
        // Tick entries depend on how many frames ran, so they are filtered out before the twelve
        // wake-up entries are compared.
        Assert.Equal(WokenWhole, Journal.Where(j => !j.EndsWith(".Tick", StringComparison.Ordinal)).Take(WokenWhole.Length));
        // The load takes over the objects already made; a count of 2 would mean that it ran the
        // builder again.
        Assert.Equal(1, builds);
        Assert.Null(GameObject.Find("Spinner"));
        Assert.Equal(3, GameObject.Find("A")!.Transform.ChildCount);
    }

    [Fact]
    public void A_load_due_while_its_scene_is_still_being_built_holds_frames_that_move_no_clock_and_run_nothing()
    {
        // SliceSteps is static, so without the using later tests would also build one step a
        // frame.
        using var slices = BuildSlices.OfSteps(1);
        // The recorder on Spinner would add a Tick entry to the journal if a held frame ran the
        // waiting scene.
        LoadScene("Waiting", () => new GameObject("Spinner").AddComponent<LifecycleRecorder>());
        SceneManager.Register("Park", 1, SlowPark);
        SceneManager.Prepare("Park");
        SceneManager.LoadSceneAsync("Park");
        var before = (Time.FrameCount, Time.GameClock, Time.RealClock);
        int journal = Journal.Count;
        bool drawn = false;

        int held = 0;
        // GameLoop.Step returns false for a held frame, so the loop ends at the first frame that
        // really runs, the one whose draw callback sets drawn.
        while (!GameLoop.Step(Time.FrameDuration, () => drawn = true))
        {
            held++;
            Assert.Equal(before, (Time.FrameCount, Time.GameClock, Time.RealClock));
            Assert.Equal(journal, Journal.Count);
            Assert.False(drawn);
        }

        Assert.True(held > 4, $"held {held} frames");
        Assert.Equal(held, SceneManager.FramesHeld);
        Assert.Equal(before.FrameCount + 1, Time.FrameCount);
        Assert.Equal(before.GameClock + Time.FrameDuration, Time.GameClock, 1e-9);
        Assert.Equal("Park", SceneManager.ActiveScene.Name);
        Assert.True(drawn);
    }

    [Fact]
    public void A_concave_outline_split_ahead_answers_queries_like_one_split_at_its_first_step()
    {
        LoadScene("Waiting", () => new GameObject("Spinner"));
        SceneManager.Register("Yard", 1, () =>
        {
            var wall = new GameObject("Wall").AddComponent<PolygonCollider2D>();
            wall.Points = new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };
            // an outline changed after it was first set is the one that counts
            wall.SetPath(1, new Vector2[] { new(5, 5), new(6, 5), new(6, 6) });
        });

        SceneManager.Prepare("Yard");
        Assert.True(RunUntil(() => SceneManager.IsPrepared("Yard"), 200));
        SceneManager.LoadSceneAsync("Yard");
        Step(2);

        var wall = GameObject.Find("Wall")!.GetComponent<PolygonCollider2D>()!;
        // The L fills a 2 by 2 square except its upper right quarter, so (1.9, 0.1) and (0.1, 1.9)
        // lie in its arms and (1.5, 1.5) in the gap. The triangle is the half of its square below
        // the diagonal: (5.9, 5.1) is inside and (5.1, 5.9) outside.
        foreach (var p in new Vector2[] { new(1.9f, 0.1f), new(0.1f, 1.9f), new(5.9f, 5.1f) }) Assert.Same(wall, Physics2D.OverlapPoint(p));
        foreach (var p in new Vector2[] { new(1.5f, 1.5f), new(5.1f, 5.9f) }) Assert.Null(Physics2D.OverlapPoint(p));
        // An outline replaced after the load must not leave the old pieces behind: the new unit
        // square does not reach (1.9, 0.1).
        wall.Points = new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        Step();
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.9f, 0.1f)));
    }

    [Fact]
    public void A_detailed_outline_split_while_the_frames_go_on_answers_queries_in_its_spikes_and_not_its_notches()
    {
        // a star of 40 spikes: 80 corners, more than a slice splits in place
        const int spikes = 40;
        // Even corners are spike tips at radius 2 and odd ones notches at radius 1, each a
        // fortieth of a half turn further round.
        var star = Enumerable.Range(0, spikes * 2).Select(i =>
        {
            float angle = MathF.PI * i / spikes, radius = i % 2 == 0 ? 2f : 1f;
            return new Vector2(10 + radius * MathF.Cos(angle), 10 + radius * MathF.Sin(angle));
        }).ToArray();
        LoadScene("Waiting", () => new GameObject("Spinner"));
        SceneManager.Register("Yard", 1, () => new GameObject("Star").AddComponent<PolygonCollider2D>().Points = star);

        SceneManager.Prepare("Yard");
        Assert.True(RunUntil(() => SceneManager.IsPrepared("Yard"), 400));
        SceneManager.LoadSceneAsync("Yard");
        Step(2);

        var collider = GameObject.Find("Star")!.GetComponent<PolygonCollider2D>()!;
        Vector2 At(float angle, float radius) => new(10 + radius * MathF.Cos(angle), 10 + radius * MathF.Sin(angle));
        for (int k = 0; k < spikes; k++)
        {
            // Tip k is corner 2k, so radius 1.8 at its angle is inside the spike; notch corner 2k
            // + 1 sits at radius 1, so 1.3 at its angle is in the open.
            Assert.Same(collider, Physics2D.OverlapPoint(At(MathF.PI * 2 * k / spikes, 1.8f)));
            Assert.Null(Physics2D.OverlapPoint(At(MathF.PI * (2 * k + 1) / spikes, 1.3f)));
        }
        Assert.Same(collider, Physics2D.OverlapPoint(new Vector2(10, 10)));
    }

    [Fact]
    public void Loading_another_scene_drops_the_preparation_and_what_it_made_even_persistent()
    {
        LoadScene("Waiting", () => new GameObject("Spinner"));
        SceneManager.Register("Park", 1, () =>
        {
            builds++;
            new GameObject("Keeper").Persistent().AddComponent<LifecycleRecorder>();
            // The sleep uses up the slice, so the build pauses with Keeper made and made still at
            // 0.
            Thread.Sleep(10);
            new GameObject("Late");
            made++;
        });
        SceneManager.Register("Shop", 2, () => new GameObject("Till"));

        SceneManager.Prepare("Park");
        Step();
        SceneManager.LoadSceneAsync("Shop");
        Step(3);
        // Gives a build that was not stopped the time to reach its end, where made would become 1.
        Thread.Sleep(30);
        Step();

        Assert.Equal("Shop", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Till"));
        Assert.Null(EngineObject.FindObjectOfType<LifecycleRecorder>(includeInactive: true));
        Assert.Empty(Journal);
        Assert.Equal(0, made);
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_fresh_boot_during_a_preparation_leaves_no_trace_in_the_new_run()
    {
        SceneManager.Register("Park", 1, SlowPark);
        SceneManager.Prepare("Park");
        Step();

        HeadlessHost.Boot();
        Debug.Memory.Clear();
        // Longer than the sleeps of SlowPark together, so a build that outlived the boot could
        // finish and bring made to 4.
        Thread.Sleep(50);
        Step(3);

        Assert.True(made < 4);
        Assert.Empty(Journal);
        Assert.Empty(Log);
    }
}
