/*
 * Builds progress bars by hand and checks how their fill, text and mark move together. The keyed
 * bar is driven by messages through Show and Set, the levels' bar mostly by direct calls, and Bar
 * builds either from the same parts. Fills either creep by a fixed step each frame, which
 * FramesOfCreep counts, or run over a given time, which the tests wait out in seconds. Completions
 * of every bar built in a test add up in one counter.
 */
using Engine;

namespace Game.Tests.Frame;

/// <summary>Both progress bars on a stage: the keyed one on the bus and the one the levels also call directly.</summary>
public class ProgressIndicatorTests : FrameTestHost
{
    /// <summary>
    /// Width of the fill picture. The mark starts at its left end, -100, so its place is -100 plus
    /// the fill times 200: a fill of 0.3 puts it at -40.
    /// </summary>
    const float BarWidth = 200f;
    const string Foam = "FoamTool";

    readonly Transform canvas;
    int fillDone;

    public ProgressIndicatorTests()
    {
        RegisterStage("ProgressStage");
        OpenScene("ProgressStage");
        canvas = GameObject.FindWithTag("Canvas")!.Transform;
    }

    /// <summary>A bar: the panel with its fill (a 200 pixel picture), text and mark, and a second child for the level's use.</summary>
    T Bar<T>() where T : ProgressIndicatorBase, new()
    {
        var root = new GameObject("Bar", ui: true);
        root.Transform.SetParent(canvas, false);
        var panel = root.AddChild("BG", ui: true);
        var fill = panel.AddChild("Fill", ui: true).Add<Image>(i =>
        {
            i.Sprite = new Sprite(new Texture2D(200, 20), new Rect(0, 0, 200, 20), new Vector2(0.5f, 0.5f), 100f, "fill");
            i.Type = ImageType.Filled;
            i.FillAmount = 0f;
        });
        var text = panel.AddChild("Text", ui: true).Add<Text>();
        var mark = panel.AddChild("Mark", ui: true).At(-100, 0);
        // Must come after the panel: the levels' bar test reaches it as child 1.
        root.AddChild("Label", ui: true);
        var bar = root.Add<T>(b =>
        {
            b.background = panel.Add<Image>();
            b.progress = fill;
            b.text = text;
            b.mark = mark;
        });
        bar.OnProgressFillDone += () => fillDone++;
        // One frame lets the bar get ready before a test sends it anything.
        Step();
        return bar;
    }

    static float Fill(ProgressIndicatorBase bar) => bar.progress!.FillAmount;
    static string Text(ProgressIndicatorBase bar) => bar.text!.Content;
    static float MarkX(ProgressIndicatorBase bar) => bar.markRectTransform!.AnchoredPosition.X;
    static bool Shown(ProgressIndicatorBase bar) => bar.background!.GameObject.ActiveSelf;

    static void Show(string key) => Messenger.DispatchEvent(ProgressIndicatorBase.EVENT_SHOW_PROGRESS, key);
    static void Set(string key, float value) => Messenger.DispatchEvent(ProgressIndicatorBase.EVENT_SET_PROGRESS, key, value);

    /// <summary>Frames until the fill stops changing (or the bar completes).</summary>
    static int FramesOfCreep(ProgressIndicatorBase bar, Func<bool>? done = null)
    {
        int frames = 0;
        // Gives up after 600 frames, so a fill that never settles ends in a wrong count and not in
        // a hang.
        for (float last = Fill(bar); frames < 600; frames++)
        {
            Step();
            // Asked before the fill is compared, so the completing frame is counted even if the
            // fill stood still in it.
            if (done?.Invoke() == true) return frames + 1;
            if (Fill(bar) == last) return frames;
            last = Fill(bar);
        }
        return frames;
    }

    [Fact]
    public void A_new_key_pops_the_bar_in_at_nought_and_a_value_creeps_in_at_fifteen_thousandths_a_frame()
    {
        var bar = Bar<ProgressIndicator>();
        Show(Foam);
        Assert.True(Shown(bar));
        Assert.Equal(0f, bar.background!.Transform.LocalScale.X);
        Seconds(0.25f);
        Assert.Equal((1f, "0%"), (bar.background.Transform.LocalScale.X, Text(bar)));
        Assert.True(bar.mark!.ActiveSelf);

        Set(Foam, 0.3f);

        // 0.3 at 0.015 a frame takes 20 frames.
        Assert.Equal(20, FramesOfCreep(bar));
        Assert.Equal(0.3f, Fill(bar), 4);
        Assert.Equal(-100f + 0.3f * BarWidth, MarkX(bar), 2);
        Set(Foam, 0.3f);
        // Neither the same value nor a lower one moves the bar; the stored value stays at 0.3.
        Set(Foam, 0.2f);
        Assert.Equal(0, FramesOfCreep(bar));
        Assert.Equal(0.3f, bar.GetProgress(Foam), 4);
    }

