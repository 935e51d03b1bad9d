namespace Engine;

/// <summary>
/// Every live object, the loaded scenes and the lifecycle bookkeeping: which components are created,
/// active, waiting for their first frame, or waiting to be destroyed.
/// </summary>
internal static class World
{
    internal const string PersistentSceneName = "DontDestroyOnLoad";

    static Scene activeScene = new("Untitled", -1);
    static Scene persistentScene = new(PersistentSceneName, -1);
    static Scene? buildTarget;
    static int buildDepth;
    static bool templateBuilding;
    static List<GameObject> builtRoots = new();
    static Stack<Component> creating = new();

    internal static readonly TickList Tickers = new(1);
    internal static readonly TickList LateTickers = new(2);
    internal static readonly TickList PhysicsTickers = new(4);
    static readonly List<Component> firstFrameQueue = new();
    static readonly List<EngineObject> pendingDestroy = new();
    static readonly List<(double due, EngineObject target)> delayedDestroy = new();

    /// <summary>
    /// Bumps whenever objects are added, removed, re-parented or reordered; hierarchy indices and depth orders cache on it.
    /// Adding components and activation do not bump it: caches that depend on those (body bindings, layout drivers)
    /// are told by the components' own activation hooks.
    /// </summary>
    public static int HierarchyVersion { get; private set; }

    public static Scene ActiveScene => activeScene;
    public static Scene PersistentScene => persistentScene;
    public static bool IsBuilding => buildDepth > 0;

    internal static void Reset()
    {
        activeScene = new Scene("Untitled", -1);
        persistentScene = new Scene(PersistentSceneName, -1);
        buildTarget = null;
        buildDepth = 0;
        templateBuilding = false;
        builtRoots.Clear();
        creating.Clear();
        Tickers.Clear();
        LateTickers.Clear();
        PhysicsTickers.Clear();
        firstFrameQueue.Clear();
        pendingDestroy.Clear();
        delayedDestroy.Clear();
        HierarchyVersion++;
    }

    internal static void HierarchyChanged() => HierarchyVersion++;

    // ---- building: objects made here get no callbacks until the build ends ----

    /// <summary>Objects made inside <paramref name="build"/> go to <paramref name="scene"/> and wake together at the end.</summary>
    internal static void Build(Scene? scene, Action build)
    {
        var previousTarget = buildTarget;
        if (scene != null) buildTarget = scene;
        buildDepth++;
        try { build(); }
        finally
        {
            buildDepth--;
            buildTarget = previousTarget;
        }
        if (buildDepth == 0) WakeBuiltObjects();
    }

    /// <summary>Builds a template: objects outside every scene that never get callbacks.</summary>
    internal static T BuildTemplate<T>(Func<T> build)
    {
        bool previous = templateBuilding;
        templateBuilding = true;
        buildDepth++;
        try { return build(); }
        finally
        {
            buildDepth--;
            templateBuilding = previous;
        }
    }

    /// <summary>What a build in progress keeps between its steps; a scene built across frames holds its own.</summary>
    internal sealed class BuildState
    {
        internal Scene? Target;
        internal int Depth;
        internal bool Template;
        internal List<GameObject> Roots = new();
        internal Stack<Component> Creating = new();
    }

    /// <summary>Exchanges the build in progress with <paramref name="state"/>, so a paused build and the frame never see each other's.</summary>
    internal static void SwapBuildState(BuildState state)
    {
        (buildTarget, state.Target) = (state.Target, buildTarget);
        (buildDepth, state.Depth) = (state.Depth, buildDepth);
        (templateBuilding, state.Template) = (state.Template, templateBuilding);
        (builtRoots, state.Roots) = (state.Roots, builtRoots);
        (creating, state.Creating) = (state.Creating, creating);
    }

    /// <summary>Every object made by the build in progress.</summary>
    internal static List<GameObject> ObjectsBuilt => builtRoots;

    /// <summary>Builds into <paramref name="scene"/> and leaves the objects asleep in the build state for <see cref="Adopt"/>.</summary>
    internal static void BuildAsleep(Scene scene, Action build)
    {
        var previousTarget = buildTarget;
        buildTarget = scene;
        buildDepth++;
        try { build(); }
        finally
        {
            buildDepth--;
            buildTarget = previousTarget;
        }
    }

