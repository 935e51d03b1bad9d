/*
 * Drives the hints of GameIndicatior by sending messages, as game code would, and checks the
 * objects that appear beneath it. The constructor registers the star's sound and loads a scene
 * with the component under a canvas. Each hint is created on its first show message and reused
 * afterwards, so the tests look at the indicator's children to tell a new object from a moved one.
 * The last test covers DestroyThis, which removes pieces that leave the play area.
 */
using Engine;

namespace Game.Tests.Core;

/// <summary>The screen indicators under a HUD canvas, driven through the event bus with the shipped templates.</summary>
public class IndicatorTests : SoundTestHost
{
    static readonly Vector3 Here = new(1f, 2f, 0f);
    static readonly Vector3 There = new(-2f, -1f, 0f);

    public IndicatorTests()
    {
        Sound("Sounds/Magic zing", 0.4f);
        LoadScene("Level", () =>
        {
            new GameObject("Main Camera").With<Camera>().Tagged("MainCamera");
            new GameObject("Canvas", ui: true).With<Canvas>().Child("Indicators", i => i.With<GameIndicatior>());
        });
    }

    /// <summary>
    /// Inactive objects are included because one test switches the indicator off and must still
    /// find it to switch it on again.
    /// </summary>
    static GameIndicatior Indicator => EngineObject.FindObjectOfType<GameIndicatior>(includeInactive: true)!;

    static Transform[] Hints => Indicator.Transform.Children.ToArray();

    /// <summary>
    /// Positions pass through the canvas transforms, so they are compared with a small tolerance
    /// and not for exact equality.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_tap_hint_is_made_once_then_moved_hidden_and_shown_again()
    {
        // Hiding before anything was shown must neither fail nor create a hint.
        Messenger.DispatchEvent(GameIndicatior.EVENT_HIDE_TAP);
        Assert.Empty(Hints);

        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_TAP, Here);
        var hint = Assert.Single(Hints);
        Near(Here, hint.Position);
        Assert.Equal(Vector3.One, hint.LocalScale);
        var parts = hint.GameObject.GetComponent<TapIndicator>()!;
        Assert.True(parts.finger!.IsChildOf(hint) && parts.area!.IsChildOf(hint));

        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_TAP, There);
        Assert.Same(hint, Assert.Single(Hints));
        Near(There, hint.Position);
        Messenger.DispatchEvent(GameIndicatior.EVENT_HIDE_TAP);
        Assert.False(hint.GameObject.ActiveSelf);
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_TAP, Here);
        Assert.True(hint.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, -10f, 10f, -1f)]
    [InlineData(false, 10f, 30f, 1f)]
    public void The_tilt_hint_rocks_twenty_degrees_from_its_tilt_and_is_mirrored_towards_the_right(bool right, float low, float high, float scaleX)
    {
        // Towards the right the swing runs from -10 to 10 with x scale -1, otherwise from 10 to 30
        // unmirrored; both span twenty degrees.
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_LEAN, Here, right);
        var hint = Assert.Single(Hints);

        var angles = new List<float>();
        // The frames must cover a full swing, so that the lowest and highest angles collected are
        // its true ends.
        for (int i = 0; i < 90; i++)
        {
            Step();
            angles.Add(hint.LocalRotationZ);
        }

        Assert.Equal(low, angles.Min(), 1);
        Assert.Equal(high, angles.Max(), 1);
        Assert.Equal(scaleX, hint.LocalScale.X);
        Near(Here, hint.Position);
    }

    [Fact]
    public void Hiding_the_tilt_hint_stops_every_rocking_tween_its_shows_started()
    {
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_LEAN, Here, true);
        Step(10);
        // Showing again while the hint already rocks may start a second tween on the same object,
        // so one hide has to end them all.
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_LEAN, Here, true);
        Step(10);
        var hint = Assert.Single(Hints);

        Messenger.DispatchEvent(GameIndicatior.EVENT_HIDE_LEAN);
        // Read after hiding and compared twenty frames later: a tween that survived would have
        // turned the hint in between.
        float angle = hint.LocalRotationZ;
        Step(20);

        Assert.False(hint.GameObject.ActiveSelf);
        Assert.False(Tween.IsTweening(hint));
        Assert.Equal(angle, hint.LocalRotationZ);
    }

    [Fact]
    public void The_star_burst_plays_its_sound_and_is_reused()
    {
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_STAR, Here);
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_STAR, There);

        var star = Assert.Single(Hints);
        Assert.NotNull(star.GameObject.GetComponent<Particle2DCanvas>());
        Assert.Same(star.GameObject.GetComponent<Particle2DCanvas>(), Indicator.starParticle);
        Near(There, star.Position);
        // The object is reused but the sound is not skipped: each show plays it once.
        Assert.Equal(new[] { "Sounds/Magic zing", "Sounds/Magic zing" }, Played);
    }

    [Fact]
    public void Eating_crumbs_still_playing_are_neither_restarted_nor_moved_but_finished_ones_are()
    {
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_EAT_PARTICLE, Here);
        Step();
        var crumbs = Indicator.eatParticle!;
        Assert.True(crumbs.IsPlaying);
        Near(Here, crumbs.Transform.Position);
        Step(5);
        // Position and playback time are both kept, so a show that only moved or only restarted
        // the crumbs would be caught.
        float playedFor = crumbs.PlaybackTime;

        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_EAT_PARTICLE, There);
        Near(Here, crumbs.Transform.Position);
        Assert.Equal(playedFor, crumbs.PlaybackTime);

        // The wait goes on until the burst has ended by itself; from then on a show moves and
        // restarts the same object.
        Assert.True(RunUntil(() => !crumbs.IsPlaying));
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_EAT_PARTICLE, There);
        Assert.True(crumbs.IsPlaying);
        Near(There, crumbs.Transform.Position);
        Assert.Single(Hints);
    }

    [Fact]
    public void A_switched_off_indicator_no_longer_listens()
    {
        // Listening follows the active state: switching off drops the subscriptions, and switching
        // on restores them.
        Indicator.GameObject.SetActive(false);

        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_TAP, Here);
        Assert.Empty(Hints);

        Indicator.GameObject.SetActive(true);
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_TAP, Here);
        Assert.Single(Hints);
    }

    [Theory]
    [InlineData(4.99f, 0f, true)]
    [InlineData(-5f, 0f, false)]
    [InlineData(0f, 6.99f, true)]
    [InlineData(0f, -7f, false)]
    [InlineData(5.5f, 7.5f, false)]
    public void A_piece_goes_once_it_leaves_the_play_area(float x, float y, bool stays)
    {
        // The area reaches 5 units sideways and 7 up or down from the centre, with the limit
        // itself outside: 4.99 stays, -5 goes. Leaving along one axis is enough.
        var piece = new GameObject("Scoop").At(x, y).With<DestroyThis>();

        Step(2);

        Assert.Equal(stays, piece.IsAlive());
    }
}
