using Engine;
using Engine.Tests;
using Game.Tests.Frame;
using static Game.Tests.Levels.LevelHands;

namespace Game.Tests.Levels.Level1;

/// <summary>
/// A child taps at the wrong moment: while something slides in or out, during a Next press and its punch, twice on a
/// button. After each moment the child must still have a way on, with one hint hand at most and no error logged.
/// </summary>
public sealed class AwkwardMomentTests : FrameTestHost
{
    readonly Level1Driver play = new();

    static global::Level1.GameViewController View => global::Level1.LevelPageManager.Instance!.gameViewController!;

    static BaseGameUIController Hud => global::Level1.LevelPageManager.Instance!.uiController!;

    static Transform ShelfIcon(string id) => View.fruitShelf!.Transform.Find("1/" + id)!;

    void AssertWayOnAndClean(PlayWatch watch)
    {
        Assert.Empty(Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        watch.AssertClean();
        watch.AssertNoIdleHands();
    }

    // ---- making ----

    [Theory]
    [InlineData("a mould tapped as it grows in")]
    [InlineData("the picked fruit tapped again as the shelf leaves")]
    [InlineData("another fruit tapped as the shelf leaves")]
    [InlineData("Next tapped twice")]
    [InlineData("the lid tapped while it slides on")]
    [InlineData("a cup caught as it flies off")]
    [InlineData("a stick caught as it slides in")]
    public void A_tap_at_an_awkward_moment_of_making_leaves_the_child_a_way_on(string moment)
    {
        var watch = PlayWatch.Start();
        Action act = moment switch
        {
            "a mould tapped as it grows in" => MouldTappedAsItGrows,
            "the picked fruit tapped again as the shelf leaves" => () => FruitTappedAsTheShelfLeaves("7"),
            "another fruit tapped as the shelf leaves" => () => FruitTappedAsTheShelfLeaves("8"),
            "Next tapped twice" => NextTappedTwice,
            "the lid tapped while it slides on" => LidTappedWhileItSlides,
            "a cup caught as it flies off" => CupCaughtAsItFliesOff,
            "a stick caught as it slides in" => StickCaughtAsItSlides,
            _ => throw new ArgumentException(moment),
        };
        act();
        AssertWayOnAndClean(watch);
    }

    void MouldTappedAsItGrows()
    {
        var view = Level1Driver.OpenAt(global::Level1.Phase.begin);
        var mould = Find("Tools/Moulds/1").Transform;
        Until("the first mould growing in", () => mould.LocalScale.X > 0.05f, 600);
        Finger.Tap(mould);
        // the chosen one shakes at its full size, the others shrink away and stay away until the shelf has come
        Step(2);
        Assert.InRange(mould.LocalScale.Y, 0.85f, 1.15f);
        Seconds(0.6f);
        Assert.True(view.moulds!.ActiveSelf);
        Assert.All(new[] { "2", "3" }, m => Assert.Equal(0f, view.moulds.Transform.Find(m)!.LocalScale.X));
        play.PickFruits("8");
        PressNext();
        Until("the berry", () => TouchOn(view.fruitPiece!.Transform.Find("8")!.GameObject), 300);
    }

    void FruitTappedAsTheShelfLeaves(string id)
    {
        var view = Level1Driver.OpenAt(global::Level1.Phase.begin);
        play.ChooseMould("1");
        play.PickFruits("7");
        PressNext();
        // the gate lets go of input as the shelf starts to leave
        Until("the shelf to start leaving", () => Blockers == 0 && Tween.IsTweening(view.fruitShelf!.Transform), 120);
        Step(4);
        Finger.Tap(ShelfIcon(id));
        PrepareTheOneBerry();
    }

    void NextTappedTwice()
    {
        Level1Driver.OpenAt(global::Level1.Phase.begin);
        play.ChooseMould("1");
        play.PickFruits("7");
        Until("the Next button", NextArmed);
        var next = PointerActions.ScreenPointOf(Find("NextBtn").Transform);
        Finger.Tap(next);
        Step(3);
        Finger.Tap(next);
        PrepareTheOneBerry();
    }

    // the one berry is prepared, and only then does Next come back
    void PrepareTheOneBerry()
    {
        var view = View;
        Until("the shelf off screen", () => !Tween.IsTweening(view.fruitShelf!.Transform), 120);
        Assert.Equal(new[] { "7" }, view.l.Select(i => i.Name));
        Assert.NotNull(ShelfIcon("7").Find("chose"));
        Assert.Null(ShelfIcon("8").Find("chose"));
        Until("the berry", () => TouchOn(view.fruitPiece!.Transform.Find("7")!.GameObject), 240);
        Assert.False(NextArmed());
        play.PrepareCurrentFruit();
        PressNext();
        Until("the blender", () => TouchOn(view.mixer!.Transform.Find("Gaizi")!.GameObject), 300);
    }

    /// <summary>The pouring step with mould "1" and <paramref name="fruits"/>, its three slots poured by the first cup.</summary>
    global::Level1.GameViewController PourEverySlot(params string[] fruits)
    {
        var view = Level1Driver.OpenAt(global::Level1.Phase.dec);
        view.mouldname = "1";
        foreach (var id in fruits) view.l.Add(ShelfIcon(id).GameObject);
        view.CupToMould();
        play.PourSlot(0, "1");
        play.PourSlot(0, "2");
        play.PourSlot(0, "3");
        return view;
    }

    void LidTappedWhileItSlides()
    {
        var view = PourEverySlot("8");
        var lid = view.targetmould!.Transform.Find("Lid")!;
        Until("the lid on screen", () => lid.Position.X < 2f, 120);
        Assert.True(Tween.IsTweening(lid));
        Finger.Tap(Level1Driver.Screen(lid.Position));
        Until("the lid to stop", () => !Tween.IsTweening(lid), 120);
        Step(2);
        // closed already: no tap hint is left on it beside the sticks' drag hint
        Assert.False(Hud.handClickTip!.GameObject.ActiveSelf);
        play.PushSticks();
        Assert.False(Hud.handClickTip.GameObject.ActiveSelf);
        PressNext();
        Until("the ice machine", () => TouchOn(view.iceMachine!), 300);
    }

    void CupCaughtAsItFliesOff()
    {
        var view = PourEverySlot("8", "7");
        var cup = view.cups[1]!.Transform;
        Until("the second cup to fly off", () => cup.Position.Y > 4.5f, 120);
        var at = Level1Driver.Screen(cup);
        Drag(at, at + new Vector2(-80, -300), frames: 15);
        Until("the cups gone", () => view.cups.Take(2).All(c => c!.Transform.Position.Y > 6.9f && !Tween.IsTweening(c.Transform)), 120);
        play.CloseLidAndStick();
        PressNext();
        Until("the ice machine", () => TouchOn(view.iceMachine!), 300);
    }

    void StickCaughtAsItSlides()
    {
        var view = PourEverySlot("8");
        var lid = view.targetmould!.Transform.Find("Lid")!;
        Until("the lid", () => Hud.handClickTip!.GameObject.ActiveSelf && !Tween.IsTweening(lid));
        Finger.Tap(Level1Driver.Screen(lid.Position));
        var stick = view.sticks!.Transform.Find("3")!;
        Until("the last stick coming on screen", () => stick.Position.X < 3.2f, 120);
        Assert.True(Tween.IsTweening(stick));
        var at = Level1Driver.Screen(stick.Position);
        Drag(at, at + new Vector2(0, 250), frames: 10);
        // it slides on into its place, and the sticks' hint comes with it
        Until("the stick in its place", () => !Tween.IsTweening(stick), 120);
        Assert.Equal(1.57f, stick.LocalPosition.X, 3);
        Assert.True(Hud.handTip!.GameObject.ActiveSelf);
        play.PushSticks();
        PressNext();
        Until("the ice machine", () => TouchOn(view.iceMachine!), 300);
    }

    // ---- decorating ----

    [Theory]
    // bar, the icon picked before Next, the icon tapped during the Next press (-1: Next's place again), seconds into the press
    [InlineData(0, 1, 2, 0.25f)]
    [InlineData(0, 1, 2, 0.65f)]
    [InlineData(1, 1, 2, 0.25f)]
    [InlineData(1, 1, 2, 0.65f)]
    [InlineData(2, 1, 2, 0.25f)]
    [InlineData(3, 1, 2, 0.4f)]
    [InlineData(1, 0, 1, 0.1f)]
    [InlineData(1, 1, -1, 0.1f)]
    public void A_pick_during_the_Next_punch_or_its_settling_does_not_open_the_next_bar_with_its_buttons(int bar, int before, int during, float into)
    {
        var watch = PlayWatch.Start();
        var stage = DecorationStage.Open();
        stage.NoneUpTo(bar);
        stage.Pick(bar, before);
        var next = PointerActions.ScreenPointOf(stage.Hud.btnNext!);
        stage.WaitAndPressNext();
        Seconds(into);
        if (during < 0) PointerActions.Tap(next);
        else stage.Pick(bar, during);

        stage.WaitForBar(bar + 1);
        Seconds(1f);
        Assert.False(stage.NextArmed, "the next bar offers Next before a pick");
        Assert.False(stage.BackArmed, "the next bar offers Back before a pick");
        stage.Pick(bar + 1, 0);
        stage.WaitAndPressNext();
        if (bar + 2 < stage.View.bars.Length) stage.WaitForBar(bar + 2);
        else Until("the tap-to-eat button", () => stage.View.tapToEat!.ActiveInHierarchy && Blockers == 0, 900);
        AssertWayOnAndClean(watch);
    }

    [Theory]
    // frames between the shaker's tap and the press: its hand comes back 25 frames after the finger lifts
    [InlineData("Next", 2)]
    [InlineData("Next", 20)]
    [InlineData("Back", 2)]
    public void A_shake_just_before_the_sprinkle_bar_is_left_brings_its_tap_hand_back_nowhere(string button, int frames)
    {
        var watch = PlayWatch.Start();
        var stage = DecorationStage.Open();
        stage.NoneUpTo(3);
        stage.Pick(3, 1);
        Assert.True(RunUntil(() => stage.NextArmed && stage.BackArmed && Blockers == 0, 300));
        var hand = stage.Hud.handClickTip!.GameObject;
        // the scene hands the shaker the HUD's tap hand: a tap hides that hand and no other
        Assert.Same(hand, stage.View.dropObj!.hidehand);
        Assert.True(hand.ActiveSelf);
        PointerActions.Tap(TheShakersMiddle(stage.View.dropObj!));
        Assert.False(hand.ActiveSelf);
        Step(frames);
        PointerActions.Tap(button == "Next" ? stage.Hud.btnNext! : stage.Hud.btnBefor!);

        int open = button == "Next" ? 4 : 2;
        int shown = FramesShownUntil(hand, "bar " + open,
            () => stage.View.bi == open && Blockers == 0 && stage.Hud.IsBottomSecondBarOpen && !Tween.IsTweening(stage.Bar(open)), 900);
        Seconds(1f);
        Assert.True(shown == 0 && !hand.ActiveSelf, $"the tap hand came back for {shown} frames after the sprinkle bar was left");
        AssertWayOnAndClean(watch);
    }

    static Vector2 TheShakersMiddle(SprinkleDrap dropper) => Level1Driver.Screen(dropper.GetComponent<Collider2D>()!.Bounds.Center);

    [Fact]
    public void A_stick_picked_just_before_Back_lands_without_offering_Next_or_Back_on_the_sprinkle_bar()
    {
        var watch = PlayWatch.Start();
        var stage = DecorationStage.Open();
        stage.NoneUpTo(4);
        stage.Pick(4, 1);
        Assert.True(RunUntil(() => stage.NextArmed && stage.BackArmed && Blockers == 0, 300));
        stage.Pick(4, 2);
        Step(2);
        PointerActions.Tap(stage.Hud.btnBefor!);

        stage.WaitForBar(3);
        Seconds(2f);
        Assert.False(stage.NextArmed);
        Assert.False(stage.BackArmed);
        Assert.Equal("stick_2", stage.View.stick!.GetComponent<SpriteRenderer>()!.Sprite!.Texture!.Name.Split('/')[^1]);
        // "none" is still the chosen icon of the bar come back to: sprinkles are picked there
        stage.Pick(3, 1);
        stage.WaitAndPressNext();
        stage.WaitForBar(4);
        AssertWayOnAndClean(watch);
    }
}
