using Engine;
using Engine.Tests;
using static Game.Tests.Levels.LevelHands;

namespace Game.Tests.Levels.Level2;

/// <summary>
/// The cocoa ice-pop level played the way a child would, from the map's button "1" back to the map: pour, spoon, stir,
/// tap, pour again, stick, freeze, dress the pop on every bar and eat it.
/// </summary>
public class Level2PlayThroughTests : GameTestHost
{
    readonly Level2Driver play = new();
    PlayWatch? watch;

    void OpenFromTheMap()
    {
        watch = PlayWatch.Start();
        LevelHands.OpenFromTheMap("Levels/1", "Level2", () => global::Level2.LevelPageManager.Instance?.gameViewController?.isPreloaded == true);
    }

    // the pictures and sounds the level asks for all ship (its quiet picks and empty effects ask for none)
    void AssertNothingMissing()
    {
        var missing = Log.Where(e => MissingResource.IsMissingResource(e.Message))
            .Select(e => e.Message)
            .Distinct()
            .ToList();
        Assert.Empty(missing);
        Assert.Empty(Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        // one hint hand at every step, and no button over a tool, a tap or an icon
        watch!.AssertClean();
        watch.AssertNoIdleHands();
    }

    [Fact]
    public void From_the_map_through_making_decorating_on_every_bar_and_eating_back_to_the_map()
    {
        OpenFromTheMap();
        var view = play.View;

        play.MilkCreamAndCocoa();
        Assert.Equal(1f, view.pot.Find("Coco")!.LocalScale.X, 3);
        // single-precision steps of 0.02 leave h just under 4 after 200 reports: the 201st ends the stirring
        Assert.Equal(201, play.Stir(view.pot.Find("Mouth")!));
        PressNext();
        play.Chocolate();
        // every piece fell into the bowl, none balances on top of its walls
        var bowl = view.bowl2.Position;
        Assert.All(view.bowl2.Find("Content")!.Children, p =>
            Assert.True(MathF.Abs(p.Position.X - bowl.X) < 1.4f && p.Position.Y < bowl.Y + 1.3f, $"{p.Name} rests at {p.Position}"));
        // steps of 0.01: the second stirring ends on the 401st report
        Assert.Equal(401, play.Stir(view.bowl2.Find("Bowl2")!));
        PressNext();
        play.MouldLidsAndSticks();
        Assert.Equal(3, view.stickercount);
        play.Freeze();
        PressNext();

        // each step leaves one tool for the child: the one the step is about
        Assert.All(play.Steps, s => Assert.Equal(new[] { s.step }, s.usable));
        Assert.Equal(new[] { "Milk", "HeavyMilk", "Spoon", "Spoon", "Button", "Spoon2", "bark", "Vanilla", "Pot", "Spoon2",
            "Mould", "Bowl3", "Head", "sticks", "sticks", "sticks", "Frozer", "Mould", "Frozer", "Frozer" }, play.Steps.Select(s => s.step));

        play.DecorateEveryBar();
        play.Eat();
        Level2Driver.WaitAndPressNext();
        Until("the map", () => SceneManager.ActiveScene.Name == "MapPage" && Loading.current == null, 900);

        Assert.Equal((1, 1, 1), (Preferences.GetInt("play_lv_times"), Preferences.GetInt("lv_complete_count"), Preferences.GetInt("myplaytime")));
        Assert.Equal(0, Blockers);
        AssertNothingMissing();
    }

    /// <summary>What a stream's drops did while it played: the lowest they reached, and any frame they fell past the bottom.</summary>
    sealed class Pour(ParticleSystem stream, SpriteRenderer into)
    {
        public float Lowest = float.MaxValue;
        public readonly List<string> PastTheBottom = new();

        public void Look()
        {
            if (stream.ParticleCount == 0) return;
            var drops = stream.Bounds;
            var vessel = into.Bounds;
            Lowest = MathF.Min(Lowest, drops.Min.Y);
            if (drops.Min.Y < vessel.Min.Y) PastTheBottom.Add($"frame {Time.FrameCount}: a drop at y {drops.Min.Y} under {into.Name}'s bottom {vessel.Min.Y}");
        }

        public void AssertInside()
        {
            Assert.Empty(PastTheBottom);
            Assert.True(Lowest < into.Bounds.Max.Y - 0.3f, $"the drops stopped at y {Lowest}, above {into.Name}'s top {into.Bounds.Max.Y}");
        }
    }

    [Fact]
    public void Every_pour_falls_into_what_it_pours_into_and_no_further_and_the_bowl_pours_into_the_slot_it_fills()
    {
        OpenFromTheMap();
        var view = play.View;
        var milk = new Pour(view.milk.GetChild(0).GetComponent<ParticleSystem>()!, view.pot.Find("Front")!.GetComponent<SpriteRenderer>()!);
        var pot = new Pour(view.pot.Find("Part")!.GetComponent<ParticleSystem>()!, view.bowl2.Find("Front")!.GetComponent<SpriteRenderer>()!);
        var mould = new Pour(view.bowl3.Find("Part")!.GetComponent<ParticleSystem>()!, view.mould.GetComponent<SpriteRenderer>()!);
        var wrongSlot = new List<string>();
        var seenSlots = new HashSet<string>();
        watch!.AlsoEachFrame(milk.Look);
        watch.AlsoEachFrame(pot.Look);
        watch.AlsoEachFrame(mould.Look);
        // once a slot is well under way, every drop of the stream is over that slot
        watch.AlsoEachFrame(() =>
        {
            var stream = view.bowl3.Find("Part")!.GetComponent<ParticleSystem>()!;
            if (stream.ParticleCount == 0 || Tween.IsTweening(view.bowl3)) return;
            foreach (var slot in new[] { "1", "2", "3" })
            {
                var water = view.mould.Find(slot + "/Water")!.GetComponent<SpriteRenderer>()!;
                if (water.Color.A < 0.4f || water.Color.A > 0.95f) continue;
                seenSlots.Add(slot);
                var drops = stream.Bounds;
                if (drops.Min.X < water.Bounds.Min.X || drops.Max.X > water.Bounds.Max.X)
                    wrongSlot.Add($"frame {Time.FrameCount}: drops from x {drops.Min.X} to {drops.Max.X}, slot {slot} from {water.Bounds.Min.X} to {water.Bounds.Max.X}");
            }
        });

        // the cream pours as a picture: while it shows, it hangs from the tipped jug down into the pot's mouth
        var cream = (RectTransform)view.heavymilk.Find("Content")!;
        var potFront = view.pot.Find("Front")!.GetComponent<SpriteRenderer>()!;
        var creamEnds = new List<Vector3>();
        watch.AlsoEachFrame(() =>
        {
            if (!cream.GameObject.ActiveInHierarchy) return;
            var corners = new Vector3[4];
            cream.GetWorldCorners(corners);
            creamEnds.Add(corners.MinBy(c => c.Y));
        });

        play.MilkCreamAndCocoa();
        Assert.NotEmpty(creamEnds);
        Assert.All(creamEnds, end =>
        {
            Assert.InRange(end.X, potFront.Bounds.Min.X, potFront.Bounds.Max.X);
            Assert.InRange(end.Y, potFront.Bounds.Min.Y, potFront.Bounds.Max.Y);
        });
        play.StirToTheSticks();

        milk.AssertInside();
        pot.AssertInside();
        mould.AssertInside();
        Assert.Equal(new[] { "1", "2", "3" }, seenSlots.Order());
        Assert.Empty(wrongSlot);
    }

    [Theory]
    [InlineData("the milk jug")]
    // the two spoons were last taken from the finger by the step before, then put in a new place for this one
    [InlineData("the cocoa spoon, full")]
    [InlineData("the stirring spoon, at the chocolate bowl")]
    public void A_tool_let_go_away_from_its_target_slides_back_where_its_hint_starts_and_still_works_from_there(string tool)
    {
        OpenFromTheMap();
        var view = play.View;
        var hud = global::Level2.LevelPageManager.Instance!.uiController!;
        Transform carried;
        // somewhere on the counter, far from what the tool is for
        Vector3 away;
        Action goOn;
        switch (tool)
        {
            case "the milk jug":
                (carried, away) = (view.milk, new Vector3(-2.5f, 3.5f, 0));
                goOn = () =>
                {
                    play.MilkCreamAndCocoa();
                    Assert.Equal(1f, view.pot.Find("Coco")!.LocalScale.X, 3);
                };
                break;
            case "the cocoa spoon, full":
                play.MilkCreamAndCocoaFromTheBowl();
                (carried, away) = (view.spoon, new Vector3(2.7f, -2.5f, 0));
                goOn = play.CocoaIntoThePotAndBoil;
                break;
            default:
                play.MilkCreamAndCocoa();
                play.Stir(view.pot.Find("Mouth")!);
                PressNext();
                play.Chocolate();
                (carried, away) = (view.spoon2, new Vector3(2.7f, -2.5f, 0));
                goOn = () =>
                {
                    play.Stir(view.bowl2.Find("Bowl2")!);
                    PressNext();
                    Until("the mould", () => TouchOn(view.mould.GameObject) && Still(view.mould), 600);
                };
                break;
        }
        var drag = carried.GetComponent<CanvasDrag>()!;
        Until(tool, () => UiDragOn(carried.GameObject) && Still(carried) && hud.handTip!.GameObject.ActiveSelf, 600);
        var home = carried.Position;
        Assert.True(Vector2.Distance(Screen(home), Screen(hud.handTip!.Position)) < 2f, "the hint does not start at the tool");

        Drag(Screen(carried), Screen(away), frames: 20);
        Assert.True(Vector3.Distance(carried.Position, home) > 1f, "the tool never left its place");
        Until("the tool back where its hint starts", () => Vector3.Distance(carried.Position, home) < 0.01f && drag.Enabled && drag.canDrag, 60);
        Assert.Equal(view.tools, carried.Parent);
        Assert.True(hud.handTip.GameObject.ActiveSelf);

        goOn();
        AssertNothingMissing();
    }

    [Fact]
    public void Stirring_changes_the_pot_and_the_bowl_on_the_reports_single_precision_steps_reach()
    {
        OpenFromTheMap();
        var view = play.View;
        play.MilkCreamAndCocoa();
        var coco = view.pot.Find("Coco")!.GetComponent<SpriteRenderer>()!;
        var cocoAlpha = new Dictionary<int, float>();
        Assert.Equal(201, play.Stir(view.pot.Find("Mouth")!, n => cocoAlpha[n] = coco.Color.A));
        // h passes 2 on the 101st report: the milk and cocoa are gone from then on
        Assert.True(cocoAlpha[100] > 0f);
        Assert.True(cocoAlpha[101] <= 0f);
        Assert.Equal(0f, view.hovertime);
        PressNext();

        play.Chocolate();
        var water = view.bowl2.Find("Water")!;
        var frames = water.GetComponent<DisplaySpriteFrames>()!;
        var mix = view.bowl2.Find("Pot")!.GetComponent<SpriteRenderer>()!;
        var seen = new Dictionary<int, (Sprite? frame, float waterAlpha, float mixAlpha)>();
        Assert.Equal(401, play.Stir(view.bowl2.Find("Bowl2")!,
            n => seen[n] = (water.GetComponent<SpriteRenderer>()!.Sprite, water.GetComponent<SpriteRenderer>()!.Color.A, mix.Color.A)));
        var list = frames.displaySpriteList;
        Assert.Equal((list[0], list[0], list[1], list[1], list[2]),
            (seen[1].frame, seen[200].frame, seen[201].frame, seen[300].frame, seen[301].frame));
        // past h = 2 the bowl's contents vanish at once; the melt keeps the alpha it had just below 2
        Assert.True(seen[200].mixAlpha > 0.9f);
        Assert.True(seen[201].mixAlpha <= 0f);
        Assert.Equal(seen[200].waterAlpha, seen[350].waterAlpha);
    }

    [Fact]
    public void The_freezer_opens_then_freezes_then_lets_the_pop_out_each_tap_with_its_door_sound()
    {
        OpenFromTheMap();
        var view = play.View;
        play.MilkCreamAndCocoa();
        play.StirToTheSticks();

        var freezer = view.frozer;
        var closed = freezer.Find("Door1")!.GameObject;
        var open = freezer.Find("Door2")!.GameObject;
        var recorder = AudioSystem.Recorder!;
        int DoorSounds() => recorder.PlayedClips.Count(c => c == "often/ovenopen");
        void TapFreezer()
        {
            Until("the freezer's tap", () => TouchOn(freezer.GameObject) && Still(freezer), 1500);
            Finger.Tap(Screen(freezer.Position));
        }

        // closed with the snow flake shown: the door opens and the mould comes up to be carried in
        TapFreezer();
        Assert.Equal((false, true, 1), (closed.ActiveSelf, open.ActiveSelf, DoorSounds()));
        Until("the mould to carry", () => SpriteDragOn(view.mould.GameObject), 120);
        Assert.False(TouchOn(freezer.GameObject));

        play.CarrySprite(view.mould.GameObject, freezer.Find("Inside")!);

        // open: the door closes and the pop freezes, the flake goes
        TapFreezer();
        Assert.Equal((true, false, 2), (closed.ActiveSelf, open.ActiveSelf, DoorSounds()));
        Assert.True(view.bigsnow.GameObject.ActiveSelf);
        Until("the freezing", () => TouchOn(freezer.GameObject), 1500);
        Assert.False(view.bigsnow.GameObject.ActiveSelf);
        Assert.All(new[] { "2", "3", "4", "5" }, f => Assert.Equal(1f, freezer.Find(f)!.GetComponent<SpriteRenderer>()!.Color.A, 2));

        // closed with the flake hidden: the door opens on the finished pop
        TapFreezer();
        Assert.Equal((false, true, 3), (closed.ActiveSelf, open.ActiveSelf, DoorSounds()));
        Assert.False(view.mould.GameObject.ActiveSelf);
        Until("the pop", () => NextArmed(), 300);
        Assert.Equal(new Vector3(0f, -0.3f, view.icepop.Position.Z), view.icepop.Position);
        Assert.Equal(Vector3.One, view.icepop.LocalScale);
        Assert.False(TouchOn(freezer.GameObject));
    }
}
