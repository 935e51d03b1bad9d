using Engine;
using Game.Tests.Levels.Level1;
using static Game.Tests.Levels.LevelHands;
using P3 = Game.Tests.Levels.Level3.Level3Player;

namespace Game.Tests.Levels;

/// <summary>
/// A second finger, or a replayed script, presses a second tool while the first is carried. The first goes on with
/// the finger and does its work; the second stays where it stands, and the child carries it after, as ever.
/// </summary>
public sealed class SecondPressTests : GameTestHost
{
    readonly Level1Driver level1 = new();

    /// <summary>
    /// Presses at the path's start and moves along it; two moves in, <paramref name="other"/> is pressed as well,
    /// without a release. At the path's end the finger stays, jiggling until <paramref name="done"/> (at most
    /// <paramref name="jiggles"/> moves), then lets go. Meanwhile <paramref name="other"/> never leaves its place.
    /// </summary>
    static void CarryWhileTheOtherIsPressed(IReadOnlyList<Vector2> path, Transform other, Func<bool> done, int jiggles = 400)
    {
        var stands = other.Position;
        void StillStands(string when) => Assert.True(Vector3.Distance(stands, other.Position) < 0.01f, $"{other.Name} went with the finger {when}");
        Finger.Press(path[0]);
        for (int i = 1; i < path.Count; i++)
        {
            Finger.Move(path[i]);
            if (i == 2) Finger.Press(Screen(other));
            StillStands("on move " + i);
        }
        Jiggle(path[^1], done, jiggles);
        StillStands("at the end");
        Finger.Release(path[^1]);
    }

    static Vector2[] Line(Vector2 from, Vector2 to, int steps) => Enumerable.Range(0, steps + 1).Select(i => Vector2.Lerp(from, to, i / (float)steps)).ToArray();

