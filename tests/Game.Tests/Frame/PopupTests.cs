/*
 * Plays the popups through from opening to answer, with pointer taps and the game clock standing
 * in for the player. The constructor registers a bare popup template and records pause and resume
 * as timed moments, to which the first test adds the popup's own events. Later tests build the
 * real alerts, wait for them to come in, tap a button, then wait out the close before reading
 * answers and stored preferences. The alert type and its current instance are static, so a test
 * sets or reads them around the creation of its own alert.
 */
using Engine;
using Engine.Tests;

namespace Game.Tests.Frame;

/// <summary>The popup base's open and close, and the alerts and rate-us popup as the player answers them.</summary>
public class PopupTests : FrameTestHost
{
    const float Slack = 0.1f;
    /// <summary>
    /// Each event is kept with the clock time at which it fired, in order of arrival.
    /// </summary>
    readonly List<(string what, float at)> moments = new();

    public PopupTests()
    {
        Engine.Resources.RegisterTemplate("TestPopUp", () =>
        {
            var root = new GameObject("TestPopUp", ui: true);
            var mask = root.AddChild("mask", ui: true).Add<Image>();
            var body = root.AddChild("container", ui: true);
            root.With<BasePopUp>(p =>
            {
                p.mask = mask;
                p.container = (RectTransform)body.Transform;
            });
            return root;
        });
        RegisterStage("Stage");
        OpenScene("Stage");
        Messenger.AddListener(Director.EVENT_PAUSE, () => Note("pause"));
        Messenger.AddListener(Director.EVENT_RESUME, () => Note("resume"));
    }

    void Note(string what) => moments.Add((what, Now));

    /// <summary>
    /// Single throws if the event is missing or came twice, so reading a time also proves that it
    /// happened exactly once.
    /// </summary>
    float At(string what) => moments.Single(m => m.what == what).at;

    static Transform Child(Component root, string path) => root.Transform.Find(path)!;

    [Theory]
    [InlineData(BasePopUp.AnimType.Scale, 0.8f, 1.65f)]
    [InlineData(BasePopUp.AnimType.TopToCenter, 0.5f, 1.15f)]
    public void A_popup_dims_the_screen_comes_in_and_on_close_goes_out_under_a_blocker(BasePopUp.AnimType type, float start, float shown)
    {
        float t0 = Now;
        var popup = BasePopUp.Show<BasePopUp>("TestPopUp")!;
        // Show has returned but no frame has been stepped, so the type and the listeners still
        // arrive before the opening begins.
        popup.animType = type;
        popup.onStartEvent.AddListener(() => Note("start"));
        popup.onShowEvent.AddListener(() => Note("show"));
        popup.onCloseEvent.AddListener(() => Note("close"));
        Assert.Same(GameObject.FindWithTag("Canvas")!.Transform, popup.Transform.Parent);

        Assert.True(RunUntil(() => moments.Any(m => m.what == "show"), 300));
        // The pause is due within two frames of Show, well before the start event.
        Assert.InRange(At("pause") - t0, 0f, 2 * Time.FrameDuration);
        AssertMoment(At("start") - t0, start, Slack);
        AssertMoment(At("show") - t0, shown, Slack);
        Assert.Equal(0.5f, popup.mask!.Color.A, 3);
        // Each way of coming in ends at rest in its own property: full scale for one, a height of
        // 0 for the other.
        if (type == BasePopUp.AnimType.Scale) Assert.Equal(Vector3.One, popup.container!.LocalScale);
        else Assert.Equal(0f, popup.container!.AnchoredPosition.Y, 3);

        float closing = Now;
        popup.Close();
        // The second call falls in the same frame. It must add no blocker, no second close sound
        // and no second close event, which At would reject.
        popup.Close();
        Step();
        Assert.Single(BlockLayer.blocks);
        Assert.True(RunUntil(() => !popup.IsAlive(), 300));

        AssertMoment(At("close") - closing, 1.45f, Slack);
        // The game may resume together with the close event or after it, but not while the popup
        // is still going out.
        Assert.True(At("resume") >= At("close"));
        Assert.Empty(BlockLayer.blocks);
        Assert.Equal(1, Audio.PlayedClips.Count(c => c == "UI/pop_up_close"));
    }

    [Fact]
    public void A_popup_frees_the_pictures_it_fetched_but_never_the_resource_stores()
    {
        var popup = BasePopUp.Show<BasePopUp>("TestPopUp")!;
        var fetched = new Texture2D(4, 4);
        var stored = Engine.Resources.Load<Sprite>("Indicators/star")!;
        // Both pictures are entered in the popup's own tables, so only where they came from can
        // decide which one is destroyed with it.
        popup.loadedTexture2D["fetched"] = fetched;
        popup.loadedSprite["stored"] = stored;

        EngineObject.Destroy(popup.GameObject);
        Step();

        Assert.True(fetched.IsDestroyed);
        Assert.True(stored.IsAlive());
        // Survival alone is not enough: the popup must not even try to destroy the stored sprite
        // and be refused.
        Assert.False(Logged("Refused to destroy"));
    }

