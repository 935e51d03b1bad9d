/*
 * Opens the home page and checks its intro timing, its buttons and back key, and the overlay that
 * leads to the map. Game time moves only through Step, Seconds, RunUntil and TimeWhen, so each
 * test decides how far an animation has come before it taps or asserts. The static Home property
 * finds the page manager of the open scene. Tests that replace the static Application.UrlOpener
 * put it back to null in a finally block, so addresses are collected in a list instead of being
 * opened.
 */
using Engine;
using Engine.Tests;
using Game.Tests.Frame;

namespace Game.Tests.Screens;

/// <summary>The home page opened straight, so its intro starts at once.</summary>
public class HomeTests : FrameTestHost
{
    /// <summary>
    /// Searched for on each use, so it follows whichever scene is open; it has no page to give
    /// before HomePage is opened or after the map has replaced it.
    /// </summary>
    static HomePageManager Home => EngineObject.FindObjectOfType<HomePageManager>()!;

    static Button Play => Home.btnPlay!.GetComponent<Button>()!;

    /// <summary>
    /// The key goes down and up in separate frames, so the page gets a frame in which it is
    /// pressed.
    /// </summary>
    static void PressBack()
    {
        InputInjector.KeyDown(Key.Escape);
        Step();
        InputInjector.KeyUp(Key.Escape);
        Step();
    }

    [Fact]
    public void The_intro_shows_the_logo_then_the_side_buttons_and_lets_play_be_pressed_last()
    {
        OpenScene("HomePage");
        // opened without an overlay, the intro began in the page's first frame, the frame the scene loaded in
        float t0 = Now - Time.FrameDuration;
        Assert.Equal(Vector3.Zero, Home.btnPlay!.Transform.LocalScale);
        Assert.False(Play.Enabled);
        var privacy = Home.btnPrivacy!.Transform;
        var rest = privacy.GetComponent<UIEffect>()!.targetPos;

        // TimeWhen plays the game on until its condition holds, so these three have to stand in
        // the order in which things happen; one asked too late would report the wrong moment.
        float logo = TimeWhen(() => Home.logoAni!.GameObject.ActiveSelf);
        float sides = TimeWhen(() => privacy.Position != privacy.GetComponent<UIEffect>()!.appearPos);
        float playable = TimeWhen(() => Play.Enabled);
        Seconds(1f);

        AssertMoment(logo - t0, 5.8f);
        AssertMoment(sides - t0, 8.8f);
        // Play comes 1.5 s after the side buttons, which come 3 s after the logo.
        AssertMoment(playable - t0, 10.3f);
        Assert.Equal(rest, privacy.Position);
        Assert.InRange(Home.btnPlay.Transform.LocalScale.X, 1.1f, 1.3f);
        Assert.Contains("proj/logo", Audio.PlayedClips);
    }

