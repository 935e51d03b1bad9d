/*
 * Tests the level HUD's tool bars and icon trays on a fixture level whose view records the handler
 * calls it hears. The first group checks that a tool's events reach the handler named after its
 * place and name. The others open, swap and close the bottom and left trays and time each
 * transition by the moment its input blocker is let go. A last set cuts transitions short or asks
 * for trays that do not exist, and checks that input is left free.
 */
using Content;
using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Frame;

public class TrayTests : FrameTestHost
{
    /// <summary>
    /// Number of input blockers held now: 1 while a blocking transition runs and 0 once it lets go.
    /// A count that stays up would leave the player unable to tap.
    /// </summary>
    static int Blockers => LevelFixture.Blockers;

    static float Width(RectTransform group) => group.Rect.Width;

    static float Height(RectTransform group) => group.Rect.Height;

    static RectTransform Icon(RectTransform group, string name) => (RectTransform)group.Find(name)!;

    /// <summary>
    /// The margin of 0.02 s is a little over one frame at 60 a second, as a moment is seen only at
    /// the end of a frame.
    /// </summary>
    static void About(float expected, float actual) => Assert.InRange(actual, expected - 0.02f, expected + 0.02f);

    /// <summary>
    /// The default 2.5 s outlasts the longest transition timed in these tests, 1.55 s, so a blocker
    /// still held afterwards has been leaked.
    /// </summary>
    static void SettleAndAssertUnblocked(float seconds = 2.5f)
    {
        Seconds(seconds);
        Assert.Equal(0, Blockers);
        Assert.Empty(BlockLayer.blocks);
    }

    // ---- tool wiring ----

    [Theory]
    [InlineData("JugTool", "hover", "OnTool1JugHover JugTool")]
    [InlineData("BellTool", "hover", "OnTool2BellHover BellTool")]
    [InlineData("BellTool", "click", "OnTool2BellClick BellTool")]
    [InlineData("WhiskTool", "hover", "OnTool1WhiskHover WhiskTool")]
    public void Each_first_bar_tool_reaches_the_level_handler_named_by_its_place_and_name(string tool, string how, string heard)
    {
        // The handler name is "OnTool", the tool's place in its bar, its name without "Tool", then
        // the event. Jug and bell are 1 and 2; the whisk is 1 again because the bottom bar counts
        // afresh.
        var level = LevelFixture.Open();
        var collisionTool = level.View.allToolsDic[tool].GetComponent<CollisionTriggerTool>()!;

        // The events are raised by hand, so this covers the wiring alone; the drag test below goes
        // through real pointer input.
        if (how == "hover") collisionTool.onHoverCollisionsEvt.Invoke();
        else collisionTool.GetComponent<UIToolCompleteCheck>()!.OnClickToolClick.Invoke();

        Assert.Equal(new[] { heard }, level.View.Heard);
    }

    [Fact]
    public void Dragging_the_jug_onto_the_pot_calls_its_hover_handler()
    {
        var level = LevelFixture.Open();

        var from = ScreenPointOf(level.Jug.Transform);
        var to = RectTransformUtility.WorldToScreenPoint(null, LevelFixture.PotAt);
        Press(from);
        // Twelve small moves make a drag out of the press, as one jump would give the tool a
        // single drag step.
        for (int i = 1; i <= 12; i++) Move(Vector2.Lerp(from, to, i / 12f));
        Step(90);
        // the trigger is tested at a drag step once the jug has settled under the finger
        Move(to + new Vector2(1, 0));
        Release(to);

        Assert.Contains("OnTool1JugHover JugTool", level.View.Heard);
    }

