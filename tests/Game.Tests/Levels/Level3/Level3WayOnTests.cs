using Engine;
using static Game.Tests.Levels.Level3.Level3Player;

namespace Game.Tests.Levels.Level3;

/// <summary>
/// Each dessert of the parlour in the hands of a child who lets go in the wrong place and taps at the wrong moment,
/// from the dessert's start to its eating. The table holds the moments each dessert meets on the way, in their order;
/// after each: the tool is back in reach (where it came in, on the screen, ready to be carried), at most one hint hand
/// shows, nothing was logged as an error, and the dessert still goes on, to the last bar's Next and the eating.
/// </summary>
public class Level3WayOnTests : GameTestHost
{
    static readonly Dictionary<int, string[]> Moments = new()
    {
        [0] = new[]
        {
            "plate let go", "glass bowl caught on its way", "bin while the cone is chosen", "tub let go", "next scoop pulled as the stack settles", "bin after two scoops",
            "Next at once, then twice while a scoop falls", "Next while a picture flies in", "shaker tapped, then Next while its sprinkles fall",
            "syrup picked, then Back", "shaker out, then Back", "back to the sprinkles: the shaker comes out again", "bottle let go", "syrup deleted as another comes", "syrup painted",
        },
        [1] = new[]
        {
            "plate let go", "machine button before the cone is in", "cone let go", "machine button twice", "Next at once and twice",
            "cone sticker let go off, then moved", "Next as a sticker flies in", "Next while a picture flies in",
        },
        [2] = new[]
        {
            "sugar caught on its way", "sugar let go", "milk let go", "vanilla let go", "cream spoon let go", "cream spoon let go full",
            "cream spoon quick to the bowl", "stirring spoon let go while stirring", "colour let go", "small spoon caught on its way",
            "small spoon let go while stirring", "plate caught on its way", "plate let go", "horn before it has risen",
            "unicorn caught on its way", "unicorn let go", "freezer button before the unicorn is in", "Next at once and twice",
            "Next while a picture flies in",
        },
        [3] = new[]
        {
            "tub let go", "Next at once and twice", "Next while a picture flies in", "cookie let go off, then moved", "Next as a sticker flies in", "fruit let go off, then moved",
            "fruit caught flying in", "unicorn sticker let go off, then moved", "syrup picked, then Back", "bottle let go", "syrup deleted as another comes", "syrup painted",
        },
    };

    public static TheoryData<int> Desserts => new(Moments.Keys);

    readonly List<string> met = new();
    bool quickTrip;
    PlayWatch? watch;

