/*
 * Runs the count-down clock on a bare stage and checks its state at set moments: mask dark, clock
 * grown and working, work clip over, clock shrunk, mask clear. The waits add up, so changing one
 * shifts each later check. A second test covers the refusal when there is no canvas.
 */
using Engine;

namespace Game.Tests.Frame;

/// <summary>The shipped count-down clock from its template, start to end.</summary>
public class ClockTests : FrameTestHost
{
    [Fact]
    public void The_clock_darkens_the_screen_counts_with_the_music_silent_and_reports_once_when_it_has_cleared()
    {
        RegisterStage("ClockStage");
        OpenScene("ClockStage");
        // Neither 0 nor 1, so both volumes checked later must have been set by the clock.
        AudioManager.Instance.bgMusicVolume = 0.4f;
        var done = new List<CountDownClock>();
        var clock = CountDownClock.Show()!;
        clock.OnCountDownDone += done.Add;
        Assert.Equal(GameObject.FindWithTag("Canvas")!.Transform, clock.Transform.Parent);
        var armature = clock.clockArmature!;
        Assert.Equal(("1standby", 0f), (armature.CurrentClipName, armature.Transform.LocalScale.X));
        Assert.Equal(0f, clock.bgMask!.Color.A);

        clock.StartAnimation();
        Seconds(0.55f);
        Assert.Equal(0.6f, clock.bgMask.Color.A, 3);
        Seconds(0.55f);
        Assert.Equal(100f, armature.Transform.LocalScale.X, 2);
        Assert.Equal("2work", armature.CurrentClipName);
        Assert.Equal(0f, AudioManager.Instance.bgMusicVolume);
        Assert.NotNull(AudioManager.Instance.GetMusicByPath("clock"));

        // Takes the remaining time from the clip itself, so the test keeps working if the clip's
        // length changes.
        float workLeft = armature.CurrentClip!.Length - armature.CurrentTime;
        Seconds(workLeft + 0.05f);
        Assert.Equal(1f, AudioManager.Instance.bgMusicVolume);
        Assert.Null(AudioManager.Instance.GetMusicByPath("clock"));
        Assert.Empty(done);
        Seconds(0.5f);
        Assert.Equal(new[] { clock }, done);
        Assert.Equal(0f, armature.Transform.LocalScale.X, 3);
        Seconds(0.55f);
        Assert.Equal(0f, clock.bgMask.Color.A, 3);
        Assert.Single(done);
        Assert.True(clock.IsAlive());
    }

    [Fact]
    public void Without_a_canvas_the_clock_cannot_be_shown()
    {
        // No stage is opened here, so no object carries the Canvas tag.
        Assert.Null(CountDownClock.Show());
        Assert.True(Logged("object tagged \"Canvas\""));
    }
}
