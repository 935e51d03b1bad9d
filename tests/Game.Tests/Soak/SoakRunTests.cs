using Engine;

namespace Game.Tests.Soak;

/// <summary>The soak's own promises: a blocker left up is found, a passing one is not, and a seed replays the same run.</summary>
[Trait("Category", "Soak")]
public sealed class SoakRunTests : SoakTestHost
{
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(1f, false)]
    public void A_blocker_still_up_when_the_game_is_idle_is_a_fault(float removeAfter, bool isFault)
    {
        SceneManager.Register("Blocked", 99, () => new GameObject("Holder").AddComponent<BlockerHolder>().removeAfter = removeAfter);
        var run = new SoakRun("Blocked", 1, log);

        Assert.True(run.Open());
        run.CheckSettles("idle");

        Assert.Equal(isFault, run.Faults.Any(f => f.Contains("input blocker(s) still up", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_same_seed_plays_the_same_actions()
    {
        var first = Play(7);
        var second = Play(7);

        Assert.Equal(first, second);
        Assert.NotEqual(first, Play(8));
    }

    /// <summary>The launch scene from a fresh boot, so only the seed differs between runs.</summary>
    string Play(int seed)
    {
        HeadlessHost.Boot();
        Content.GameContent.Register();
        var run = new SoakRun(Content.GameContent.Scenes[0].name, seed, log);
        Assert.True(run.Open());
        run.Play(900);
        return string.Join('\n', run.RecentActions.Concat(run.SceneChanges));
    }
}
