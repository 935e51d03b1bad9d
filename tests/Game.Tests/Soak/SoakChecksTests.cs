/*
 * Builds a tiny scene per row, runs it frame by frame and checks whether a fault is reported. The
 * stuck check goes through a whole SoakRun with random play, while the hand and edge checks drive
 * HandWatch and EdgeWatch directly, giving them a fresh Sight after each step. A stage has to be
 * registered before its scene is opened or loaded, since the builder passed to Register makes its
 * contents.
 */
using Engine;

namespace Game.Tests.Soak;

/// <summary>
/// The soak's checks on small stages: a child is stuck only when nothing runs but endless loops and nothing shows to
/// use; a hint hand fails when it points at nothing for a while, or when another shows with it; a button fails when it
/// rests cut by the screen's edge.
/// </summary>
[Trait("Category", "Soak")]
public sealed class SoakChecksTests : SoakTestHost
{
    static readonly Vector2 Middle = new(384, 568);

    [Theory]
    [InlineData("nothing to use", true)]
    [InlineData("only a picture that breathes for ever", true)]
    [InlineData("a button that shows", false)]
    [InlineData("a button that is all but transparent", true)]
    [InlineData("a button after a slide of twelve seconds", false)]
    public void A_child_is_stuck_after_ten_seconds_of_game_time_with_nothing_running_and_nothing_to_use(string stage, bool stuck)
    {
        SoakStage.Register(canvas =>
        {
            // On every stage, so there is always something drawn that is not a button; two rows
            // also animate it.
            var picture = SoakStage.Picture(canvas, "Cone", Middle, new Vector2(200, 200));
            switch (stage)
            {
                case "only a picture that breathes for ever":
                    // Minus one loops for ever, so this tween never ends and must not count as
                    // something the child is waiting for.
                    picture.Transform.TweenScale(1.1f, 0.8f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case "a button that shows":
                    SoakStage.Button(canvas, "Play", new Vector2(384, 200));
                    break;
                case "a button that is all but transparent":
                    SoakStage.Button(canvas, "Play", new Vector2(384, 200)).GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.01f);
                    break;
                case "a button after a slide of twelve seconds":
                    var play = SoakStage.Button(canvas, "Play", new Vector2(384, 200)).GameObject;
                    play.SetActive(false);
                    // For twelve seconds nothing can be used, longer than the ten that make a
                    // child stuck, but a tween that will end is running.
                    picture.Transform.TweenMoveX(1f, 12f).OnComplete(() => play.SetActive(true));
                    break;
            }
        });
        var run = new SoakRun(SoakStage.SceneName, 5, log);

        Assert.True(run.Open());
        // 25 seconds at 60 frames each: the twelve-second slide ends and ten more seconds still
        // fit, 22 in all.
        run.Play(25 * 60);

        // Looks for the stuck fault alone, so another fault from the random play does not decide
        // the row.
        Assert.Equal(stuck, run.Faults.Any(f => f.Contains(": stuck: ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("at a button", false)]
    [InlineData("at a button gone after a second", true)]
    [InlineData("at nothing", true)]
    [InlineData("with a second hand", true)]
    public void A_hint_hand_fails_when_it_points_at_nothing_or_comes_with_another(string how, bool fails)
    {
        // Declared outside the builder so the loop can destroy it later; it stays null when the
        // hand points at nothing.
        Button? button = null;
        SoakStage.Register(canvas =>
        {
            if (how != "at nothing") button = SoakStage.Button(canvas, "Spoon", Middle);
            SoakStage.Hand(canvas, "HandUITip", Middle, drags: true);
            if (how == "with a second hand") SoakStage.Hand(canvas, "HandClickTip", new Vector2(384, 200), drags: false);
        });
        SceneManager.LoadSceneAsync(SoakStage.SceneName);
        var hands = new HandWatch();
        var faults = new List<string>();

        for (int frame = 0; frame < 6 * 60; frame++)
        {
            // Leaves about 300 of the 360 frames with the hand pointing at an empty place.
            if (frame == 60 && how == "at a button gone after a second") EngineObject.Destroy(button!.GameObject);
            Step();
            hands.Watch(Sight.Now(), settled: true, faults);
        }

        Assert.Equal(fails, faults.Count > 0);
    }

    /// <summary>
    /// The three places are well inside the screen, across its edge and wholly beyond it.
    /// </summary>
    [Theory]
    [InlineData(384f, false)]
    [InlineData(760f, true)]
    [InlineData(950f, false)]
    public void A_button_resting_cut_by_the_screen_edge_fails_and_one_parked_off_screen_does_not(float x, bool fails)
    {
        SoakStage.Register(canvas => SoakStage.Button(canvas, "More", new Vector2(x, 300)));
        SceneManager.LoadSceneAsync(SoakStage.SceneName);
        var edges = new EdgeWatch();
        var faults = new List<string>();

        for (int frame = 0; frame < 3 * 60; frame++)
        {
            Step();
            edges.Watch(Sight.Now(), settled: true, faults);
        }

        Assert.Equal(fails, faults.Count > 0);
    }
}
