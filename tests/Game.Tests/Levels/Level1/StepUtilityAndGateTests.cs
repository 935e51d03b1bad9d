/*
 * Checks the helpers that the level's steps share: praise clips, the squash animation, the Next
 * gate, the swirl that covers a change of step, fruit picking and the start phase. Most tests open
 * the level in its decoration phase and call the controller directly, while those about picking
 * and start phases open it in the phase they need. Many checks depend on timing, so the waits
 * between calls are part of what is tested. The swirl tests overlap two runs on purpose, because
 * both draw through the same wave renderer and share its sprite and material.
 */
using Engine;
using Engine.Tests;
using Game.Tests.Frame;

namespace Game.Tests.Levels.Level1;

/// <summary>The cooking levels' step utilities and Next gate, on the fruit ice-pop level opened with nothing started.</summary>
public class StepUtilityAndGateTests : FrameTestHost
{
    static global::Level1.GameViewController Open(global::Level1.Phase phase = global::Level1.Phase.dec) => Level1Driver.OpenAt(phase);

    [Fact]
    public void Praise_comes_in_its_fixed_round_and_starts_again_after_the_seventh()
    {
        var view = Open();
        // Eight calls for seven clips, so the last one shows the round starting over with the
        // first clip.
        for (int i = 0; i < 8; i++) view.PlayAwardVo(false);
        Step(20);
        var praise = Audio.PlayedClips.Where(c => c.StartsWith("kid/")).ToArray();
        Assert.Equal(new[] { "cool", "cool1", "great", "welldone", "wonderful", "awsome", "amazing", "cool" }.Select(v => "kid/" + v), praise);
    }

    [Theory]
    // start scale x, y: a mirrored sprite squashes the same way on screen
    [InlineData(1f, 1f, 1.1f, 0.9f, 0.9f, 1.1f)]
    [InlineData(-1f, 1f, -1.1f, 0.9f, -0.9f, 1.1f)]
    public void Shake_squashes_stretches_and_ends_exactly_at_its_start_scale(float x, float y, float x1, float y1, float x2, float y2)
    {
        var view = Open();
        var target = new GameObject("Jelly").Transform;
        target.LocalScale = new Vector3(x, y, 1);
        bool done = false;
        view.Shake(target, () => done = true, 0.1f, 1.2f);
        Seconds(0.3f);
        // The first check finds x a tenth larger and y a tenth smaller, and the second finds the
        // reverse. The change follows the sign of the start scale: -1 goes to -1.1 and then -0.9,
        // never through zero, so a mirrored sprite does not flip.
        Assert.Equal(x1, target.LocalScale.X, 2);
        Assert.Equal(y1, target.LocalScale.Y, 2);
        Seconds(0.3f);
        Assert.Equal(x2, target.LocalScale.X, 2);
        Assert.Equal(y2, target.LocalScale.Y, 2);
        Assert.True(RunUntil(() => done, 120));
        // Compared without tolerance once the callback has run. A small remainder would add up
        // over repeated shakes and slowly deform the sprite.
        Assert.Equal(new Vector3(x, y, 1), target.LocalScale);
    }

