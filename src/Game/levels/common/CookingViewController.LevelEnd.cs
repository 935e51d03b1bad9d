using Engine;

namespace Game;

// The level end and the small play records kept in the preference store.
public abstract partial class CookingViewController
{
    const string PlayLvTimesKey = "play_lv_times";
    const string LockNumKey = "lockNum";
    const string MapScene = "MapPage";

    /// <summary>How many eating scenes were started.</summary>
    public int rateus() => Preferences.GetInt(PlayTimeKey, 0);

    public int GetPlayLvTimes() => Preferences.GetInt(PlayLvTimesKey, 0);

    public void AddPlayLvTimes()
    {
        Preferences.SetInt(PlayLvTimesKey, GetPlayLvTimes() + 1);
        Preferences.Save();
    }

    /// <summary>The Next press after eating: the play and the completion are counted and the map opens.</summary>
    public void Restart()
    {
        if (Settings.LockNumAtEnd is { } lockNum) Preferences.SetInt(LockNumKey, lockNum);
        AddPlayLvTimes();
        AudioManager.Instance.PlaySoundEffect("UI/button_close", 1f, 0f);
        UnlockManager.instance.SaveLvCompleteCount();
        Loading.Create(MapScene, Settings.MapLoadDelay);
    }

    /// <summary>Opens the level again.</summary>
    public void PlayAgain()
    {
        var scene = Settings.PlayAgainScene;
        if (string.IsNullOrEmpty(scene)) return;
        Loading.Create(scene, 1.2f);
        Preferences.SetInt(LockNumKey, 0);
    }
}
