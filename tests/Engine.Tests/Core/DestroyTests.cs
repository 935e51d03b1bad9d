/*
 * Covers the ways an engine object can go away: at the end of the frame, at once, after a delay,
 * with its parent or with its scene. A C# reference to such an object stays non-null, so the tests
 * keep one and ask IsAlive, then check that lookups miss the object and calls on it do nothing.
 * Deferred destruction needs a Step or Seconds before its result shows. One test also checks that
 * the garbage collector can reclaim an unloaded scene.
 */
using Engine;

namespace Engine.Tests.Core;

public class DestroyTests : EngineTestHost
{
    [Fact]
    public void A_destroyed_object_reads_as_none_through_a_static_reference()
    {
        StaticHolder.Held = new GameObject("Blocker");
        var child = new GameObject("Child");
        child.Transform.SetParent(StaticHolder.Held.Transform);

        EngineObject.Destroy(StaticHolder.Held);
        Assert.True(StaticHolder.Held.IsAlive()); // deferred to the end of the frame
        Step();

        Assert.False(StaticHolder.Held.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(GameObject.Find("Blocker"));
        Assert.Null(StaticHolder.Held.GetComponent<Transform>());
    }

    [Theory]
    [InlineData("destroyed at the end of the frame")]
    [InlineData("destroyed at once")]
    [InlineData("its parent destroyed")]
    [InlineData("the component alone destroyed")]
    [InlineData("its scene unloaded")]
    public void A_component_gone_any_way_reads_as_none_and_calls_on_it_do_nothing(string how)
    {
        LoadScene("Kitchen", () => new GameObject("Shelf").AddChild("Jar"));
        SceneManager.Register("Garden", 1, () => new GameObject("Tree"));
        var jar = GameObject.Find("Shelf/Jar")!;
        StaticHolder.HeldCounter = jar.AddComponent<RoutineTests.Counter>();
        switch (how)
        {
            case "destroyed at the end of the frame": EngineObject.Destroy(jar); break;
            case "destroyed at once": EngineObject.DestroyImmediate(jar); break;
            case "its parent destroyed": EngineObject.Destroy(jar.Transform.Parent!.GameObject); break;
            case "the component alone destroyed": EngineObject.Destroy(StaticHolder.HeldCounter); break;
            case "its scene unloaded": SceneManager.LoadSceneAsync("Garden"); break;
        }
        // Runs the end of the frame for the deferred cases and lets the scene change finish;
        // DestroyImmediate has already done its work.
        Step();

        var held = StaticHolder.HeldCounter;
        Assert.False(held.IsAlive());
        Assert.Null(EngineObject.FindObjectOfType<RoutineTests.Counter>(includeInactive: true));
        Assert.Null(held.GameObject.GetComponent<RoutineTests.Counter>());
        Assert.Empty(held.GameObject.GetComponentsInChildren<RoutineTests.Counter>(includeInactive: true));

        var binding = new SceneEvent();
        binding.AddPersistent(held, nameof(RoutineTests.Counter.Play));
        binding.Invoke();
        // With a delay of 0 this would run in a coming frame, so the Step further down gives it
        // the chance to show up in Plays.
        held.Invoke(nameof(RoutineTests.Counter.Play), 0f);
        Assert.True(held.StartRoutine(Enumerable.Empty<object>().GetEnumerator()).IsDone);
        held.Enabled = false;
        // Where only the component was destroyed, its GameObject is still alive, so this call and
        // the later Destroy do act on it; they just must not reach the counter.
        held.GameObject.SetActive(false);
        EngineObject.Destroy(held);
        EngineObject.Destroy(held.GameObject);
        Assert.False(held.GameObject.SendMessage(nameof(RoutineTests.Counter.Play), SendMessageOptions.DontRequireReceiver));
        Step();
        Assert.Equal(0, held.Plays);
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Delayed_destroy_waits_game_time_and_stops_at_time_scale_zero()
    {
        var go = new GameObject("Effect");
        EngineObject.Destroy(go, 0.5f);
        // 0.4 s count, the 2 s at time scale zero do not, and 0.2 s more make 0.6 s, past the 0.5
        // s asked for.
        Seconds(0.4f);
        Assert.True(go.IsAlive());

        Time.TimeScale = 0;
        Seconds(2f);
        Assert.True(go.IsAlive());

        Time.TimeScale = 1;
        Seconds(0.2f);
        Assert.False(go.IsAlive());
    }

    [Theory]
    [InlineData("a destroy set for later")]
    [InlineData("a paused tween")]
    public void A_scene_unloaded_is_let_go_by_what_waits_on_its_objects(string what)
    {
        LoadScene("Kitchen", () => new GameObject("Shelf").AddChild("Crumb"));
        SceneManager.Register("Garden", 1, () => new GameObject("Tree"));
        var shelf = WaitOn("Shelf/Crumb", what);
        // The counterpart to the crumb: it survives the unload, so its pending destroy has to be
        // kept and still fire after 60 s, while whatever waits on the crumb is dropped.
        var effect = new GameObject("Effect");
        EngineObject.DontDestroyOnLoad(effect);
        EngineObject.Destroy(effect, 60f);

        SceneManager.LoadSceneAsync("Garden");
        Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection picks up objects that became free only once finalizers had run.
        GC.Collect();

        Assert.False(shelf.TryGetTarget(out _), $"the unloaded scene is still held by {what}");
        Assert.True(effect.IsAlive());
        Seconds(61f);
        Assert.False(effect.IsAlive());
    }

    // looked up here so that no local of the test keeps the scene
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference<GameObject> WaitOn(string path, string what)
    {
        var crumb = GameObject.Find(path)!;
        // A paused tween does not reach its end by itself, so unless the unload drops it, it would
        // go on holding its target.
        if (what == "a paused tween") crumb.Transform.TweenLocalMove(Vector3.One, 1f).Pause();
        else EngineObject.Destroy(crumb, 60f);
        // The weak reference is to the parent: crumb and shelf reach each other through their
        // transforms, so whatever holds the crumb also holds the shelf.
        return new WeakReference<GameObject>(crumb.Transform.Parent!.GameObject);
    }

    [Fact]
    public void Destroy_now_happens_within_the_call()
    {
        var go = new GameObject("Now");
        EngineObject.DestroyImmediate(go);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var go = new GameObject("Holder");
        var rec = go.AddComponent<ThrowingComponent>();
        EngineObject.Destroy(rec);
        Step();
        Assert.False(rec.IsAlive());
        Assert.True(go.IsAlive());
        Assert.Null(go.GetComponent<ThrowingComponent>());
    }

    [Fact]
    public void Store_owned_assets_refuse_destruction_run_time_ones_are_freed()
    {
        // IsStoreOwned is the only difference between the two textures, so it alone decides that
        // DestroyImmediate leaves the first one alive.
        var owned = new Texture2D(2, 2) { IsStoreOwned = true };
        var made = new Texture2D(2, 2);
        EngineObject.DestroyImmediate(owned);
        EngineObject.DestroyImmediate(made);
        Assert.True(owned.IsAlive());
        Assert.False(made.IsAlive());
    }
}