    [Fact]
    public void The_first_gate_offered_wins_input_is_blocked_until_the_next_step_and_a_cleared_gate_binds_again()
    {
        var view = Open();
        var calls = new List<string>();
        view.NextStep(0.3f, () => calls.Add("first"));
        // Offered while the first gate is still bound, so it is dropped rather than queued: its
        // action must not run after the press either.
        view.NextStep(0.5f, () => calls.Add("second"));
        Level1Driver.PressNext();
        Assert.Equal(1, Level1Driver.Blockers);
        // A quarter of a second after the press the action has not run and the blocker is still
        // up; both change together when the step starts.
        Seconds(0.25f);
        Assert.Empty(calls);
        Assert.Equal(1, Level1Driver.Blockers);
        Assert.True(RunUntil(() => calls.Count > 0, 60));
        Assert.Equal(new[] { "first" }, calls);
        Assert.Equal(0, Level1Driver.Blockers);
        // the swirl picture covers the new step and fades out over 2 s
        Assert.NotNull(view.wave!.Sprite);
        Assert.Equal(8f, view.wave.Material!.GetFloat("_AngularVelocity"));
        // the twist counts from the capture, a frame or two ago, so the picture starts as the screen was
        Assert.InRange(Now - view.wave.Material.GetFloat("_StartTime"), 0f, 0.05f);
        Assert.True(view.wave.Material.GetColor("_Color").A > 0.9f);
        // Just past the two-second fade, when the picture must be all but transparent.
        Seconds(2.1f);
        Assert.True(view.wave.Material.GetColor("_Color").A < 0.05f);

        view.NextStep(0.3f, () => calls.Add("third"));
        Assert.True(RunUntil(Level1Driver.NextArmed, 60));
        // Clearing drops the bound action as well as the button, so "third" never reaches the list
        // and "fourth" becomes the second entry.
        view.ClearNextBtn();
        Assert.False(Level1Driver.NextArmed());
        view.NextStep(0.3f, () => calls.Add("fourth"));
        Level1Driver.PressNext();
        Assert.True(RunUntil(() => calls.Count == 2, 120));
        Assert.Equal("fourth", calls[1]);
    }

    [Fact]
    public void A_faded_swirl_leaves_nothing_drawn_but_a_later_swirl_still_fading_keeps_its_picture()
    {
        var view = Open();
        var wave = view.wave!;
        // Asks the draw list itself whether the wave is drawn, since a renderer can hold a sprite
        // or a colour and still add nothing to the screen.
        bool WaveDrawn() => DrawList.Build(null).Any(item => item.Source == wave);

        bool firstFaded = false, secondFaded = false;
        view.StartRoutine(view.captrue(null, () => firstFaded = true));
        // With a two-second fade, starting the second swirl one second later leaves it about
        // halfway through when the first one ends.
        Seconds(1f);
        view.StartRoutine(view.captrue(null, () => secondFaded = true));
        Assert.True(RunUntil(() => firstFaded, 120));
        // the first one's end must not take away the second one's picture halfway through its fade
        Assert.False(secondFaded);
        Assert.NotNull(wave.Sprite);
        Assert.True(WaveDrawn());

        Assert.True(RunUntil(() => secondFaded, 120));
        Assert.Null(wave.Sprite);
        Assert.Equal(0f, wave.Material!.GetColor("_Color").A);
        Assert.False(WaveDrawn());

        // the next swirl captures and covers the screen again
        view.StartRoutine(view.captrue(null, null));
        Step(3);
        Assert.NotNull(wave.Sprite);
        Assert.True(wave.Material.GetColor("_Color").A > 0.9f);
    }

    [Fact]
    public void A_later_swirl_captures_the_screen_as_it_is_now_and_a_faded_out_picture_is_freed()
    {
        var view = Open();
        var wave = view.wave!;
        // Samples the middle pixel, which is where the green board is placed later, so one pixel
        // tells which screen was captured.
        Color Middle(Texture2D picture) => picture.GetPixel(picture.Width / 2, picture.Height / 2);

        view.StartRoutine(view.captrue(null, null));
        Step(3);
        var first = wave.Sprite!.Texture!;
        var before = Middle(first);

        // a green board over the middle of the screen, in front of everything, the swirl still fading included
        var board = new GameObject("Board");
        board.Transform.Position = Camera.Main!.Transform.Position with { Z = 0 };
        var sprite = board.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(Game.Tests.Tools.PaintStage.Solid(200, 200, Color.Green));
        sprite.SortingLayerName = "UI";
        sprite.SortingOrder = 1000;
        // Must stay shorter than the two-second fade: the second capture has to find the first
        // picture still showing, or there would be no texture to reuse.
        Seconds(1f);
        int version = first.Version;
        view.StartRoutine(view.captrue(null, null));
        Step(3);
        // captured over in place while it shows: the window updates its GPU copy rather than making another
        Assert.Same(first, wave.Sprite!.Texture);
        Assert.True(first.Version > version);
        // Guards the test itself: if the middle had been green from the start, the green check
        // below would prove nothing.
        Assert.NotEqual(Color.Green, before);
        Assert.Equal(Color.Green, Middle(first));

        // Long enough for the second swirl's fade to end, after which the texture is destroyed and
        // not merely taken off the renderer.
        Seconds(2.5f);
        Assert.Null(wave.Sprite);
        Assert.False(first.IsAlive()); // its GPU copy went with it

        EngineObject.Destroy(board);
        view.StartRoutine(view.captrue(null, null));
        Step(3);
        var third = wave.Sprite!.Texture!;
        Assert.True(third.IsAlive());
        // With the board gone the middle has its first colour again, so no green was carried over
        // from the freed picture.
        Assert.Equal(before, Middle(third));
    }