    /// <summary>Makes a scene built asleep the active one and wakes its objects together, as a load does.</summary>
    internal static void Adopt(Scene scene, BuildState state)
    {
        activeScene = scene;
        scene.IsLoaded = true;
        HierarchyVersion++;
        builtRoots.AddRange(state.Roots);
        state.Roots.Clear();
        if (buildDepth == 0) WakeBuiltObjects();
    }

    /// <summary>Drops the objects of a scene built asleep that will never be shown (some may sit among the persistent ones).</summary>
    internal static void Discard(BuildState state)
    {
        foreach (var go in state.Roots.ToArray())
            if (go.IsAlive() && go.Transform.parent == null) DestroyNow(go);
        state.Roots.Clear();
    }

    static void WakeBuiltObjects()
    {
        var built = builtRoots.ToArray();
        builtRoots.Clear();
        // wake in hierarchy order: scene roots first, then copies placed under objects that were already live
        var set = new HashSet<GameObject>(built);
        var changed = new List<GameObject>();
        foreach (var scene in LoadedScenes.ToArray())
            foreach (var root in scene.roots.ToArray())
                if (set.Contains(root.GameObject)) CollectFrom(root.GameObject, changed);
        foreach (var go in built) CollectFrom(go, changed);
        RunActivation(changed);
    }

    static void CollectFrom(GameObject go, List<GameObject> changed)
    {
        if (go.IsDestroyed || go.IsTemplate) return;
        var parent = go.Transform.parent;
        CollectChanges(go, parent == null || parent.GameObject.activeInHierarchy, changed);
    }

    internal static void Register(GameObject go)
    {
        if (templateBuilding)
        {
            go.IsTemplate = true;
            return;
        }
        var scene = buildTarget ?? activeScene;
        go.scene = scene;
        scene.roots.Add(go.Transform);
        HierarchyVersion++;
        if (buildDepth > 0)
        {
            builtRoots.Add(go);
            ScenePreparation.Checkpoint();
        }
        else RefreshActivation(go);
    }

    // ---- activation ----

    internal static void RefreshActivation(GameObject go)
    {
        if (go.IsTemplate || go.IsDestroyed) return;
        if (buildDepth > 0)
        {
            if (!builtRoots.Contains(go)) builtRoots.Add(go);
            return;
        }
        var parent = go.Transform.parent;
        Apply(go, parent == null || parent.GameObject.activeInHierarchy);
    }

    static void Apply(GameObject go, bool parentActive) => RunActivation(CollectChanges(go, parentActive, new List<GameObject>()));

