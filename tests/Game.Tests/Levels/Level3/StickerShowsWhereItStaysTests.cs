using Engine;
using static Game.Tests.Levels.Level3.Level3Player;

namespace Game.Tests.Levels.Level3;

/// <summary>
/// Each sticker of the parlour carried by a finger and let go on its dessert, where parts of the dessert are drawn
/// (the cream, the bowl's front and rim, the balls) and beside them. Where it stays, most of its picture shows on the
/// rendered frame; anywhere else it is back where that drag picked it up. What shows is measured, not assumed: the
/// pixels the sticker changes in the frame, against those it changes when it is drawn over everything.
/// </summary>
public class StickerShowsWhereItStaysTests : GameTestHost
{
    /// <summary>A finger's point (design pixels, the sticker rides a little up and left of it), what lies there, and whether a child expects the sticker to stay.</summary>
    public record LetGo(Vector2 Finger, string Where, bool Stays);

    static readonly LetGo[] OnTheSoftServe =
    {
        new(new(409, 654), "on the cream's rings", true),
        new(new(330, 600), "on the cream's left ring", true),
        new(new(460, 640), "on the cream's right ring", true),
        new(new(430, 780), "on the swirl", true),
        new(new(409, 460), "on the cone", true),
        new(new(250, 330), "on the counter beside the cone's tip", false),
        new(new(430, 900), "in the air over the swirl", false),
        // left where the later bars and the eating come
        new(new(409, 654), "on the cream's rings again", true),
    };

    /// <summary>Over the flavour balls in a chosen bowl; a cookie is drawn behind the balls and the bowl, the others in front.</summary>
    static IEnumerable<LetGo> OverTheBalls(bool drawnBehind) => new LetGo[]
    {
        new(new(384, 680), "down among the balls", !drawnBehind),
        new(new(409, 680), "just over the rim", !drawnBehind),
        new(new(269, 678), "on the rim's left end", !drawnBehind),
        new(new(409, 603), "on the bowl's front", false),
        new(new(469, 753), "on the balls' tops", true),
        new(new(149, 693), "beside the bowl", false),
        new(new(269, 818), "in the air over the balls", false),
    };

    [Fact]
    public void A_cone_sticker_stays_only_where_it_shows_through_the_later_bars_and_on_the_cream_it_is_eaten_with_it()
    {
        Preferences.SetInt("templevel", 1);
        OpenScene("Level3");
        Ready(() => View.isPreloaded, "the parlour never preloaded");
        MakeTheMix(colour: 4);
        PourThePlate(new Vector3(140, 290, 0));
        var cone = Hud("Level2Scence/IceCream");
        Ready(() => cone.GetComponent<CanvasDrag>()!.Enabled && MathF.Abs(cone.LocalPosition.X) < 0.5f && Resting(cone), "the cone never came");
        Carry(cone, View.bowl2D!.Transform.Position);
        Ready(() => View.iceButton!.GetComponent<Image>()!.RaycastTarget, "the machine's button never woke");
        TapHud("Level2Scence/IceButton");
        PressNext();

        var bars = View.GetComponent<StickerBars>()!;
        var sticker = LayASticker(bars, 0, "Level2IceCream/Decoration");
        var sprite = sticker.GetComponent<SpriteRenderer>()!;
        foreach (var letGo in OnTheSoftServe) LetGoAndLook(sticker, letGo);
        // a second one on the cone, which is not eaten
        var onTheCone = LayASticker(bars, 0, "Level2IceCream/Decoration");
        LetGoAndLook(onTheCone, new(new(409, 460), "on the cone", true));
        var coneSprite = onTheCone.GetComponent<SpriteRenderer>()!;
        PressNext();

        // the ears, hair, horn and sprinkles come on the swirl's top, the eating picture stands for the cream
        int last = bars.secondIconNameList.Count - 1;
        byte[] before = [];
        HashSet<int> creamPixels = [], conePixels = [];
        for (int bar = 1; bar <= last; bar++)
        {
            var opened = OpenedBar(bars, bar);
            Pick(opened.GetChild(1));
            Step(90);
            Assert.True(Shows(sprite) > 0.5f, $"the sticker on the cream is {Shows(sprite):P0} seen once {opened.Name} is picked");
            if (bar == last) (before, creamPixels, conePixels) = (ScreenCapture.CaptureFrame().Pixels, DrawnBy(sprite), DrawnBy(coneSprite));
            PressNext();
        }
        Ready(() => View.tapToEat is { ActiveInHierarchy: true } && NoBlocker(), "the eating never began");
        Assert.True(LooksAsBefore(creamPixels, before) > 0.8f, $"the sticker on the cream is {LooksAsBefore(creamPixels, before):P0} as it was, at the eating");
        Assert.True(LooksAsBefore(conePixels, before) > 0.8f, $"the sticker on the cone is {LooksAsBefore(conePixels, before):P0} as it was, at the eating");

        EatTheCream();
        // the cream eaten, nothing it held hangs in the air; the cone and its sticker stay
        float hangs = sprite.IsAlive() && sprite.GameObject.ActiveInHierarchy ? Shows(sprite) : 0f;
        Assert.True(hangs == 0f, $"the sticker laid on the cream hangs where the cream was, {hangs:P0} seen");
        Assert.True(Shows(coneSprite) > 0.5f, $"the sticker on the cone is {Shows(coneSprite):P0} seen once the cream is eaten");
    }

