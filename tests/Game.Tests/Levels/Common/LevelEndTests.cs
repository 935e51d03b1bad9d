using Engine;

namespace Game.Tests.Levels;

/// <summary>The one level end with each level's row: what it stores, what it counts and whether the map opens.</summary>
public sealed class LevelEndTests : GameTestHost
{
    public static TheoryData<string, string, int?, int?, int, bool, bool> Rows => new()
    {
        // row, scene, stored "lockNum1", then "lockNum1" after, plays counted, map opened, error logged
        { "Level4", "Level4", null, 4, 0, true, false },
        { "Level4", "Level4", 7, 7, 0, true, false },
        // a scene name without a level number stops the cupcake's end before the map ...
        { "Level4", "Lvl", null, null, 0, false, true },
        // ... but the table asks for the map first, and counts nothing after the fault
        { "Level5", "Lvl", 1, 1, 0, true, true },
        { "Level5", "Level5", 1, 5, 1, true, false },
        { "Level5", "Level5", 5, 5, 1, true, false },
        // a row without a type lock leaves the type's key alone, whatever the scene is called
        { "Level3", "Lvl", 2, 2, 1, true, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_stores_its_lock_counts_its_play_and_opens_the_map(string row, string scene, int? stored, int? lockAfter,
        int plays, bool map, bool error)
    {
        var settings = row switch
        {
            "Level3" => global::Level3.LevelRows.End,
            "Level4" => global::Level4.LevelRows.End,
            _ => global::Level5.LevelRows.End,
        };
        if (stored is { } value) Preferences.SetInt("lockNum1", value);
        BaseView view = null!;
        LoadScene(scene, () => view = new GameObject("GameView").Add<BaseView>());
        int logFrom = Log.Count;

        new LevelEnd(view, settings).Finish("1");

        Assert.Equal(lockAfter, Preferences.HasKey("lockNum1") ? Preferences.GetInt("lockNum1") : null);
        Assert.Equal((plays, plays), (Preferences.GetInt("play_lv_times"), Preferences.GetInt("lv_complete_count")));
        Assert.Equal(map ? "MapPage" : null, Loading.current?.nextScene);
        Assert.Equal(error, Log.Skip(logFrom).Any(e => e.Level == LogLevel.Error && e.Message.Contains("no level number")));
    }
}
