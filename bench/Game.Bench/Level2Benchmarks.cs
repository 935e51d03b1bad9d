using BenchmarkDotNet.Attributes;
using Content.Pipeline;
using Engine;

namespace Game.Bench;

/// <summary>
/// The cocoa level headless: opening it (the scene built, preloaded and started) and one frame while the machine boils
/// with its steam rising and the stirring spoon sliding in.
/// </summary>
[MemoryDiagnoser]
public class Level2Benchmarks
{
    static readonly string ArtCache = Path.Combine(Path.GetTempPath(), "gelato-bench-art");

    [GlobalSetup(Target = nameof(OpenLevel2))]
    public void SetupOpen()
    {
        Boot();
        // the first open rasterizes the scene art into the cache; the measured ones decode it
        OpenLevel2();
    }

    [GlobalSetup(Target = nameof(BoilingFrame))]
    public void SetupBoiling()
    {
        Boot();
        var view = Open();
        HeadlessHost.Step(240);
        var button = view.machine.Find("Button")!.GetComponent<SpriteTouch>()!;
        view.OnTapmahcineButton(button);
        HeadlessHost.Step(90);
        if (Debug.Memory.Errors.FirstOrDefault() is { Message: { } error }) throw new InvalidOperationException("the level logged an error: " + error);
    }

    static void Boot()
    {
        HeadlessHost.Boot();
        ContentPipeline.Install(ArtCache);
        Content.GameContent.Register();
    }

    [Benchmark]
    public bool OpenLevel2() => Open().isPreloaded;

    [Benchmark]
    public void BoilingFrame() => HeadlessHost.Step();

    static Level2.GameViewController Open()
    {
        SceneManager.LoadSceneAsync("Level2");
        HeadlessHost.Step();
        Level2.GameViewController? view = null;
        if (!HeadlessHost.RunUntil(() => (view = Level2.LevelPageManager.Instance?.gameViewController) is { isPreloaded: true }
                && BlockLayer.blocks.All(b => !b.IsAlive()), 600))
            throw new InvalidOperationException("Level2 never started");
        return view!;
    }
}
