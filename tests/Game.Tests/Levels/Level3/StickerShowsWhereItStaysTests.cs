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
    public void A_cone_sticker_stays_only_where_it_shows_and_shows_through_the_later_bars_and_the_eating()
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
        PressNext();

        // the ears, hair, horn and sprinkles come on the swirl's top, the eating picture stands for the cream
        for (int bar = 1; bar < bars.secondIconNameList.Count; bar++)
        {
            var opened = OpenedBar(bars, bar);
            Pick(opened.GetChild(1));
            Step(90);
            Assert.True(Shows(sprite) > 0.5f, $"the sticker on the cream is {Shows(sprite):P0} seen once {opened.Name} is picked");
            PressNext();
        }
        Ready(() => View.tapToEat is { ActiveInHierarchy: true } && NoBlocker(), "the eating never began");
        Assert.True(Shows(sprite) > 0.5f, $"the sticker on the cream is {Shows(sprite):P0} seen at the eating");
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
                bool Changed(byte[] frame) => Math.Abs(frame[i] - without[i]) + Math.Abs(frame[i + 1] - without[i + 1]) + Math.Abs(frame[i + 2] - without[i + 2]) > 24;
                if (Changed(overAll)) whole++;
                if (Changed(drawn)) seen++;
            }
        Assert.True(whole > 100, $"{sticker.Name} draws almost nothing even over everything");
        return seen / (float)whole;
    }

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