    /// <summary>
    /// Sets the new activity of a subtree first and only then runs the hooks, so an <c>OnCreated</c> already
    /// finds every object that wakes with it (children and later roots included).
    /// </summary>
    static List<GameObject> CollectChanges(GameObject go, bool parentActive, List<GameObject> changed)
    {
        bool now = parentActive && go.activeSelf && !go.IsDestroyed;
        if (now == go.activeInHierarchy) return changed;
        go.activeInHierarchy = now;
        changed.Add(go);
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) CollectChanges(children[i].GameObject, now, changed);
        return changed;
    }

    static void RunActivation(List<GameObject> changed)
    {
        foreach (var go in changed)
        {
            bool now = go.activeInHierarchy;
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Transform) continue;
                if (now) Create(c);
                RefreshComponentState(c);
                if (go.activeInHierarchy != now) break; // a hook toggled the object again; that call did the rest
            }
            if (!go.activeInHierarchy) Routines.StopAllOn(go);
        }
    }

    static void Create(Component c)
    {
        if (c.created || c.destroyPending || c.GameObject.destroyPending) return;
        c.created = true;
        creating.Push(c);
        try { c.OnCreated(); }
        catch (Exception e) { Debug.LogException(e); }
        finally { creating.Pop(); }
    }

    internal static void RefreshComponent(Component c)
    {
        if (buildDepth > 0 || c.IsDestroyed || c.GameObject.IsTemplate) return;
        RefreshComponentState(c);
    }

    static void RefreshComponentState(Component c)
    {
        if (c is Transform) return;
        var go = c.GameObject;
        bool should = c.created && c.enabled && go.activeInHierarchy && !c.destroyPending && !go.destroyPending && !c.IsDestroyed && !c.silenced;
        if (should == c.activeState) return;
        c.activeState = should;
        if (should)
        {
            if (c.hooks.Tick) Tickers.Add(c);
            if (c.hooks.LateTick) LateTickers.Add(c);
            if (c.hooks.PhysicsTick) PhysicsTickers.Add(c);
            if (!c.started && !c.firstFrameQueued)
            {
                c.firstFrameQueued = true;
                firstFrameQueue.Add(c);
            }
            Safe(c, static x => x.OnActivated());
        }
        else
        {
            Safe(c, static x => x.OnDeactivated());
        }
    }

    static void Safe(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Runs <c>OnFirstFrame</c> for components activated before this frame.</summary>
    internal static void RunFirstFrames()
    {
        if (firstFrameQueue.Count == 0) return;
        var batch = firstFrameQueue.ToArray();
        firstFrameQueue.Clear();
        foreach (var c in batch)
        {
            c.firstFrameQueued = false;
            if (c.started || !c.activeState || c.IsDestroyed) continue;
            c.started = true;
            Safe(c, static x => x.OnFirstFrame());
        }
    }

    // ---- components ----

    internal static Component AddComponent(GameObject go, Type type)
    {
        if (go.IsDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object {go.Name}");
        if (typeof(Transform).IsAssignableFrom(type))
            throw new InvalidOperationException($"{go.Name} already has a transform");
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(go, c);
        if (buildDepth == 0 && !go.IsTemplate && go.activeInHierarchy)
        {
            Create(c);
            RefreshComponentState(c);
        }
        return c;
    }

    /// <summary>Adds a component to an object without any callback (used when copying).</summary>
    internal static void Attach(GameObject go, Component c)
    {
        c.GameObject = go;
        c.hooks = ComponentHooks.For(c.GetType());
        go.components.Add(c);
    }

    // ---- hierarchy membership ----

    internal static void DetachFromParentOrScene(Transform t)
    {
        if (t.parent != null) t.parent.children.Remove(t);
        else t.GameObject.scene?.roots.Remove(t);
        HierarchyVersion++;
    }

    internal static void AttachToParentOrScene(Transform t)
    {
        var go = t.GameObject;
        if (t.parent != null)
        {
            t.parent.children.Add(t);
            SetSceneRecursive(t, t.parent.GameObject.scene);
        }
        else if (!go.IsTemplate)
        {
            var scene = go.scene ?? activeScene;
            scene.roots.Add(t);
            SetSceneRecursive(t, scene);
        }
        HierarchyVersion++;
    }

    static void SetSceneRecursive(Transform t, Scene? scene)
    {
        t.GameObject.scene = scene;
        foreach (var c in t.children) SetSceneRecursive(c, scene);
    }

    internal static int RootIndex(Transform t) => t.GameObject.scene?.roots.IndexOf(t) ?? -1;

    internal static void MarkPersistent(EngineObject? obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (!go.IsAlive() || go.IsTemplate) return;
        if (go.Transform.parent != null)
        {
            Debug.LogWarning("DontDestroyOnLoad only works for root objects");
            return;
        }
        if (go.scene == persistentScene) return;
        go.scene?.roots.Remove(go.Transform);
        persistentScene.roots.Add(go.Transform);
        SetSceneRecursive(go.Transform, persistentScene);
        HierarchyVersion++;
    }

    // ---- destruction ----

    internal static int PendingDestroys => delayedDestroy.Count;

    internal static void Destroy(EngineObject? obj, float delay)
    {
        if (!obj.IsAlive()) return;
        if (delay > 0f)
        {
            delayedDestroy.Add((Time.GameClock + delay, obj));
            return;
        }
        switch (obj)
        {
            case GameObject go:
                MarkPending(go);
                break;
            case Transform:
                Debug.LogError("Destroying a transform is not permitted; destroy its object instead");
                return;
            case Component c:
                c.destroyPending = true;
                if (creating.Contains(c)) c.silenced = true;
                RefreshComponentState(c);
                break;
        }
        pendingDestroy.Add(obj);
    }

    static void MarkPending(GameObject go)
    {
        go.destroyPending = true;
        foreach (var c in go.components)
            if (creating.Contains(c)) c.silenced = true;
        foreach (var child in go.Transform.children) MarkPending(child.GameObject);
    }

    /// <summary>Runs due delayed destroys and everything destroyed this frame.</summary>
    internal static void ProcessDestroys()
    {
        if (delayedDestroy.Count > 0)
        {
            for (int i = 0; i < delayedDestroy.Count; i++)
            {
                if (!Time.IsDue(delayedDestroy[i].due)) continue;
                var target = delayedDestroy[i].target;
                delayedDestroy.RemoveAt(i--);
                Destroy(target, 0f);
            }
        }
        // teardown hooks may destroy more; keep going until quiet
        for (int guard = 0; pendingDestroy.Count > 0 && guard < 100; guard++)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform: Debug.LogError("Destroying a transform is not permitted; destroy its object instead"); break;
            case Component c: DestroyComponent(c); break;
            case Asset asset: asset.DestroyAsset(); break;
            default: obj.IsDestroyed = true; break;
        }
    }

    static void DestroyObject(GameObject go)
    {
        var subtree = new List<GameObject>();
        Collect(go, subtree);
        foreach (var g in subtree)
        {
            g.destroyPending = true;
            foreach (var c in g.components)
                if (creating.Contains(c)) c.silenced = true;
        }
        foreach (var g in subtree)
            foreach (var c in g.components.ToArray())
                if (c.activeState) RefreshComponentState(c);
        foreach (var g in subtree)
            foreach (var c in g.components.ToArray())
                if (c.created && !c.silenced && !c.IsDestroyed && c is not Transform) Safe(c, static x => x.Teardown());
        if (go.IsDestroyed) return;
        if (!go.IsTemplate) DetachFromParentOrScene(go.Transform);
        go.Transform.parent = null;
        foreach (var g in subtree)
        {
            Routines.StopAllOn(g);
            g.activeInHierarchy = false;
            g.IsDestroyed = true;
            foreach (var c in g.components) c.IsDestroyed = true;
        }
    }

    static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.children) Collect(child.GameObject, into);
    }

    static void DestroyComponent(Component c)
    {
        c.destroyPending = true;
        if (creating.Contains(c)) c.silenced = true;
        RefreshComponentState(c);
        if (c.created && !c.silenced) Safe(c, static x => x.Teardown());
        Routines.StopAllOn(c);
        c.GameObject.components.Remove(c);
        c.IsDestroyed = true;
    }

    /// <summary>Destroys every root of a scene at once (scene unload).</summary>
    internal static void DestroyScene(Scene scene)
    {
        // objects a teardown makes in the dying scene go with it instead of living on outside every scene
        for (int guard = 0; scene.roots.Count > 0 && guard < 100; guard++)
            foreach (var root in scene.roots.ToArray()) DestroyNow(root.GameObject);
        scene.roots.Clear();
        scene.IsLoaded = false;
        // what outlives every scene (the pointer's record, the draw order's index, a destroy set for later or a paused
        // tween on an object gone with it) must not keep this one reachable
        delayedDestroy.RemoveAll(static d => !d.target.IsAlive());
        TweenEngine.LetGoOfGone();
        EventSystem.Current.LetGoOfDestroyed();
        ColliderPointer.LetGoOfDestroyed();
        DrawOrder.Reset();
    }

    internal static Scene CreateScene(string name, int buildIndex)
    {
        activeScene = new Scene(name, buildIndex);
        HierarchyVersion++;
        return activeScene;
    }

    // ---- queries ----

    internal static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return activeScene;
            yield return persistentScene;
        }
    }

    internal static IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        foreach (var scene in LoadedScenes)
        {
            var roots = scene.roots;
            for (int i = 0; i < roots.Count; i++)
                foreach (var g in Hierarchy.Objects(roots[i].GameObject, includeInactive))
                    yield return g;
        }
    }

    internal static IEnumerable<T> AllComponents<T>(bool includeInactive) where T : class
    {
        foreach (var g in AllObjects(includeInactive))
            foreach (var c in g.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.enabled || c is Transform)) yield return t;
    }

    internal static GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!name.Contains('/'))
            return AllObjects(includeInactive: false).FirstOrDefault(g => g.Name == name);

        bool anchored = name.StartsWith('/');
        var parts = name.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var g in AllObjects(includeInactive: false))
        {
            if (g.Name != parts[^1]) continue;
            Transform? t = g.Transform;
            bool match = true;
            for (int i = parts.Length - 2; i >= 0 && match; i--)
            {
                t = t?.parent;
                match = t != null && t.GameObject.Name == parts[i];
            }
            if (match && t != null && (!anchored || t.parent == null)) return g;
        }
        return null;
    }

    /// <summary>Broadcasts an application hook to every active component.</summary>
    internal static void BroadcastApp(Action<Component> hook)
    {
        foreach (var c in AllComponents<Component>(includeInactive: false).ToArray())
            if (c.activeState) Safe(c, hook);
    }
}