    [Fact]
    public void A_tub_pressed_while_another_is_pulled_stays_and_the_scoops_stack_on_the_cone()
    {
        Preferences.SetInt("templevel", 0);
        var watch = P3.StartWatch();
        OpenScene("Level3");
        Until("the parlour", () => P3.View.isPreloaded, 300);
        var view = P3.View;
        var content = P3.MakeTheScoopTowerUpToItsTubs();
        var (tub1, tub2) = (content.Find("tub_1/tub")!, content.Find("tub_2/tub")!);
        var cone = view.container!.Find("Level1IceCream/IceCream/Icecrean")!;
        var stack = view.tempIceCreamPosition!.Transform;

        // the scoop pulled out of the first tub and carried over the cone
        var from = P3.ScreenPointOf(tub1);
        var pulled = from + new Vector2(160, 0);
        CarryWhileTheOtherIsPressed(Line(from, pulled, 20).Concat(Line(pulled, P3.OnScreen(cone.Position + new Vector3(0, 1.8f, 0)), 30).Skip(1)).ToArray(),
            tub2, () => false, jiggles: 60);
        Assert.Equal(1, view.iceNum);
        Until("the first scoop on the cone", () => MathF.Abs(stack.GetChild(0).LocalPosition.X - 1.1f) < 0.05f, 600);
        Until("the tubs back in their places", () => content.GetComponentsInChildren<SpriteTouch>().All(t => t.Transform.LocalPosition == Vector3.Zero), 120);

        P3.ScoopOnto(tub2, cone.Position + new Vector3(0, 3f, 0));
        Until("Next on two scoops", NextArmed, 600);
        Until("the stack at rest", () => stack.Children.All(s => Still(s) && s.GetComponent<Rigidbody2D>()!.Velocity.Length() < 0.02f), 300);
        var scoops = stack.Children.Where(s => s.IsAlive()).OrderBy(s => s.Position.Y).ToList();
        Assert.Equal(new[] { "tempIce1", "tempIce2" }, scoops.Select(s => s.Name));
        // the second stands on the first
        Assert.InRange(scoops[1].LocalPosition.Y - scoops[0].LocalPosition.Y, 0.88f, 1.12f);
        Assert.Null(view.springJoint.GetComponent<SpringJoint2D>()!.ConnectedBody);
        watch.AssertClean();
        watch.AssertNoIdleHands();
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    /// <summary>Level 1's pouring into mould "1", a cup for each of <paramref name="fruits"/>.</summary>
    static global::Level1.GameViewController OpenThePouring(params string[] fruits)
    {
        var view = Level1Driver.OpenAt(global::Level1.Phase.dec);
        view.mouldname = "1";
        foreach (var id in fruits) view.l.Add(view.fruitShelf!.Transform.Find("1/" + id)!.GameObject);
        view.CupToMould();
        return view;
    }

    /// <summary>The sticks in, Next brings the ice machine, and nothing went wrong on the way.</summary>
    void OnToTheFreezer(global::Level1.GameViewController view, PlayWatch watch)
    {
        PressNext();
        Until("the ice machine", () => TouchOn(view.iceMachine!), 300);
        watch.AssertClean();
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_cup_pressed_while_another_pours_stays_and_pours_its_own_slot_after()
    {
        var watch = PlayWatch.Start();
        var view = OpenThePouring("8", "7", "5");
        var cups = view.cups.Take(3).Select(c => c!.Transform).ToArray();
        Until("the cups in place", () => cups.Select((c, i) => UiDragOn(c.GameObject) && Still(c)
            && MathF.Abs(c.LocalPosition.X - global::Level1.GameViewController.posx[i]) < 1f).All(x => x), 300);

        // the stream's end is the cup's tip: it is brought onto the opening
        var mouth = view.targetmould!.Transform.Find("1/2/Mouth")!;
        var offset = Screen(cups[0]) - Screen(cups[0].Find("Tip")!);
        CarryWhileTheOtherIsPressed(Line(Screen(cups[0]), Screen(mouth.Position) + offset, 20), cups[1], () => view.Cupcount > 0);
        Assert.Equal(1, view.Cupcount);

        level1.PourSlot(1, "1");
        level1.PourSlot(2, "3");
        level1.CloseLidAndStick();
        OnToTheFreezer(view, watch);
    }

    [Fact]
    public void A_stick_pressed_while_another_is_pushed_in_stays_and_goes_in_after()
    {
        var watch = PlayWatch.Start();
        var view = OpenThePouring("8");
        foreach (var slot in new[] { "1", "2", "3" }) level1.PourSlot(0, slot);
        var lid = view.targetmould!.Transform.Find("Lid")!;
        Until("the lid", () => Still(lid) && global::Level1.LevelPageManager.Instance!.uiController!.handClickTip!.GameObject.ActiveSelf);
        Finger.Tap(Screen(lid.Position));
        var sticks = Enumerable.Range(1, 3).Select(k => view.sticks!.Transform.Find(k.ToString())!).ToArray();
        float[] columns = { 0f, -1.57f, 1.57f };
        Until("the sticks in place", () => sticks.Select((s, i) => Still(s) && SpriteDragOn(s.GameObject)
            && MathF.Abs(s.LocalPosition.X - columns[i]) < 0.01f).All(x => x), 600);

        var mouth = view.targetmould!.Transform.Find("1/1/Mouth")!;
        CarryWhileTheOtherIsPressed(Line(Screen(sticks[0].Position), Screen(mouth.Position), 25), sticks[1], () => view.StickCounter > 0);
        Assert.Equal(1, view.StickCounter);

        foreach (var k in new[] { 2, 3 })
        {
            var stick = sticks[k - 1];
            var into = view.targetmould!.Transform.Find("1/" + k + "/Mouth")!;
            Until("stick " + k, () => Still(stick) && SpriteDragOn(stick.GameObject));
            Drag(Screen(stick.Position), Screen(into.Position), frames: 25, release: false);
            Until("stick " + k + " to snap", () => view.StickCounter == k, 60);
            Finger.Release(Screen(into.Position));
        }
        OnToTheFreezer(view, watch);
    }
}
