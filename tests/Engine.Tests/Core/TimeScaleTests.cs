/*
 * Checks what Time.TimeScale stops and what it leaves running. The first test starts one of each
 * kind of timed work, freezes time, steps 30 frames and compares counters, then restores the scale
 * and sees the stopped work finish. Clockwork does the counting, and the two iterators turn
 * callbacks into routines. The second test feeds the setter values that would upset the clocks.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class TimeScaleTests : EngineTestHost
{
    sealed class Clockwork : Component
    {
        public int Ticks, LateTicks, PhysicsTicks, Rings, Frames;
        public bool GameWaitDone, RealWaitDone;
        protected internal override void Tick() => Ticks++;
        protected internal override void LateTick() => LateTicks++;
        protected internal override void PhysicsTick() => PhysicsTicks++;
        public void Ring() => Rings++;
    }

    /// <summary>
    /// Runs the action once the routine is resumed after the wait, so a flag it sets tells whether
    /// that wait has ended.
    /// </summary>
    static IEnumerator After(object wait, Action then)
    {
        yield return wait;
        then();
    }

    static IEnumerator EveryFrame(Action each)
    {
        while (true)
        {
            yield return null;
            each();
        }
    }

    [Fact]
    public void At_time_scale_zero_game_clocks_stop_while_frames_real_time_and_posted_work_go_on()
    {
        var clock = new GameObject("Clock").AddComponent<Clockwork>();
        var player = clock.GameObject.AddComponent<AnimationPlayer>();
        player.Clips.Add(new AnimationClip("spin", 0.1f));
        var doomed = new GameObject("Effect");
        var mover = new GameObject("Mover").Transform;
        Step();

        clock.Invoke(nameof(Clockwork.Ring), 0.1f);
        clock.StartRoutine(After(new WaitSeconds(0.1f), () => clock.GameWaitDone = true));
        clock.StartRoutine(After(new WaitRealSeconds(0.1f), () => clock.RealWaitDone = true));
        clock.StartRoutine(EveryFrame(() => clock.Frames++));
        EngineObject.Destroy(doomed, 0.1f);
        mover.TweenLocalMoveX(1, 0.1f);
        player.Play("spin");
        // The scale drops only after all the work is under way, so the test covers waits already
        // started and not just new ones.
        Time.TimeScale = 0;
        int posted = 0;
        var worker = new Thread(() => MainThread.Post(() => posted++)); // an ad network calling back on its own thread
        worker.Start();
        worker.Join();
        // Baselines: the frame stepped earlier has already raised some counters, so the checks
        // below compare differences.
        var (ticks, lateTicks, physicsTicks, frames) = (clock.Ticks, clock.LateTicks, clock.PhysicsTicks, clock.Frames);

        // Long enough for the 0.1 second real-time wait to end, so the game-time wait left pending
        // shows the scale at work and not a short run.
        Step(30);

        Assert.Equal((0f, Time.FrameDuration), (Time.DeltaTime, Time.UnscaledDeltaTime));
        Assert.Equal((30, 30, 30), (clock.Ticks - ticks, clock.LateTicks - lateTicks, clock.Frames - frames));
        Assert.Equal(physicsTicks, clock.PhysicsTicks);
        Assert.Equal(1, posted);
        Assert.True(clock.RealWaitDone);
        Assert.False(clock.GameWaitDone);
        Assert.Equal(0, clock.Rings);
        Assert.True(doomed.IsAlive());
        Assert.Equal(0, mover.LocalPosition.X);
        Assert.Equal(0, player.CurrentTime);

        Time.TimeScale = 1;
        // Twice the 0.1 seconds that the timer, wait, delayed destroy, tween and clip each need.
        Seconds(0.2f);

        Assert.True(clock.GameWaitDone);
        Assert.Equal(1, clock.Rings);
        Assert.False(doomed.IsAlive());
        Assert.Equal(1, mover.LocalPosition.X);
        Assert.False(player.IsPlaying);
        Assert.True(clock.PhysicsTicks > physicsTicks);
    }

    [Theory]
    [InlineData(-2f, 0f, false)]
    [InlineData(float.NaN, 0.5f, true)]
    [InlineData(float.PositiveInfinity, 0.5f, true)]
    public void A_time_scale_that_is_negative_or_not_a_number_cannot_break_the_clocks(float requested, float expected, bool warns)
    {
        // Starting from 0.5 tells a refused value from a clamped one: NaN and infinity leave 0.5
        // in place with a warning, while -2 becomes 0 silently.
        Time.TimeScale = 0.5f;
        Time.TimeScale = requested;
        Step();
        Assert.Equal(expected, Time.TimeScale);
        Assert.True(float.IsFinite(Time.TimeSinceStart));
        Assert.Equal(warns, Log.Any(e => e.Level == LogLevel.Warning));
    }
}
