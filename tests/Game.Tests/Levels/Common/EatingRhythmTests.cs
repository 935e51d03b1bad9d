using Engine;
using Engine.Tests;
using Xunit;

namespace Game.Tests.Levels.Common;

/// <summary>
/// The eating tool's tap rhythm, played with real taps: the sparkle shows and the cheer sounds once when the taps
/// outrun the decay (one step per 0.2 s) by 15, the cheer comes again only after the rhythm fell back to 8 to 10, and
/// every tenth tap says one of the first three praise words.
/// </summary>
public sealed class EatingRhythmTests : GameTestHost
{
    static readonly Vector2 Finger = new(384, 568);

    static NullAudioBackend Recorder => AudioSystem.Recorder!;

    (EatCotton tool, GameObject sparkle) Tool()
    {
        new GameObject("Main Camera") { Tag = "MainCamera" }.Add<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var sparkle = new GameObject("Lizi");
        sparkle.SetActive(false);
        var tool = new GameObject("Eater").Add<EatCotton>(e => e.lizi = sparkle);
        Step();
        return (tool, sparkle);
    }

    static void TapFor(float seconds, int framesPerTap)
    {
        int taps = (int)(seconds * 60 / framesPerTap);
        for (int i = 0; i < taps; i++)
        {
            PointerActions.Tap(Finger);
            Step(framesPerTap - 2);
        }
    }

    static int Cheers => Recorder.PlayedClips.Count(c => c == "Vo/17");

    [Theory]
    // ten taps a second gain one step every 0.2 s: the top is reached in about three seconds
    [InlineData(6, 4f, true, 1)]
    // four taps a second never outrun the decay
    [InlineData(15, 4f, false, 0)]
    // six taps a second gain a step only every second decay step: not yet at the top after four seconds
    [InlineData(10, 4f, false, 0)]
    public void Steady_tapping_shows_the_sparkle_and_cheers_only_when_fast_enough(int framesPerTap, float seconds, bool sparkles, int cheers)
    {
        var (_, sparkle) = Tool();
        TapFor(seconds, framesPerTap);
        Assert.Equal(sparkles, sparkle.ActiveSelf);
        Assert.Equal(cheers, Cheers);
    }

    [Theory]
    // a one-second pause lets the rhythm fall to 9: the cheer is armed again
    [InlineData(1.0f, 2)]
    // a short pause stays above 10: no second cheer
    [InlineData(0.3f, 1)]
    public void The_cheer_comes_again_only_after_the_rhythm_fell_back(float pause, int cheers)
    {
        var (_, sparkle) = Tool();
        TapFor(4f, 6);
        Seconds(pause);
        TapFor(4f, 6);
        Assert.True(sparkle.ActiveSelf);
        Assert.Equal(cheers, Cheers);
    }

    [Fact]
    public void Every_tenth_tap_says_one_of_the_first_three_praise_words()
    {
        var (tool, _) = Tool();
        TapFor(30 * 20 / 60f, 20);
        var praise = Recorder.PlayedClips.Where(c => c.StartsWith("often/", StringComparison.Ordinal) && c != "often/eat").ToList();
        Assert.Equal(3, praise.Count);
        Assert.All(praise, p => Assert.Contains(p, new[] { "often/yummy", "often/tasty", "often/sweet" }));
        Assert.Equal(0, tool.nums);
    }

    [Fact]
    public void Taps_on_the_interface_are_not_bites()
    {
        var (tool, _) = Tool();
        var canvas = new GameObject("Canvas", ui: true).With<Canvas>();
        var button = canvas.AddChild("Next", ui: true);
        ((RectTransform)button.Transform).SizeDelta = new Vector2(200, 200);
        button.Add<Image>();
        Step();
        PointerActions.Tap(Finger);
        Assert.Equal(0, tool.nums);
        Assert.DoesNotContain("often/eat", Recorder.PlayedClips);
    }

    [Theory]
    // the fruit level switches the spoon's drag core off for the dip; the cocoa level only makes it refuse drags, and dips deeper
    [InlineData(false, 0.4f)]
    [InlineData(true, 1.5f)]
    public void A_spoon_bite_dips_the_spoon_and_pauses_its_drag_until_it_is_back(bool cocoa, float dip)
    {
        new GameObject("Main Camera") { Tag = "MainCamera" }.Add<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var eater = new GameObject("Eater");
        EatCotton tool = cocoa ? eater.Add<EatCotton2>() : eater.Add<EatCotton>();
        var spoon = new GameObject("Spoon");
        var scoop = new GameObject("Scoop");
        scoop.Transform.SetParent(spoon.Transform, false);
        scoop.SetActive(false);
        var drag = spoon.Add<SpriteDrag>();
        var listener = spoon.Add<SpriteDragHoverListener>();
        Step();

        tool.OnSpoonEnter(listener);
        Assert.True(scoop.ActiveSelf);
        Assert.False(drag.Enabled && drag.canDrag);
        Assert.Equal(cocoa, drag.Enabled);
        Step(40);
        Assert.Equal(-dip, spoon.Transform.LocalPosition.Y, 3);
        Assert.True(drag.Enabled && drag.canDrag);
        Assert.False(scoop.ActiveSelf);
    }
}
