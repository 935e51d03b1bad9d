/*
 * Starts tweens, a routine and delayed calls together, then checks that RunningWork lists them
 * after one frame and has dropped the finished ones 1.1 seconds later.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

/// <summary>What the frame loop has in hand is what a watcher sees: started work shows until it ends, and only then goes.</summary>
public class RunningWorkTests : EngineTestHost
{
    sealed class Host : Component
    {
        public void CallLater() { }
    }

    [Fact]
    public void Tweens_routines_and_timers_show_while_they_run_and_go_when_they_end()
    {
        var host = new GameObject("Host").AddComponent<Host>();
        var slide = host.Transform.TweenMoveX(3f, 0.5f);
        var breathe = host.Transform.TweenScale(1.1f, 0.8f).SetLoops(-1, LoopType.Yoyo);
        var inner = host.Transform.TweenLocalRotateZ(90f, 0.2f);
        // Once appended, the inner tween is reported only through its sequence, so three entries
        // are expected instead of four.
        var sequence = Tween.Sequence().Append(inner);
        var wait = new WaitSeconds(1f);
        var routine = host.StartRoutine(Waits(wait));
        host.Invoke(nameof(Host.CallLater), 0.3f);
        EngineObject.Destroy(new GameObject("Spark"), 0.4f);
        host.InvokeRepeating(nameof(Host.CallLater), 0.1f, 0.1f);
        Step();

        Assert.Equal(new Tween[] { slide, breathe, sequence }, RunningWork.Tweens);
        Assert.Same(wait, Assert.Single(RunningWork.Routines, r => r == routine).Waiting);
        // The two are the single Invoke and the delayed Destroy. The repeating call is not
        // counted: it is never cancelled, yet the count later reaches 0.
        Assert.Equal(2, RunningWork.PendingTimers);

        // Outlasts the one-second wait and the finite tweens; breathe remains because -1 loops it
        // endlessly.
        Seconds(1.1f);
        Assert.Equal(new Tween[] { breathe }, RunningWork.Tweens);
        Assert.Empty(RunningWork.Routines);
        Assert.Equal(0, RunningWork.PendingTimers);
    }

    static IEnumerator Waits(WaitSeconds wait)
    {
        yield return wait;
    }
}