    [Fact]
    public void A_sticker_over_the_flavour_balls_stays_only_where_most_of_it_shows()
    {
        Preferences.SetInt("templevel", 3);
        OpenScene("Level3");
        Ready(() => View.isPreloaded, "the parlour never preloaded");
        var content = Hud("CreamColor/Bar/ScrollBar/Viewport/Content");
        var target = View.container!.Find("Level4IceCream/bowl/Target")!;
        Ready(() => content.Find("tub_1/tub")!.GetComponent<SpriteDrag>()!.Enabled && NoBlocker() && Resting(content), "the tubs never woke");
        for (int n = 1; n <= 3; n++)
        {
            var tub = content.Find("tub_" + n + "/tub")!;
            Ready(() => Resting(tub) && NoBlocker(), "tub " + n + " never came home");
            DragTub(tub, target.Position);
        }
        PressNext();
        var bars = View.GetComponent<StickerBars>()!;
        // a chosen bowl: its front is drawn on the layer of the fruit and the unicorns
        Pick(OpenedBar(bars, 0).GetChild(1));
        PressNext();

        foreach (var (bar, drawnBehind) in new[] { (1, true), (2, false), (3, false) })
        {
            var sticker = LayASticker(bars, bar, "Level4IceCream/Decoration");
            foreach (var letGo in OverTheBalls(drawnBehind)) LetGoAndLook(sticker, letGo);
            PressNext();
        }
    }

    /// <summary>
    /// Carries the sticker from where it lies to the finger's point and lets go: it stays there with most of it showing,
    /// or it is back where this drag picked it up, as the row says.
    /// </summary>
    static void LetGoAndLook(Transform sticker, LetGo letGo)
    {
        var what = $"{sticker.Name} let go {letGo.Where}";
        var picked = sticker.Position;
        var from = OnScreen(picked);
        Press(from);
        for (int i = 1; i <= 20; i++) Move(Vector2.Lerp(from, letGo.Finger, i / 20f));
        for (int i = 0; i < 20; i++) Move(letGo.Finger);
        var held = sticker.Position;
        Release(letGo.Finger);
        Ready(() => Resting(sticker), what + ": it never came to rest", 120);
        Step(10);
        if (letGo.Stays)
        {
            Assert.True((sticker.Position.XY() - held.XY()).Length() < 0.05f, $"{what}: it went from {held} to {sticker.Position}");
            float shows = Shows(sticker.GetComponent<SpriteRenderer>()!);
            Assert.True(shows > 0.5f, $"{what}: it stays there with {shows:P0} of it seen");
        }
        else Assert.True((sticker.Position.XY() - picked.XY()).Length() < 0.02f, $"{what}: it stays at {sticker.Position}, not back at {picked}");
    }

