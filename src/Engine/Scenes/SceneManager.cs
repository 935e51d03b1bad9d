namespace Engine;

/// <summary>
/// Scenes by name with a build index (the launch scene is 0), built by registered builders. Loads are
/// single-mode and asynchronous: a load requested in one frame happens at the start of the next.
/// </summary>
public static class SceneManager
{
    sealed record Entry(string Name, int BuildIndex, Action Build);

    static readonly Dictionary<string, Entry> registry = new(StringComparer.Ordinal);
    static readonly Queue<(Entry entry, AsyncOperation op, int dueFrame)> pending = new();

    /// <summary>Raised after a loaded scene's objects are created and enabled, before their first frame.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    public static Scene ActiveScene => World.ActiveScene;

    public static IEnumerable<string> SceneNames => registry.Values.OrderBy(e => e.BuildIndex).Select(e => e.Name);

    /// <summary>Registers a scene builder; the builder creates objects and holds no behaviour.</summary>
    public static void Register(string name, int buildIndex, Action build) => registry[name] = new Entry(name, buildIndex, build);

    public static bool Exists(string name) => registry.ContainsKey(name);

    public static int BuildIndexOf(string name) => registry.TryGetValue(name, out var e) ? e.BuildIndex : -1;

    internal static void Reset()
    {
        pending.Clear();
        SceneLoaded = null;
        prepared?.Abandon();
        prepared = null;
        FramesHeld = 0;
    }

    static ScenePreparation? prepared;

    /// <summary>
    /// Starts building a scene ahead of its load, a few milliseconds each frame; the next load of that scene then only
    /// wakes what was built (it finishes the build first when it is not done yet). Its objects get no callback and are
    /// seen nowhere until that load, so this changes nothing a player or a test sees. Asking for another scene drops
    /// the earlier preparation.
    /// </summary>
    public static void Prepare(string name)
    {
        if (!registry.TryGetValue(name, out var entry) || prepared?.Name == name) return;
        prepared?.Abandon();
        prepared = new ScenePreparation(entry.Name, entry.BuildIndex, entry.Build);
    }

    /// <summary>A scene asked for with <see cref="Prepare"/> is being built or waits for its load.</summary>
    internal static bool Preparing => prepared != null;

    /// <summary>True once the scene asked for with <see cref="Prepare"/> is built.</summary>
    public static bool IsPrepared(string name) => prepared is { } p && p.Name == name && p.IsBuilt;

    /// <summary>
    /// True while the scene asked for with <see cref="Prepare"/> is still being built, so its load would finish the
    /// build in one frame; a load waits for this to go false to keep every frame short.
    /// </summary>
    public static bool IsPreparing(string name) => prepared is { } p && p.Name == name && !p.IsBuilt;

    /// <summary>
    /// Frames a load has waited on a build that outlasted its designed wait. They come only on a slow machine or a
    /// cold start. In a <see cref="GameLoop.Deterministic"/> run they are frames the engine held, outside game time (no
    /// frame count or clock counts them); in the window's own play they are the loading page's frames, played on.
    /// </summary>
    public static int FramesHeld { get; private set; }

    /// <summary>
    /// For a load that is due, in the window's own play: true while <paramref name="name"/> is still being built,
    /// counting the frame as held; the load waits a frame and asks again. A deterministic run never waits here: its
    /// load goes ahead and the engine holds the frames before it instead (<see cref="HoldForBuild"/>).
    /// </summary>
    public static bool HoldForPreparation(string name)
    {
        if (GameLoop.Deterministic || !IsPreparing(name)) return false;
        FramesHeld++;
        return true;
    }

    /// <summary>
    /// At the start of a frame: when the load due in it waits on its scene's build, gives the build this frame's slice
    /// and counts the frame as held (the frame itself does not run).
    /// </summary>
    internal static bool HoldForBuild()
    {
        if (pending.Count == 0 || prepared == null) return false;
        var (entry, _, dueFrame) = pending.Peek();
        if (dueFrame > Time.FrameCount || !IsPreparing(entry.Name)) return false;
        prepared.Advance();
        FramesHeld++;
        return true;
    }

    /// <summary>Gives a scene being built ahead its slice of this frame.</summary>
    internal static void AdvancePreparation() => prepared?.Advance();

    /// <summary>Clears the registry too (tests that register their own scenes).</summary>
    public static void ClearRegistry() => registry.Clear();

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        if (!registry.TryGetValue(name, out var entry))
        {
            op.Error = $"Scene '{name}' couldn't be loaded because it has not been added to the build settings";
            Debug.LogError(op.Error);
            op.Finish();
            return op;
        }
        if (mode == LoadSceneMode.Additive) Debug.LogWarning($"Additive loads are not supported; loading {name} as a single scene");
        pending.Enqueue((entry, op, Time.NextFrame));
        return op;
    }

    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var entry = registry.Values.FirstOrDefault(e => e.BuildIndex == buildIndex);
        return LoadSceneAsync(entry?.Name ?? $"#{buildIndex}");
    }

    /// <summary>Runs at the start of a frame: performs the oldest load requested in an earlier frame.</summary>
    internal static void ProcessPending()
    {
        if (pending.Count == 0 || pending.Peek().dueFrame > Time.FrameCount) return;
        var (entry, op, _) = pending.Dequeue();
        Load(entry);
        op.Finish();
    }

    /// <summary>Loads a scene at once, replacing the active one (used by hosts at start-up).</summary>
    public static void LoadNow(string name)
    {
        if (!registry.TryGetValue(name, out var entry))
        {
            Debug.LogError($"Scene '{name}' is not registered");
            return;
        }
        Load(entry);
    }

    static void Load(Entry entry)
    {
        var ahead = prepared;
        prepared = null;
        if (ahead != null && ahead.Name != entry.Name)
        {
            ahead.Abandon();
            ahead = null;
        }
        ahead?.Finish();
        World.DestroyScene(World.ActiveScene);
        Scene scene;
        if (ahead != null) World.Adopt(scene = ahead.Scene, ahead.TakeBuild());
        else
        {
            scene = World.CreateScene(entry.Name, entry.BuildIndex);
            try { World.Build(scene, entry.Build); }
            catch (Exception e) { Debug.LogException($"Scene {entry.Name} failed to build", e); }
        }
        try { SceneLoaded?.Invoke(scene, LoadSceneMode.Single); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
