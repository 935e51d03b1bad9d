/*
 * Checks when routines resume, whether at once, on the next frame, on game or real time, on a
 * condition or after drawing, and when they stop for good. Tests start an iterator on a component,
 * advance the loop with Step or Seconds, and read a flag, counter or list that the iterator
 * changes. Wait and Forever are the reusable iterators: one yields a single value and then calls
 * back, the other calls back every frame.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class RoutineTests : EngineTestHost
{
    sealed class Host : Component { }

    static Host MakeHost(string name = "Host") => new GameObject(name).AddComponent<Host>();

    [Fact]
    public void Time_scale_zero_freezes_game_waits_but_not_real_time_waits()
    {
        var host = MakeHost();
        bool game = false, real = false;
        host.StartRoutine(Wait(new WaitSeconds(1f), () => game = true));
        host.StartRoutine(Wait(new WaitRealSeconds(1f), () => real = true));
        Time.TimeScale = 0;

        // Long enough for both one-second waits by the real clock, but at scale 0 no game time
        // passes. The game wait therefore still needs its full second afterwards, which 1.1
        // covers.
        Seconds(1.5f);
        Assert.True(real);
        Assert.False(game);

        Time.TimeScale = 1;
        Seconds(1.1f);
        Assert.True(game);
    }

    [Fact]
    public void First_step_runs_at_once_and_null_waits_one_frame()
    {
        var host = MakeHost();
        var marks = new List<string>();
        Step();
        // StartRoutine itself runs the iterator up to its first yield, so "first" is recorded
        // before any further Step.
        host.StartRoutine(Marks(marks));
        Assert.Equal(new[] { "first" }, marks);
        Step();
        Assert.Equal(new[] { "first", "second" }, marks);
        Step();
        Assert.Equal(new[] { "first", "second" }, marks);
    }

    static IEnumerator Marks(List<string> marks)
    {
        marks.Add("first");
        yield return null;
        marks.Add("second");
    }

    [Fact]
    public void Routines_die_with_their_host_and_stop_on_deactivation()
    {
        var host = MakeHost();
        int ticks = 0;
        host.StartRoutine(Forever(() => ticks++));
        Step(3);
        host.GameObject.SetActive(false);
        // Taken after deactivation; the count must still match after the host is active again,
        // because reactivating does not revive a stopped routine.
        int atStop = ticks;
        Step(3);
        host.GameObject.SetActive(true);
        Step(3);
        Assert.Equal(atStop, ticks);
    }

    [Fact]
    public void Starting_on_an_inactive_host_does_nothing()
    {
        var host = MakeHost();
        host.GameObject.SetActive(false);
        bool ran = false;
        // The caller still gets a handle, already marked done, so it can be examined like that of
        // a finished routine.
        var r = host.StartRoutine(Wait(null, () => ran = true));
        Assert.False(ran);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_routine_can_wait_for_a_condition_a_nested_routine_and_another_routine()
    {
        var host = MakeHost();
        bool flag = false;
        var order = new List<string>();
        var inner = host.StartRoutine(Wait(new WaitFrames(3), () => order.Add("inner")));
        host.StartRoutine(Outer());
        IEnumerator Outer()
        {
            yield return inner;
            order.Add("after inner");
            yield return new WaitUntil(() => flag);
            order.Add("after flag");
            // Yielding a bare iterator runs it to its end before the outer one goes on, so
            // "nested" comes before "end".
            yield return Wait(null, () => order.Add("nested"));
            order.Add("end");
        }
        // Five frames cover the three-frame inner wait and the outer routine's wake-up, which then
        // stops at the condition because flag is still false.
        Step(5);
        Assert.Equal(new[] { "inner", "after inner" }, order);
        flag = true;
        Step(3);
        Assert.Equal(new[] { "inner", "after inner", "after flag", "nested", "end" }, order);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing()
    {
        var host = MakeHost();
        var order = new List<string>();
        host.StartRoutine(Wait(WaitEndOfFrame.Instance, () => order.Add("end of frame")));
        // The routine is already parked at its yield, so the same frame draws first and then
        // resumes it.
        HeadlessHost.Step(1, draw: () => order.Add("draw"));
        Assert.Equal(new[] { "draw", "end of frame" }, order);
    }

    [Fact]
    public void Delayed_calls_by_name_can_be_cancelled()
    {
        var host = new GameObject("Emitter").AddComponent<Counter>();
        host.Invoke(nameof(Counter.Play), 0.5f);
        host.Invoke(nameof(Counter.Play), 0.5f);
        // Cancelling by name removes both pending calls but does not block later ones, so of three
        // requests only the last plays.
        host.CancelInvoke(nameof(Counter.Play));
        host.Invoke(nameof(Counter.Play), 0.2f);
        Seconds(1f);
        Assert.Equal(1, host.Plays);
    }

    public sealed class Counter : Component
    {
        public int Plays;
        public void Play() => Plays++;
    }

    /// <summary>
    /// With null the callback runs one frame later; an end-of-frame or timed wait delays it
    /// accordingly.
    /// </summary>
    static IEnumerator Wait(object? wait, Action then)
    {
        yield return wait;
        then();
    }

    static IEnumerator Forever(Action each)
    {
        while (true)
        {
            each();
            yield return null;
        }
    }
}
