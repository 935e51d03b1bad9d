using BenchmarkDotNet.Attributes;
using Engine;

namespace Game.Bench;

/// <summary>
/// The parlour's heaviest eating frame, headless: the scoop tower eaten by the fastest finger (down one frame, up the
/// next), and the frame of its fifth tap: a bite, the click particle, a new gem and two voices, while the gems of the
/// last five seconds hop about and the whole rainbow is up and sparkling. The nine frames of tapping between two such
/// frames run, untimed, before each measured one. The long warm-up (3,000 frames) lets the tiered compiler finish
/// with the frame's code: after 30 rounds part of it still ran unoptimised and the figure came out twice as high.
/// Run: dotnet run -c Release --project bench/Game.Bench -- --filter '*Level3EatingBenchmarks*'
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 300, iterationCount: 500, invocationCount: 1)]
public class Level3EatingBenchmarks
{
    qb5817.EatCotton eater = null!;
    readonly Vector2 bite = RectTransformUtility.WorldToScreenPoint(null, new Vector3(0.3f, 0.6f, 0));

    [GlobalSetup]
    public void SetupEating()
    {
        LevelBench.Boot();
        Preferences.SetInt("templevel", 0);
        var view = Level3Benchmarks.Open();
        Level3Benchmarks.StackScoops(view);
        HeadlessHost.Step(60);
        view.StartRoutine(view.EatingScence());
        if (!HeadlessHost.RunUntil(() => view.tapToEat!.ActiveInHierarchy && BlockLayer.blocks.All(b => !b.IsAlive()), 600))
            throw new InvalidOperationException("the eating intro never ended");
        view.Eats!.tapToEatButton();
        eater = view.eatPic!.Transform.GetChild(0).GetComponent<qb5817.EatCotton>()!;
        if (!HeadlessHost.RunUntil(() => eater.GameObject.ActiveInHierarchy, 120)) throw new InvalidOperationException("the eating tool never came");
        HeadlessHost.Step(2);
        // measured bites must never finish the serving
        eater.completeRate = 2f;
        // six seconds of tapping: the gems come and go at their steady count, the rainbow rises
        eater.nums = 0;
        for (int i = 0; i < 36; i++)
        {
            TapsBeforeTheFifth();
            FifthTap();
        }
        int gems = eater.parent!.Transform.Children.Count(c => c.IsAlive());
        var bands = new[] { eater.rainBow, eater.rainBow1, eater.rainBow2, eater.rainBow3, eater.rainBow4 };
        int made = eater.diamondNum;
        TapsBeforeTheFifth();
        FifthTap();
        if (eater.diamondNum != made + 1 || gems < 15 || bands.Any(b => b!.Color.A < 0.99f) || !eater.lizi!.ActiveSelf)
            throw new InvalidOperationException($"not the busiest eating: {gems} gems, {eater.diamondNum - made} new");
        LevelBench.NoErrors();
    }

    /// <summary>The finger lifts from the last fifth tap, then taps four times, a frame down and a frame up.</summary>
    [IterationSetup]
    public void TapsBeforeTheFifth()
    {
        InputInjector.PointerUp(bite);
        HeadlessHost.Step();
        for (int i = 0; i < 4; i++)
        {
            InputInjector.PointerDown(bite);
            HeadlessHost.Step();
            InputInjector.PointerUp(bite);
            HeadlessHost.Step();
        }
    }

    /// <summary>The same frame with no gem coming: what the gem, its voice and the click particle add.</summary>
    [Benchmark]
    public void FourthTap()
    {
        // the gem then comes during the untimed taps, so the hopping gems stay as many
        eater.nums = 0;
        InputInjector.PointerDown(bite);
        HeadlessHost.Step();
    }

    [Benchmark]
    public void FifthTap()
    {
        InputInjector.PointerDown(bite);
        HeadlessHost.Step();
    }
}