    [Fact]
    public void A_missing_popup_template_is_logged_and_makes_nothing()
    {
        MissingResourcesExpected = true; // shows "NoSuchPopUp" on purpose
        Assert.Null(BasePopUp.Show<BasePopUp>("NoSuchPopUp"));
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("\"NoSuchPopUp\""));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(5, false, false)]
    public void The_confirm_alert_shows_the_question_picture_its_text_type_picks(int textType, bool first, bool second)
    {
        // The type is static and is set before the alert is created. Types 0 and 1 pick a picture
        // each, while 5 picks neither.
        ConfirmPopUpController.TextType = textType;
        var alert = ConfirmPopUpController.CreateAlert()!;
        alert.Show("", null);
        Step();

        Assert.Equal((first, second), (alert.txtImages[0].ActiveSelf, alert.txtImages[1].ActiveSelf));
        Assert.True(alert.home!.GameObject.ActiveSelf);
        Assert.False(alert.quit!.GameObject.ActiveSelf);
        Assert.Equal("", alert.txtInfo!.Content);
    }

    [Fact]
    public void A_confirm_answer_reaches_its_callback_once_after_the_close_and_a_second_press_is_ignored()
    {
        var alert = ConfirmPopUpController.CreateAlert()!;
        var answers = new List<(bool yes, float at)>();
        alert.Show("Reset all progress?", yes => answers.Add((yes, Now)));
        Assert.True(alert.quit!.GameObject.ActiveSelf);
        Assert.False(alert.home!.GameObject.ActiveSelf);
        Assert.Same(alert, ConfirmPopUpController.instance);
        Seconds(1.3f);

        float pressed = Now;
        PointerActions.Tap(Child(alert, "container/Yes"));
        // Pressed straight after Yes, while the alert is still closing, so a second answer would
        // show up in the list.
        PointerActions.Tap(Child(alert, "container/No"));
        Seconds(1.5f);

        Assert.Equal(new[] { true }, answers.Select(a => a.yes));
        // The answer arrives about 1.3 seconds after the press, not on it, so code run by the
        // callback starts once the close is through.
        AssertMoment(answers[0].at - pressed, 1.3f, Slack);
        Assert.False(alert.IsAlive());
        Assert.Null(ConfirmPopUpController.instance);
    }

    [Fact]
    public void A_congratulation_answers_yes_to_a_tap_anywhere_and_both_callbacks_of_two_shows_run()
    {
        var alert = CongratulationPopUpController.Create()!;
        var answers = new List<string>();
        alert.Show("", yes => answers.Add("first " + yes));
        // A second Show on the same alert adds its callback to the first one instead of replacing
        // it, and they run in the order they were given.
        alert.Show("", yes => answers.Add("second " + yes));
        Seconds(1.3f);

        // A point chosen without looking up a button, since the whole screen counts as a yes.
        PointerActions.Tap(new Vector2(60, 60));
        Seconds(1.5f);

        Assert.Equal(new[] { "first True", "second True" }, answers);
    }

    [Fact]
    public void A_tip_shows_its_text_and_calls_back_when_its_close_has_ended()
    {
        var tip = GameTipPopUpController.CreateAlert()!;
        bool closed = false;
        tip.Show("Drag the milk into the pot", () => closed = true);
        Assert.Equal("Drag the milk into the pot", tip.word!.Content);
        Seconds(0.6f);

        float pressed = Now;
        PointerActions.Tap(Child(tip, "container/Close"));
        float done = TimeWhen(() => closed);

        // A tip is quicker to go than a confirm alert: 0.3 seconds from press to callback against
        // 1.3.
        AssertMoment(done - pressed, 0.3f, Slack);
    }

    [Theory]
    [InlineData(true, 1, 3)]
    [InlineData(false, 0, 0)]
    public void Rate_us_not_now_asks_again_and_the_answer_rates_or_starts_the_count_again(bool yes, int rated, int countAfter)
    {
        // Starting from 3 tells the two answers apart: yes leaves the count at 3 and stores the
        // rating, no puts the count back to 0 and stores none.
        Preferences.SetInt("lv_complete_count", 3);
        var popup = BasePopUp.Show<RateUsPopUp>("RateUsPopUp")!;
        Seconds(2f);

        PointerActions.Tap(popup.btnNotNow!.Transform);
        Assert.True(RunUntil(() => ConfirmPopUpController.instance != null, 300));
        var followUp = ConfirmPopUpController.instance!;
        // The clone's name shows which template was used; the static instance alone could be any
        // confirm alert.
        Assert.Equal(RateUsPopUp.FollowUpTemplate + "(Clone)", followUp.Name);
        Assert.True(followUp.quit!.GameObject.ActiveSelf);
        Seconds(1.3f);
        PointerActions.Tap(Child(followUp, yes ? "container/Yes" : "container/No"));
        Seconds(1.5f);

        Assert.False(popup.IsAlive());
        Assert.Equal(rated, Preferences.GetInt("rate_us"));
        Assert.Equal(countAfter, Preferences.GetInt("lv_complete_count"));
        Assert.Equal(yes, Logged("rateUs"));
    }

    [Fact]
    public void Rate_us_records_the_rating_and_stays_open()
    {
        var popup = BasePopUp.Show<RateUsPopUp>("RateUsPopUp")!;
        Seconds(2f);

        PointerActions.Tap(popup.btnRateus!.Transform);
        // Longer than the 1.45 seconds the base popup needs to reach its close event, so a popup
        // that had begun to close would be gone by the check below.
        Seconds(2f);

        Assert.True(popup.IsAlive());
        Assert.Equal(1, Preferences.GetInt("rate_us"));
        Assert.True(Logged("rateUs"));
    }
}