    [Fact]
    public void Picks_on_the_shelf_cycle_their_sounds_keep_at_most_four_and_unpicking_the_last_hides_Next()
    {
        var view = Open(global::Level1.Phase.begin);
        var play = new Level1Driver();
        play.ChooseMould("1");
        // Five picks against a limit of four: the fifth pushes out the oldest, fruit 6, which also
        // loses its chosen mark on the shelf.
        play.PickFruits("6", "2", "3", "7", "8");
        Assert.Equal(new[] { "2", "3", "7", "8" }, view.l.Select(i => i.Name));
        Assert.Null(view.fruitShelf!.Transform.Find("1/6/chose"));
        Step(30);
        // The last character of each clip name is its number, and subtracting '0' turns it into an
        // int. Five picks give 1, 2, 3, 1, 2, so the cycle is three long and goes on through the
        // pick that pushes a fruit out.
        Assert.Equal(new[] { 1, 2, 3, 1, 2 }, Audio.PlayedClips.Where(c => c.StartsWith("proj/fruit_choose")).Select(c => c[^1] - '0'));
        Assert.Contains("proj/Cantaloupe", Audio.PlayedClips);
        Assert.True(RunUntil(Level1Driver.NextArmed, 60));

        // A tap on a chosen fruit takes it back. Next was armed just before, so finding it gone
        // afterwards is the work of these taps.
        foreach (var id in new[] { "2", "3", "7", "8" }) PointerActions.Tap(view.fruitShelf.Transform.Find("1/" + id)!);
        Step(30);
        Assert.Empty(view.l);
        Assert.False(Level1Driver.NextArmed());
        // Still the five sounds of the picks: taking a fruit back plays none of them.
        Assert.Equal(5, Audio.PlayedClips.Count(c => c.StartsWith("proj/fruit_choose")));
    }

    [Theory]
    [InlineData(global::Level1.Phase.begin, true)]
    [InlineData(global::Level1.Phase.dec, false)]
    public void The_start_phase_decides_whether_the_moulds_come_in(global::Level1.Phase phase, bool mouldsComeIn)
    {
        var view = Open(phase);
        // Gives the moulds time to arrive, and in the other case time to show that they stay below
        // with their scale at zero.
        Seconds(3f);
        Assert.Equal(mouldsComeIn, view.moulds!.Transform.Position.Y > -1f);
        Assert.Equal(mouldsComeIn ? 1f : 0f, view.moulds.Transform.GetChild(1).LocalScale.X, 2);
        Assert.Contains(Log, e => e.Message == "currentLevelName: Level1");
    }

    [Fact]
    public void Starting_in_the_eating_phase_with_no_pop_chosen_eats_without_failing()
    {
        var view = Open(global::Level1.Phase.eat);
        Assert.Equal("", view.popid);
        // The whole log goes into the failure message, because a timeout alone would not tell
        // which step stopped the eating scene from coming.
        Assert.True(RunUntil(() => view.tapToEat!.ActiveInHierarchy, 600), "the eating scene never came: " + string.Join(" | ", Log.Select(e => e.Level + " " + e.Message)));
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }
}
