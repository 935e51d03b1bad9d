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

    [Fact]
    public void Delayed_destroy_waits_game_time_and_stops_at_time_scale_zero()
    {
        var go = new GameObject("Effect");
        EngineObject.Destroy(go, 0.5f);
        Seconds(0.4f);
        Assert.True(go.IsAlive());

        Time.TimeScale = 0;
        Seconds(2f);
        Assert.True(go.IsAlive());

        Time.TimeScale = 1;
        Seconds(0.2f);
        Assert.False(go.IsAlive());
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
        var owned = new Texture2D(2, 2) { IsStoreOwned = true };
        var made = new Texture2D(2, 2);
        EngineObject.DestroyImmediate(owned);
        EngineObject.DestroyImmediate(made);
        Assert.True(owned.IsAlive());
        Assert.False(made.IsAlive());
    }
}
