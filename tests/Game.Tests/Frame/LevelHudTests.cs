/*
 * Drives the level HUD inside a running scene and checks what the player would see, hear and be
 * able to press. Nearly all tests open a level through LevelFixture, call the HUD's operations
 * directly, move the game clock on with Seconds or Step, and then read transforms, active flags,
 * the sound record or the log. Button callbacks add names to a local list, so the order and number
 * of runs can be compared. Time has to pass between showing a button and tapping it, because
 * presses are ignored while it pops.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Frame;

public class LevelHudTests : FrameTestHost
{
    /// <summary>
    /// ActiveSelf is the object's own flag, so a hidden parent makes no difference here. A null
    /// part counts as not shown, so a false result alone does not prove that the part exists.
    /// </summary>
    static bool Shows(RectTransform? rect) => rect != null && rect.GameObject.ActiveSelf;

    [Fact]
    public void At_creation_the_step_buttons_hide_the_bottom_tray_waits_shrunk_and_the_left_groups_wait_hidden()
    {
        var level = LevelFixture.Open();
        var hud = level.Hud;

        Assert.All(new[] { hud.btnNext, hud.btnBefor }, b => Assert.False(Shows(b)));
        // All four wait at scale zero, ready to pop up. Reading LocalScale also proves each one is
        // bound, since a null part would throw here although Shows lets it pass.
        Assert.All(new[] { hud.btnNext!, hud.btnBefor!, hud.btnShare!, hud.bottomSecondBar! }, b => Assert.Equal(Vector3.Zero, b.LocalScale));
        Assert.False(Shows(hud.bottomSecondBar));
        Assert.False(level.Candy.GameObject.ActiveSelf);
        Assert.Equal(new[] { "CandyIcons" }, hud.SecondIcons.Select(g => g.Name));
        Assert.Equal(new[] { "Sprinkles", "Sticks" }, hud.BottomSecondIcons.Select(g => g.Name));
        Assert.NotNull(hud.handTip);
        Assert.NotNull(hud.handClickTip);
        Assert.NotNull(hud.m_SecondContent);
        Assert.NotNull(hud.m_BottomSecondContent);
    }

    [Fact]
    public void A_hud_without_its_parts_says_so_once_and_its_operations_do_nothing()
    {
        // Set before the scene opens, so that it already holds when the bare HUD reports its
        // missing parts.
        MissingChildrenExpected = true;
        RegisterStage("Bare", canvas => canvas.With<Level1.GameUIController>());
        OpenScene("Bare");
        var hud = EngineObject.FindObjectOfType<Level1.GameUIController>()!;

        hud.ShowNextStepBtn(() => { });
        hud.ShowLastStepBtn(null);
        hud.ShowShareBtn();
        hud.ShowHandTip(Vector3.Zero, Vector3.One, 1f);
        hud.HideHandTip();
        hud.ShowHandClickTip(Vector3.Zero);
        hud.HideHandClickTip();
        hud.HideSecondBar(true);
        hud.HideBottomSecondBar(true);
        // ShowUI is a routine, so it has to be started and given time; the half second below lets
        // its body run against the missing parts.
        hud.StartRoutine(hud.ShowUI(0f));
        Seconds(0.5f);

        // Assert.Single returns the one entry it finds, so this checks the count as well as the
        // text: none of the calls above may add a second report.
        Assert.Contains("the scene set no level HUD parts", Assert.Single(MissingChildren));
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
        Assert.Empty(BlockLayer.blocks);
    }

    [Fact]
    public void The_top_buttons_drop_to_minus_70_after_the_half_second_wait_each_on_its_own_delay_with_three_rope_sounds()
    {
        var level = LevelFixture.Open();
        float start = Now;
        var hud = level.Hud;

        float home = TimeWhen(() => hud.btnHome!.AnchoredPosition.Y == -70f) - start;
        // Read at the moment the home button lands, to show that the share button is already down
        // by then.
        float share = hud.btnShare!.AnchoredPosition.Y;
        float more = TimeWhen(() => hud.btnMoregame!.AnchoredPosition.Y == -70f) - start;
        // The extra time lets a late fourth rope sound get into the record, so the comparison
        // below proves that there are exactly three.
        Seconds(0.2f);
        var ropes = Audio.Played.Where(e => e.Clip == "UI/RopeSwing").Select(e => e.GameTime - start).ToArray();

        // Both sides are rounded to one decimal, which absorbs a frame's offset: 0.83 s still
        // counts as 0.8.
        Assert.Equal(0.8f, home, 1);
        Assert.Equal(0.9f, more, 1);
        Assert.Equal(-70f, share);
        Assert.Equal(new[] { 0.5f, 0.7f, 0.9f }, ropes.Select(t => MathF.Round(t, 1)));
    }

    [Fact]
    public void The_next_button_runs_only_the_callback_armed_first_ignores_presses_while_it_pops_and_hides_its_sparkles()
    {
        var level = LevelFixture.Open();
        var hud = level.Hud;
        var next = hud.btnNext!;
        var sparkle = next.GetChild(0).GameObject;
        var ran = new List<string>();

        hud.ShowNextStepBtn(() => ran.Add("first"));
        // The button is already armed, so this callback must be dropped, neither replacing the
        // first nor queuing behind it.
        hud.ShowNextStepBtn(() => ran.Add("second"));
        // Sampled now and asserted later, because the successful tap further down hides the
        // sparkles again.
        bool sparkling = sparkle.ActiveSelf && level.ToolSmall.GameObject.ActiveSelf && level.ToolSmall.Transform.Position == next.Position;
        // At 0.2 s the button is still growing and the tap must be lost. The next tap comes at 0.6
        // s, when the pop has settled at scale 0.8.
        Seconds(0.2f);
        Tap(next);
        Assert.Empty(ran);
        Seconds(0.4f);
        Assert.Equal(0.8f, next.LocalScale.X, 3);
        Tap(next);

        Assert.True(sparkling);
        Assert.Equal(new[] { "first" }, ran);
        Assert.False(next.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, next.LocalScale);
        Assert.False(sparkle.ActiveSelf);
        Assert.False(level.ToolSmall.GameObject.ActiveSelf);

        // The press has used up the first callback, so a new one is accepted from here on.
        hud.ShowNextStepBtn(() => ran.Add("third"));
        Seconds(0.6f);
        Tap(next);
        // A null callback still brings up a button that can be pressed and hides itself. The
        // unchanged list also shows that "third" was not kept from the round before.
        hud.ShowNextStepBtn(null);
        Seconds(0.6f);
        Tap(next);

        Assert.Equal(new[] { "first", "third" }, ran);
        Assert.False(next.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_back_press_runs_its_callback_once_and_the_callback_can_arm_the_button_again_for_the_step_before()
    {
        var level = LevelFixture.Open();
        var hud = level.Hud;
        var back = hud.btnBefor!;
        var touch = back.GameObject.GetComponent<UITouchScale>()!;
        var ran = new List<string>();
        // The callback arms the button again while it is itself still running. The press therefore
        // has to hide the button and let go of the old callback before running it; in the other
        // order the clean-up would wipe out "step 2".
        hud.ShowLastStepBtn(() =>
        {
            ran.Add("step 3");
            hud.ShowLastStepBtn(() => ran.Add("step 2"));
        });

        Seconds(0.6f);
        Tap(back);
        Seconds(0.6f);
        Tap(back);
        // Invoked directly because a tap cannot reach a hidden button. The list staying at two
        // entries proves that the callback was released and not merely covered by hiding.
        touch.onTouchClick.Invoke();

        Assert.Equal(new[] { "step 3", "step 2" }, ran);
        Assert.False(back.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_share_button_pops_to_full_size_and_takes_presses_only_when_the_pop_ends()
    {
        var level = LevelFixture.Open();
        var share = level.Hud.btnShare!;
        var touch = share.GameObject.GetComponent<UITouchScale>()!;

        level.Hud.ShowShareBtn();
        // 0.3 s falls inside the pop and 0.6 s after it, so the two samples lie on either side of
        // the moment the button starts taking presses.
        Seconds(0.3f);
        bool pressableEarly = touch.Enabled;
        Seconds(0.3f);

        Assert.False(pressableEarly);
        Assert.True(touch.Enabled);
        Assert.Equal(Vector3.One, share.LocalScale);
    }

    [Theory]
    [MemberData(nameof(RegisteredLevels.Rows), MemberType = typeof(RegisteredLevels))]
    public void The_more_games_sign_of_every_level_opens_the_makers_page_once_a_tap(string scene)
    {
        var opened = new List<string>();
        // The opener is static, so the finally block has to clear it even when an assert fails;
        // otherwise later tests would write into this list.
        Application.UrlOpener = opened.Add;
        try
        {
            OpenScene(scene);
            // The wait below ends once the sign rests at -70 and no living block is left;
            // destroyed blocks still in the list do not hold it up.
            var more = GameObject.Find("MoreBtnInGame")!.Transform as RectTransform;
            // a child taps once the sign has dropped and the level's opening takes taps
            Assert.True(RunUntil(() => more!.AnchoredPosition.Y == -70f && BlockLayer.blocks.All(b => !b.IsAlive()), 900), "the sign never came");

            Tap(more!);

            Assert.Equal(new[] { "https://example.com/more-games" }, opened);
        }
        finally
        {
            Application.UrlOpener = null;
        }
    }

    [Fact]
    public void The_drag_hand_loops_fade_move_fade_rest_from_its_start_and_a_new_hint_restarts_it_from_the_new_start()
    {
        var level = LevelFixture.Open();
        var hud = level.Hud;
        var hand = hud.handTip!;
        var image = hand.GameObject.GetComponent<Image>()!;
        var from = new Vector3(-1, -2, 0);
        var to = new Vector3(1, 2, 0);

        hud.ShowHandTip(from, to, 1f);
        var samples = new List<(Vector3 at, float alpha)>();
        // The waits add up to samples at 0.1, 1.25, 1.5 and 1.7 s: opaque at the start, arrived
        // after the one-second move, faded out at the target, and opaque at the start again for
        // the next round.
        foreach (var wait in new[] { 0.1f, 1.15f, 0.25f, 0.2f })
        {
            Seconds(wait);
            samples.Add((hand.Position, image.Color.A));
        }

        Assert.True(hand.GameObject.ActiveSelf);
        // The last sibling is drawn over the others, so the hand must hold the highest index under
        // its parent.
        Assert.Equal(hand.Parent!.ChildCount - 1, hand.GetSiblingIndex());
        Assert.Equal((from, 1f), samples[0]);
        Assert.Equal(to, samples[1].at);
        Assert.Equal((to, 0f), samples[2]);
        Assert.Equal((from, 1f), samples[3]);

        // This start differs from both earlier points, so finding the hand there after one step
        // proves that the old loop no longer moves it.
        var again = new Vector3(0, -3, 0);
        hud.ShowHandTip(again, to, 1f);
        Step();
        Assert.Equal(again, hand.Position);

        hud.HideHandTip();
        hud.HideHandTip();
        // A loop still running would have carried the hand toward the target within this second;
        // the unchanged position shows that hiding stopped it.
        Seconds(1f);
        Assert.False(hand.GameObject.ActiveSelf);
        Assert.Equal(again, hand.Position);
    }

    [Fact]
    public void The_tap_hand_shows_on_top_at_the_point_and_hiding_it_twice_is_harmless()
    {
        var level = LevelFixture.Open();
        var hand = level.Hud.handClickTip!;
        var at = new Vector3(0.5f, -1.5f, 0);

        level.Hud.ShowHandClickTip(at);
        bool shown = hand.GameObject.ActiveSelf && hand.Position == at && hand.GetSiblingIndex() == hand.Parent!.ChildCount - 1;
        level.Hud.HideHandClickTip();
        level.Hud.HideHandClickTip();

        Assert.True(shown);
        Assert.False(hand.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The sign of x picks the side and the distance is 7.68: setup takes -1 to -1 - 7.68 = -8.68,
    /// and show brings 8.68 back to 1.
    /// </summary>
    [Theory]
    [InlineData("setup", -1f, -8.68f)]
    [InlineData("setup", 1f, 8.68f)]
    [InlineData("show", 8.68f, 1f)]
    [InlineData("show", -8.68f, -1f)]
    [InlineData("hide", 1f, 8.68f)]
    [InlineData("hide", -1f, -8.68f)]
    public void The_slide_operations_move_an_object_one_screen_width_toward_or_away_from_its_own_side(string operation, float x, float endX)
    {
        LevelFixture.Open();
        var thing = new GameObject("Thing").Transform;
        thing.Position = new Vector3(x, 0, 0);
        int done = 0;

        switch (operation)
        {
            // Setup takes no callback, which is why the count of finished moves stays at 0 for its
            // rows and reaches 1 for the others.
            case "setup": BaseGameUIController.SetupTransform(thing); break;
            case "show": BaseGameUIController.ShowTransform(thing, () => done++, sound: true); break;
            default: BaseGameUIController.HideTransform(thing, () => done++, sound: false); break;
        }
        Seconds(0.75f);

        Assert.Equal(endX, thing.Position.X, 3);
        Assert.Equal(operation == "setup" ? 0 : 1, done);
        // Holds for the hide rows too: hiding moves the object off to its side and leaves it
        // active.
        Assert.True(thing.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("HomeBtn")]
    [InlineData("MoreBtnInGame")]
    [InlineData("ShareBtn")]
    [InlineData("NextBtn")]
    [InlineData("BeforeBtn")]
    [InlineData("HandUITip")]
    [InlineData("HandClickTip")]
    [InlineData("Left_Anchor")]
    [InlineData("Bottom_Anchor")]
    public void Each_hud_piece_is_a_template_under_its_own_name(string piece)
    {
        var template = Engine.Resources.Load<GameObject>(Content.LevelHudTemplates.Prefix + piece);

        Assert.NotNull(template);
        // The name matters because scene objects are looked up by it, as the sign test does with
        // MoreBtnInGame.
        Assert.Equal(piece, template.Name);
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }
}
