/*
 * Checks components driven by trigger overlaps: a listener that relays begin, stay and end, a pen
 * that follows numbered dots, and a slide gesture between two sprites. Ball makes the trigger
 * circles and MoveTo jumps them in and out of contact, stepping frames so the overlap is noticed.
 * Gate writes its callbacks to the shared list, which Folded shortens before it is compared.
 */
using Engine;
using static Game.Tests.Tools.SpriteStage;

namespace Game.Tests.Tools;

public class TriggerRelayTests : GameTestHost
{
    static readonly Vector3 Outside = new(3, -3, 0);

    readonly List<string> heard = new();

    public TriggerRelayTests() => Playground.Open();

    static CircleCollider2D Ball(string name, Vector3 at, float radius = 0.3f)
    {
        var ball = new GameObject(name).AddComponent<CircleCollider2D>();
        ball.Radius = radius;
        ball.IsTrigger = true;
        ball.Transform.Position = at;
        return ball;
    }

    /// <summary>
    /// The object jumps and does not sweep, so it touches nothing between the two places.
    /// </summary>
    static void MoveTo(Component c, Vector3 at, int frames = 3)
    {
        c.Transform.Position = at;
        Step(frames);
    }

    /// <summary>
    /// No frame is stepped here, so the caller can still add colliders before the listener's first
    /// one.
    /// </summary>
    TriggerListener Gate(bool once, params Collider2D[] listened)
    {
        var gate = Sprite("Gate", Vector3.Zero).AddComponent<TriggerListener>();
        gate.triggerOnce = once;
        gate.targetListenColliders.AddRange(listened);
        gate.callBack.onOverlapBegin.AddListener(() => heard.Add("begin"));
        gate.callBack.onOverlapEnd.AddListener(() => heard.Add("end"));
        gate.callBack2O.onOverlapStay.AddListener((other, self) => heard.Add($"stay:{other.Name}>{self.Name}"));
        return gate;
    }

    /// <summary>
    /// Stay can repeat for as long as the overlap lasts, so runs of equal entries shrink to one:
    /// begin, stay, stay, end becomes begin, stay, end. The test for index 0 keeps the look back
    /// inside the list.
    /// </summary>
    List<string> Folded() => heard.Where((e, i) => i == 0 || heard[i - 1] != e).ToList();

    [Fact]
    public void A_listener_that_triggers_once_begins_once_per_collider_while_stay_and_end_go_on()
    {
        var ball = Ball("Ball", Outside);
        Gate(once: true, ball);
        Step();

        MoveTo(ball, Vector3.Zero);
        MoveTo(ball, Outside);
        // The second visit must give stay and end but no begin, because the listener has already
        // begun once for this ball.
        MoveTo(ball, Vector3.Zero);
        MoveTo(ball, Outside);

        Assert.Equal(new[] { "begin", "stay:Ball>Gate", "end", "stay:Ball>Gate", "end" }, Folded());
    }

    [Fact]
    public void A_collider_added_in_code_before_the_first_frame_is_listened_to_as_well()
    {
        var scene = Ball("SceneBall", Outside);
        var added = Ball("AddedBall", Outside);
        var gate = Gate(once: false, scene);
        // The scene ball never moves in, so every entry heard comes from the ball added here.
        gate.addCollider(added);
        Step();

        MoveTo(added, Vector3.Zero);
        MoveTo(added, Outside);
        MoveTo(added, Vector3.Zero);

        Assert.Equal(new[] { "begin", "stay:AddedBall>Gate", "end", "begin", "stay:AddedBall>Gate" }, Folded());
    }

    [Fact]
    public void The_dot_follower_reveals_segments_only_for_dots_touched_in_order()
    {
        var lines = new GameObject("Lines");
        for (int i = 0; i < 6; i++) lines.AddChild("Segment" + (i + 1)).SetActive(false);
        // Slot 0 stays unused so that an index equals the dot's name, 1 to 6.
        var dots = new Vector3[7];
        for (int k = 1; k <= 6; k++)
        {
            // Dots lie one unit apart, and the radii 0.3 and 0.2 reach 0.5 together, so a pen on
            // one dot's centre does not overlap the next.
            dots[k] = new Vector3(-3.5f + k, 3.5f, 0);
            var dot = new GameObject(k.ToString());
            dot.Transform.Position = dots[k];
            Ball("Hit", dots[k]).Transform.SetParent(dot.Transform, true);
        }
        var pen = Ball("Pen", Outside, 0.2f).GameObject.AddComponent<PointChecker>();
        pen.lines = lines.Transform;
        Step();

        // Touched out of turn, dot 3 must reveal nothing; it counts later, after 1 and 2. The
        // counter then stands at 4, the next dot wanted.
        MoveTo(pen, dots[3]);
        MoveTo(pen, dots[1], frames: 5);
        MoveTo(pen, dots[2]);
        MoveTo(pen, dots[3]);

        Assert.Equal(new[] { true, true, true, false, false, false }, lines.Transform.Children.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal(4, pen.num);
        Assert.Equal(3, AudioSystem.Recorder!.PlayedClips.Count(c => c == "kid/line"));
    }

    [Fact]
    public void The_slide_gesture_snaps_the_dragged_sprite_onto_its_goal_fades_both_and_reports_once()
    {
        var plateAt = new Vector3(2, -2, 0);
        var plate = Sprite("Plate", plateAt);
        var spoon = Tub(d =>
        {
            d.sendHoverEvent = true;
            d.GameObject.AddComponent<SpriteDragHoverListener>();
        });
        var gesture = new GameObject("Gesture").AddComponent<SlideTriggerGesture>();
        gesture.dragFrom = spoon.GetComponent<SpriteDragHoverListener>();
        gesture.dragTo = plate.GetComponent<Collider2D>();
        int finished = 0;
        // A wrong sender would add 100, so a total of exactly 1 proves both a single report and
        // the right gesture.
        gesture.OnFinished += g => finished += g == gesture ? 1 : 100;
        Step();

        Carry(spoon, plateAt + new Vector3(2, 0, 0));
        Seconds(0.5f);
        // Holding at another point after the finish must not move the spoon or report again.
        HoldAt(new Vector3(-2, 0, 0), 10);

        Assert.Equal(1, finished);
        Assert.Equal(plateAt, spoon.Transform.Position);
        Assert.Equal(0f, spoon.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(0f, plate.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.False(spoon.Enabled);
    }
}
