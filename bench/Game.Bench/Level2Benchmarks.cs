using BenchmarkDotNet.Attributes;
using Engine;

namespace Game.Bench;

/// <summary>
/// The cocoa level headless: opening it (the scene built, preloaded and started) and one frame while the machine boils
/// with its steam rising and the stirring spoon sliding in.
/// </summary>
[MemoryDiagnoser]
public class Level2Benchmarks
{
    [GlobalSetup(Target = nameof(OpenLevel2))]
    public void SetupOpen()
    {
        LevelBench.Boot();
        // the first open rasterizes the scene art into the cache; the measured ones decode it
        OpenLevel2();
    }

    [GlobalSetup(Target = nameof(BoilingFrame))]
    public void SetupBoiling()
    {
        LevelBench.Boot();
        var view = Open();
        HeadlessHost.Step(240);
        var button = view.machine.Find("Button")!.GetComponent<SpriteTouch>()!;
        view.OnTapmahcineButton(button);
        HeadlessHost.Step(90);
        LevelBench.NoErrors();
    }

    [Benchmark]
    public bool OpenLevel2() => Open().isPreloaded;

    [Benchmark]
    public void BoilingFrame() => HeadlessHost.Step();

    static Level2.GameViewController Open() => LevelBench.Open("Level2", () => Level2.LevelPageManager.Instance?.gameViewController);
}