    [Theory]
    [MemberData(nameof(Desserts))]
    public void A_child_who_lets_go_anywhere_and_taps_too_soon_still_has_a_way_on_to_the_eating(int dessert)
    {
        Preferences.SetInt("templevel", dessert);
        watch = StartWatch();
        OpenScene("Level3");
        Assert.True(RunUntil(() => View.isPreloaded, 300), "the parlour never preloaded");
        switch (dessert)
        {
            case 0: ScoopTower(); break;
            case 1: SoftServe(); break;
            case 2: Unicorn(); break;
            default: FlavourBalls(); break;
        }
        Assert.True(RunUntil(() => View.tapToEat is { ActiveInHierarchy: true }, 900), "the eating never began");
        Assert.Equal(Moments[dessert], met);
        watch.AssertClean();
        watch.AssertNoIdleHands();
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    void ScoopTower()
    {
        var view = View;
        MakeTheMix(colour: 5);
        PourWithAFumble(new Vector3(40, 170, 0));
        var glass = Hud("Scence/GlassBowl");
        // at home it stands over the freezer already: the first move puts it in, so it is only caught on its way
        CatchOnItsWay("glass bowl caught on its way", glass, glass, () => UiDragReady(glass) && MathF.Abs(glass.LocalPosition.X) < 0.5f && Resting(glass));
        Carry(glass, view.bowl2D!.Transform.Position);
        Ready(() => view._clickIce, "the ice never grew");
        Tap(OnScreen(Vector3.Zero));
        var tong = (RectTransform)Hud("Tong");
        Ready(() => MathF.Abs(tong.AnchoredPosition.X - 94) < 0.5f && NoBlocker() && Resting(view.scenceIceCream!.Transform), "no cone bar");

        Pick(tong.Find("Bar/ScrollBar/Viewport/Content/cone_3/icon")!);
        var next = Hud("NextBtn");
        Ready(() => next.GameObject.ActiveInHierarchy, "no Next for the cone");
        // the bin stands with the scoops: where it will be, a tap now leaves the cone's Next as it is
        Tap(view.dele!.Transform);
        Step(30);
        Assert.True(next.GameObject.ActiveInHierarchy, "a tap where the bin stands put the cone's Next away");
        Met("bin while the cone is chosen");
        PressNext();

        var content = Hud("CreamColor/Bar/ScrollBar/Viewport/Content");
        var tub = content.Find("tub_2/tub")!;
        Ready(() => tub.GetComponent<SpriteDrag>()!.Enabled && NoBlocker() && Resting(content), "the tubs never woke");
        LetGoAtTheEdge("tub let go", tub);
        var cone = view.container!.Find("Level1IceCream/IceCream/Icecrean")!;
        TwoScoops(tub, cone);
        NextScoopAsTheStackSettles(tub, cone);
        // the bin: the scoops go and the stack starts again, with every tub whole and in its place
        Assert.True(view.dele!.ActiveInHierarchy, "no bin on the scoop stage");
        Tap(view.dele!.Transform);
        Step(60);
        Assert.DoesNotContain(view.tempIceCreamPosition!.Transform.Children, c => c.IsAlive());
        Assert.False(next.GameObject.ActiveInHierarchy, "Next stayed up with no scoop on the cone");
        Assert.All(content.GetComponentsInChildren<SpriteTouch>(), t =>
        {
            Assert.Equal(Vector3.One, t.Transform.LocalScale);
            Assert.Contains(DrawList.Build(Camera.Main), i => i.Source == t.GetComponent<SpriteRenderer>());
        });
        Met("bin after two scoops");
        TwoScoops(tub, cone);
        var stack = view.tempIceCreamPosition!.Transform;
        float floor = 0;
        var bars = View.GetComponent<StickerBars>()!;
        NextAtOnceAndTwice(() => bars.nextIndex, "Next at once, then twice while a scoop falls", meanwhile: () =>
        {
            // the tub carried up first, so its scoop comes away clear of the stack, and let go high over it: it is still
            // falling as Next is tapped
            Step(120);
            floor = stack.Children.Min(s => s.LocalPosition.Y);
            var from = ScreenPointOf(tub);
            var high = OnScreen(cone.Position + new Vector3(0, 6.5f, 0));
            var up = new Vector2(from.X, high.Y);
            Press(from);
            for (int i = 1; i <= 20; i++) Move(Vector2.Lerp(from, up, i / 20f));
            var pulled = up + new Vector2(130, 0);
            for (int i = 1; i <= 15; i++) Move(Vector2.Lerp(up, pulled, i / 15f));
            for (int i = 1; i <= 30; i++) Move(Vector2.Lerp(pulled, high, i / 30f));
            Step(60);
            Release(high);
            Ready(() => stack.Children.Any(s => s.GetComponent<Rigidbody2D>() is { Velocity.Y: < -0.05f }), "the scoop let go never fell", 120);
        });
        StackStandsOnTheCone(stack, floor);

        DecorateEachBar((bar, opened) =>
        {
            var group = StickerBars.GroupOf(opened.Name);
            if (bar == 0) return NextWhileAPictureFlies(opened);
            if (group == "sprinkle") SprinklesThenNext(opened);
            else if (group == "syrup")
            {
                BackToTheSprinkles(opened);
                Syrup(opened, "Level1IceCream/Decoration/syrup");
            }
            else Pick(opened.GetChild(1));
            return group != "sprinkle";
        });
    }

    void TwoScoops(Transform tub, Transform cone)
    {
        ScoopOnto(tub, cone.Position + new Vector3(0, 1.8f, 0));
        Ready(() => MathF.Abs(View.tempIceCreamPosition!.Transform.GetChild(0).LocalPosition.X - 1.1f) < 0.05f, "the first scoop never landed");
        // let go, and watched until the stack offers Next, so Next can be tapped the moment it shows
        ScoopOnto(tub, cone.Position + new Vector3(0, 3f, 0), settle: 0);
        Ready(() => Hud("NextBtn").GameObject.ActiveInHierarchy, "no Next on two scoops");
    }

    /// <summary>
    /// The next tub pressed the moment the second scoop lands, its scoop pulled out high over the stack and held there
    /// while the stack settles (its scoops touch again as they do): the scoop stays on the finger until it is let go,
    /// and then lands on the stack.
    /// </summary>
    void NextScoopAsTheStackSettles(Transform tub, Transform cone)
    {
        var view = View;
        var joint = view.springJoint.GetComponent<SpringJoint2D>()!;
        var stack = view.tempIceCreamPosition!.Transform;
        var from = ScreenPointOf(tub);
        var up = new Vector2(from.X, OnScreen(cone.Position + new Vector3(0, 6.5f, 0)).Y);
        Press(from);
        for (int i = 1; i <= 20; i++) Move(Vector2.Lerp(from, up, i / 20f));
        var held = up + new Vector2(130, 0);
        for (int i = 1; i <= 15; i++) Move(Vector2.Lerp(up, held, i / 15f));
        Assert.True(view._isDrage && joint.ConnectedBody != null, "the tub pressed as the stack settled made no scoop");
        var scoop = joint.ConnectedBody!.Transform;
        for (int f = 0; f < 240; f++)
        {
            Move(held + new Vector2(f % 2, 0));
            Assert.True(joint.ConnectedBody?.Transform == scoop && view._isDrage, $"the scoop in hand was let go {f} frames on, as the stack settled");
        }
        var over = OnScreen(cone.Position + new Vector3(0, 4f, 0));
        for (int i = 1; i <= 20; i++) Move(Vector2.Lerp(held, over, i / 20f));
        Step(30);
        Release(over);
        Ready(() => stack.Children.Count(s => s.IsAlive()) == 2 && stack.Children.All(s => Resting(s)) && scoop.IsAlive(), "the scoop let go never landed on the stack");
        Met("next scoop pulled as the stack settles");
    }

    /// <summary>
    /// Once the stack is fixed for decorating, every scoop left stands on it: the lowest on the cone where the stack
    /// stood, each one on the one below, all in a line, and none moves on its own any more.
    /// </summary>
    static void StackStandsOnTheCone(Transform stack, float floor)
    {
        Ready(() => stack.Children.All(s => Resting(s)) && Resting(stack.Parent!), "the stack never came to rest");
        var scoops = stack.Children.Where(s => s.IsAlive()).OrderBy(s => s.LocalPosition.Y).ToList();
        Assert.NotEmpty(scoops);
        var where = string.Join(" ", scoops.Select(s => s.Name + " " + s.LocalPosition));
        Assert.True(MathF.Abs(scoops[0].LocalPosition.Y - floor) < 0.1f, $"the lowest scoop is off the cone (floor {floor}): {where}");
        for (int i = 1; i < scoops.Count; i++)
            Assert.True(MathF.Abs(scoops[i].LocalPosition.Y - scoops[i - 1].LocalPosition.Y - global::Level3.GameViewController.ScoopBox.Y) < 0.12f,
                $"a scoop floats over the stack: {where}");
        Assert.All(scoops, s => Assert.Equal(scoops[0].LocalPosition.X, s.LocalPosition.X, 2));
        Assert.All(scoops, s => Assert.Null(s.GetComponent<Rigidbody2D>()));
        // the last scoop's landing is no new stack to offer Next for: the bar that has opened waits for a pick
        Assert.False(Hud("NextBtn").GameObject.ActiveInHierarchy, "the stack offered Next again as its last scoop landed");
        var at = scoops.Select(s => s.LocalPosition).ToList();
        Step(60);
        Assert.Equal(at, scoops.Select(s => s.LocalPosition));
    }

    /// <summary>The first sprinkles, then Next at once while they still fall: the shaker and its tapping hand go with the bar.</summary>
    void SprinklesThenNext(Transform bar)
    {
        var view = View;
        Pick(bar.GetChild(1));
        var shaker = view.sprink!.Transform.Find("Touch/Shaker")!;
        Ready(() => Hud("HandClickTip").GameObject.ActiveInHierarchy, "no hand shows the shaker");
        // on the shaker's foot, beside the ring that hints at it: the ring and the hand stay up
        Tap(OnScreen(view.sprink.Transform.TransformPoint(new Vector3(2.8f, 2.35f, 0))));
        Assert.True(Hud("circle").GameObject.ActiveInHierarchy, "the tap landed on the ring");
        var falling = view.sprink.Transform.Find("tranformParent")!;
        PressNext();
        Assert.Contains(falling.GetComponentsInChildren<speed>(), s => !s.isEnd);
        Assert.False(Hud("HandClickTip").GameObject.ActiveInHierarchy, "the shaker's hand stayed after its bar");
        Assert.False(shaker.GameObject.ActiveInHierarchy, "the shaker stayed after its bar");
        // the ones still falling come to rest on the dessert all the same
        Ready(() => falling.GetComponentsInChildren<speed>().All(s => s.isEnd), "the sprinkles never came to rest");
        Assert.NotEmpty(falling.Children);
        Met("shaker tapped, then Next while its sprinkles fall");
    }

    /// <summary>From the bar after the sprinkles, the back arrow: a new sprinkle pick brings the shaker out again, and Next leads on.</summary>
    /// <summary>
    /// From the syrup bar back to the sprinkles with a syrup picked, and from there back again with the shaker out:
    /// each tool goes with its bar, and picked again it comes out again.
    /// </summary>
    void BackToTheSprinkles(Transform after)
    {
        var view = View;
        var bars = view.GetComponent<StickerBars>()!;
        SyrupThenBack(after);
        var sprinkles = bars.secondIconNameList[bars.nextIndex - 1].Transform;
        Assert.Equal("sprinkle", StickerBars.GroupOf(sprinkles.Name));
        Ready(() => sprinkles.Parent!.Name == "Content" && NoBlocker() && Resting(sprinkles), "the sprinkle bar never opened again");
        Pick(sprinkles.GetChild(2));
        var shaker = view.sprink!.Transform.Find("Touch/Shaker")!;
        Assert.True(shaker.GameObject.ActiveInHierarchy, "the shaker stayed away");
        int before = view.sprink.Transform.Find("tranformParent")!.ChildCount;
        Tap(OnScreen(view.sprink.Transform.TransformPoint(new Vector3(2.8f, 2.35f, 0))));
        Assert.True(view.sprink.Transform.Find("tranformParent")!.ChildCount > before, "the shaker shook out nothing");

        TapBack();
        var horns = bars.secondIconNameList[bars.nextIndex - 1].Transform;
        Ready(() => horns.Parent!.Name == "Content" && NoBlocker() && Resting(horns), "the bar before the sprinkles never opened again");
        Assert.False(shaker.GameObject.ActiveInHierarchy, "the shaker stayed out over the bar before");
        Assert.False(Hud("circle").GameObject.ActiveInHierarchy, "the shaker's ring stayed over the bar before");
        Assert.False(Hud("HandClickTip").GameObject.ActiveInHierarchy, "the shaker's hand stayed over the bar before");
        Met("shaker out, then Back");

        PressNext();
        Ready(() => sprinkles.Parent!.Name == "Content" && NoBlocker() && Resting(sprinkles), "the sprinkle bar never came back");
        // the sprinkles it had out: the same icon brings it out again
        Pick(sprinkles.GetChild(2));
        Assert.True(shaker.GameObject.ActiveInHierarchy, "the shaker stayed away");
        PressNext();
        Ready(() => after.Parent!.Name == "Content" && NoBlocker() && Resting(after), "the bar after the sprinkles never came back");
        Met("back to the sprinkles: the shaker comes out again");
    }

    /// <summary>
    /// A syrup picked, and the back arrow once the bottle is in: the bottle goes with its bar, hint and all, so no
    /// syrup is painted over the bar before; back on the syrup bar the same syrup brings it out again.
    /// </summary>
    void SyrupThenBack(Transform bar)
    {
        Pick(bar.GetChild(1));
        var bottle = Hud("Scence/PaintTool");
        Ready(() => UiDragReady(bottle) && Resting(bottle) && NoBlocker(), "no syrup bottle");
        TapBack();
        Ready(() => Resting(bottle) && MathF.Abs(bottle.LocalPosition.X - 700f) < 0.5f, "the bottle stayed out over the bar before");
        Assert.False(UiDragReady(bottle), "the bottle left with its bar can still be carried");
        NoDragHintFor(60, "the bottle's hand stayed over the bar before");
        Met("syrup picked, then Back");
    }

    void TapBack()
    {
        var arrow = View.GetComponent<StickerBars>()!.forwardButton!.Transform;
        Ready(() => arrow.GameObject.ActiveInHierarchy && arrow.GetComponent<UITouchScale>()!.Enabled, "no back arrow");
        Tap(arrow);
    }

    /// <summary>The syrup bottle let go half-way through the painting, then the whole syrup: the bottle goes, and its hint with it.</summary>
    void Syrup(Transform bar, string painterPath)
    {
        Pick(bar.GetChild(1));
        var bottle = Hud("Scence/PaintTool");
        Ready(() => UiDragReady(bottle) && Resting(bottle) && NoBlocker(), "no syrup bottle");
        var painter = View.container!.Find(painterPath)!.Position;
        var home = bottle.Position;
        var from = ScreenPointOf(bottle);
        Press(from);
        for (int i = 1; i <= 15; i++) Move(Vector2.Lerp(from, OnScreen(painter), i / 15f));
        for (int i = 0; i < 10; i++) Move(OnScreen(painter) + new Vector2(i * 12 - 60, 0));
        ToTheEdgeAndLetGo(OnScreen(painter));
        BackInReach("bottle let go", bottle, home);
        Assert.True(HintHandShows("HandUITip"), "the bottle's hint went with the half-done syrup");
        Met("bottle let go");
        // another syrup, and the delete at once while the bottle is still on its way to it: it goes, hint and all
        Pick(bar.GetChild(2));
        Step(10);
        Pick(bar.GetChild(0));
        Ready(() => Resting(bottle) && MathF.Abs(bottle.LocalPosition.X - 700f) < 0.5f, "the deleted bottle never went");
        NoDragHintFor(60, "a hand is left where the deleted bottle was");
        Met("syrup deleted as another comes");
        Pick(bar.GetChild(1));
        Ready(() => UiDragReady(bottle) && Resting(bottle) && NoBlocker(), "the syrup bottle never came back");
        Paint(bottle, painter);
        Ready(() => Resting(bottle) && MathF.Abs(bottle.LocalPosition.X - 700f) < 0.5f, "the painted bottle never went");
        NoDragHintFor(60, "a hand is left where the bottle was");
        Met("syrup painted");
    }

    void SoftServe()
    {
        var view = View;
        MakeTheMix(colour: 4);
        PourWithAFumble(new Vector3(140, 290, 0));
        var cone = Hud("Level2Scence/IceCream");
        // the machine's button waits for the cone
        TapHud("Level2Scence/IceButton");
        Step(30);
        Assert.False(Hud("HandClickTip").GameObject.ActiveInHierarchy);
        Assert.Equal(0f, Under(view.level2ScenceInUI!.Transform, "IceCream/Cream").GetComponent<SpriteRenderer>()!.Color.A);
        Met("machine button before the cone is in");
        Ready(() => UiDragReady(cone) && MathF.Abs(cone.LocalPosition.X) < 0.5f && Resting(cone), "the cone never came");
        LetGoAtTheEdge("cone let go", cone);
        Carry(cone, view.bowl2D!.Transform.Position);
        Ready(() => view.iceButton!.GetComponent<Image>()!.RaycastTarget, "the machine's button never woke");
        TapHud("Level2Scence/IceButton");
        TapHud("Level2Scence/IceButton");
        Assert.Equal(1, AudioSystem.Recorder!.PlayedClips.Count(c => c == "Vo/machine_swirl"));
        Met("machine button twice");
        var bars = View.GetComponent<StickerBars>()!;
        NextAtOnceAndTwice(() => bars.nextIndex);
        DecorateEachBar((bar, opened) =>
        {
            if (bar == 0)
            {
                MoveASticker("cone sticker let go off, then moved", opened, "Level2IceCream/Decoration", BesideTheCone);
                return NextAsAStickerFlies(opened, "Level2IceCream/Decoration");
            }
            if (bar == 1) return NextWhileAPictureFlies(opened);
            Pick(opened.GetChild(1));
            return true;
        });
    }

    void Unicorn()
    {
        var view = View;
        MakeTheMix(colour: 2, at: MixFumbles);
        var plate = Hud("Scence/Plate2");
        var held = plate.Find("Plate")!;
        // under the swirl the plate grows in the middle, then moves to where it pours from: caught once it is big
        Ready(() => plate.LocalScale.X > 0.8f, "the plate never grew");
        CatchOnItsWay("plate caught on its way", held, plate,
            () => (plate.LocalPosition - new Vector3(114, 222, 0)).Length() < 0.5f && held.Parent == plate && held.LocalPosition.Length() < 0.5f && UiDragReady(held));
        PourWithAFumble(new Vector3(114, 222, 0));
        var horn = view.container!.Find("Level3IceCream/MuJu/horn")!;
        Ready(() => Tween.IsTweening(horn), "the horn never began to rise");
        Tap(horn);
        Step(10);
        Assert.False(Hud("Level3Scence/Unicorn").GetComponent<CanvasDrag>()!.Enabled);
        Met("horn before it has risen");
        Ready(() => horn.GetComponent<SpriteTouch>()!.Enabled, "the horn never rose");
        Tap(horn);
        var unicorn = Hud("Level3Scence/Unicorn");
        CatchOnItsWay("unicorn caught on its way", unicorn, unicorn,
            () => UiDragReady(unicorn) && Resting(unicorn) && (unicorn.LocalPosition - new Vector3(-9, -180, 0)).Length() < 0.5f);
        LetGoAtTheEdge("unicorn let go", unicorn);
        // the freezer's button waits for the unicorn
        var click = Hud("Level3Scence/Click");
        Tap(click);
        Step(30);
        Assert.False(view.isIceShow, "the freezer froze without the unicorn in it");
        Met("freezer button before the unicorn is in");
        Carry(unicorn, new Vector3(0, 0.75f, 0));
        Ready(() => click.GetComponent<Image>()!.RaycastTarget, "the freezer never closed");
        Tap(click);
        var tong = (RectTransform)Hud("Tong");
        Ready(() => MathF.Abs(tong.AnchoredPosition.X - 94) < 0.5f && NoBlocker(), "the cone bar never came", 1800);
        Pick(tong.Find("Bar/ScrollBar/Viewport/Content/cone_2/icon")!);
        var bars = View.GetComponent<StickerBars>()!;
        NextAtOnceAndTwice(() => bars.nextIndex);
        DecorateEachBar((bar, opened) =>
        {
            if (bar == 0) return NextWhileAPictureFlies(opened);
            Pick(opened.GetChild(1));
            return true;
        });
    }

    /// <summary>The make chain's tools, each let go where it does nothing before it is carried; two are caught on their way in.</summary>
    bool MixFumbles(string moment, Transform tool)
    {
        var view = View;
        switch (moment)
        {
            case "Sugar coming":
                CatchOnItsWay("sugar caught on its way", tool, tool, () => UiDragReady(tool) && Resting(tool) && MathF.Abs(tool.LocalPosition.X - 230) < 0.5f);
                return false;
            case "MixSpoonSmall coming":
                CatchOnItsWay("small spoon caught on its way", tool, tool, () => UiDragReady(tool) && Resting(tool) && MathF.Abs(tool.LocalPosition.X - 120) < 0.5f);
                return false;
            case "Sugar":
            case "Milk":
            case "Vanailla":
                LetGoAtTheEdge((moment == "Vanailla" ? "vanilla" : moment.ToLowerInvariant()) + " let go", tool);
                return false;
            case "CreamSpoon" when view.creamNum == 0:
                LetGoAtTheEdge("cream spoon let go", tool);
                return false;
            case "CreamSpoon" when view.creamNum == 1:
                QuickSpoonful(tool);
                quickTrip = true;
                return true;
            case "CreamSpoon full" when view.creamNum == 0:
                LetGoAtTheEdge("cream spoon let go full", tool);
                return false;
            case "CreamSpoon full" when quickTrip:
                // the quick trip has put this spoonful in already
                quickTrip = false;
                return true;
            case "MixSpoon":
                StirThenLetGo("stirring spoon let go while stirring", tool, view.bowl2D!.Transform.Position);
                return false;
            case "colour":
                LetGoAtTheEdge("colour let go", tool);
                return false;
            case "MixSpoonSmall":
                StirThenLetGo("small spoon let go while stirring", tool, view.plate!.Transform.Find("Target")!.Position);
                return false;
        }
        return false;
    }

    /// <summary>Cream taken and carried to the bowl as fast as the spoon comes home: no hint is left pointing the empty spoon at the bowl.</summary>
    void QuickSpoonful(Transform spoon)
    {
        var view = View;
        Carry(spoon, view.creamTarget!.Transform.Position, stirs: 1, frames: 4);
        Ready(() => Resting(spoon), "the spoon never came home with its cream");
        Carry(spoon, view.bowl2D!.Transform.Position, stirs: 1, frames: 4);
        Assert.Equal(2, view.creamNum);
        NoDragHintFor(60, "a hint points the empty spoon at the bowl");
        Met("cream spoon quick to the bowl");
    }

    void FlavourBalls()
    {
        var view = View;
        var content = Hud("CreamColor/Bar/ScrollBar/Viewport/Content");
        var target = view.container!.Find("Level4IceCream/bowl/Target")!;
        Ready(() => content.Find("tub_1/tub")!.GetComponent<SpriteDrag>()!.Enabled && NoBlocker() && Resting(content), "the tubs never woke");
        LetGoAtTheEdge("tub let go", content.Find("tub_1/tub")!);
        for (int n = 1; n <= 3; n++)
        {
            var tub = content.Find("tub_" + n + "/tub")!;
            Ready(() => Resting(tub) && NoBlocker(), "tub " + n + " never came home");
            DragTub(tub, target.Position);
        }
        var bars = View.GetComponent<StickerBars>()!;
        NextAtOnceAndTwice(() => bars.nextIndex);
        DecorateEachBar((bar, opened) =>
        {
            var group = StickerBars.GroupOf(opened.Name);
            if (bar == 0) return NextWhileAPictureFlies(opened);
            if (group is "cookie" or "fruit" or "unicorn")
                MoveASticker((group == "unicorn" ? "unicorn sticker" : group) + " let go off, then moved", opened, "Level4IceCream/Decoration", OffTheBalls);
            if (group == "fruit") CatchAStickerFlyingIn("fruit caught flying in", opened, "Level4IceCream/Decoration");
            if (group == "cookie") return NextAsAStickerFlies(opened, "Level4IceCream/Decoration");
            else if (group == "syrup")
            {
                SyrupThenBack(opened);
                var before = bars.secondIconNameList[bars.nextIndex - 1].Transform;
                Ready(() => before.Parent!.Name == "Content" && NoBlocker() && Resting(before), "the bar before the syrup never opened again");
                Pick(before.GetChild(1));
                PressNext();
                Ready(() => opened.Parent!.Name == "Content" && NoBlocker() && Resting(opened), "the syrup bar never came back");
                Syrup(opened, "Level4IceCream/Decoration/syrup");
            }
            else Pick(opened.GetChild(1));
            return true;
        });
    }

    /// <summary>Beside the soft serve's cone, either side of its tip (world): on the counter, not on the dessert.</summary>
    static readonly Vector3[] BesideTheCone = { new(-1.2f, -2.4f, 0), new(1.4f, -2.4f, 0) };
    /// <summary>Around the flavour balls (world): on the bowl's front, off the ice cream, and in the air over the balls.</summary>
    static readonly Vector3[] OffTheBalls = { new(0, 0.6f, 0), new(-1.2f, 0.9f, 0), new(-1.4f, 2.5f, 0) };

    /// <summary>
    /// Lays a sticker from the bar's first icon, carries it off the dessert to the screen's side and lets go: it jumps
    /// back to where it landed, where the child sees it (not to its group's place, which lies behind the flavour balls).
    /// Let go beside the dessert or where the dessert hides it (<paramref name="offTheDessert"/>, the sticker's middle),
    /// it jumps back too. Picked up there, it is carried well into the dessert's sticker area, while its bar is still
    /// open: it goes there.
    /// </summary>
    void MoveASticker(string moment, Transform bar, string decoration, Vector3[] offTheDessert)
    {
        var (sticker, area) = LayASticker(moment, bar, 1, decoration);
        Ready(() => Resting(sticker), moment + ": the sticker never landed");
        var landed = sticker.Position;
        Press(OnScreen(landed));
        ToTheEdgeAndLetGo(OnScreen(landed));
        Ready(() => Resting(sticker) && (sticker.Position - landed).Length() < 0.02f,
            $"{moment}: the sticker let go off the dessert stays at {sticker.Position}, not back at {landed}", 120);
        foreach (var place in offTheDessert)
        {
            LetGoWithItsMiddleAt(sticker, place);
            Ready(() => Resting(sticker) && (sticker.Position - landed).Length() < 0.02f,
                $"{moment}: the sticker let go at {place}, off the dessert, stays at {sticker.Position}, not back at {landed}", 120);
        }
        // well away from its place
        var held = new Vector3(area.Center.X + area.Extents.X / 2, area.Center.Y + area.Extents.Y / 3, 0);
        LetGoWithItsMiddleAt(sticker, held);
        Step(60);
        Assert.True((sticker.Position.XY() - held.XY()).Length() < 0.1f, $"{moment}: the sticker stays at {sticker.Position}, not carried from its place to {held}");
        Met(moment);
    }

    /// <summary>Carries the sticker, which rides a little up and left of the finger, until its middle is at <paramref name="place"/>, and lets go.</summary>
    static void LetGoWithItsMiddleAt(Transform sticker, Vector3 place)
    {
        var from = OnScreen(sticker.Position);
        var to = OnScreen(place + new Vector3(0.25f, -0.25f, 0));
        Press(from);
        for (int i = 1; i <= 20; i++) Move(Vector2.Lerp(from, to, i / 20f));
        for (int i = 0; i < 30; i++) Move(to);
        Release(to);
    }

    /// <summary>Taps the bar's icon and waits for its sticker to become draggable; gives it and its sticker area (its group's own, if it has one).</summary>
    (Transform sticker, Bounds area) LayASticker(string moment, Transform bar, int icon, string decoration)
    {
        var dec = View.container!.Find(decoration)!;
        var group = dec.Find(StickerBars.GroupOf(bar.Name))!;
        int before = group.ChildCount;
        Tap(bar.GetChild(icon));
        Ready(() => group.ChildCount == before + 1, moment + ": no sticker was laid");
        var sticker = group.GetChild(before);
        Ready(() => sticker.GetComponent<SpriteDrag>() != null, moment + ": the sticker never became draggable", 60);
        return (sticker, (group.GetComponent<Collider2D>() ?? dec.Find("StickerArea")!.GetComponent<Collider2D>())!.Bounds);
    }

    /// <summary>
    /// Lays a sticker from the bar's second icon and catches it on its way in, before it has landed, and lets go at the
    /// screen's side: it goes on to the dessert, where it can be taken again, not back to where it was caught.
    /// </summary>
    void CatchAStickerFlyingIn(string moment, Transform bar, string decoration)
    {
        var (sticker, area) = LayASticker(moment, bar, 2, decoration);
        Assert.True(Tween.IsTweening(sticker), moment + ": the sticker has landed already");
        var caught = OnScreen(sticker.Position);
        var edge = new Vector2(Screen.DesignWidth - 6, caught.Y);
        Press(caught);
        for (int i = 1; i <= 16; i++) Move(Vector2.Lerp(caught, edge, i / 16f));
        for (int i = 0; i < 10; i++) Move(edge);
        Assert.True(sticker.Position.X > area.Max.X, $"{moment}: the sticker caught flying in did not follow the finger, it is at {sticker.Position}");
        Release(edge);
        Ready(() => Resting(sticker), moment + ": the sticker never came to rest", 180);
        Assert.True(area.Contains(sticker.Position with { Z = area.Center.Z }), $"{moment}: the sticker rests at {sticker.Position}, off the dessert");
        Assert.True(sticker.GetComponent<SpriteDrag>()!.Enabled, moment + ": the sticker can no longer be taken");
        Met(moment);
    }

    /// <summary>
    /// A first picture, then a second picked and Next pressed while it flies in: it lands on the bar it was picked on,
    /// and the bar that has opened meanwhile offers no Next until it has a pick of its own.
    /// </summary>
    bool NextWhileAPictureFlies(Transform bar)
    {
        var bars = View.GetComponent<StickerBars>()!;
        var target = View.container!.Find("Level" + (View.templevel + 1) + "IceCream/Decoration/" + StickerBars.GroupOf(bar.Name))!;
        Pick(bar.GetChild(1));
        var next = Hud("NextBtn");
        Ready(() => next.GameObject.ActiveInHierarchy && next.GetComponent<UITouchScale>()!.Enabled, "no Next after the first picture");
        int opened = bars.nextIndex;
        var second = bar.GetChild(2);
        Tap(second);
        Tap(next);
        Assert.Equal(opened + 1, bars.nextIndex);
        // well past its landing
        for (int f = 0; f < 120; f++)
        {
            Step();
            Assert.False(next.GameObject.ActiveInHierarchy, "a picture picked on the bar before brought Next up on the bar after, with nothing picked there");
        }
        var picture = second.GetComponent<ToolIconButton>()!.id.Split('/')[^1];
        Assert.Equal(picture, target.GetComponent<SpriteRenderer>()!.Sprite?.Texture?.Name?.Split('/')[^1]);
        Met("Next while a picture flies in");
        return false;
    }

    /// <summary>
    /// A second sticker picked and Next pressed at once: it lands where stickers land, and stays there like the
    /// stickers before it once their bar is left.
    /// </summary>
    bool NextAsAStickerFlies(Transform bar, string decoration)
    {
        var bars = View.GetComponent<StickerBars>()!;
        var group = View.container!.Find(decoration)!.Find(StickerBars.GroupOf(bar.Name))!;
        var next = Hud("NextBtn");
        Ready(() => next.GameObject.ActiveInHierarchy && next.GetComponent<UITouchScale>()!.Enabled, "no Next after the first sticker");
        int before = group.ChildCount, opened = bars.nextIndex;
        Tap(bar.GetChild(2));
        Tap(next);
        Assert.Equal(opened + 1, bars.nextIndex);
        Ready(() => group.ChildCount == before + 1, "no sticker was laid");
        var sticker = group.GetChild(before);
        Ready(() => sticker.GetComponent<SpriteDrag>() != null && Resting(sticker), "the sticker never landed");
        Assert.All(group.Children, s => Assert.False(s.GetComponent<SpriteDrag>()!.Enabled, s.Name + " can be carried about after its bar was left"));
        Met("Next as a sticker flies in");
        return false;
    }

    /// <summary>Every bar in turn; <paramref name="pick"/> decorates it and says whether Next is still to be pressed.</summary>
    void DecorateEachBar(Func<int, Transform, bool> pick)
    {
        var bars = View.GetComponent<StickerBars>()!;
        for (int bar = 0; bar < bars.secondIconNameList.Count; bar++)
        {
            var opened = bars.secondIconNameList[bar].Transform;
            Ready(() => opened.Parent!.Name == "Content" && NoBlocker() && Resting(opened), "bar " + bar + " never opened");
            if (pick(bar, opened)) PressNext();
        }
    }

    /// <summary>Pours the plate once it has come in, after letting it go beside the dessert.</summary>
    void PourWithAFumble(Vector3 at)
    {
        var plate2 = Hud("Scence/Plate2");
        Ready(() => (plate2.LocalPosition - at).Length() < 0.5f && Resting(plate2) && UiDragReady(plate2.Find("Plate")!), "the plate never came");
        LetGoAtTheEdge("plate let go", plate2.Find("Plate")!);
        PourThePlate(at);
    }

    /// <summary>
    /// Taps Next the moment it shows, while it pops in, then twice once it takes taps: its press runs once, and
    /// <paramref name="phase"/> (the bars opened) moves on by one.
    /// </summary>
    void NextAtOnceAndTwice(Func<int> phase, string moment = "Next at once and twice", Action? meanwhile = null)
    {
        var next = Hud("NextBtn");
        Ready(() => next.GameObject.ActiveInHierarchy, "Next never came");
        int before = phase();
        var touch = next.GetComponent<UITouchScale>()!;
        // caught popping in (where it came on its own rather than under the finger), it takes no tap yet
        if (!touch.Enabled)
        {
            Tap(next);
            Assert.Equal(before, phase());
        }
        Ready(() => touch.Enabled, "Next never took taps");
        meanwhile?.Invoke();
        Tap(next);
        Tap(next);
        Ready(() => phase() != before, moment + ": Next led nowhere");
        Step(30);
        Assert.Equal(before + 1, phase());
        Met(moment);
    }

    /// <summary>
    /// Presses the tool while it (or <paramref name="moving"/>, which carries it) is still on its way in, and carries it
    /// to the edge: it takes no finger yet, so it comes all the way in and is then <paramref name="arrived"/>.
    /// </summary>
    void CatchOnItsWay(string moment, Transform tool, Transform moving, Func<bool> arrived)
    {
        Ready(() => Tween.IsTweening(moving) && OnTheScreen(ScreenPointOf(tool), margin: 30), moment + ": never seen on its way in", 1200);
        var from = ScreenPointOf(tool);
        Press(from);
        ToTheEdgeAndLetGo(from);
        Ready(arrived, moment + ": " + tool.Name + " never came all the way in");
        Met(moment);
    }

    /// <summary>Carries the tool to the screen's side and lets it go there: it goes back where it was, its hint with it.</summary>
    void LetGoAtTheEdge(string moment, Transform tool)
    {
        bool hinted = Hud("HandUITip").GameObject.ActiveInHierarchy;
        var home = tool.Position;
        var from = ScreenPointOf(tool);
        Press(from);
        ToTheEdgeAndLetGo(from);
        BackInReach(moment, tool, home);
        // a tub's press puts its hint away by design; a HUD tool keeps its hint all through
        if (hinted && tool is RectTransform) Assert.True(HintHandShows("HandUITip"), moment + ": its hint went");
        Met(moment);
    }

    /// <summary>Stirs a little with the tool, then carries it off to the edge and lets go: it goes back to its place.</summary>
    void StirThenLetGo(string moment, Transform tool, Vector3 over)
    {
        var home = tool.Position;
        var from = ScreenPointOf(tool);
        Press(from);
        for (int i = 1; i <= 12; i++) Move(Vector2.Lerp(from, OnScreen(over), i / 12f));
        for (int i = 0; i < 30; i++) Move(OnScreen(over) + new Vector2(i % 2 == 0 ? 6 : -6, i % 3 == 0 ? 4 : -4));
        ToTheEdgeAndLetGo(OnScreen(over));
        BackInReach(moment, tool, home);
        Met(moment);
    }

    /// <summary>Carries straight across to the nearer side of the screen, away from the dessert in the middle, and lets go there.</summary>
    static void ToTheEdgeAndLetGo(Vector2 from)
    {
        var edge = new Vector2(from.X < Screen.DesignWidth / 2f ? 6 : Screen.DesignWidth - 6, from.Y);
        for (int i = 1; i <= 16; i++) Move(Vector2.Lerp(from, edge, i / 16f));
        for (int i = 0; i < 3; i++) Move(edge);
        Release(edge);
    }

    static void BackInReach(string moment, Transform tool, Vector3 home)
    {
        Assert.True(RunUntil(() => Resting(tool) && (tool.Position - home).Length() < 0.02f, 120),
            $"{moment}: {tool.Name} stays at {tool.Position}, not back at {home}");
        Assert.True(OnTheScreen(ScreenPointOf(tool), margin: 0), $"{moment}: {tool.Name} is back off the screen");
        if (tool is RectTransform) Assert.True(UiDragReady(tool), $"{moment}: {tool.Name} is back but cannot be carried");
    }

    /// <summary>After each moment: nothing logged as an error, and never two hint hands at once.</summary>
    void Met(string moment)
    {
        met.Add(moment);
        var errors = Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, moment + ": " + string.Join("; ", errors));
        Assert.False(Hud("HandUITip").GameObject.ActiveInHierarchy && Hud("HandClickTip").GameObject.ActiveInHierarchy, moment + ": two hint hands");
    }

    static void NoDragHintFor(int frames, string why)
    {
        for (int f = 0; f < frames; f++)
        {
            Step();
            Assert.False(Hud("HandUITip").GameObject.ActiveInHierarchy, why);
        }
    }

    static bool UiDragReady(Transform tool) => tool.GetComponent<CanvasDrag>() is { Enabled: true, canDrag: true };

    static bool OnTheScreen(Vector2 p, float margin) =>
        p.X >= margin && p.X <= Screen.DesignWidth - margin && p.Y >= margin && p.Y <= Screen.DesignHeight - margin;

    static bool Resting(Transform t) => !Tween.IsTweening(t);

    static Transform Under(Transform parent, string path) => parent.Find(path) ?? throw new InvalidOperationException("no " + path);

    static void Ready(Func<bool> condition, string what, int frames = 900) => Assert.True(RunUntil(condition, frames), what);
}