    [Fact]
    public void An_inactive_tool_takes_the_number_of_the_active_tool_before_it_and_its_missing_handler_is_reported()
    {
        var level = LevelFixture.Open();

        // An inactive tool does not raise the count, so the spoon gets 1 like the active tool
        // before it. The view has no handler of that name, and the error text shows which number
        // was used.
        level.Spoon.onHoverCollisionsEvt.Invoke();

        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message == "SendMessage OnTool1SpoonHover has no receiver!");
    }

    [Fact]
    public void A_second_tool_of_the_same_name_is_reported_and_the_tools_after_it_are_still_wired()
    {
        CollisionTriggerTool twin = null!;
        var level = LevelFixture.Open(f =>
        {
            // This callback changes the bar before the level wires its tools; a twin added later
            // would not be seen.
            var bottom = f.Canvas.Transform.Find("Bottom_Anchor/FirstBar")!;
            twin = bottom.GameObject.AddChild("JugTool", ui: true).Add<CollisionTriggerTool>();
            // At index 0 the twin takes place 1 and pushes the whisk from 1 to 2.
            twin.Transform.SetSiblingIndex(0);
        });

        level.Whisk.onHoverCollisionsEvt.Invoke();

        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("two tools are named \"JugTool\""));
        // The first tool found under a name keeps its entry, and the twin does not replace it.
        Assert.Same(level.Jug, level.View.allToolsDic["JugTool"]);
        // The missing receiver is the proof: the view knows OnTool1WhiskHover, so the number 2
        // shows the whisk was wired after the twin was counted.
        Assert.Contains(Log, e => e.Message == "SendMessage OnTool2WhiskHover has no receiver!");
    }

    // ---- bottom tray ----

    [Fact]
    public void The_bottom_tray_pops_up_swaps_groups_and_closes_each_transition_holding_one_blocker_until_it_ends()
    {
        var level = LevelFixture.Open();
        var hud = level.Hud;
        var tray = hud.bottomSecondBar!;
        // A second receiver beside the level's own view; both must hear the same calls.
        var extra = new GameObject("Extra").Add<FixtureView>();
        hud.secondIconMessageReciever.Add(extra.GameObject);
        float start = Now;

        hud.ShowBottomSecondBar(level.Sprinkles);
        Assert.Equal(1, Blockers);
        // The group starts half its width left of its resting place at 0 and slides in.
        Assert.Equal(-Width(level.Sprinkles) / 2, level.Sprinkles.AnchoredPosition.X, 1);
        Assert.Same(hud.m_BottomSecondContent, level.Sprinkles.Parent);
        // The pop takes 0.8 s and holds the blocker; the group then needs 0.75 s more to settle,
        // which gives the 1.55 s below, with input already free.
        About(0.8f, TimeWhen(() => Blockers == 0) - start);
        Assert.Equal(Vector3.One, tray.LocalScale);
        About(1.55f, TimeWhen(() => level.Sprinkles.AnchoredPosition.X == 0f) - start);
        Assert.Contains(Audio.Played, e => e.Clip == "UI/RopeSwing" && MathF.Abs(e.GameTime - start - 1f) < 0.02f);

        // while it is up, another group only slides in, at once and unblocked
        start = Now;
        hud.ShowBottomSecondBar(level.Sticks);
        Assert.Equal(0, Blockers);
        // The group that leaves is parked far off, switched off and handed back to its holder, so
        // it can be shown again later.
        Assert.Equal(new Vector2(2000, 2000), level.Sprinkles.AnchoredPosition);
        Assert.False(level.Sprinkles.GameObject.ActiveSelf);
        Assert.Same(hud.secondIconParentBottom, level.Sprinkles.Parent);
        About(0.75f, TimeWhen(() => level.Sticks.AnchoredPosition.X == 0f) - start);

        Tap(Icon(level.Sticks, "Wood"));
        // The message is "OnChange" plus the group's name, with the tapped icon as its argument.
        Assert.Equal(new[] { "OnChangeSticks Wood" }, level.View.Heard);
        Assert.Equal(level.View.Heard, extra.Heard);

        // the handler runs at the start of the close, while the tray still shows
        hud.HideBottomSecondBar(false);
        Assert.Equal("OnSticksConfirmed", level.View.Heard[^1]);
        Assert.Equal("OnSticksConfirmed", extra.Heard[^1]);
        // A close that does not bring the first bar back takes no blocker.
        Assert.Equal(0, Blockers);
        Assert.True(tray.GameObject.ActiveSelf);
        Seconds(1f);
        Assert.False(tray.GameObject.ActiveSelf);
        // Closing clears the chosen icon, so the group comes up with nothing selected next time.
        Assert.False(Icon(level.Sticks, "Wood").GetComponent<Toggle>()!.IsOn);

        // a closed tray does not close again
        int heard = level.View.Heard.Count, sounds = Audio.Played.Count();
        hud.HideBottomSecondBar(true);
        Assert.Equal(heard, level.View.Heard.Count);
        Assert.Equal(sounds, Audio.Played.Count());
        SettleAndAssertUnblocked();
    }

    [Fact]
    public void Closing_the_bottom_tray_with_its_first_bar_holds_the_blocker_until_the_bar_is_back()
    {
        var level = LevelFixture.Open();
        var hud = level.Hud;
        // The first bar is put away beforehand, so the close has a bar to bring back and a reason
        // to hold the blocker.
        hud.HideBottomFirstBar();
        hud.ShowBottomSecondBar("Sprinkles");
        SettleAndAssertUnblocked();
        float start = Now;

        hud.HideBottomSecondBar(true);

        About(1.3f, TimeWhen(() => Blockers == 0) - start);
        Assert.Equal(hud.firstBottomBarStayPosY, hud.bottomFirstBar!.AnchoredPosition.Y);
        Assert.True(hud.bottomFirstBar.GameObject.ActiveSelf);
    }

    // ---- left tray ----

    [Fact]
    public void The_left_tray_swaps_its_first_bar_for_the_detail_tray_and_back_each_way_holding_one_blocker()
    {
        var level = LevelFixture.Open();
        var hud = level.Hud;
        var first = hud.firstBar!;
        var tray = hud.secondBar!;
        float start = Now;

        hud.ShowSecondBar("CandyIcons");
        Assert.Equal(1, Blockers);
        // The left tray's groups move vertically: this one starts half its height above its
        // resting place.
        Assert.Equal(Height(level.Candy) / 2, level.Candy.AnchoredPosition.Y, 1);
        About(0.8f, TimeWhen(() => !first.GameObject.ActiveSelf) - start);
        Assert.Equal(hud.barHidePosX, first.AnchoredPosition.X);
        // The first bar is gone at 0.8 s, the tray is in place and input free at 1.2 s, and the
        // icons settle at 1.45 s.
        About(1.2f, TimeWhen(() => Blockers == 0) - start);
        Assert.Equal(hud.secondBarStayPosX, tray.AnchoredPosition.X);
        About(1.45f, TimeWhen(() => level.Candy.AnchoredPosition.Y == 0f) - start);

        Tap(Icon(level.Candy, "Gummy"));
        Assert.Equal(new[] { "OnChangeCandy Gummy" }, level.View.Heard);

        start = Now;
        hud.HideSecondBar(true);
        // The confirm handler is called within HideSecondBar itself, before any frame has run.
        Assert.Equal("OnCandyConfirmed", level.View.Heard[^1]);
        Assert.Equal(1, Blockers);
        About(0.8f, TimeWhen(() => !tray.GameObject.ActiveSelf) - start);
        // The tray is gone at 0.8 s, and the blocker stays another half second until the first bar
        // is back.
        About(1.3f, TimeWhen(() => Blockers == 0) - start);
        Assert.Equal(hud.firstBarStayPosX, first.AnchoredPosition.X);
        Assert.True(first.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_close_button_closes_both_trays_and_with_the_switch_off_brings_neither_first_bar_back()
    {
        var level = LevelFixture.Open();
        var hud = level.Hud;
        hud.hideSecondBarAutoShowFirstBar = false;
        // Index 0 is the candy group on the left and index 1 the sticks at the bottom, as the two
        // confirm calls below show.
        hud.ShowSecondBar(0);
        hud.ShowBottomSecondBar(1);
        SettleAndAssertUnblocked();
        // The button sits under the bottom tray yet closes both, the left one first. It is
        // switched on by hand here so that it can be tapped.
        var close = hud.bottomSecondBar!.Find("CloseBtn")!.GameObject;
        close.SetActive(true);

        Tap(close.Transform);

        Assert.Equal(new[] { "OnCandyConfirmed", "OnSticksConfirmed" }, level.View.Heard);
        SettleAndAssertUnblocked();
        Assert.False(hud.secondBar!.GameObject.ActiveSelf);
        Assert.False(hud.bottomSecondBar.GameObject.ActiveSelf);
        Assert.False(hud.firstBar!.GameObject.ActiveSelf);
        Assert.False(close.ActiveSelf);
    }

    // ---- transitions cut short ----

    public static TheoryData<string> CutShort => new()
    {
        "bottom close with its bar coming back, cut by a new opening",
        "bottom reopened while it closes",
        "bottom pop killed from outside",
        "left opened twice by a group name used twice",
        "left close with its bar coming back, cut by hiding the bar",
    };

    [Theory]
    [MemberData(nameof(CutShort))]
    public void A_transition_cut_short_still_lets_go_of_its_blocker_and_the_tray_keeps_working(string story)
    {
        var level = LevelFixture.Open();
        var hud = level.Hud;
        // The row's text is also the switch key, so the two must match letter for letter; a text
        // that matches no case runs the default, which is the last row. Its first word also
        // decides which tray is checked at the end.
        switch (story)
        {
            case "bottom close with its bar coming back, cut by a new opening":
                hud.ShowBottomSecondBar(level.Sprinkles);
                SettleAndAssertUnblocked();
                hud.HideBottomSecondBar(true);
                // Half a second into a close that takes 1.3 s with its bar, so the blocker is
                // still held when the new opening cuts in.
                Seconds(0.5f);
                hud.ShowBottomSecondBar(level.Sticks);
                hud.ShowBottomFirstBar(null);
                break;
            case "bottom reopened while it closes":
                hud.ShowBottomSecondBar(level.Sprinkles);
                SettleAndAssertUnblocked();
                hud.HideBottomSecondBar(false);
                Seconds(0.6f);
                hud.ShowBottomSecondBar(level.Sticks);
                break;
            case "bottom pop killed from outside":
                hud.ShowBottomSecondBar(level.Sprinkles);
                Seconds(0.3f);
                // Killed 0.3 s into a pop of 0.8 s: the blocker must go with the tween, even
                // though the pop never reaches its end.
                Tween.Kill(hud.bottomSecondBar!);
                Step();
                Assert.Equal(0, Blockers);
                // The killed pop leaves the tray part grown, and showing another group in an open
                // tray just slides the icons, so the scale is set by hand for the check at the
                // end.
                hud.bottomSecondBar!.LocalScale = Vector3.One;
                hud.ShowBottomSecondBar(level.Sticks);
                break;
            case "left opened twice by a group name used twice":
                var twin = LevelHudTemplates.IconBar(level.Canvas, "CandyIcons", vertical: true, ("Bean", "HUD/icon_slot"));
                hud.AddSecondIcons(twin);
                Assert.Contains(Log, e => e.Level == LogLevel.Warning && e.Message.Contains("\"CandyIcons\" is used more than once"));
                // With two groups of one name the later one is opened, as the check on the
                // content's child shows.
                hud.ShowSecondBar("CandyIcons");
                Assert.Equal(1, Blockers);
                SettleAndAssertUnblocked();
                Assert.Same(twin, hud.m_SecondContent!.GetChild(0));
                hud.HideSecondBar(false);
                // Passing the group itself picks the first of the two, which the shared name no
                // longer reaches.
                hud.ShowSecondBar(level.Candy);
                break;
            default:
                hud.ShowSecondBar(level.Candy);
                SettleAndAssertUnblocked();
                hud.HideSecondBar(true);
                // At 1 s the tray is gone (0.8 s) but the bar is not yet back (1.3 s), so hiding
                // the bar cuts its return.
                Seconds(1f);
                hud.HideFirstBar();
                hud.ShowSecondBar(level.Candy);
                break;
        }

        SettleAndAssertUnblocked();
        bool bottom = story.StartsWith("bottom");
        Assert.True(bottom ? hud.IsBottomSecondBarOpen : hud.IsSecondBarOpen);
        if (bottom) Assert.Equal(Vector3.One, hud.bottomSecondBar!.LocalScale);
        // Both trays are asked to close, though the story opened just one; closing a shut tray
        // does nothing, so no branch is needed.
        hud.HideSecondBar(true);
        hud.HideBottomSecondBar(true);
        SettleAndAssertUnblocked();
        Assert.False(hud.IsSecondBarOpen || hud.IsBottomSecondBarOpen);
    }

    [Fact]
    public void Bad_tray_requests_open_nothing_and_leave_input_free()
    {
        var level = LevelFixture.Open();
        var hud = level.Hud;

        // Both trays are shut at this point, so these closes must call no handler and take no
        // blocker.
        hud.HideSecondBar(true);
        hud.HideBottomSecondBar(true);
        // Indexes past the end and below zero, then unknown names: each must return before a
        // blocker is taken, or input would stay locked with no transition to free it.
        hud.ShowSecondBar(3);
        hud.ShowBottomSecondBar(-1);
        hud.ShowBottomSecondBar("NoSuchGroup");
        hud.ShowSecondBar("NoSuchGroup");

        Assert.Equal(0, Blockers);
        Assert.Empty(level.View.Heard);
        Assert.Equal(2, Log.Count(e => e.Level == LogLevel.Error && e.Message.Contains("icon group")));
        Assert.False(hud.bottomSecondBar!.GameObject.ActiveSelf || hud.secondBar!.GameObject.ActiveSelf);
    }
}
