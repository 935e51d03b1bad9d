using System.Collections;
using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// One rule for when a timer is due: a seconds wait, a tween, a delayed destroy and a delayed call begun in the same
/// frame for the same time all end in the same frame, however long the game has been running.
/// </summary>
public class ClockRuleTests : EngineTestHost
{
    /// <summary>Starts every kind of timer from inside a frame, as game code does, and notes the frame each one ends in.</summary>
    sealed class Starter : Component
    {
        public float Seconds;
        public int StartFrame = -1;
        public readonly Dictionary<string, int> Ended = new();
        public GameObject? Doomed;
        bool begun;

        protected internal override void Tick()
        {
            if (begun) return;
            begun = true;
            StartFrame = Time.FrameCount;
            StartRoutine(Wait());
            float value = 0;
            Tween.To(() => value, v => value = v, 1f, Seconds).OnComplete(() => Ended["tween"] = Time.FrameCount);
            Doomed = new GameObject("Doomed");
            Destroy(Doomed, Seconds);
            Invoke(nameof(Called), Seconds);
        }

        IEnumerator Wait()
        {
            yield return new WaitSeconds(Seconds);
            Ended["wait"] = Time.FrameCount;
        }

        void Called() => Ended["invoke"] = Time.FrameCount;

        protected internal override void LateTick()
        {
            if (Doomed != null && Doomed.IsDestroyed && !Ended.ContainsKey("destroy")) Ended["destroy"] = Time.FrameCount - 1;
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0f, 2.25f)]
    [InlineData(3600f, 1f)] // an hour in, a float clock would be off by more than the slack
    [InlineData(9000f, 0.1f)]
    public void Timers_started_together_for_the_same_time_end_in_the_same_frame(float runFirst, float seconds)
    {
        if (runFirst > 0) Step((int)(runFirst * 60));
        var starter = new GameObject("Starter").AddComponent<Starter>();
        starter.Seconds = seconds;

        Step((int)(seconds * 60) + 5);

        int expected = starter.StartFrame + (int)MathF.Round(seconds * 60);
        Assert.Equal(new Dictionary<string, int> { ["wait"] = expected, ["tween"] = expected, ["destroy"] = expected, ["invoke"] = expected },
            starter.Ended);
    }

    sealed class Host : Component { }

    [Fact]
    public void A_shared_seconds_wait_times_each_routine_from_its_own_start()
    {
        var host = new GameObject("Host").AddComponent<Host>();
        var shared = new WaitSeconds(1f);
        var ended = new List<(string who, float at)>();
        IEnumerator Waiter(string who)
        {
            yield return shared;
            ended.Add((who, Time.TimeSinceStart));
        }

        host.StartRoutine(Waiter("first"));
        Seconds(0.5f);
        host.StartRoutine(Waiter("second"));
        Seconds(1.2f);

        Assert.Equal(new[] { "first", "second" }, ended.Select(e => e.who));
        Assert.Equal(1f, ended[0].at, 2);
        Assert.Equal(1.5f, ended[1].at, 2);
    }
}
