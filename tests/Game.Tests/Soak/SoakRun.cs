using Engine;
using Engine.Tests;

namespace Game.Tests.Soak;

/// <summary>
/// One scene's soak: opens the scene, then taps, drags, long-presses and presses back at random, going along with
/// every scene change the game makes. Between stretches of input it lets the game idle and checks that nothing is
/// left blocking input once the loading overlay is gone.
/// </summary>
public sealed class SoakRun
{
    const int TraceLength = 30;
    const float SettleSeconds = 3f;
    // the longest scene change (launch, studio animation, loading page, target) takes under 10 s
    const float IdleLimitSeconds = 30f;
    // letterbox bars: a wide or tall window sends points outside the design screen
    const int BarWidth = 60;
    const int Jitter = 18;

    readonly Random random;
    readonly LogCollector log;
    readonly Queue<string> trace = new();
    readonly List<string> faults = new();
    readonly List<string> sceneChanges = new();
    readonly List<string> notes = new();
    readonly SortedSet<string> popupsSeen = new(StringComparer.Ordinal);
    readonly int firstFrame;
    string currentScene;
    int framesStepped;
    int inputFrames;
    bool broken;
    bool quitAsked;

    public SoakRun(string scene, int seed, LogCollector log)
    {
        Scene = scene;
        random = new Random(seed);
        this.log = log;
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
    /// <summary>The actions up to the first exception or fault, or none while there is none.</summary>
    public IReadOnlyList<string>? ActionsBeforeFirstFault { get; private set; }
    public int FramesStepped => framesStepped;
    public int Actions { get; private set; }

    /// <summary>Loads the scene the way the game does and runs its first frames; false when it never became active.</summary>
    public bool Open()
    {
        Do($"load {Scene}", () =>
        {
            SceneManager.LoadSceneAsync(Scene);
            for (int i = 0; i < 10 && SceneManager.ActiveScene.Name != Scene; i++) Frames(1);
            Frames(1);
        });
        if (broken) return false;
        // the scene may already have moved on by itself; it must at least have been the active one
        if (sceneChanges.Any(c => c.EndsWith("-> " + Scene, StringComparison.Ordinal)) || SceneManager.ActiveScene.Name == Scene) return true;
        faults.Add($"{Scene} never became the active scene (still {SceneManager.ActiveScene.Name} at frame {Time.FrameCount})");
        return false;
    }

    /// <summary>Random input until <paramref name="totalInputFrames"/> frames of input have been played in all.</summary>
    public void Play(int totalInputFrames)
    {
        while (!broken && inputFrames < totalInputFrames)
        {
            int before = framesStepped;
            OneAction();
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
        if (Loading.current != null) faults.Add($"{where} the loading overlay is still up");
        foreach (var blockage in Blockages()) faults.Add($"{where} {blockage}");
        ActionsBeforeFirstFault ??= trace.ToList();
    }

    /// <summary>Every frame the soak asked for was run to its end.</summary>
    public void CheckFrameLoop()
    {
        int counted = Time.FrameCount - firstFrame;
        if (counted != framesStepped)
            faults.Add($"the frame loop ran {counted} frames to their end where {framesStepped} were stepped");
    }

    static List<string> Blockages()
    {
        var found = new List<string>();
        // a live entry on the stack counts even when hidden: the next Remove would take it instead of its caller's
        var blockers = EngineObject.FindObjectsOfType<BlockLayer>().Union(BlockLayer.blocks.Where(b => b.IsAlive())).ToList();
        if (blockers.Count > 0)
            found.Add($"{blockers.Count} input blocker(s) still up: {string.Join(", ", blockers.Select(b => PathOf(b.Transform)))}; " +
                      $"the blocker stack holds {BlockLayer.blocks.Count(b => b.IsAlive())} live of {BlockLayer.blocks.Count}");
        if (Loading.current == null && InputUtil.isOnUI)
            found.Add("the overlay's \"pointer is on the UI\" flag is still set with no overlay, so world input is ignored");
        // the overlay puts an invisible full-screen image of this name into the scene's canvas while it is up
        if (Loading.current == null && GameObject.Find("___block") is { ActiveInHierarchy: true } canvasBlock)
            found.Add($"the overlay's canvas blocker {PathOf(canvasBlock.Transform)} was left behind");
        return found;
    }

    void OneAction()
    {
        int roll = random.Next(100);
        if (roll < 35)
        {
            var at = PickPoint();
            int hold = random.Next(1, 7);
            Do($"tap {Show(at)} held {hold}", () => Hold(at, hold));
        }
        else if (roll < 57)
        {
            var from = PickPoint();
            var to = random.Next(3) == 0 ? PickPoint() : from + new Vector2(random.Next(-300, 301), random.Next(-300, 301));
            int steps = random.Next(3, 46);
            Do($"drag {Show(from)} -> {Show(to)} in {steps}", () => Drag(from, to, steps));
        }
        else if (roll < 67)
        {
            var at = PickPoint();
            int hold = random.Next(45, 151);
            Do($"long press {Show(at)} held {hold}", () => Hold(at, hold, wobble: true));
        }
        else if (roll < 73)
        {
            int hold = random.Next(1, 4);
            Do($"back key held {hold}", () =>
            {
                InputInjector.KeyDown(Key.Escape);
                Frames(hold);
                InputInjector.KeyUp(Key.Escape);
                Frames(1);
            });
        }
        else
        {
            int wait = random.Next(1, 91);
            Do($"wait {wait}", () => Frames(wait));
        }
    }

    void Hold(Vector2 at, int frames, bool wobble = false)
    {
        InputInjector.PointerDown(at);
        Frames(1);
        for (int i = 1; i < frames; i++)
        {
            // a real finger held still still shakes by a pixel or two
            if (wobble && i % 10 == 0) InputInjector.PointerMove(at + new Vector2(random.Next(-2, 3), random.Next(-2, 3)));
            Frames(1);
        }
        InputInjector.PointerUp(at);
        Frames(1);
    }

    void Drag(Vector2 from, Vector2 to, int steps)
    {
        InputInjector.PointerDown(from);
        Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            InputInjector.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Frames(1);
        }
        InputInjector.PointerUp(to);
        Frames(1);
    }

    /// <summary>Half the time somewhere a press does something (a widget, a handler, a collider), else anywhere.</summary>
    Vector2 PickPoint()
    {
        double roll = random.NextDouble();
        if (roll < 0.55)
        {
            var targets = TouchableSpots();
            if (targets.Count > 0)
                return targets[random.Next(targets.Count)] + new Vector2(random.Next(-Jitter, Jitter + 1), random.Next(-Jitter, Jitter + 1));
        }
        if (roll < 0.97) return new Vector2(random.Next(Screen.DesignWidth), random.Next(Screen.DesignHeight));
        return new Vector2(random.Next(-BarWidth, Screen.DesignWidth + BarWidth), random.Next(-BarWidth, Screen.DesignHeight + BarWidth));
    }

    static List<Vector2> TouchableSpots()
    {
        var spots = new List<Vector2>();
        foreach (var handler in EngineObject.FindObjectsOfType<IEventSystemHandler>())
            if (handler is Component c) spots.Add(PointerActions.ScreenPointOf(c.Transform));
        foreach (var collider in EngineObject.FindObjectsOfType<Collider2D>())
            spots.Add(RectTransformUtility.WorldToScreenPoint(null, collider.Bounds.Center));
        spots.RemoveAll(p => !float.IsFinite(p.X) || !float.IsFinite(p.Y) || p.X < 0 || p.Y < 0 || p.X >= Screen.DesignWidth || p.Y >= Screen.DesignHeight);
        return spots;
    }

    /// <summary>Runs one action; an exception that gets out of the frame loop ends the run, since engine state is unknown after it.</summary>
    void Do(string action, Action act)
    {
        var line = $"f{Time.FrameCount} {currentScene}: {action}";
        log.LastAction = line;
        if (action != "idle")
        {
            trace.Enqueue(line);
            if (trace.Count > TraceLength) trace.Dequeue();
            Actions++;
        }
        try { act(); }
        catch (Exception e)
        {
            faults.Add($"an exception got out of the frame loop at frame {Time.FrameCount} in {currentScene} during \"{action}\":\n{e}");
            broken = true;
        }
        if (ActionsBeforeFirstFault == null && (log.ExceptionCount > 0 || faults.Count > 0)) ActionsBeforeFirstFault = trace.ToList();
    }

    void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            HeadlessHost.Step();
            framesStepped++;
            foreach (var popup in EngineObject.FindObjectsOfType<BasePopUp>()) popupsSeen.Add(popup.GetType().Name);
            foreach (var alert in EngineObject.FindObjectsOfType<YesNoAlert>()) popupsSeen.Add(alert.GetType().Name);
            // the window would close here; headless the game goes on, which is harmless for what the soak checks
            if (Application.QuitRequested && !quitAsked) notes.Add($"f{Time.FrameCount} {currentScene}: the game asked to quit");
            quitAsked |= Application.QuitRequested;
            var now = SceneManager.ActiveScene.Name;
            if (now == currentScene) continue;
            sceneChanges.Add($"f{Time.FrameCount} {currentScene} -> {now}");
            currentScene = now;
        }
    }

    static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / Time.FrameDuration);

    static string Show(Vector2 p) => $"({p.X:0},{p.Y:0})";

    static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;
}