    [Fact]
    public void A_home_page_its_scene_handed_none_of_its_pieces_names_each_once_and_its_intro_still_plays_through()
    {
        MissingChildrenExpected = true;
        var home = new GameObject("HomePage").Add<HomePageManager>();

        // Without a scene or an overlay nothing starts the intro, so the test gives the signal
        // itself. The 12 s that follow reach past 10.3 s, when an ordinary intro lets Play be
        // pressed.
        home.OnLoadingRemoved();
        Seconds(12f);

        var fields = new[] { "btnPrivacy", "btnRateUs", "btnReset", "btnMore", "btnPlay", "mainAnimation", "logoAni", "logops" };
        // Each logged line is cut back to start at the class name, dropping any prefix. Comparing
        // whole sequences checks the order and that no field is named twice.
        Assert.Equal(fields.Select(f => $"Game.HomePageManager: the scene set no \"{f}\"{SceneChild.StandInMark}"),
            MissingChildren.Select(line => line[line.IndexOf("Game.HomePageManager", StringComparison.Ordinal)..]));
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Play_opens_the_map_through_the_overlay_and_asks_for_a_cross_promotion_every_time()
    {
        OpenScene("HomePage");

        Home.OnClickPlay();
        var overlay = Loading.current;
        Home.OnClickPlay();

        // The second press, made while the overlay is up, creates no other overlay, yet the advert
        // is requested both times.
        Assert.Same(overlay, Loading.current);
        Assert.Equal(("MapPage", 1f), (overlay!.nextScene, overlay.delay));
        // The fallback of 9 differs from the expected 0, so the value must really have been
        // stored.
        Assert.Equal(0, Preferences.GetInt("lockNum", 9));
        Assert.Equal(2, Log.Count(e => e.Message.Contains("ShowAds 2725")));
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == "MapPage" && Loading.current == null, 1200));
    }

    [Fact]
    public void After_play_the_page_stays_in_view_until_the_opening_covers_it()
    {
        OpenScene("HomePage");
        Assert.True(RunUntil(() => Play.Enabled, 1200));
        PointerActions.Tap(Home.btnPlay!.Transform);
        var overlay = Loading.current!;
        float tapped = Now;

        // the 1 s delay shows the tapped button's sparkle: the overlay draws nothing visible until its opening
        bool Covers() => DrawList.Build(null).Any(i => i.Source.Transform.IsChildOf(overlay.Transform) && i.Color.A > 0.01f);
        while (!overlay.transitionAnim!.ActiveSelf)
        {
            Assert.False(Covers(), $"the overlay covers the home page {Now - tapped:0.00} s after the tap");
            Step();
        }
        AssertMoment(Now - tapped, 1f);
        // The overlay must be visible in the very frame its opening becomes active, and not some
        // frames later.
        Assert.True(Covers());
        // The background hangs under the opening animation, so it stays undrawn for as long as
        // that is inactive.
        Assert.True(overlay.bgImage!.Transform.IsChildOf(overlay.transitionAnim.Transform));
    }

    // the texts drawn over the page this frame
    static string[] DrawnTexts() => DrawList.Build(null).Where(i => i.Text is { Length: > 0 } && i.Color.A > 0.5f).Select(i => i.Text!).ToArray();

    [Fact]
    public void The_reset_and_quit_questions_say_what_a_yes_does()
    {
        OpenScene("HomePage");
        var reset = Home.btnReset!.Transform;
        // The button slides in during the intro; waiting until it rests lets the tap land on it.
        Assert.True(RunUntil(() => reset.Position == reset.GetComponent<UIEffect>()!.targetPos, 1200), "the reset button never came");
        PointerActions.Tap(reset);
        Seconds(1.3f);
        var question = ConfirmPopUpController.instance!;
        Assert.Contains("Reset all progress?", DrawnTexts());
        Assert.True(question.quit!.GameObject.ActiveInHierarchy);
        PointerActions.Tap(question.Transform.Find("container/No")!);
        Seconds(1.5f);

        PressBack();
        Seconds(1.3f);
        Assert.Contains("Are you sure you want to quit this game?", DrawnTexts());
        // Both questions use the same popup class, so text left over from the first would show
        // here.
        Assert.DoesNotContain("Reset all progress?", DrawnTexts());
    }

    [Fact]
    public void The_back_key_asks_to_quit_unless_a_question_or_a_scene_change_is_up()
    {
        OpenScene("HomePage");
        Home.OnClickReset();
        Step();
        PressBack();
        // The back key was pressed with the reset question up, and must not have stacked a second
        // one on it.
        Assert.Single(EngineObject.FindObjectsOfType<ConfirmPopUpController>());

        var reset = ConfirmPopUpController.instance!;
        Seconds(1.3f);
        reset.OnClickNO();
        // The answered question needs time to close; until it is gone, the back key would be
        // ignored again.
        Seconds(1.5f);
        PressBack();
        var quit = ConfirmPopUpController.instance!;
        Assert.NotSame(reset, quit);
        Seconds(1.3f);
        quit.OnClickYES();
        Seconds(1.5f);
        Assert.True(Application.QuitRequested);

        Loading.Create("MapPage", 1f);
        PressBack();
        // With the quit question closed and a scene change under way, the back key must bring up
        // nothing.
        Assert.Null(ConfirmPopUpController.instance);
    }

    [Fact]
    public void Confirming_the_reset_goes_back_to_the_first_role_and_keeps_the_chosen_level()
    {
        Preferences.SetInt("UnlockRoleIndex", 4);
        Preferences.SetInt("CurrentLv", 3);
        UnlockManager.currentLv = 3;
        OpenScene("HomePage");

        Home.OnClickReset();
        var alert = ConfirmPopUpController.instance!;
        Assert.Equal(39, alert.txtInfo!.FontSize);
        Seconds(1.3f);
        alert.OnClickYES();
        Seconds(1.5f);

        // The reset puts the role back to 1 and the level held in memory to 1, while the stored
        // level stays 3.
        Assert.Equal((1, 3, 1), (Preferences.GetInt("UnlockRoleIndex"), Preferences.GetInt("CurrentLv"), UnlockManager.currentLv));
    }

    [Theory]
    [InlineData("https://gelatokiosk.example/privacy", "https://gelatokiosk.example/privacy")]
    [InlineData("privacy.html", "file://")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("../../etc/passwd", null)]
    [InlineData("missing.html", null)]
    [InlineData("not an address", null)]
    public void Privacy_opens_web_addresses_and_the_shipped_page_only(string address, string? opens)
    {
        var seen = new List<string>();
        Application.UrlOpener = seen.Add;
        try
        {
            OpenScene("HomePage");
            // The page's authored address is already privacy.html, so that case leaves the field
            // alone and thereby tests the shipped value.
            if (address != "privacy.html") Home.androidPrivacyUrl = address;

            Home.OnClickPrivacy();

            // The expected value is only a beginning, since the full file address depends on where
            // the game is installed. Null means that nothing may be opened at all.
            if (opens == null) Assert.Empty(seen);
            else Assert.StartsWith(opens, Assert.Single(seen));
            if (opens == "file://")
            {
                // the authored page is a file the game ships, and the window's opener accepts exactly that
                Assert.True(File.Exists(new Uri(seen[0]).LocalPath));
                Assert.True(Engine.Desktop.SystemUrlOpener.IsAllowed(seen[0], out _));
            }
        }
        finally { Application.UrlOpener = null; }
    }

    /// <summary>
    /// The bare privacy.html is refused here although the button opens it: the button first turns
    /// the name into a full file address, and only that form reaches the opener.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("file://server/share/privacy.html")]
    [InlineData("javascript:alert(1)")]
    [InlineData("privacy.html")]
    public void The_windows_opener_refuses_what_is_neither_web_nor_a_shipped_page(string address) =>
        Assert.False(Engine.Desktop.SystemUrlOpener.IsAllowed(address, out _));

    [Fact]
    public void The_more_games_button_bounces_when_pressed_and_not_when_a_question_covers_it()
    {
        OpenScene("HomePage");
        // By 10.5 s the intro is over, so a change of scale can only come from the tap.
        Seconds(10.5f);
        var more = Home.btnMore!.Transform;

        PointerActions.Tap(more);
        Step(5);
        Assert.True(more.LocalScale.X > 1.01f, "no bounce");
        Seconds(1f);
        Assert.Equal(1f, more.LocalScale.X, 3);

        Home.OnClickReset();
        Seconds(1.3f);
        PointerActions.Tap(more);
        Step(5);
        // The question lies over the button and has to take the tap, so the scale stays at 1.
        Assert.Equal(1f, more.LocalScale.X, 3);
    }

    // frames into the slide: half way in at the screen's edge, nearly in, and in the overshoot
    public static TheoryData<string, int> SlideTaps()
    {
        var cases = new TheoryData<string, int>();
        // Four buttons at three moments make twelve cases.
        foreach (var button in new[] { "privacy", "reset", "rate", "more" })
            foreach (int frame in new[] { 12, 20, 33 }) cases.Add(button, frame);
        return cases;
    }

    [Theory]
    [MemberData(nameof(SlideTaps))]
    public void A_side_button_tapped_while_it_slides_in_answers_and_still_ends_in_place(string button, int framesIn)
    {
        var opened = new List<string>();
        Application.UrlOpener = opened.Add;
        try
        {
            OpenScene("HomePage");
            var image = button switch
            {
                "privacy" => Home.btnPrivacy!,
                "reset" => Home.btnReset!,
                "rate" => Home.btnRateUs!,
                _ => Home.btnMore!,
            };
            var effect = image.GetComponent<UIEffect>()!;
            // The effect may move another object than the button's own image, so the slide is
            // followed on its target.
            var slide = effect.effectTarget!;
            // The frame count starts from the first movement, not from the opening of the scene,
            // so the cases hold whatever the intro's delays are.
            Assert.True(RunUntil(() => slide.Position != effect.appearPos, 1200), "the slide never began");
            Step(framesIn);
            var at = PointerActions.ScreenPointOf(image.Transform);
            // The button starts off the screen; this makes sure the tap point is already one that
            // a player could touch.
            Assert.InRange(at.X, 0f, Engine.Screen.DesignWidth);

            PointerActions.Tap(at);
            Seconds(1.5f);

            // The tap's bounce runs during the slide, and must neither stop it short nor leave the
            // button scaled.
            Assert.Equal(effect.targetPos, slide.Position);
            Assert.Equal(1f, image.Transform.LocalScale.X, 3);
            // Each button shows its answer differently; "more" opens nothing that is checked here,
            // so its click sound is the sign.
            bool answered = button switch
            {
                "privacy" => opened.Count == 1,
                "reset" => ConfirmPopUpController.instance != null,
                "rate" => EngineObject.FindObjectOfType<RateUsPopUp>() != null,
                _ => Audio.PlayedClips.Contains("UI/button_common"),
            };
            Assert.True(answered, $"the {button} button did not answer its tap");
        }
        finally { Application.UrlOpener = null; }
    }
}
