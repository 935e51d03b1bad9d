/*
 * Runs the cutting, pouring, stick and blender steps of the fruit ice-pop level in isolation and
 * checks what each leaves behind. Each test opens the level, has Choose write the mould and fruits
 * into the controller, then calls one entry method such as DoCut, CupToMould or ShowMixer. Pouring
 * is tested in two ways: some tests call the cup's hover callback directly, so that a known number
 * of reports gives an exact level, while others drag with the finger. Results are read back from
 * the scene: the layers under a slot's Color object, their _Rect material value, the controller's
 * counters and the played clips.
 */
using Engine;
using Engine.Tests;
using Game.Tests.Frame;

namespace Game.Tests.Levels.Level1;

/// <summary>
/// The making steps' rules, each step started on its own: the level opens in its decoration phase (so nothing starts
/// by itself), gets the choices the earlier steps would have made, and the step runs from its entry.
/// </summary>
public class MakingStepTests : FrameTestHost
{
    readonly Level1Driver play = new();

    static global::Level1.GameViewController Open() => Level1Driver.OpenAt(global::Level1.Phase.dec);

    /// <summary>
    /// Must run before a step's entry method and before Mouth, which builds its path from
    /// mouldname. The ids are looked up on page 1 of the shelf, and their order becomes the order
    /// of preparing and of the cups.
    /// </summary>
    static void Choose(global::Level1.GameViewController view, string mould, params string[] fruits)
    {
        view.mouldname = mould;
        foreach (var id in fruits) view.l.Add(view.fruitShelf!.Transform.Find("1/" + id)!.GameObject);
    }

    /// <summary>
    /// Counts exact clip names over everything recorded so far, so a count covers all the fruits a
    /// test has prepared, not just the last one.
    /// </summary>
    static int Played(string clip) => Audio.PlayedClips.Count(c => c == clip);

