using BenchmarkDotNet.Attributes;
using Engine;

namespace Game.Bench;

/// <summary>
/// The cupcake level headless after a child has picked sugar many times: every pick flies a sticker with a trigger box
/// onto the cupcake, where they all pile up at one point. One frame with the pile at rest, at 40, 160 and 320 stickers.
/// </summary>
[MemoryDiagnoser]
public class StickerPileBenchmarks
{
    [Params(40, 160, 320)]
    public int Stickers;

    [GlobalSetup]
    public void Setup()
    {
        LevelBench.Boot();
        var view = LevelBench.Open("Level4", () => Level4.LevelPageManager.Instance?.gameViewController);
        // the icons take picks once the first bar is in
        HeadlessHost.AdvanceSeconds(8f);
        if (!HeadlessHost.RunUntil(() => view.bars?.secondIconNameList.Count > 0, 1200))
            throw new InvalidOperationException("the cupcake level's bars never came in");
        var sugar = view.bars!.secondIconNameList.Single(b => b.Name == "sugar_Icons").Transform;
        for (int i = 0; i < Stickers; i++) view.ChangeSomeThing(sugar.GetChild(1 + i % (sugar.ChildCount - 1)).GameObject);
        // scaled in, flown to the container and spun: at rest in the pile
        HeadlessHost.AdvanceSeconds(3f);
        int made = view.cupCake!.Find("sugar")!.ChildCount;
        if (made != Stickers) throw new InvalidOperationException($"{made} stickers instead of {Stickers}");
        LevelBench.NoErrors();
    }

    [Benchmark]
    public void FrameWithPile() => HeadlessHost.Step();
}
