using Engine;

namespace Engine.Tests.Storage;

public class PreferencesTests : EngineTestHost
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        Preferences.UseMemory();
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Values_survive_a_restart_and_keep_their_kinds()
    {
        var file = folder.File("prefs.json");
        Preferences.UseFile(file);
        Preferences.SetInt("CurrentLv", 3);
        Preferences.SetFloat("audio", 0.5f);
        Preferences.SetString("ChooseType", "unicorn");
        Assert.True(Preferences.Save());

        Preferences.UseFile(file);
        Assert.Equal(3, Preferences.GetInt("CurrentLv"));
        Assert.Equal(0.5f, Preferences.GetFloat("audio"));
        Assert.Equal("unicorn", Preferences.GetString("ChooseType"));
        Assert.Equal(7, Preferences.GetInt("missing", 7));
        Assert.Equal("fallback", Preferences.GetString("CurrentLv", "fallback")); // an int is not a string
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_and_the_store_starts_empty(string damaged)
    {
        var file = folder.File("prefs.json", damaged);
        Preferences.UseFile(file);

        Assert.False(Preferences.HasKey("CurrentLv"));
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("damaged"));
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.damaged-*"));

        Preferences.SetInt("CurrentLv", 2);
        Preferences.Save();
        Preferences.UseFile(file);
        Assert.Equal(2, Preferences.GetInt("CurrentLv"));
    }

    [Fact]
    public void An_unreadable_value_is_skipped_and_the_rest_kept()
    {
        var file = folder.File("prefs.json", "{\"CurrentLv\": 4, \"odd\": {\"nested\": true}}");
        Preferences.UseFile(file);
        Assert.Equal(4, Preferences.GetInt("CurrentLv"));
        Assert.False(Preferences.HasKey("odd"));
    }

    [Fact]
    public void Unsaved_changes_are_the_only_thing_lost_when_the_game_dies()
    {
        var file = folder.File("prefs.json");
        Preferences.UseFile(file);
        Preferences.SetInt("lv_complete_count", 1);
        Preferences.Save();
        Preferences.SetInt("lv_complete_count", 2); // never saved: the process "dies" here

        Preferences.UseFile(file);
        Assert.Equal(1, Preferences.GetInt("lv_complete_count"));
    }
}
