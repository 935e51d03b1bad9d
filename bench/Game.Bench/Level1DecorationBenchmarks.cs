using BenchmarkDotNet.Attributes;
using Content;
using Content.Pipeline;
using Engine;

namespace Game.Bench;

/// <summary>
/// The fruit ice pop's busiest decoration and eating moments on the real "Level1" scene (targets: under 1 ms): one
/// frame while a finger rubs a coat on, one frame while the player taps to eat (a bite every other frame), and one
/// eating bite on its own (the pen stamp on the 768 x 1136 eating picture and the 100 coverage dabs).
/// </summary>
[MemoryDiagnoser]
public class Level1DecorationBenchmarks
{
    Level1.GameViewController view = null!;
    EatCotton eater = null!;
    Vector2 from, to;
    bool flip;

    void OpenAtDecoration() => view = OpenAtDecoration(out from, out to);

    /// <summary>The real "Level1" scene opened straight at decoration, with the pop the freezer hands over in place; the two points lie on the pop.</summary>
    internal static Level1.GameViewController OpenAtDecoration(out Vector2 from, out Vector2 to)
    {
        HeadlessHost.Boot();
        ContentPipeline.Install();
        GameContent.Register();
        // the phase is scene data: set before the level's first frame, so no making step starts
        void SetPhase(Scene scene, LoadSceneMode mode) => EngineObject.FindObjectOfType<Level1.GameViewController>()!.stage = Level1.Phase.dec;
        SceneManager.SceneLoaded += SetPhase;
        SceneManager.LoadSceneAsync("Level1");
        HeadlessHost.Step();
        SceneManager.SceneLoaded -= SetPhase;
        var view = EngineObject.FindObjectOfType<Level1.GameViewController>()!;
        Until(() => view.isPreloaded && BlockLayer.blocks.Count == 0, "the level never started");
        // the pop the freezer hands over: its frozen layer and its stick
        var pop = view.dec!.AddChild("1", ui: false);
        pop.AddChild("Mouth", ui: false);
        var color = pop.AddChild("Color", ui: false).Rotated(-180);
        color.AddChild("1", ui: false).AddComponent<SpriteRenderer>().Sprite = Resources.Load<Sprite>("level1/solid/icepop_1_1");
        pop.AddChild("1", ui: false).AddComponent<SpriteRenderer>().Sprite = Resources.Load<Sprite>("level1/scene/stick");
        // by now the making props have left the stage
        view.container!.Find("Make")!.GameObject.SetActive(false);
        foreach (var tool in view.uiController!.Transform.Find("Tools")!.Children) tool.GameObject.SetActive(false);
        view.mouldname = "1";
        view.popid = "1";
        from = Screen(-0.8f, 1.2f);
        to = Screen(0.8f, 3.2f);
        return view;
    }

    static Vector2 Screen(float x, float y) => RectTransformUtility.WorldToScreenPoint(null, new Vector3(x, y, 0));

    internal static void Until(Func<bool> condition, string why)
    {
        if (!HeadlessHost.RunUntil(condition, 3000)) throw new InvalidOperationException(why);
    }

    [GlobalSetup(Target = nameof(FramePaintingCoat))]
    public void SetupCoat()
    {
        OpenAtDecoration();
        view.StartDec();
        Until(() => view.bi == 0 && BlockLayer.blocks.Count == 0 && GamePageManager.gamePageInstance!.baseGameUIController!.IsBottomSecondBarOpen,
            "the coat bar never opened");
        view.DecCoat(view.bars[0].GetChild(1).GameObject);
        HeadlessHost.Step(2);
        InputInjector.PointerDown(from);
        HeadlessHost.Step();
        FramePaintingCoat();
        FramePaintingCoat();
        // a finger that paints nothing would time an idle frame
        if (view.renderP == null || !view.renderP.renderTexture!.Pixels.Where((_, i) => i % 4 == 3).Any(a => a > 0))
            throw new InvalidOperationException("the finger painted nothing on the coat");
    }

    [GlobalSetup(Targets = new[] { nameof(FrameEating), nameof(EatingBite) })]
    public void SetupEating()
    {
        OpenAtDecoration();
        view.StartRoutine(view.EatingScence());
        Until(() => view.tapToEat!.ActiveInHierarchy && BlockLayer.blocks.Count == 0, "the eating intro never ended");
        view.tapToEatButton();
        eater = view.eatPic!.Transform.GetChild(0).GetComponent<EatCotton>()!;
        Until(() => eater.GameObject.ActiveInHierarchy, "the eating tool never came");
        HeadlessHost.Step(2);
        // measured bites must never finish the serving
        eater.completeRate = 2f;
        InputInjector.PointerMove(from);
        HeadlessHost.Step();
    }

    /// <summary>A finger held on the pop, moving 280 pixels a frame between two points of the coat.</summary>
    [Benchmark]
    public void FramePaintingCoat()
    {
        flip = !flip;
        InputInjector.PointerMove(flip ? to : from);
        HeadlessHost.Step();
    }

    /// <summary>Fast tapping: the finger goes down on one frame and up on the next, a little further on each time.</summary>
    [Benchmark]
    public void FrameEating()
    {
        flip = !flip;
        if (flip) InputInjector.PointerDown(from);
        else
        {
            InputInjector.PointerUp(from);
            (from, to) = (to, from);
        }
        HeadlessHost.Step();
    }

    [Benchmark]
    public void EatingBite() => eater.ClickTool();
}
