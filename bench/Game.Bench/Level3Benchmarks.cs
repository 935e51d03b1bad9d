using BenchmarkDotNet.Attributes;
using Engine;

namespace Game.Bench;

/// <summary>
/// The ice-cream parlour headless: opening it (the scene built, preloaded and started, until the first ingredient
/// has come in) and one frame of the busiest moment play reaches: three scoops lying in the stack on the cone, a
/// fourth hanging on its spring joint under the finger, and a burst of sprinkles falling onto the landing area.
/// </summary>
[MemoryDiagnoser]
public class Level3Benchmarks
{
    [GlobalSetup(Target = nameof(OpenLevel3))]
    public void SetupOpen()
    {
        LevelBench.Boot();
        OpenLevel3();
    }

    [GlobalSetup(Target = nameof(BusiestFrame))]
    public void SetupBusiest()
    {
        LevelBench.Boot();
        Preferences.SetInt("templevel", 0);
        var view = Open();
        StackScoops(view);
        view.springJoint!.Transform.Position = ConeOf(view) + new Vector3(0.3f, 4.2f, 0);
        HeadlessHost.Step(120);
        var sprink = view.sprink!;
        sprink.SetActive(true);
        HeadlessHost.Step();
        var spawner = sprink.GetComponentInChildren<Level3.particle>()!;
        spawner.times = 7;
        spawner.ins();
        HeadlessHost.Step(20);
        LevelBench.NoErrors();
    }

    [Benchmark]
    public bool OpenLevel3() => Open().isPreloaded;

    [Benchmark]
    public void BusiestFrame() => HeadlessHost.Step();

    internal static Vector3 ConeOf(Level3.GameViewController view) => view.scenceIceCream!.Transform.Find("IceCream/Icecrean")!.Position;

    /// <summary>The scoop cone on the stage with four scoops stacked on it, the fourth on the finger's spring.</summary>
    internal static void StackScoops(Level3.GameViewController view)
    {
        var rig = view.scenceIceCream!;
        rig.SetActive(true);
        rig.Transform.LocalPosition = Vector3.Zero;
        var stack = view.tempIceCreamPosition!.Transform;
        var cone = ConeOf(view);
        for (int i = 1; i <= 4; i++)
        {
            var scoop = new GameObject("tempIce" + i);
            scoop.Transform.SetParent(stack, false);
            scoop.Transform.Position = cone + new Vector3(0, 0.9f * i, -i);
            scoop.AddComponent<SpriteRenderer>().Sprite = Resources.Load<Sprite>("Level3/tubs/scoop_" + i);
            scoop.AddComponent<DestroyThis>();
            scoop.AddComponent<Level3.spTouch>();
            scoop.AddComponent<BoxCollider2D>().Size = Level3.GameViewController.ScoopBox;
            var body = scoop.AddComponent<Rigidbody2D>();
            body.GravityScale = Level3.GameViewController.ScoopGravity;
            body.FreezeRotation = true;
            body.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
            if (i == 4) view.springJoint!.GetComponent<SpringJoint2D>()!.ConnectedBody = body;
        }
    }

    internal static Level3.GameViewController Open() => LevelBench.Open("Level3", () => Level3.LevelPageManager.Instance?.gameViewController);
}
