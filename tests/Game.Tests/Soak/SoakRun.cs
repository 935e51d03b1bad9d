using Engine;
using Engine.Tests;

namespace Game.Tests.Soak;

/// <summary>
/// One scene's soak: opens the scene, then plays it as a restless child would (see SoakRun.Input.cs), going along
/// with every scene change the game makes; a level left for the map or the home page is opened again, so the run
/// stays in its level. While it plays it watches for a child left stuck (<see cref="StuckWatch"/>), for hint hands
/// that point at nothing or come two at once (<see cref="HandWatch"/>), and between stretches of input it lets the
/// game idle and checks that nothing is left blocking input once the loading overlay is gone.
/// </summary>
public sealed partial class SoakRun
{
    const int TraceLength = 40;
    const float SettleSeconds = 3f;
    // the longest scene change (launch, studio animation, loading page, target) takes under 10 s
    const float IdleLimitSeconds = 30f;
    /// <summary>Looks at what the child sees every few frames: a twelfth of a second is still "as soon as it shows".</summary>
    const int LookEvery = 5;
    /// <summary>How long a level waits on the map or the home page before the soak opens it again.</summary>
    const float ReopenAfterSeconds = 2f;

    static readonly HashSet<string> Pages = new(StringComparer.Ordinal) { "LaunchPage", "LoadingPage", "HomePage", "MapPage", "StoryPage" };

    readonly Random random;
    readonly LogCollector log;
    readonly Action? prepare;
    readonly Queue<string> trace = new();
    readonly List<string> faults = new();
    readonly List<string> sceneChanges = new();
    readonly List<string> notes = new();
    readonly SortedSet<string> popupsSeen = new(StringComparer.Ordinal);
    readonly List<string> usedSeen = new();
    readonly HashSet<string> usedSeenSet = new(StringComparer.Ordinal);
    readonly StuckWatch stuck = new();
    readonly HandWatch hands = new();
    readonly BarOpenWatch bars = new();
    readonly EdgeWatch edges = new();
    readonly RaceMoments races;
    readonly int firstFrame;
    Sight? sight;
    string currentScene;
    int framesStepped;
    int inputFrames;
    int awayFrom = -1;
    bool broken;
    bool quitAsked;

    /// <param name="prepare">Run before the scene is opened, and again before each time it is opened again (a stored choice, say).</param>
    public SoakRun(string scene, int seed, LogCollector log, Action? prepare = null)
    {
        Scene = scene;
        random = new Random(seed);
        races = new RaceMoments(random, racesWaysOut: !StaysInScene);
        this.log = log;
        this.prepare = prepare;
        firstFrame = Time.FrameCount;
        currentScene = SceneManager.ActiveScene.Name;
    }

    public string Scene { get; }
    public IReadOnlyList<string> Faults => faults;
    public IReadOnlyList<string> SceneChanges => sceneChanges;
    /// <summary>Things worth knowing that are not faults by themselves.</summary>
    public IReadOnlyList<string> Notes => notes;
    /// <summary>Which popups the random input managed to open: how deep the run got.</summary>
    public IReadOnlyCollection<string> PopupsSeen => popupsSeen;
    public IReadOnlyCollection<string> RecentActions => trace;
    /// <summary>The things to use the run came across, in the order it met them: how far into its scenes it got.</summary>
    public IReadOnlyList<string> UsablesSeen => usedSeen;
    /// <summary>The actions up to the first failing log line or fault, or none while there is none.</summary>
    public IReadOnlyList<string>? ActionsBeforeFirstFault { get; private set; }
    public int FramesStepped => framesStepped;
    public int Actions { get; private set; }

    /// <summary>A level's run stays in its level; the pages' runs go wherever the child takes them.</summary>
    bool StaysInScene => !Pages.Contains(Scene);

    /// <summary>Loads the scene the way the game does and runs its first frames; false when it never became active.</summary>
    public bool Open()
    {
        Do($"load {Scene}", Load);
        if (broken) return false;
        // the scene may already have moved on by itself; it must at least have been the active one
        if (sceneChanges.Any(c => c.EndsWith("-> " + Scene, StringComparison.Ordinal)) || SceneManager.ActiveScene.Name == Scene) return true;
        faults.Add($"{Scene} never became the active scene (still {SceneManager.ActiveScene.Name} at frame {Time.FrameCount})");
        return false;
    }

    void Load()
    {
        prepare?.Invoke();
        SceneManager.LoadSceneAsync(Scene);
        for (int i = 0; i < 10 && SceneManager.ActiveScene.Name != Scene; i++) Frames(1);
        Frames(1);
    }

    /// <summary>Plays until <paramref name="totalInputFrames"/> frames of input have been played in all.</summary>
    public void Play(int totalInputFrames)
    {
        while (!broken && inputFrames < totalInputFrames)
        {
            int before = framesStepped;
            if (stuck.Due) Probe();
            else if (StaysInScene && awayFrom >= 0)
            {
                // the level is over or left: the child starts it again rather than wandering off into another
                Do($"wait on {currentScene}", () => Frames(FramesFor(ReopenAfterSeconds)));
                notes.Add($"f{Time.FrameCount}: back on {currentScene}; {Scene} opened again");
                Do($"open {Scene} again", Load);
            }
            else if (races.TakeDue() is { } race) RaceTap(race);
            else OneAction();
            inputFrames += framesStepped - before;
        }
    }

