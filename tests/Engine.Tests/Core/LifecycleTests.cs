/*
 * Checks when component hooks run, and in what order, across creation, activation, scene loads,
 * failures and shutdown. Many tests attach a LifecycleRecorder, drive the loop with Step and
 * compare the shared static Journal with an expected sequence; the constructor empties it, and
 * xUnit constructs the class anew for each test case. Scenes are registered as builder callbacks,
 * requested with LoadSceneAsync, and built during the next Step, which also runs the first frame
 * of the new scene.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests : EngineTestHost
{
    public LifecycleTests() => LifecycleRecorder.Journal.Clear();

    static List<string> Journal => LifecycleRecorder.Journal;

    [Fact]
    public void Scene_load_creates_everything_before_any_first_frame_and_notifies_in_between()
    {
        SceneManager.Register("Park", 0, () =>
        {
            var a = new GameObject("A");
            a.AddComponent<LifecycleRecorder>();
            var b = new GameObject("B");
            b.Transform.SetParent(a.Transform);
            b.AddComponent<LifecycleRecorder>();
            var hidden = new GameObject("Hidden");
            // Deactivated before the recorder is added, so its creation is put off and no Hidden
            // entry appears in the expected list.
            hidden.SetActive(false);
            hidden.AddComponent<LifecycleRecorder>();
        });
        // Writing the notice into the same journal fixes its place relative to the hooks.
        SceneManager.SceneLoaded += (scene, _) => Journal.Add($"loaded {scene.Name}");

        SceneManager.LoadSceneAsync("Park");
        Assert.Empty(Journal); // loads happen on the next frame
        Step();

        // One Step covers the load and a full frame. Creation goes object by object, so A is
        // activated before B is created, whereas first-frame hooks and ticks each run as a
        // separate pass over both objects.
        Assert.Equal(new[]
        {
            "A.OnCreated", "A.OnActivated", "B.OnCreated", "B.OnActivated",
            "loaded Park",
            "A.OnFirstFrame", "B.OnFirstFrame", "A.Tick", "B.Tick",
        }, Journal);
    }

    sealed class SceneHopper : Component
    {
        /// <summary>
        /// Asks for another load while the frame that loaded the current scene is still running, so
        /// the request must outlast that load and be served by the next Step.
        /// </summary>
        protected internal override void OnFirstFrame() => SceneManager.LoadSceneAsync("Map");
    }

    [Fact]
    public void The_loaded_notice_sees_the_new_scene_whole_and_a_load_asked_for_in_its_first_frame_still_happens()
    {
        SceneManager.Register("Launch", 0, () => new GameObject("Launcher").AddComponent<SceneHopper>());
        SceneManager.Register("Map", 1, () => new GameObject("MapView").AddChild("Entry"));
        var seen = new List<string>();
        // Captures the state at the moment of the notice: the new scene must already be the active
        // one and its root already active, for example "Map Single active Map, 1 root".
        SceneManager.SceneLoaded += (scene, mode) =>
            seen.Add($"{scene.Name} {mode} active {SceneManager.ActiveScene.Name}, {scene.RootObjects.Count(r => r.ActiveInHierarchy)} root");

        var op = SceneManager.LoadSceneAsync("Launch");
        Assert.False(op.IsDone);
        Step();
        Assert.True(op.IsDone);
        Step();

        Assert.Equal(new[] { "Launch Single active Launch, 1 root", "Map Single active Map, 1 root" }, seen);
        Assert.NotNull(GameObject.Find("MapView/Entry"));
        Assert.Null(GameObject.Find("Launcher"));
    }

    [Fact]
    public void OnCreated_already_finds_children_and_later_roots_of_the_same_load()
    {
        SceneProbe = null;
        SceneManager.Register("Level", 0, () =>
        {
            var page = new GameObject("Page");
            // The probe is added before View and Canvas exist, so it can find them in OnCreated
            // only if that hook waits until the whole builder has run. Outside a load,
            // AddComponent runs OnCreated before it returns.
            SceneProbe = page.AddComponent<SceneLookupProbe>();
            new GameObject("View").Transform.SetParent(page.Transform);
            new GameObject("Canvas");
        });
        SceneManager.LoadSceneAsync("Level");
        Step();

        Assert.NotNull(SceneProbe!.FoundCanvas);
        Assert.NotNull(SceneProbe.FoundChild);
    }

    static SceneLookupProbe? SceneProbe;

    [Fact]
    public void Instantiating_an_inactive_template_defers_creation_to_first_activation()
    {
        Resources.RegisterTemplate("Popups/Star", () =>
        {
            var star = new GameObject("Star");
            // Must come before AddComponent: copies take over the inactive state, which is what
            // holds back their OnCreated.
            star.SetActive(false);
            star.AddComponent<LifecycleRecorder>();
            return star;
        });
        var template = Resources.Load<GameObject>("Popups/Star")!;
        Assert.Empty(Journal); // templates never get callbacks

        var copy = EngineObject.Instantiate(template);
        Assert.Empty(Journal);
        Assert.Equal("Star(Clone)", copy.Name);

        copy.SetActive(true);
        Assert.Equal(new[] { "Star(Clone).OnCreated", "Star(Clone).OnActivated" }, Journal);
        // Activation ran the first two hooks at once, but OnFirstFrame waits for a frame, so it
        // lands at index 2.
        Step();
        Assert.Equal("Star(Clone).OnFirstFrame", Journal[2]);
    }

    [Fact]
    public void Instantiate_and_AddComponent_run_OnCreated_before_returning()
    {
        var go = new GameObject("Live");
        go.AddComponent<LifecycleRecorder>();
        Assert.Equal(new[] { "Live.OnCreated", "Live.OnActivated" }, Journal);
    }

    /// <summary>
    /// Both values of DestroyAtOnce expect the same calls: the duplicate is cut off after
    /// OnCreated, with no OnActivated or OnFirstFrame, whichever way it destroys itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_duplicate_destroying_itself_in_OnCreated_gets_no_further_callbacks(bool atOnce)
    {
        SelfDestroyingSingleton.DestroyAtOnce = atOnce;
        var first = new GameObject("Keeper").AddComponent<SelfDestroyingSingleton>();
        var second = new GameObject("Duplicate").AddComponent<SelfDestroyingSingleton>();
        // Two frames give an unwanted callback on the duplicate time to show up in the list.
        Step(2);

        Assert.Same(first, SelfDestroyingSingleton.Instance);
        Assert.False(second.IsAlive());
        Assert.Equal(new[] { "Keeper.OnCreated", "Keeper.OnActivated", "Duplicate.OnCreated", "Keeper.OnFirstFrame" },
            SelfDestroyingSingleton.Calls);
    }

    [Fact]
    public void Deactivation_runs_before_teardown_and_at_quit()
    {
        var go = new GameObject("Music");
        go.AddComponent<LifecycleRecorder>();
        EngineObject.DontDestroyOnLoad(go);
        // Drops the creation and activation entries, leaving just what shutdown causes. Being kept
        // across scene loads does not exempt the object from teardown at quit.
        Journal.Clear();

        GameLoop.Shutdown();

        Assert.Equal(new[] { "Music.OnDeactivated", "Music.Teardown" }, Journal);
    }

    [Fact]
    public void Disabling_and_enabling_a_component_toggles_activation_hooks_only()
    {
        var rec = new GameObject("Toggle").AddComponent<LifecycleRecorder>();
        // Lets the first-frame hook and first tick happen before the journal is cleared, so what
        // follows comes from the toggles alone. Disabling the component and deactivating its
        // object both give OnDeactivated.
        Step();
        Journal.Clear();
        rec.Enabled = false;
        rec.Enabled = true;
        rec.GameObject.SetActive(false);
        Assert.Equal(new[] { "Toggle.OnDeactivated", "Toggle.OnActivated", "Toggle.OnDeactivated" }, Journal);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        // Made before Good, so its hook runs first, and an exception that escaped would keep Good
        // from ticking.
        new GameObject("Bad").AddComponent<ThrowingComponent>();
        var rec = new GameObject("Good").AddComponent<LifecycleRecorder>();
        Step(2);
        Assert.Contains("Good.Tick", Journal);
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("tick failed"));
    }

    sealed class LeavesSomethingBehind : Component
    {
        public static GameObject? Left;
        /// <summary>
        /// Runs while scene One is being unloaded, so the new object appears when its scene is
        /// already on the way out.
        /// </summary>
        protected internal override void Teardown() => Left = new GameObject("Left behind");
    }

    [Fact]
    public void Objects_a_teardown_makes_while_its_scene_unloads_go_with_that_scene()
    {
        LoadScene("One", () => new GameObject("Spawner").AddComponent<LeavesSomethingBehind>());
        SceneManager.Register("Two", 1, () => new GameObject("Other"));
        SceneManager.LoadSceneAsync("Two");
        Step();

        Assert.False(LeavesSomethingBehind.Left.IsAlive());
        // If the late object had been assigned to the incoming scene, it would be listed here
        // beside Other.
        Assert.Equal(new[] { "Other" }, SceneManager.ActiveScene.RootObjects.Select(o => o.Name));
    }

    /// <summary>
    /// Accepts playback calls without doing anything and throws from Update, so the failure comes
    /// from the per-frame audio step and not from a component hook.
    /// </summary>
    sealed class FailingSpeaker : IAudioBackend
    {
        public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime) => 1;
        public void Stop(int voice) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void SetListenerVolume(float volume) { }
        public void Update() => throw new IOException("sound device gone");
    }

    [Fact]
    public void A_failing_system_is_logged_and_the_rest_of_the_frame_still_runs()
    {
        new GameObject("Late").AddComponent<LifecycleRecorder>();
        var doomed = new GameObject("Doomed");
        int drawn = 0;
        // The backend is static, so the finally block puts a silent one back; otherwise later
        // tests would go on logging this failure.
        AudioSystem.Backend = new FailingSpeaker();
        try
        {
            EngineObject.Destroy(doomed);
            int frame = Time.FrameCount;
            HeadlessHost.Step(3, draw: () => drawn++);

            // Each of the three frames hits the exception once, yet the frame count rises by 3,
            // the draw callback runs 3 times, and 3 errors are logged.
            Assert.Equal((frame + 3, 3), (Time.FrameCount, drawn));
            Assert.False(doomed.IsAlive());
            Assert.Contains("Late.Tick", Journal);
            Assert.Equal(3, Log.Count(e => e.Level == LogLevel.Error && e.Message.Contains("sound device gone")));
        }
        finally { AudioSystem.Backend = new NullAudioBackend(); }
    }

    [Fact]
    public void Persistent_objects_and_their_children_survive_a_scene_load()
    {
        SceneManager.Register("One", 0, () =>
        {
            var keeper = new GameObject("[AudioManager]");
            EngineObject.DontDestroyOnLoad(keeper);
            // Parented after the keeper was marked persistent, so the child's survival depends on
            // its parent and not on a mark of its own.
            new GameObject("Music_bgm").Transform.SetParent(keeper.Transform);
            new GameObject("Scenery");
        });
        SceneManager.Register("Two", 1, () => new GameObject("Other"));
        SceneManager.LoadSceneAsync("One");
        Step();
        // Taken while scene One is loaded, because after the next load a lookup by name could not
        // tell a destroyed object from one that never existed.
        var scenery = GameObject.Find("Scenery");
        SceneManager.LoadSceneAsync("Two");
        Step();

        Assert.NotNull(GameObject.Find("[AudioManager]"));
        Assert.NotNull(GameObject.Find("[AudioManager]/Music_bgm"));
        Assert.False(scenery.IsAlive());
        Assert.Equal("Two", SceneManager.ActiveScene.Name);
    }
}
