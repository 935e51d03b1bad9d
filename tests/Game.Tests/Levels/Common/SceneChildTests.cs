/*
 * Checks SceneChild's three ways in: Of looks up a path, Given takes one object, and CheckGiven
 * goes over a component's marked fields. The tests compare what comes back with the lines gathered
 * in MissingChildren, first showing in two of them that a present object adds no line. The last
 * test runs a second host inside the first to see how a missing child decides the outcome when a
 * test is disposed.
 */
using Engine;

namespace Game.Tests.Levels;

/// <summary>
/// The one rule for a missing scene child: a path or a handed-over object that is missing is said once, and the game
/// goes on with a stand-in that later look-ups find quietly; what is there is returned as it is.
/// </summary>
public sealed class SceneChildTests : GameTestHost
{
    [Fact]
    public void A_missing_path_is_said_once_and_built_of_empty_objects_that_later_look_ups_find()
    {
        MissingChildrenExpected = true;
        var make = new GameObject("Make");
        var bowl = make.AddChild("Bowl");

        Assert.Same(bowl, SceneChild.Of(make.Transform, "Bowl", "Level1"));
        Assert.Empty(MissingChildren);

        var top = SceneChild.Of(make.Transform, "Bowl/Top", "Level1");
        Assert.Same(bowl.Transform, top.Transform.Parent);
        Assert.Same(top, SceneChild.Of(make.Transform, "Bowl/Top", "Level1"));
        var line = Assert.Single(MissingChildren);
        Assert.EndsWith("Level1: no \"Bowl/Top\" under \"Make\"" + SceneChild.StandInMark, line);
    }

    [Fact]
    public void An_object_the_scene_did_not_hand_over_is_said_and_stood_in_for_by_its_own_kind()
    {
        MissingChildrenExpected = true;
        var given = new GameObject("Tool_Small").Add<ParticleSystem>();

        Assert.Same(given, SceneChild.Given(given, "tool_small", "Level2"));
        Assert.Empty(MissingChildren);

        var particle = SceneChild.Given<ParticleSystem>(null, "tool_small", "Level2");
        Assert.True(particle.IsAlive());
        particle.Play();
        var transform = SceneChild.Given<Transform>(null, "make", "Level2");
        Assert.Equal("make", transform.Name);
        Assert.IsType<RectTransform>(SceneChild.Given<RectTransform>(null, "tools", "Level2"));
        // A destroyed object is still a non-null reference, yet it must count as not handed over.
        var gone = new GameObject("Bowl");
        EngineObject.DestroyImmediate(gone);
        Assert.NotSame(gone, SceneChild.Given(gone, "bowl", "Level2"));

        Assert.Equal(4, MissingChildren.Count);
        Assert.All(MissingChildren, line => Assert.True(SceneChild.IsMissingChild(line), line));
        Assert.Contains(MissingChildren, line => line.EndsWith("Level2: the scene set no \"tool_small\"" + SceneChild.StandInMark));
    }

    public sealed class HandedOver : Component
    {
        [FromScene] public GameObject bowl = null!;
        [FromScene] public Transform lid = null!;
        [FromScene] public RectTransform tools = null!;
        [FromScene] public ParticleSystem sparkle = null!;
        [FromScene] public SpriteRenderer fog = null!;
        /// <summary>
        /// Carries no FromScene mark, so it must stay null and unreported.
        /// </summary>
        public GameObject? notHandedOver;
    }

    [Fact]
    public void Each_marked_field_the_scene_left_unset_is_said_and_stood_in_for_and_the_set_ones_are_kept()
    {
        MissingChildrenExpected = true;
        var bowl = new GameObject("Bowl");
        var sparkle = new GameObject("Sparkle").Add<ParticleSystem>();
        var view = new GameObject("View").Add<HandedOver>(v =>
        {
            v.bowl = bowl;
            v.sparkle = sparkle;
        });

        SceneChild.CheckGiven(view);

        Assert.Same(bowl, view.bowl);
        Assert.Same(sparkle, view.sparkle);
        Assert.Equal("lid", view.lid.Name);
        Assert.Equal("tools", view.tools.Name);
        Assert.True(view.fog.IsAlive());
        Assert.Null(view.notHandedOver);
        // Cuts each line after "HandedOver: " and compares the rest in order, so the reports must
        // follow the order of the fields: lid, tools, fog.
        Assert.Equal(new[] { "lid", "tools", "fog" }.Select(f => $"the scene set no \"{f}\"{SceneChild.StandInMark}"),
            MissingChildren.Select(line => line[(line.IndexOf("HandedOver: ", StringComparison.Ordinal) + "HandedOver: ".Length)..]));
    }

    /// <summary>
    /// Lets the test below set the host's flag from outside and dispose the host by hand.
    /// </summary>
    sealed class AnyGameTest : GameTestHost
    {
        public bool Expects { set => MissingChildrenExpected = value; }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_game_test_fails_at_its_end_on_a_missing_child_unless_it_takes_one_away_on_purpose(bool expected, bool fails)
    {
        // This is the outer test's own flag, which keeps its end from failing; the inner host gets
        // the value under test.
        MissingChildrenExpected = true;
        var test = new AnyGameTest { Expects = expected };
        SceneChild.Of(new GameObject("Dec").Transform, "Coating", "Level2");
        var failure = Record.Exception(test.Dispose);
        Assert.Equal(fails, failure != null);
        if (failure != null) Assert.Contains("Level2: no \"Coating\" under \"Dec\"", failure.Message);
    }
}
