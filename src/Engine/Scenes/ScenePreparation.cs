using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A scene built ahead of its load, a few milliseconds a frame, so the frame that loads it only swaps it in.
/// The builder runs on a thread of its own but only while the frame waits for it (the engine's state is never touched
/// from two threads at once); it hands the frame back when its slice is used up, and while it reads and decodes a
/// file, which needs no engine state, the frames go on without it. Its objects sleep, outside every loaded scene,
/// until the load wakes them together. Once built, the code of its components is compiled in its slices too.
/// </summary>
internal sealed class ScenePreparation
{
    enum State { Paused, Running, Away, Built }

    const double SliceMs = 6;

    /// <summary>
    /// Null: a slice is <see cref="SliceMs"/> of time. A number: a slice is that many of the builder's steps (objects
    /// made, outlines split, methods compiled), the frame waiting for the files it reads, so a test can make a build
    /// outlast its wait by a known amount on any machine.
    /// </summary>
    internal static int? SliceSteps;

    [ThreadStatic] static ScenePreparation? onBuilder;

    readonly object gate = new();
    readonly World.BuildState build = new();
    readonly Action builder;
    State state = State.Paused;
    bool abandoned;
    volatile bool compileDropped;
    static bool engineCompiled;
    long sliceEnds;
    int stepsLeft;

    public string Name { get; }
    public Scene Scene { get; }

    /// <summary>
    /// The scene is built, its outlines split and its components' code compiled (the first time in a run, the engine's
    /// too): its load now only wakes it.
    /// </summary>
    public bool IsBuilt { get { lock (gate) return state == State.Built; } }

    public ScenePreparation(string name, int buildIndex, Action builder)
    {
        Name = name;
        Scene = new Scene(name, buildIndex);
        this.builder = builder;
        var thread = new Thread(Run, 16 * 1024 * 1024) { IsBackground = true, Name = "scene build " + name };
        thread.Start();
    }

    /// <summary>Lets the builder run for one slice of this frame (nothing when it is away reading or already done).</summary>
    public void Advance()
    {
        if (SliceSteps is int steps) Advance(long.MaxValue, steps);
        else Advance(Stopwatch.GetTimestamp() + (long)(SliceMs * Stopwatch.Frequency / 1000), int.MaxValue);
    }

    /// <summary>Runs the builder to its end within this frame, waiting for files it is reading.</summary>
    public void Finish()
    {
        // what is left to compile is compiled by running it
        compileDropped = true;
        Advance(long.MaxValue, int.MaxValue);
    }

    // the frame lends the builder its slice also while it reads a file, so a run of fast frames still gives it time
    void Advance(long until, int steps)
    {
        lock (gate)
        {
            stepsLeft = steps;
            while (true)
            {
                if (state == State.Built || stepsLeft <= 0) return;
                long left = until - Stopwatch.GetTimestamp();
                if (left <= 0) return;
                if (state == State.Away)
                {
                    Monitor.Wait(gate, until == long.MaxValue ? Timeout.InfiniteTimeSpan : TimeSpan.FromTicks(Math.Max(1, left * TimeSpan.TicksPerSecond / Stopwatch.Frequency)));
                    continue;
                }
                World.SwapBuildState(build);
                sliceEnds = until;
                state = State.Running;
                Monitor.PulseAll(gate);
                while (state == State.Running) Monitor.Wait(gate);
                // the builder may be away again; it touches no engine state there
                World.SwapBuildState(build);
            }
        }
    }

    /// <summary>Stops the builder for good and drops what it made.</summary>
    public void Abandon()
    {
        lock (gate)
        {
            abandoned = true;
            // it unwinds on its own build state, so nothing it leaves touches the frame's
            while (state == State.Away) Monitor.Wait(gate);
            if (state == State.Paused)
            {
                World.SwapBuildState(build);
                state = State.Running;
                Monitor.PulseAll(gate);
                while (state == State.Running) Monitor.Wait(gate);
                World.SwapBuildState(build);
            }
        }
        World.Discard(build);
    }

    /// <summary>The load takes the built scene: its sleeping objects go to the world.</summary>
    public World.BuildState TakeBuild() => build;

    /// <summary>Called where the builder may pause: hands the frame back when the slice is used up.</summary>
    public static void Checkpoint() => CheckpointWithRoom(0);

    /// <summary>Hands the frame back unless at least <paramref name="ms"/> of the slice is left.</summary>
    static void CheckpointWithRoom(double ms)
    {
        var prep = onBuilder;
        if (prep != null && (--prep.stepsLeft <= 0 || Stopwatch.GetTimestamp() + (long)(ms * Stopwatch.Frequency / 1000) > prep.sliceEnds))
            prep.Pause();
    }

    /// <summary>Runs <paramref name="work"/> (which must not touch engine state) without holding the frame.</summary>
    public static T Away<T>(Func<T> work)
    {
        var prep = onBuilder;
        if (prep == null) return work();
        prep.GoAway();
        try { return work(); }
        finally { prep.Pause(); }
    }

    void GoAway()
    {
        lock (gate)
        {
            state = State.Away;
            Monitor.PulseAll(gate);
        }
    }

    void Pause()
    {
        lock (gate)
        {
            state = State.Paused;
            Monitor.PulseAll(gate);
            while (state != State.Running) Monitor.Wait(gate);
            if (abandoned) throw new BuildAbandoned();
        }
    }

