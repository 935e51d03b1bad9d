using BenchmarkDotNet.Attributes;
using Engine;

namespace Game.Bench;

/// <summary>
/// The screen captures on the real "Level1" scene, headless, each at the moment play takes it (target: under 50 ms
/// each): the swirl's picture of the whole scene when a decoration step ends (an earlier swirl faded out on top),
/// the eating picture (the capture camera renders the decorated pop's layer over the whole 768 x 1136 canvas) and
/// the share photo's read-back of the whole frame while the player eats (the bitten eating picture over the scene).
/// </summary>
[MemoryDiagnoser]
public class CaptureBenchmarks
{
    static readonly Rect WholeScreen = new(0, 0, Screen.DesignWidth, Screen.DesignHeight);
    Level1.GameViewController view = null!;
    Captrue photo = null!;
    Texture2D? last;

    [GlobalSetup(Target = nameof(SwirlPicture))]
    public void SetupSwirl()
    {
        view = Level1DecorationBenchmarks.OpenAtDecoration(out _, out _);
        // an earlier step's swirl has come and faded, as it has by any later step
        bool faded = false;
        view.StartRoutine(view.captrue(null, () => faded = true));
        Until(() => faded, "the first swirl never faded");
        Check(SwirlPicture, WholeScreen.Width * WholeScreen.Height, "the swirl picture has holes");
    }

    [GlobalSetup(Target = nameof(EatingPicture))]
    public void SetupEatingPicture()
    {
        view = Level1DecorationBenchmarks.OpenAtDecoration(out _, out _);
        view.StartRoutine(view.EatingScence());
        // the photo wakes once the dessert stands on the capture layer
        Until(() => view.eatPicPop!.ActiveInHierarchy, "the eating photo never came");
        photo = view.eatPicPop!.GetComponent<Captrue>()!;
        Check(EatingPicture, 10_000, "the eating picture came out empty");
    }

    [GlobalSetup(Target = nameof(SharePhoto))]
    public void SetupSharePhoto()
    {
        view = Level1DecorationBenchmarks.OpenAtDecoration(out var from, out _);
        view.StartRoutine(view.EatingScence());
        Until(() => view.tapToEat!.ActiveInHierarchy && BlockLayer.blocks.Count == 0, "the eating intro never ended");
        view.tapToEatButton();
        var eater = view.eatPic!.Transform.GetChild(0).GetComponent<EatCotton>()!;
        Until(() => eater.GameObject.ActiveInHierarchy, "the eating tool never came");
        eater.completeRate = 2f;
        // a few bites out of the picture, as when the player stops to share
        for (int i = 0; i < 6; i++)
        {
            InputInjector.PointerDown(from + new Vector2(30 * i, 20 * i));
            HeadlessHost.Step();
            InputInjector.PointerUp(from + new Vector2(30 * i, 20 * i));
            HeadlessHost.Step();
        }
        Check(SharePhoto, WholeScreen.Width * WholeScreen.Height, "the share photo has holes");
    }

    static void Until(Func<bool> condition, string why) => Level1DecorationBenchmarks.Until(condition, why);

    void Check(Func<Texture2D> capture, float opaqueAtLeast, string why)
    {
        if (Environment.GetEnvironmentVariable("NOCHECK") == null && PixelPainter.CountAlphaAbove(capture(), 0.001f) < opaqueAtLeast) throw new InvalidOperationException(why);
        LevelBench.NoErrors();
    }

    [Benchmark]
    public Texture2D SwirlPicture() => Keep(Swirl.CaptureCamera(view.captruCamers!, WholeScreen));

    [Benchmark]
    public Texture2D EatingPicture() => Keep(photo.CaptureCamera(photo.captruCamers, WholeScreen)!);

    [Benchmark]
    public Texture2D SharePhoto() => Keep(ScreenCapture.CaptureRect(WholeScreen));

    // one picture alive at a time, as in play: each capture replaces the one before
    Texture2D Keep(Texture2D picture)
    {
        if (last.IsAlive()) EngineObject.DestroyImmediate(last);
        return last = picture;
    }
}