    /// <summary>
    /// Leaves the game alone until it has been without the loading overlay for a few seconds and nothing blocks input.
    /// Fails when that has not happened after half a minute: the player could never touch the UI again.
    /// </summary>
    public void CheckSettles(string when)
    {
        if (broken) return;
        int settle = FramesFor(SettleSeconds), limit = FramesFor(IdleLimitSeconds), overlayFree = 0;
        log.LastAction = $"{when}: idle";
        for (int i = 0; i < limit; i++)
        {
            overlayFree = Loading.current == null ? overlayFree + 1 : 0;
            if (overlayFree >= settle && Blockages().Count == 0)
            {
                if (Time.TimeScale == 0f) notes.Add($"f{Time.FrameCount} {currentScene}: idle with game time stopped (time scale 0)");
                return;
            }
            Do("idle", () => Frames(1));
            if (broken) return;
        }
        var where = $"{when}: after {IdleLimitSeconds} s without input (frame {Time.FrameCount}, scene {currentScene})";
        if (Loading.current != null) Fault($"{where} the loading overlay is still up");
        foreach (var blockage in Blockages()) Fault($"{where} {blockage}");
    }

    /// <summary>Every frame the soak asked for was run to its end.</summary>
    public void CheckFrameLoop()
    {
        int counted = Time.FrameCount - firstFrame;
        if (counted != framesStepped)
            faults.Add($"the frame loop ran {counted} frames to their end where {framesStepped} were stepped");
    }

    void Fault(string fault)
    {
        faults.Add(fault);
        ActionsBeforeFirstFault ??= trace.ToList();
    }

    static List<string> Blockages()
    {
        var found = new List<string>();
        // a live entry on the stack counts even when hidden: the next Remove would take it instead of its caller's
        var blockers = EngineObject.FindObjectsOfType<BlockLayer>().Union(BlockLayer.blocks.Where(b => b.IsAlive())).ToList();
        if (blockers.Count > 0)
            found.Add($"{blockers.Count} input blocker(s) still up: {string.Join(", ", blockers.Select(b => Usables.PathOf(b.Transform)))}; " +
                      $"the blocker stack holds {BlockLayer.blocks.Count(b => b.IsAlive())} live of {BlockLayer.blocks.Count}");
        if (Loading.current == null && InputUtil.isOnUI)
            found.Add("the overlay's \"pointer is on the UI\" flag is still set with no overlay, so world input is ignored");
        // the overlay puts an invisible full-screen image of this name into the scene's canvas while it is up
        if (Loading.current == null && GameObject.Find("___block") is { ActiveInHierarchy: true } canvasBlock)
            found.Add($"the overlay's canvas blocker {Usables.PathOf(canvasBlock.Transform)} was left behind");
        return found;
    }

    static bool Settled() => Loading.current == null && !BlockLayer.blocks.Any(b => b.IsAlive());

    /// <summary>Runs one action; an exception that gets out of the frame loop ends the run, since engine state is unknown after it.</summary>
    void Do(string action, Action act)
    {
        var line = $"f{Time.FrameCount} {currentScene}: {action}";
        log.LastAction = line;
        if (action != "idle")
        {
            if (SoakSettings.Trace) Console.Error.WriteLine(line);
            trace.Enqueue(line);
            if (trace.Count > TraceLength) trace.Dequeue();
            Actions++;
        }
        try { act(); }
        catch (Exception e)
        {
            Fault($"an exception got out of the frame loop at frame {Time.FrameCount} in {currentScene} during \"{action}\":\n{e}");
            broken = true;
        }
        if (ActionsBeforeFirstFault == null && log.FailureCount > 0) ActionsBeforeFirstFault = trace.ToList();
    }

    /// <summary>Steps frames, watching each; an interruptible stretch (a pause of the finger) ends early when a race tap or a probe is due.</summary>
    void Frames(int count, bool interruptible = false)
    {
        for (int i = 0; i < count; i++)
        {
            if (interruptible && (races.AnyDue || stuck.Due)) return;
            HeadlessHost.Step();
            framesStepped++;
            foreach (var popup in EngineObject.FindObjectsOfType<BasePopUp>()) popupsSeen.Add(popup.GetType().Name);
            foreach (var alert in EngineObject.FindObjectsOfType<YesNoAlert>()) popupsSeen.Add(alert.GetType().Name);
            // the window would close here; headless the game goes on, which is harmless for what the soak checks
            if (Application.QuitRequested && !quitAsked) notes.Add($"f{Time.FrameCount} {currentScene}: the game asked to quit");
            quitAsked |= Application.QuitRequested;
            var now = SceneManager.ActiveScene.Name;
            if (now != currentScene)
            {
                sceneChanges.Add($"f{Time.FrameCount} {currentScene} -> {now}");
                currentScene = now;
                races.Forget();
                stuck.Reset();
                sight = null;
                awayFrom = StaysInScene && (now == "MapPage" || now == "HomePage") ? Time.FrameCount : -1;
            }
            Watch();
        }
    }

    void Watch()
    {
        var seen = Time.FrameCount % LookEvery == 0 ? Sight.Now() : null;
        if (seen != null)
        {
            sight = seen;
            foreach (var u in seen.Usables)
                if (usedSeenSet.Add(currentScene + ":" + u.Thing.Name)) usedSeen.Add($"{currentScene}:{u.Thing.Name}");
        }
        int before = faults.Count;
        races.Watch(seen);
        stuck.Watch(seen);
        bars.Watch(faults);
        if (seen != null)
        {
            // the phone's alert box over the level holds every hint back until it is answered, as a blocker does
            hands.Watch(seen, Settled() && !SystemOverlay.IsBlockingInput, faults);
            edges.Watch(seen, Settled(), faults);
        }
        if (faults.Count > before) ActionsBeforeFirstFault ??= trace.ToList();
    }

    static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / Time.FrameDuration);

    static string Show(Vector2 p) => $"({p.X:0},{p.Y:0})";
}
