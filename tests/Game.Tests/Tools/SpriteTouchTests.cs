/*
 * Checks how a touchable sprite turns pointer input into down, click and up events, and how press
 * feedback scales and sounds. The constructor opens a stage, then a test places sprites at two
 * fixed points, injects input and compares the shared event list in order. xUnit builds a new
 * instance for each case, so that list starts empty.
 */
using Engine;
using static Engine.Tests.PointerActions;
using static Game.Tests.Tools.SpriteStage;

namespace Game.Tests.Tools;

public class SpriteTouchTests : GameTestHost
{
    static readonly Vector3 LidAt = new(0, -2, 0);
    static readonly Vector3 Beside = new(2, -2, 0);

    readonly List<string> events = new();

    public SpriteTouchTests() => Playground.Open();

    /// <summary>
    /// The three listeners write to one list, so a single expected array checks both which events
    /// fired and their order. A frame has run by the time the caller sends input.
    /// </summary>
    SpriteTouch Lid(int layerMask = Physics2D.AllLayers)
    {
        var touch = Sprite("Lid", LidAt).AddComponent<SpriteTouch>();
        touch.layerMask = layerMask;
        touch.onDown.AddListener(() => events.Add("down"));
        touch.onClick.AddListener(() => events.Add("click"));
        touch.onUp.AddListener(() => events.Add("up"));
        Step();
        return touch;
    }

    [Theory]
    [InlineData(1, 1f, true)]
    [InlineData(29, 1f, true)]
    [InlineData(31, 1f, false)]
    // the window is real time: with the game clock stopped a long hold is still long
    [InlineData(40, 0f, false)]
    public void A_release_clicks_only_within_half_a_second_of_real_time(int heldFrames, float timeScale, bool clicks)
    {
        Lid();
        Time.TimeScale = timeScale;

        // At 60 frames a second, 29 held frames last 0.483 s and 31 last 0.517 s, so these cases
        // sit on either side of the limit.
        Tap(OnScreen(LidAt), heldFrames);

        Assert.Equal(clicks ? new[] { "down", "click", "up" } : new[] { "down", "up" }, events);
    }

    [Fact]
    public void A_tap_that_goes_down_and_up_within_one_frame_clicks()
    {
        Lid();

        InputInjector.PointerDown(OnScreen(LidAt));
        InputInjector.PointerUp(OnScreen(LidAt));
        Step();

        Assert.Equal(new[] { "down", "click", "up" }, events);
    }

    [Fact]
    public void Only_the_topmost_collider_counts_at_the_press_and_at_the_release()
    {
        Lid();
        var hand = Sprite("Hand", LidAt, order: 5);
        Sprite("Spoon", Beside, order: 5);
        Step();

        // The hand covers the lid with its higher order, so this tap must add nothing.
        Tap(OnScreen(LidAt));
        hand.SetActive(false);
        // pressed on the lid, let go over the spoon: no click, but the release still counts
        Press(OnScreen(LidAt));
        Move(OnScreen(Beside));
        Release(OnScreen(Beside));

        Assert.Equal(new[] { "down", "up" }, events);
    }

    [Fact]
    public void A_lid_whose_mask_was_never_set_hears_nothing()
    {
        Lid(layerMask: 0);

        Tap(OnScreen(LidAt));

        Assert.Empty(events);
    }

    [Fact]
    public void Switching_the_collider_off_during_a_press_suspends_it_until_the_next_release_after_it_is_back()
    {
        var lid = Lid();

        Press(OnScreen(LidAt));
        lid.touchEnable = false;
        Release(OnScreen(LidAt));
        Tap(OnScreen(LidAt));
        // Taken here because the list grows again once the collider is back.
        bool silentWhileOff = events.SequenceEqual(new[] { "down" });
        lid.touchEnable = true;
        // This press misses the lid, so there is no second down; its release ends the suspended
        // press with an up but no click.
        Tap(OnScreen(Beside));

        Assert.True(silentWhileOff);
        Assert.Equal(new[] { "down", "up" }, events);
    }

    [Fact]
    public void The_press_feedback_plays_its_sound_even_when_disabled_but_grows_only_when_enabled()
    {
        var button = Sprite("Button", LidAt).AddComponent<SpriteTouchScale>();
        Step();

        Press(OnScreen(LidAt));
        Step(12);
        var grown = button.Transform.LocalScale;
        Release(OnScreen(LidAt));
        Step(12);
        var back = button.Transform.LocalScale;
        button.Enabled = false;
        // With the feedback disabled the scale must stay exactly one, while the clip list still
        // grows to two.
        Press(OnScreen(LidAt));
        Step(12);

        Assert.Equal(1.1f, grown.X, 3);
        Assert.Equal(1f, back.X, 3);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(new[] { "UI/button", "UI/button" }, AudioSystem.Recorder!.PlayedClips);
    }
}