    /// <summary>
    /// The share of the sticker's picture seen in the frame: the pixels it changes where it is drawn, against those it
    /// changes drawn over everything else.
    /// </summary>
    static float Shows(SpriteRenderer sticker)
    {
        var box = sticker.Bounds;
        var (low, high) = (OnScreen(box.Min), OnScreen(box.Max));
        int x0 = Math.Max(0, (int)low.X), x1 = Math.Min(Screen.Width - 1, (int)high.X);
        // frame rows run from the top
        int y0 = Math.Max(0, Screen.Height - 1 - (int)high.Y), y1 = Math.Min(Screen.Height - 1, Screen.Height - 1 - (int)low.Y);
        var drawn = ScreenCapture.CaptureFrame().Pixels;
        sticker.Enabled = false;
        var without = ScreenCapture.CaptureFrame().Pixels;
        sticker.Enabled = true;
        var (layer, order) = (sticker.SortingLayerName, sticker.SortingOrder);
        sticker.SortingLayerName = SortingLayers.Overlay;
        var overAll = ScreenCapture.CaptureFrame().Pixels;
        sticker.SortingLayerName = layer;
        sticker.SortingOrder = order;
        int seen = 0, whole = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int i = (y * Screen.Width + x) * 4;
                if (Differ(overAll, without, i)) whole++;
                if (Differ(drawn, without, i)) seen++;
            }
        Assert.True(whole > 100, $"{sticker.Name} draws almost nothing even over everything");
        return seen / (float)whole;
    }

    /// <summary>Taps to eat and bites where the eating picture is not eaten yet, until the serving is gone.</summary>
    static void EatTheCream()
    {
        Tap(View.tapToEat!.Transform);
        var picture = View.eatPic!;
        var checker = picture.GetComponent<PaintCompleteChecker>()!;
        Ready(() => picture.Transform.GetChild(0).GameObject.ActiveInHierarchy, "the eating tool never came");
        var next = Hud("NextBtn");
        for (int bite = 0; bite < 400 && !next.GameObject.ActiveInHierarchy; bite++)
        {
            if (checker.UncoveredPoints.Count == 0) Step();
            else Tap(OnScreen(checker.Transform.TransformPoint(new Vector3(checker.UncoveredPoints[0], 0))));
        }
        Ready(() => next.GameObject.ActiveInHierarchy, "the serving was never eaten", 120);
    }

    /// <summary>The frame's pixels the sticker draws: those that change when it is hidden.</summary>
    static HashSet<int> DrawnBy(SpriteRenderer sticker)
    {
        var drawn = ScreenCapture.CaptureFrame().Pixels;
        sticker.Enabled = false;
        var without = ScreenCapture.CaptureFrame().Pixels;
        sticker.Enabled = true;
        var pixels = new HashSet<int>();
        for (int i = 0; i < drawn.Length; i += 4)
            if (Differ(drawn, without, i)) pixels.Add(i);
        Assert.True(pixels.Count > 100, $"{sticker.Name} draws almost nothing");
        return pixels;
    }

    /// <summary>The share of <paramref name="pixels"/> that look now as they did in <paramref name="before"/>.</summary>
    static float LooksAsBefore(HashSet<int> pixels, byte[] before)
    {
        var now = ScreenCapture.CaptureFrame().Pixels;
        return pixels.Count(i => !Differ(now, before, i)) / (float)pixels.Count;
    }

    static bool Differ(byte[] a, byte[] b, int i) => Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 24;

    static Transform OpenedBar(StickerBars bars, int bar)
    {
        var opened = bars.secondIconNameList[bar].Transform;
        Ready(() => opened.Parent!.Name == "Content" && NoBlocker() && Resting(opened), "bar " + bar + " never opened");
        return opened;
    }

    /// <summary>Taps the bar's first sticker and waits until it has landed and can be carried.</summary>
    static Transform LayASticker(StickerBars bars, int bar, string decoration)
    {
        var opened = OpenedBar(bars, bar);
        var group = View.container!.Find(decoration)!.Find(StickerBars.GroupOf(opened.Name))!;
        int before = group.ChildCount;
        Tap(opened.GetChild(1));
        Ready(() => group.ChildCount == before + 1, opened.Name + ": no sticker was laid");
        var sticker = group.GetChild(before);
        Ready(() => sticker.GetComponent<SpriteDrag>() != null && Resting(sticker), opened.Name + ": the sticker never landed", 200);
        Step(30);
        return sticker;
    }

    static bool Resting(Transform t) => !Tween.IsTweening(t);

    static void Ready(Func<bool> condition, string what, int frames = 900) => Assert.True(RunUntil(condition, frames), what);
}
