using BenchmarkDotNet.Attributes;
using Content;
using Content.Pipeline;
using Engine;

namespace Game.Bench;

/// <summary>
/// The fruit ice pop's making half on the real "Level1" scene, headless: opening the level (scene build, page and view
/// preload, until its first step has started; target under 300 ms) and one frame while the blender runs with a sliced
/// fruit's pieces tumbling in its jar under physics (target under 1 ms).
/// </summary>
[MemoryDiagnoser]
public class Level1MakingBenchmarks
{
    static readonly string ArtCache = Path.Combine(Path.GetTempPath(), "gelato-bench-art");

    Level1.GameViewController view = null!;
    SpriteTouch button = null!;
    Transform pieces = null!;

    static void Boot()
    {
        HeadlessHost.Boot();
        ContentPipeline.Install(ArtCache);
        GameContent.Register();
    }

    static void Until(Func<bool> condition, string why)
    {
        if (!HeadlessHost.RunUntil(condition, 3000)) throw new InvalidOperationException(why);
    }

    [GlobalSetup(Target = nameof(OpenLevel1))]
    public void SetupOpen()
    {
        Boot();
        // the first open rasterizes the scene art into the cache; the measured ones decode it
        OpenLevel1();
    }

    [Benchmark]
    public int OpenLevel1()
    {
        SceneManager.LoadSceneAsync("Level1");
        HeadlessHost.Step();
        Level1.GameViewController? opened = null;
        Until(() => (opened = EngineObject.FindObjectOfType<Level1.GameViewController>()) is { isPreloaded: true }
            && BlockLayer.blocks.Count == 0 && Tween.IsTweening(opened.bg!), "the level never started");
        return opened!.l.Count;
    }

    [GlobalSetup(Target = nameof(FrameBlending))]
    public void SetupBlending()
    {
        Boot();
        SceneManager.LoadSceneAsync("Level1");
        HeadlessHost.Step();
        view = EngineObject.FindObjectOfType<Level1.GameViewController>()!;
        Until(() => view.isPreloaded && BlockLayer.blocks.Count == 0, "the level never started");
        // a strawberry picked and cut: its slices drop into the bowl, which comes to the blender
        view.moulds!.SetActive(false);
        view.mouldname = "1";
        view.l.Add(view.fruitShelf!.Transform.Find("1/1")!.GameObject);
        var fruit = view.fruitPiece!.Transform.Find("1")!.GameObject;
        view.DragToBowl(fruit.GetComponent<SpriteDragHoverListener>()!);
        Until(() => view.bowl!.Transform.Position.X >= 6.99f, "the bowl never left with the slices");
        view.ClearNextBtn();
        BlockLayer.blocks.Clear();
        view.ShowMixer();
        var mixer = view.mixer!.Transform;
        var lid = mixer.Find("Gaizi")!.GameObject.GetComponent<SpriteTouch>()!;
        Until(() => lid.Enabled, "the blender never came in");
        view.openLid(lid);
        var bowlDrag = view.bowl!.GetComponent<SpriteDrag>()!;
        Until(() => bowlDrag.Enabled, "the bowl never came to the blender");
        view.OnBowlHover(view.bowl.GetComponent<SpriteDragHoverListener>()!);
        button = mixer.Find("Button")!.GameObject.GetComponent<SpriteTouch>()!;
        Until(() => button.Enabled, "the bowl never poured");
        pieces = mixer.Find("Front/1")!;
        Blend();
        if (Debug.Memory.Errors.FirstOrDefault() is { Message: { } error }) throw new InvalidOperationException("blending logged an error: " + error);
    }

    // an eight-second blend; when one ends, the next begins with the pieces back in sight
    void Blend()
    {
        view.ClearNextBtn();
        view.lnum = 0;
        pieces.GameObject.SetActive(true);
        foreach (var piece in pieces.Children)
            if (piece.GameObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = Color.White;
        view.OnTapMixerButton(button);
    }

    [Benchmark]
    public void FrameBlending()
    {
        if (view.lnum != 0) Blend();
        HeadlessHost.Step();
    }
}
