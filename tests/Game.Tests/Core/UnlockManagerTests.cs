/*
 * Checks the player's progress kept by UnlockManager, whose getters and setters are reached
 * through one shared instance while the current level is a static value. Preferences is the store
 * underneath, so several tests write through one side and read through the other. Calling Init
 * again loads the level from the store, which is how a test tells a stored level from one held
 * only in memory.
 */
using Engine;
using Engine.Tests;

namespace Game.Tests.Core;

public class UnlockManagerTests : EngineTestHost
{
    static UnlockManager Progress => UnlockManager.instance;

    [Fact]
    public void A_fresh_install_starts_at_level_one_with_nothing_counted()
    {
        Progress.Init();
        Assert.Equal(1, UnlockManager.currentLv);
        Assert.Equal(0, Progress.GetUnlockRoleIndex());
        Assert.Equal(0, Progress.GetLvCompleteCount());
        Assert.False(Progress.GetRateused());
    }

    [Fact]
    public void The_role_index_only_rises_and_a_reset_keeps_the_chosen_level_stored()
    {
        Progress.SetUnlockRoleIndex(3);
        Progress.SetUnlockRoleIndex(2);
        Assert.Equal(3, Progress.GetUnlockRoleIndex());

        UnlockManager.currentLv = 4;
        Progress.ResetUnlockRoleIndex();
        // The tuple is stored role index, stored level, level in memory. The reset puts the level
        // in memory back to 1 but leaves 4 in the store, so the Init below brings 4 back.
        Assert.Equal((1, 4, 1), (Preferences.GetInt("UnlockRoleIndex"), Preferences.GetInt("CurrentLv"), UnlockManager.currentLv));
        Progress.Init();
        Assert.Equal(4, UnlockManager.currentLv);
    }

    [Fact]
    public void Completions_count_up_until_reset_and_rate_us_counts_only_as_one()
    {
        for (int i = 0; i < 3; i++) Progress.SaveLvCompleteCount();
        Assert.Equal(3, Progress.GetLvCompleteCount());
        Progress.SaveLvCompleteCount();
        Assert.Equal(4, Progress.GetLvCompleteCount());
        Progress.ResetLvCompleteCount();
        Assert.Equal(0, Progress.GetLvCompleteCount());

        // A stored 2 must read as not rated, so a getter that accepted any non-zero value would
        // fail here.
        Preferences.SetInt("rate_us", 2);
        Assert.False(Progress.GetRateused());
        Progress.SaveRateused();
        Assert.True(Progress.GetRateused());
    }

    [Fact]
    public void Every_write_reaches_the_file_at_once()
    {
        var file = Path.Combine(Path.GetTempPath(), "progress-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            Preferences.UseFile(file);
            UnlockManager.currentLv = 2;
            Progress.SaveCurrentlv();
            Progress.SetUnlockRoleIndex(2);
            Progress.SaveLvCompleteCount();

            // Naming the same file again and calling Init makes the asserts rest on what the three
            // calls above wrote, with no separate save call between.
            Preferences.UseFile(file);
            Progress.Init();
            Assert.Equal((2, 2, 1), (UnlockManager.currentLv, Progress.GetUnlockRoleIndex(), Progress.GetLvCompleteCount()));
        }
        finally
        {
            Preferences.UseMemory();
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("seven", 1)]
    public void A_level_stored_as_text_is_read_when_it_is_a_number_and_logged_either_way(string stored, int expected)
    {
        Preferences.SetString("CurrentLv", stored);
        Progress.Init();
        Assert.Equal(expected, UnlockManager.currentLv);
        // The warning is expected for "7" as well as for "seven", which falls back to level 1.
        Assert.True(Debug.Memory.Contains("\"CurrentLv\"", LogLevel.Warning));
    }
}
