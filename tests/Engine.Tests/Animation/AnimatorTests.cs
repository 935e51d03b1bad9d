/*
 * Checks the animator's state clock and its parameter store. The first test plays a state for
 * known spans and compares normalized time, which is elapsed time times speed divided by the
 * state's length. The second needs no time to pass: it writes parameters, reads them back and asks
 * for a state that doesn't exist.
 */
using Engine;

namespace Engine.Tests.Animation;

public class AnimatorTests : EngineTestHost
{
    [Fact]
    public void NormalizedTimeRunsWithSpeedAndFreezesWhenDisabled()
    {
        var go = new GameObject("MixBowl");
        // The object stays inactive until the states and the default are set, so activating it can
        // enter "Idle".
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        animator.States = new List<AnimatorState> { new("Idle", 1f, Loop: true), new("MixBowlAni", 2f) };
        animator.DefaultState = "Idle";
        go.SetActive(true);
        Assert.True(animator.IsInState("Idle"));

        animator.Play("MixBowlAni");
        animator.Speed = 2f;
        Seconds(0.5f);
        Assert.Equal("MixBowlAni", animator.CurrentStateName);
        // 0.5 s at speed 2 is 1 s of a 2 s state, hence 0.5; the disabled second adds nothing, and
        // the next enabled one adds 1.
        Assert.Equal(0.5f, animator.NormalizedTime, 1);

        animator.Enabled = false;
        Seconds(1f);
        Assert.Equal(0.5f, animator.NormalizedTime, 1);
        animator.Enabled = true;
        Seconds(1f);
        // past the end it keeps counting, as a state that has finished reads
        Assert.Equal(1.5f, animator.NormalizedTime, 1);
        Assert.Equal(2f, animator.CurrentStateLength);
    }

    [Fact]
    public void ParametersAreStoredAndUnknownStatesWarn()
    {
        var animator = new GameObject("A").AddComponent<Animator>();
        animator.SetTrigger("go");
        animator.SetBool("open", true);
        animator.SetInteger("step", 3);
        animator.SetFloat("mix", 0.25f);
        Assert.True(animator.GetTrigger("go"));
        animator.ResetTrigger("go");
        Assert.False(animator.GetTrigger("go"));
        Assert.True(animator.GetBool("open"));
        Assert.Equal(3, animator.GetInteger("step"));
        Assert.Equal(0.25f, animator.GetFloat("mix"));
        // A parameter that was never set reads as false.
        Assert.False(animator.GetBool("missing"));

        animator.Play("Nowhere");
        Assert.Equal("", animator.CurrentStateName);
        Assert.Contains(Log, e => e.Level == LogLevel.Warning && e.Message.Contains("Nowhere"));
    }
}
