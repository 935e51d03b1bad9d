using BenchmarkDotNet.Attributes;
using Engine;

namespace Game.Bench;

/// <summary>
/// The ice-cream parlour headless: opening it (the scene built, preloaded and started, until the first ingredient
/// has come in), one frame of the busiest making moment: three scoops lying in the stack on the cone, a fourth hanging
/// on its spring joint under the finger, and a burst of sprinkles falling onto the landing area; and one frame of the
/// busiest eating: the scoop tower eaten as fast as a finger taps, about thirty gems hopping, the whole rainbow up.
/// </summary>
[MemoryDiagnoser]
public class Level3Benchmarks
{
    qb5817.EatCotton eater = null!;
    Vector2 bite = RectTransformUtility.WorldToScreenPoint(null, new Vector3(0.3f, 0.6f, 0));
    bool down;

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

    [GlobalSetup(Target = nameof(BusiestEatingFrame))]
    public void SetupEating()
    {
        LevelBench.Boot();
        Preferences.SetInt("templevel", 0);
        var view = Open();
        StackScoops(view);
        HeadlessHost.Step(60);
        view.StartRoutine(view.EatingScence());
        if (!HeadlessHost.RunUntil(() => view.tapToEat!.ActiveInHierarchy && BlockLayer.blocks.All(b => !b.IsAlive()), 600))
            throw new InvalidOperationException("the eating intro never ended");
        view.tapToEatButton();
        eater = view.eatPic!.Transform.GetChild(0).GetComponent<qb5817.EatCotton>()!;
        if (!HeadlessHost.RunUntil(() => eater.GameObject.ActiveInHierarchy, 120)) throw new InvalidOperationException("the eating tool never came");
        HeadlessHost.Step(2);
        // measured bites must never finish the serving
        eater.completeRate = 2f;
        // six seconds of tapping: gems come and go at their steady count (some hop under the finger and fly off), the rainbow is up
        for (int i = 0; i < 360; i++) BusiestEatingFrame();
        int gems = eater.parent!.Transform.Children.Count(c => c.IsAlive());
        var bands = new[] { eater.rainBow, eater.rainBow1, eater.rainBow2, eater.rainBow3, eater.rainBow4 };
        if (gems < 15 || bands.Any(b => b!.Color.A < 0.99f)) throw new InvalidOperationException($"not the busiest eating: {gems} gems");
        LevelBench.NoErrors();
    }

    [Benchmark]
    public bool OpenLevel3() => Open().isPreloaded;

    [Benchmark]
    public void BusiestFrame() => HeadlessHost.Step();

    /// <summary>The fastest finger: down on one frame and up on the next, a gem every fifth bite.</summary>
    [Benchmark]
    public void BusiestEatingFrame()
    {
        down = !down;
        if (down) InputInjector.PointerDown(bite);
        else InputInjector.PointerUp(bite);
        HeadlessHost.Step();
    }

    static Vector3 ConeOf(Level3.GameViewController view) => view.scenceIceCream!.Transform.Find("IceCream/Icecrean")!.Position;

    /// <summary>The scoop cone on the stage with four scoops stacked on it, the fourth on the finger's spring.</summary>
    static void StackScoops(Level3.GameViewController view)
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

    static Level3.GameViewController Open() => LevelBench.Open("Level3", () => Level3.LevelPageManager.Instance?.gameViewController);
}