    void Run()
    {
        lock (gate)
            while (state != State.Running) Monitor.Wait(gate);
        onBuilder = this;
        try
        {
            if (abandoned) return;
            // the compiler below is compiled optimized on its first call, which takes longer than a slice; once a run, as
            // going away costs the rest of a slice
            if (!engineCompiled)
                Away(() =>
                {
                    RuntimeHelpers.PrepareMethod(typeof(ScenePreparation).GetMethod(nameof(Compile), BindingFlags.Static | BindingFlags.NonPublic)!.MethodHandle);
                    return true;
                });
            try { World.BuildAsleep(Scene, builder); }
            catch (Exception e) when (e is not BuildAbandoned) { Debug.LogException($"Scene {Name} failed to build", e); }
            // the first OnCreated of a kind of component costs its compilation: done here, while the overlay still waits
            var types = ComponentTypes(World.ObjectsBuilt);
            // outlines split into convex pieces here rather than at the scene's first physics step; a detailed one takes
            // longer than a slice, and it is plain geometry, so the frames go on meanwhile
            foreach (var go in World.ObjectsBuilt)
                foreach (var c in go.components)
                    if (c is PolygonCollider2D { IsSplit: false } polygon)
                    {
                        Checkpoint();
                        // going away costs the rest of the slice: worth it only for a long outline
                        if (polygon.CornerCount > DetailedOutline) polygon.SplitOutlines(Away);
                        else polygon.SplitOutlines();
                    }
            Compile(types, InSlices);
            // and, once a run, the engine's own code, the physics it drives (the first step of a scene with bodies) and the
            // rest of the game's code (what a level runs when it starts); in its slices too, as compiling on a worker
            // holds the frame's own compiling up on the runtime's locks. The first load waits for it: on a first start,
            // with the art still to draw, the build alone takes the whole wait, and the level's first frames would compile it
            if (!engineCompiled)
            {
                engineCompiled = true;
                var assemblies = new[] { typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly, typeof(World).Assembly }
                    .Concat(types.Select(t => t.Assembly)).Distinct();
                // listing the types reads metadata only, and takes longer than a slice
                Compile(Away(() => assemblies.SelectMany(LoadableTypes).Where(t => !t.IsNested && !UnusedPhysics(t)).ToHashSet()), InSlices);
            }
        }
        catch (BuildAbandoned) { }
        catch (Exception e)
        {
            // the scene is built; what failed was only getting its code ready early, which its first frame does anyway
            Debug.LogException($"Scene {Name}: getting its code ready ahead failed", e);
        }
        finally
        {
            onBuilder = null;
            lock (gate)
            {
                state = State.Built;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Unwinds a builder whose scene will never be loaded; nothing on its way may catch it.</summary>
    internal sealed class BuildAbandoned : Exception { }

    static HashSet<Type> ComponentTypes(List<GameObject> objects)
    {
        var types = new HashSet<Type>();
        foreach (var go in objects)
            foreach (var c in go.components)
                for (var t = c.GetType(); t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType) types.Add(t);
        return types;
    }

    const int LargeMethodIl = 400;
    const int DetailedOutline = 64;

    static int IlBytes(MethodBase method)
    {
        try { return method.GetMethodBody()?.GetILAsByteArray()?.Length ?? 0; }
        catch (Exception e) when (e is InvalidOperationException or BadImageFormatException or TypeLoadException) { return 0; }
    }

    // best effort: a type that cannot be loaded is compiled on its first call, as it would be without this
    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    /// <summary>
    /// The parts of the physics library the engine never calls (its file formats, ready-made effects and other ways of
    /// splitting outlines): compiling them only took time from the overlay, some single methods longer than a frame.
    /// </summary>
    static bool UnusedPhysics(Type type)
    {
        const string library = "nkast.Aether.Physics2D.";
        var ns = type.Namespace ?? "";
        if (!ns.StartsWith(library, StringComparison.Ordinal)) return false;
        var part = ns[library.Length..];
        return part.StartsWith("Controllers", StringComparison.Ordinal) || part.StartsWith("Content", StringComparison.Ordinal) ||
               part.StartsWith("Common.PhysicsLogic", StringComparison.Ordinal) || part.StartsWith("Common.PolygonManipulation", StringComparison.Ordinal) ||
               part.StartsWith("Common.TextureTools", StringComparison.Ordinal) || part.StartsWith("Common.Decomposition.", StringComparison.Ordinal) ||
               type.Name.Contains("Serializer", StringComparison.Ordinal);
    }

    // what is left when the load comes is compiled by running it
    bool InSlices(bool large)
    {
        if (compileDropped) return false;
        // a large method can take several milliseconds to compile on its own: it starts a slice rather than ending one
        if (large) CheckpointWithRoom(SliceMs / 2);
        else Checkpoint();
        return true;
    }

    /// <summary>
    /// Compiles the code of <paramref name="types"/> ahead of its first call, while <paramref name="goOn"/> says so (it
    /// is told whether the method is a large one).
    /// </summary>
    // optimized from the start: its loop runs thousands of times, and the runtime's switch of a running loop to optimized
    // code stalled it in the middle of a slice, for longer than a frame
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Compile(IEnumerable<Type> types, Func<bool, bool> goOn)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var queue = new Queue<Type>(types);
        while (queue.Count > 0)
        {
            var type = queue.Dequeue();
            if (type.ContainsGenericParameters || type.Assembly == typeof(object).Assembly) continue;
            foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic | BindingFlags.Public)) queue.Enqueue(nested);
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                if (!goOn(IlBytes(method) > LargeMethodIl)) return;
                CodePreparation.TryPrepare(method);
            }
        }
    }
}
