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
    }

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
        World.DestroyScene(World.ActiveScene);
        var scene = World.CreateScene(entry.Name, entry.BuildIndex);
        try { World.Build(scene, entry.Build); }
        catch (Exception e) { Debug.LogError($"Scene {entry.Name} failed to build: {e}"); }
        try { SceneLoaded?.Invoke(scene, LoadSceneMode.Single); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
