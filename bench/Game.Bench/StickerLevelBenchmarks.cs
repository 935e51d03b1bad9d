using BenchmarkDotNet.Attributes;
using Content.Pipeline;
using Engine;

namespace Game.Bench;

/// <summary>
/// Opening the sticker levels headless: the scene is built and run until every bar icon shows its streaming-assets
/// pictures (the cupcake level fills one bar per 0.5 s of game time; headless frames step without waiting).
/// </summary>
[MemoryDiagnoser]
public class StickerLevelBenchmarks
{
    static readonly string ArtCache = Path.Combine(Path.GetTempPath(), "gelato-bench-art");

    [GlobalSetup]
    public void Setup()
    {
        HeadlessHost.Boot();
        ContentPipeline.Install(ArtCache);
        Content.GameContent.Register();
        // the first open rasterizes the scene art into the cache; the measured ones decode it
        OpenLevel4();
        OpenLevel5();
        if (Debug.Memory.Errors.FirstOrDefault() is { Message: { } error }) throw new InvalidOperationException("opening logged an error: " + error);
    }

    [Benchmark]
    public int OpenLevel4() => Open("Level4");

    [Benchmark]
    public int OpenLevel5() => Open("Level5");

    static int Open(string scene)
    {
        SceneManager.LoadSceneAsync(scene);
        HeadlessHost.Step();
        StickerBars? bars = null;
        if (!HeadlessHost.RunUntil(() => EngineObject.FindObjectOfType<StickerBars>() is { } found && AllShown(bars = found), 600))
            throw new InvalidOperationException($"{scene}: the bars never showed every picture");
        return bars!.secondIconNameList.Count;
    }

    // every icon's two pictures are in, the delete icons' included
    static bool AllShown(StickerBars bars) =>
        bars.secondIconNameList.Count > 0 && bars.secondIconNameList.All(bar => bar.Transform.Children.All(icon =>
            icon.ChildCount >= 2
            && icon.GetChild(0).GameObject.GetComponent<Image>()?.Sprite != null
            && icon.GetChild(1).GameObject.GetComponent<Image>()?.Sprite != null));
}
