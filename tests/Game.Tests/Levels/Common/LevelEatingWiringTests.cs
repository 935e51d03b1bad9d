/*
 * Builds small scenes holding a LevelEating and a StepsView that only writes down, in order, the
 * calls it gets. Each test loads its scene, taps through tapToEatButton, lets frames run and then
 * reads the written steps. One scene hands a view over in level and puts a second beside the
 * eating; the other sets no level, so the report in MissingChildren is checked as well.
 */
using Engine;

namespace Game.Tests.Levels;

/// <summary>
/// The eating reaches a level's own steps only through the view the scene handed it: never a view it finds beside it,
/// and with none handed over it says so by the one rule and does nothing.
/// </summary>
public sealed class LevelEatingWiringTests : GameTestHost
{
    public sealed class StepsView : BaseGameViewController, IEatingLevel
    {
        public readonly List<string> steps = new();

        public LevelEating? Eats { get; set; }

        public override void OnAllToolsDone() { }

        public void EatingEnd() => steps.Add("end");

        void IEatingLevel.BeforeTapToEat() => steps.Add("before tap");

        void IEatingLevel.OnEatingToolShown() => steps.Add("tool shown");
    }

    [Fact]
    public void A_tap_to_eat_runs_the_steps_of_the_view_the_scene_handed_over_and_not_those_of_a_view_beside_the_eating()
    {
        StepsView handed = null!, beside = null!;
        LevelEating eating = null!;
        LoadScene("Eating", () =>
        {
            handed = new GameObject("GameView").Add<StepsView>();
            var holder = new GameObject("Holder");
            // Sits on the eating's own object, so a look-up among neighbouring components would
            // find this view, and its steps would give that away.
            beside = holder.Add<StepsView>();
            eating = holder.Add<LevelEating>(e =>
            {
                e.level = handed;
                e.tapToEat = new GameObject("TapToEat");
            });
        });

        eating.tapToEatButton();

        Assert.True(RunUntil(() => handed.steps.Count == 2, 180), "the eating tool never came");
        Assert.Equal(new[] { "before tap", "tool shown" }, handed.steps);
        Assert.Empty(beside.steps);
    }

    [Fact]
    public void An_eating_handed_no_view_says_so_once_and_leaves_its_button_alone_even_beside_an_eating_view()
    {
        // Without this the host fails the test at its end over the missing level.
        MissingChildrenExpected = true;
        StepsView beside = null!;
        LevelEating eating = null!;
        GameObject button = null!;
        LoadScene("Eating", () =>
        {
            var view = new GameObject("GameView");
            beside = view.Add<StepsView>();
            button = new GameObject("TapToEat");
            eating = view.Add<LevelEating>(e => e.tapToEat = button);
        });

        eating.tapToEatButton();
        // The second tap tests the "once": two taps must still leave a single line in
        // MissingChildren.
        eating.tapToEatButton();
        Step(90);

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Empty(beside.steps);
        var line = Assert.Single(MissingChildren);
        Assert.EndsWith("the scene set no \"level\"" + SceneChild.WithoutMark, line);
    }
}
