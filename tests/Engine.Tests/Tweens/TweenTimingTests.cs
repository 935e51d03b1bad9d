/*
 * Checks when a tween starts, loops and ends. Most tests use linear moves, so the expected x
 * follows from the elapsed time less the delay, and some move the object during the delay to show
 * when the start value is read. Counters in callbacks confirm how often a start, a loop end or a
 * completion is reported.
 */
using Engine;

namespace Engine.Tests.Tweens;

public class TweenTimingTests : TweenTest
{
    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var cup = Thing("Cup");
        cup.TweenLocalMoveX(10, 1).SetDelay(0.5f).SetEase(Ease.Linear);

        Seconds(0.25f);
        Assert.Equal(0, cup.LocalPosition.X);
        cup.LocalPosition = new Vector3(4, 0, 0); // moved by someone else during the delay

        Seconds(0.75f);
        // One second less the 0.5 s delay is half the tween: 4 + 6 * 0.5 = 7.
        Near(7, cup.LocalPosition.X); // halfway from 4, not from 0
    }

    [Fact]
    public void A_restart_loop_rewinds_to_the_start_captured_after_the_delay()
    {
        var cup = Thing("Cup");
        int steps = 0, completions = 0;
        var tween = cup.TweenLocalMoveX(10, 1).SetDelay(0.5f).SetEase(Ease.Linear).SetLoops(2)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);

        Seconds(0.25f);
        cup.LocalPosition = new Vector3(4, 0, 0);
        // In total 1.75 s have passed. Less the delay, which is not repeated between loops, that
        // is 1.25 s, or a quarter into loop two: 4 + 6 * 0.25 = 5.5.
        Seconds(1.25f + 0.25f);
        Near(5.5f, cup.LocalPosition.X); // second loop, a quarter in, from 4 again

        Seconds(1f);
        Assert.Equal(10, cup.LocalPosition.X);
        Assert.Equal((2, 1), (steps, completions));
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Yoyo ends at 0 after an even number of loops and at 10 after an odd one. Incremental starts
    /// each loop where the last ended, so 1.5 s gives 10 + 5. With -1 the tween never ends, and at
    /// 5.25 s the sixth loop is a quarter done, which for Yoyo is a way back: 10 - 2.5.
    /// </summary>
    public static TheoryData<LoopType, int, float, float, bool> Loops => new()
    {
        // type, loops, seconds, x, still running
        { LoopType.Restart, 2, 1.5f, 5, true },
        { LoopType.Restart, 2, 2.0f, 10, false },
        { LoopType.Yoyo, 2, 1.25f, 7.5f, true },
        { LoopType.Yoyo, 2, 2.0f, 0, false },
        { LoopType.Yoyo, 3, 3.0f, 10, false },
        { LoopType.Incremental, 2, 1.5f, 15, true },
        { LoopType.Incremental, 2, 2.0f, 20, false },
        { LoopType.Restart, -1, 5.25f, 2.5f, true },
        { LoopType.Yoyo, -1, 5.25f, 7.5f, true },
    };

    [Theory, MemberData(nameof(Loops))]
    public void Loops_restart_go_back_or_carry_on(LoopType type, int loops, float seconds, float x, bool running)
    {
        var cup = Thing();
        var tween = cup.TweenLocalMoveX(10, 1).SetEase(Ease.Linear).SetLoops(loops, type);

        Seconds(seconds);

        Near(x, cup.LocalPosition.X);
        Assert.Equal(running, tween.IsActive);
    }

    [Fact]
    public void Every_loop_passed_in_one_long_frame_is_reported()
    {
        var cup = Thing();
        int steps = 0;
        cup.TweenLocalMoveX(1, 0.01f).SetLoops(5).OnStepComplete(() => steps++);

        // A single frame of 0.1 s covers all five loops of 0.01 s, and each must still be
        // reported.
        GameLoop.Step(0.1f);

        Assert.Equal(5, steps);
        Assert.Equal(1, cup.LocalPosition.X);
    }

    [Fact]
    public void A_tween_that_names_no_ease_eases_out_quadratically()
    {
        var named = Thing("Named");
        var unnamed = Thing("Unnamed");
        var unset = Thing("Unset");
        named.TweenLocalMoveX(1, 1).SetEase(Ease.OutQuad);
        unnamed.TweenLocalMoveX(1, 1);
        // Setting Unset explicitly must act like naming no ease: both fall back to OutQuad, 1 -
        // 0.5 * 0.5 = 0.75.
        unset.TweenLocalMoveX(1, 1).SetEase(Ease.Unset);

        Seconds(0.5f);

        Near(0.75f, unnamed.LocalPosition.X);
        Assert.Equal(named.LocalPosition.X, unnamed.LocalPosition.X);
        Assert.Equal(named.LocalPosition.X, unset.LocalPosition.X);
    }

    [Fact]
    public void A_zero_duration_tween_sets_the_value_on_its_first_frame_and_completes()
    {
        var slot = Thing();
        bool done = false;
        // With no duration there is no progress to divide by, so one frame has to start, write the
        // end value and complete.
        slot.TweenScale(2, 0).OnComplete(() => done = true);

        Step();

        Assert.Equal(new Vector3(2), slot.LocalScale);
        Assert.True(done);
    }

    [Fact]
    public void Start_runs_once_after_the_delay_with_the_start_value_read()
    {
        var cup = Thing();
        var started = new List<float>();
        var tween = cup.TweenLocalMoveX(10, 1).SetDelay(1).SetLoops(3);
        // Attached in its own statement because the lambda reads the tween variable, which must be
        // assigned first.
        tween.OnStart(() => started.Add(tween.StartValue));

        Seconds(0.5f);
        cup.LocalPosition = new Vector3(2, 0, 0);
        Assert.Empty(started);
        // Reaches the third loop, so a start reported for each loop would add more than one entry.
        Seconds(3f);

        Assert.Equal(new[] { 2f }, started);
    }

    [Fact]
    public void ToString_names_target_property_values_and_times()
    {
        var cup = Thing("Cup");
        var tween = cup.TweenMove(new Vector3(1, 2, 0), 0.5f).SetDelay(0.25f).SetLoops(2, LoopType.Yoyo);
        // Passes the 0.25 s delay, so that the start value has been read and the state is running.
        Seconds(0.5f);

        var text = tween.ToString();

        foreach (var part in new[] { "Cup", "Position", "<0, 0, 0>", "<1, 2, 0>", "0.5 s", "after 0.25 s", "Yoyo", "OutQuad", "running" })
            Assert.Contains(part, text);
    }
}