    [Theory]
    [InlineData(0f, 66, "98%")] // sixty-six single-precision steps fall a hair short of 0.99
    [InlineData(0.975f, 1, "99%")]
    public void A_full_value_creeps_to_within_two_hundredths_and_completes_once_then_hides_and_empties(float from, int frames, string shownText)
    {
        var bar = Bar<ProgressIndicator>();
        Show("Other");
        Show(Foam);
        // the bar starts at the value by switching to the key, which does not creep
        Show("Other");
        Set(Foam, from);
        // The key is the current one by now, so this value creeps. From 0.975 the bar is 0.025
        // short and needs one step to 0.99, which is near enough to complete; from 0 it needs 66
        // steps. The text cuts the percentage down instead of rounding it.
        Set(Foam, 1f);

        Assert.Equal(frames, FramesOfCreep(bar, () => fillDone > 0));

        Assert.Equal(1, fillDone);
        Assert.Equal(0.99f, Fill(bar), 4);
        Assert.Equal(shownText, Text(bar));
        Assert.Equal(1, fillDone);
        Seconds(0.35f);
        Assert.False(Shown(bar));
        Assert.Equal("0%", Text(bar));
        Assert.Equal(-100f, MarkX(bar), 2);

        // retired: show refuses the key for good, while set takes it in again and moves the hidden bar's values
        Show(Foam);
        Assert.False(Shown(bar));
        Set(Foam, 0.5f);
        Set(Foam, 0.5f);
        // No frame is stepped after the two sets, so the fill got here by a jump and not by
        // creeping.
        Assert.Equal(0.5f, Fill(bar), 4);
        Assert.False(Shown(bar));
        Assert.Equal(1, fillDone);
    }

    [Fact]
    public void Switching_keys_jumps_without_creeping_and_a_jump_to_almost_full_never_completes()
    {
        var bar = Bar<ProgressIndicator>();
        Show("Sponge");
        Show(Foam);
        Set(Foam, 0.4f);
        FramesOfCreep(bar);

        // A value for another key makes that key the current one and jumps to it. 0.999 is nearer
        // to full than the 0.99 at which a creeping bar completes, yet no completion may follow.
        Set("Sponge", 0.999f);
        Seconds(1f);

        Assert.Equal(("Sponge", "99%"), (bar.m_currentProgressKey, Text(bar)));
        Assert.Equal(0, fillDone);
        // The jump shows on the bar but is not what the key reports as its progress.
        Assert.Equal(0f, bar.GetProgress("Sponge"));
        Assert.Equal(-100f, MarkX(bar) - 0.999f * BarWidth, 1);

        // back to a key that was shown before: its own stored value, at once
        Show(Foam);
        Assert.Equal(0.4f, Fill(bar), 4);
    }

    [Fact]
    public void Every_enabled_bar_hears_the_bus_and_a_disabled_one_hears_nothing()
    {
        var first = Bar<ProgressIndicator>();
        var second = Bar<qb5818.ProgressIndicator>();
        var off = Bar<ProgressIndicator>();
        off.Enabled = false;

        Messenger.DispatchEvent(ProgressIndicatorBase.EVENT_ANIMATION_PROGRESS, 0f, 0.5f, 0.5f);
        Seconds(0.6f);

        // The disabled bar keeps the fill of 0 it was built with.
        Assert.Equal((0.5f, 0.5f, 0f), (Fill(first), Fill(second), Fill(off)));
        Messenger.DispatchEvent(ProgressIndicatorBase.EVENT_RESET_PROGRESS, "");
        Assert.True(Logged("this was something wrong with the key: "));
    }

    [Fact]
    public void The_levels_bar_fills_in_its_seconds_with_the_text_following_then_hides_and_empties()
    {
        var bar = Bar<qb5818.ProgressIndicator>();
        var label = bar.Transform.GetChild(1).GameObject;
        bar.setProgress("freeze", 0f);
        bar.showProgress("freeze");
        Assert.True(bar.isactive);

        bar.progressFromTo(0f, 1f, 2f);
        Seconds(1f);
        Assert.Equal(Text(bar), ProgressText.Of(Fill(bar)));
        // Half-way through its two seconds the fill need not be at exactly 0.5; the range leaves
        // room for an uneven pace.
        Assert.InRange(Fill(bar), 0.5f, 0.95f);
        Seconds(1.05f);

        Assert.False(bar.isactive);
        Assert.False(label.ActiveSelf);
        // The bar counts as inactive as soon as the fill ends, but its panel needs this moment
        // longer to go.
        Seconds(0.35f);
        Assert.False(Shown(bar));
        Assert.Equal((0f, "0%"), (Fill(bar), Text(bar)));
        // A timed fill reaches the end without raising the completion event that a creeping one
        // raises.
        Assert.Equal(0, fillDone);
    }

    [Fact]
    public void A_fill_left_pending_from_an_earlier_step_cannot_end_the_timed_fill_early()
    {
        var bar = Bar<qb5818.ProgressIndicator>();
        // what the stirring leaves behind before the freezer shows the same bar
        bar.m_tempAddPercent = 1f;
        bar.showProgress("freeze");

        bar.progressFromTo(0f, 1f, 2f);
        // Just short of the two seconds. A pending 1 creeping at 0.015 a frame would be through in
        // 67 frames, so it has to be dropped for the timed fill to last.
        Seconds(1.9f);

        Assert.True(bar.isactive);
        Assert.Equal(0, fillDone);
        Assert.Equal(0f, bar.m_tempAddPercent);
        Seconds(0.2f);
        Assert.False(bar.isactive);
    }

    [Fact]
    public void The_levels_bar_creeps_only_while_shown_and_takes_a_retired_key_again()
    {
        var bar = Bar<qb5818.ProgressIndicator>();
        bar.m_tempAddPercent = 0.3f;
        Assert.Equal(0, FramesOfCreep(bar));

        bar.showProgress("spoon");
        // The 0.3 left pending while the bar was hidden was kept, and is worked off in 20 frames
        // once it shows.
        Assert.Equal(20, FramesOfCreep(bar));

        bar.resetProgress("spoon");
        Assert.Equal((0f, 0f), (Fill(bar), bar.m_tempAddPercent));
        // Unlike the keyed bar, which refuses to show a retired key, this one enters the key in
        // its table again.
        bar.setProgress("spoon", 0f);
        Assert.True(bar.progressDic.ContainsKey("spoon"));
    }
}