    [Theory]
    // fruit, the sound of one stroke, strokes: a knife fruit of n slices takes n - 1 cuts, a melon one scoop per hole, a berry two taps
    [InlineData("1", "proj/cut", 3)]
    [InlineData("2", "proj/cut", 3)]
    [InlineData("3", "proj/cut", 3)]
    [InlineData("4", "proj/cut", 3)]
    [InlineData("5", "proj/scoop", 3)]
    [InlineData("6", "proj/scoop", 3)]
    [InlineData("7", "proj/shake", 2)]
    [InlineData("8", "proj/shake", 2)]
    public void Each_fruit_takes_its_strokes_and_a_single_pick_then_offers_Next(string id, string stroke, int strokes)
    {
        var view = Open();
        Choose(view, "1", id);
        bool knife = stroke == "proj/cut";

        view.DoCut();
        play.PrepareCurrentFruit();
        Level1Driver.Until("Next after the fruit", Level1Driver.NextArmed);

        Assert.Equal(strokes, Played(stroke));
        // The bowl's group for the fruit is itself inactive by now. Its pieces can still be
        // checked, because ActiveSelf reads an object's own flag and ignores its parent's.
        var part = view.bowl!.Transform.Find(id)!;
        Assert.False(part.GameObject.ActiveSelf);
        // every slice falls into the bowl; the banana's peel is gone, not counted as a slice
        if (knife) Assert.Equal(strokes + 1, part.ChildCount);
        if (stroke == "proj/shake") Assert.All(part.Children, piece => Assert.True(piece.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_knife_fruit_after_a_tap_fruit_brings_the_board_back_and_the_knife_works_again()
    {
        var view = Open();
        // Order matters here: the berry needs no knife, so the board has to return for fruit 3,
        // while fruit 1 follows another knife fruit and needs no such wait.
        Choose(view, "1", "7", "3", "1");
        view.DoCut();
        play.PrepareCurrentFruit();
        // lnum is the zero-based index of the fruit in hand, and it moves on without a press of
        // Next.
        Level1Driver.Until("the second fruit", () => view.lnum == 1);
        // The board counts as back once its X is within 0.01 of the middle; cutting starts only
        // after that.
        Level1Driver.Until("the board", () => Math.Abs(view.board!.Transform.Position.X) < 0.01f);
        play.PrepareCurrentFruit();
        Level1Driver.Until("the third fruit", () => view.lnum == 2);
        play.PrepareCurrentFruit();
        Level1Driver.Until("Next after the last fruit", Level1Driver.NextArmed);
        // Two knife fruits at three cuts each make six; the berry adds none.
        Assert.Equal(6, Played("proj/cut"));
    }

    // ---- pouring ----

    GameObject StartPouring(global::Level1.GameViewController view, string mould, params string[] fruits)
    {
        // Waits on the last chosen fruit's cup, at index fruits.Length - 1, until it has its Cup
        // name and has stopped moving, then returns the first cup. Cup n pours fruit n of the
        // choice.
        Choose(view, mould, fruits);
        view.CupToMould();
        var cup = view.cups[fruits.Length - 1]!;
        Level1Driver.Until("the cups", () => cup.Name.StartsWith("Cup") && !Tween.IsTweening(cup.Transform));
        return view.cups[0]!;
    }

    /// <summary>
    /// The opening of one slot in the chosen mould: with mould 2 and slot 3 the path is 2/3/Mouth.
    /// The slot's Color object, which holds the poured layers, is a sibling of Mouth.
    /// </summary>
    static Collider2D Mouth(global::Level1.GameViewController view, string slot) =>
        view.targetmould!.Transform.Find(view.mouldname + "/" + slot + "/Mouth")!.GameObject.GetComponent<Collider2D>()!;

    /// <summary>
    /// Stands in for one hover report of the cup over an opening. Neither the finger nor a frame
    /// step is involved, so the number of calls is exactly the number of reports.
    /// </summary>
    static void Report(GameObject cup, Collider2D target) => cup.GetComponent<CollisionTriggerTool>()!.OnToolHover(new[] { target });

    /// <summary>
    /// The W part of _Rect is the layer's fill level. An empty slot's first layer starts at -1 and
    /// gains 0.02 with each report, as the tests below pin down.
    /// </summary>
    static Vector4 RectOf(Transform layer) => layer.GameObject.GetComponent<SpriteRenderer>()!.Material!.GetVector("_Rect");

    /// <summary>
    /// For mould 1, 98 reports raise the level from -1 to about 0.96, the first value above its
    /// full level. A change to the step per report or to FullLevel changes these counts.
    /// </summary>
    [Theory]
    [InlineData("1", 98)]
    [InlineData("2", 113)]
    [InlineData("3", 88)]
    public void A_slot_is_full_after_its_moulds_count_of_pour_reports_and_the_cup_stops_pouring(string mould, int reports)
    {
        var view = Open();
        var cup = StartPouring(view, mould, "2");
        var mouth = Mouth(view, "1");
        int n = 0;
        // Cupcount rises when a slot is full. The limit of 500 makes a slot that never fills fail
        // on the count below instead of looping for ever.
        while (view.Cupcount == 0 && n < 500)
        {
            Report(cup, mouth);
            n++;
        }

        Assert.Equal(reports, n);
        // the stream goes with the sparkle, or the cup would fly home still pouring
        Assert.False(cup.Transform.Find("Flow")!.GameObject.ActiveSelf);
        Assert.False(cup.Transform.Find("Part")!.GameObject.ActiveSelf);
        // A full opening is dropped from the targets of the next cup as well as the pouring one,
        // so neither can start another pour there.
        Assert.DoesNotContain(mouth, cup.GetComponent<CollisionTriggerTool>()!.Targets);
        Assert.DoesNotContain(mouth, view.cups[1]!.GetComponent<CollisionTriggerTool>()!.Targets);
        var layer = mouth.Transform.Parent!.Find("Color")!.GetChild(0);
        Assert.Equal("2", layer.Name);
        Assert.True(RectOf(layer).W > global::Level1.GameViewController.FullLevel(mould));
    }

    [Fact]
    public void A_cup_moved_straight_from_one_opening_onto_another_ends_its_pour()
    {
        var view = Open();
        var cup = StartPouring(view, "1", "5");
        var first = Mouth(view, "1");
        var second = Mouth(view, "2");
        for (int i = 0; i < 10; i++) Report(cup, first);
        // This report only ends the first pour: the second slot gets no layer from it.
        Report(cup, second);

        Assert.False(cup.Transform.Find("Flow")!.GameObject.ActiveSelf);
        Assert.False(view.ishover);
        var firstLayer = first.Transform.Parent!.Find("Color")!.GetChild(0);
        // Ten reports from -1 give -0.8. The level must not move again while the second slot fills
        // to -0.9 with its five reports.
        Assert.Equal(-1f + 10 * 0.02f, RectOf(firstLayer).W, 4);
        Assert.Equal(0, second.Transform.Parent!.Find("Color")!.ChildCount);

        // the next report starts a pour of the second slot; the first one stays where it stopped
        for (int i = 0; i < 5; i++) Report(cup, second);
        Assert.True(view.ishover);
        Assert.Equal(-1f + 5 * 0.02f, RectOf(second.Transform.Parent!.Find("Color")!.GetChild(0)).W, 4);
        Assert.Equal(-1f + 10 * 0.02f, RectOf(firstLayer).W, 4);
        Assert.Equal(0, view.Cupcount);
    }

    [Fact]
    public void A_cup_let_go_mid_pour_flies_home_without_its_stream_and_picked_up_again_pours_on_from_where_it_stopped()
    {
        var view = Open();
        var cup = StartPouring(view, "1", "2");
        var mouth = Mouth(view, "2");
        var color = mouth.Transform.Parent!.Find("Color")!;
        var flow = cup.Transform.Find("Flow")!.GameObject;
        var sparkles = cup.Transform.Find("Part")!.GameObject;
        var home = cup.Transform.Position;
        // the stream's end is the cup's trigger: the finger brings it onto the opening
        var grab = Level1Driver.Screen(cup.Transform);
        // The finger holds the cup by its middle but the tip has to meet the opening, so the
        // target is shifted by the distance between them. If the tip is 100 pixels left of the
        // middle, the finger stops 100 pixels right of the opening.
        var onMouth = Level1Driver.Screen(mouth.Transform.Position) + grab - Level1Driver.Screen(cup.Transform.Find("Tip")!);

        Level1Driver.Drag(grab, onMouth, hold: 0, release: false);
        // Going above -0.6 takes more than 20 reports from -1, which leaves the slot clearly begun
        // but well short of full.
        Level1Driver.Jiggle(onMouth, () => color.ChildCount == 1 && RectOf(color.GetChild(0)).W > -0.6f);
        Assert.True(flow.ActiveSelf);
        LevelHands.Finger.Release(onMouth);
        float stopped = RectOf(color.GetChild(0)).W;

        Assert.False(flow.ActiveSelf);
        Assert.False(sparkles.ActiveSelf);
        Assert.False(view.ishover);
        Level1Driver.Until("the cup home", () => Vector3.Distance(cup.Transform.Position, home) < 0.01f, 120);
        Assert.False(flow.ActiveSelf);
        // Exact equality is meant: nothing may be added to the layer during the flight home.
        Assert.Equal(stopped, RectOf(color.GetChild(0)).W);

        // The same grab point works again only because the cup is back at the place where it was
        // measured.
        Level1Driver.Drag(grab, onMouth, hold: 0, release: false);
        Level1Driver.Jiggle(onMouth, () => view.Cupcount == 1);
        LevelHands.Finger.Release(onMouth);
        Assert.Equal(1, view.Cupcount);
        // the second go is a layer of its own that began where the first one stopped
        Assert.Equal(2, color.ChildCount);
        // New layers are put first among the children, so index 0 is the second go and index 1 the
        // first, still at the level where it was stopped.
        Assert.True(RectOf(color.GetChild(0)).W > global::Level1.GameViewController.FullLevel("1"));
        Assert.Equal(stopped, RectOf(color.GetChild(1)).W);
    }

    [Fact]
    public void A_stick_let_go_beside_the_mould_slides_back_to_its_place_and_still_goes_in()
    {
        var view = Open();
        StartPouring(view, "1", "2");
        view.MouldingFinish();
        var lid = view.targetmould!.Transform.Find("Lid")!;
        Level1Driver.Until("the lid", () => LevelHands.TouchOn(lid.GameObject) && !Tween.IsTweening(lid));
        PointerActions.Tap(Level1Driver.Screen(lid.Position));
        var stick = view.sticks!.Transform.Find("1")!;
        Level1Driver.Until("the sticks", () => !Tween.IsTweening(stick) && Math.Abs(stick.LocalPosition.X) < 0.01f);
        // Read only after the sticks have stopped moving; an earlier value would be a point on
        // their way in, and the return check would compare against the wrong place.
        var home = stick.Position;

        Level1Driver.Drag(Level1Driver.Screen(home), Level1Driver.Screen(home + new Vector3(2.5f, -1.5f, 0)));
        Assert.Equal(0, view.StickCounter);
        // Being home is not enough: the drag must be switched on again too, or the second carry
        // would not pick the stick up.
        Level1Driver.Until("the stick home", () => Vector3.Distance(stick.Position, home) < 0.01f && LevelHands.SpriteDragOn(stick.GameObject), 60);

        var mouth = view.targetmould.Transform.Find("1/1/Mouth")!;
        // The finger stays down, because the stick goes in on reaching the opening and not on
        // being let go.
        Level1Driver.Drag(Level1Driver.Screen(home), Level1Driver.Screen(mouth.Position), frames: 25, release: false);
        Level1Driver.Until("the stick to go in", () => view.StickCounter == 1, 60);
        LevelHands.Finger.Release(Level1Driver.Screen(mouth.Position));
    }

    [Fact]
    public void A_bowl_let_go_beside_the_blender_slides_back_under_its_hint_and_still_pours_and_leaves()
    {
        var view = Open();
        Choose(view, "1", "7");
        view.ShowMixer();
        var lid = view.mixer!.Transform.Find("Gaizi")!;
        Level1Driver.Until("the blender lid", () => LevelHands.TouchOn(lid.GameObject));
        PointerActions.Tap(Level1Driver.Screen(lid.Position));
        var bowl = view.bowl!.Transform;
        Level1Driver.Until("the bowl to carry", () => LevelHands.SpriteDragOn(bowl.GameObject) && LevelHands.Still(bowl));
        var home = bowl.Position;

        Level1Driver.Drag(Level1Driver.Screen(home), Level1Driver.Screen(home + new Vector3(-2f, -2.5f, 0)));
        Level1Driver.Until("the bowl home", () => Vector3.Distance(bowl.Position, home) < 0.01f && LevelHands.SpriteDragOn(bowl.GameObject), 60);
        Assert.True(LevelHands.Find("HandUITip").ActiveSelf, "the hint went with the bowl");

        var mouth = view.mixer.Transform.Find("Mouth")!;
        Level1Driver.Drag(Level1Driver.Screen(home), Level1Driver.Screen(mouth.Position), frames: 30, release: false);
        // The bowl's drag being switched off is the sign that the blender has taken it, while the
        // finger is still down.
        Level1Driver.Until("the pour", () => !bowl.GetComponent<SpriteDrag>()!.Enabled, 60);
        LevelHands.Finger.Release(Level1Driver.Screen(mouth.Position));
        Level1Driver.Until("the bowl gone", () => bowl.Position.X > 6.9f && LevelHands.Still(bowl), 600);
        // Waits another 60 frames after the bowl has come to rest off to the right, so that a late
        // slide back to its home would be caught.
        HeadlessHost.Step(60);
        Assert.True(bowl.Position.X > 6.9f, $"the poured bowl came back to {bowl.Position}");
    }

    [Fact]
    public void Three_goes_into_one_slot_stack_three_layers_each_from_where_the_last_stopped_the_newest_behind()
    {
        var view = Open();
        StartPouring(view, "2", "1", "5", "7");
        var mouth = Mouth(view, "3");
        for (int go = 0; go < 3; go++)
        {
            var cup = view.cups[go]!;
            for (int i = 0; i < 20; i++) Report(cup, mouth);
            // Ending the hover closes this go, so the next cup starts a layer of its own at the
            // level reached so far.
            cup.GetComponent<CollisionTriggerTool>()!.OnToolHoverOut();
            Assert.False(cup.Transform.Find("Flow")!.GameObject.ActiveSelf);
        }

        var color = mouth.Transform.Parent!.Find("Color")!;
        Assert.Equal(new[] { "7", "5", "1" }, color.Children.Select(c => c.Name));
        Assert.Equal(new[] { -6, -5, -4 }, color.Children.Select(c => c.GameObject.GetComponent<SpriteRenderer>()!.SortingOrder));
        // Twenty reports add 0.4 a go: fruit 1 stops at -0.6, fruit 5 at -0.2 and fruit 7 at 0.2.
        // Sorting orders fall from -4 to -6, so each newer, taller layer shows only above the
        // older ones.
        Assert.Equal(new[] { 0.2f, -0.2f, -0.6f }, color.Children.Select(c => MathF.Round(RectOf(c).W, 4)));
        // Sixty reports in all are short of the 113 that mould 2 needs, so no slot counts as full.
        Assert.Equal(0, view.Cupcount);
    }
}
