using Engine;

namespace Game;

/// <summary>
/// The one way a level ends, configured by its row: the lock numbers, the play records and the way back to the map.
/// The sticker levels also close their bars through it. The records are the small counters in the preference store.
/// </summary>
public sealed class LevelEnd
{
    const string PlayTimeKey = "myplaytime";
    const string PlayLvTimesKey = "play_lv_times";
    const string LockNumKey = "lockNum";
    const string MapScene = "MapPage";
    const float PlayAgainDelay = 1.2f;

    readonly BaseView view;
    readonly LevelEndSettings settings;

    public LevelEnd(BaseView view, LevelEndSettings settings)
    {
        this.view = view;
        this.settings = settings;
    }

    /// <summary>How many eating scenes were started.</summary>
    public static int EatingScenesStarted => Preferences.GetInt(PlayTimeKey, 0);

    /// <summary>An eating scene starts: counted and saved at once.</summary>
    public static void CountEatingScene()
    {
        Preferences.SetInt(PlayTimeKey, EatingScenesStarted + 1);
        Preferences.Save();
    }

    public static int GetPlayLvTimes() => Preferences.GetInt(PlayLvTimesKey, 0);

    public static void AddPlayLvTimes()
    {
        Preferences.SetInt(PlayLvTimesKey, GetPlayLvTimes() + 1);
        Preferences.Save();
    }

    /// <summary>The level's last Next: what the row stores is stored, the play is counted and the map opens.</summary>
    /// <param name="type">The chosen type, for a row that keeps a lock per type.</param>
    public void Finish(string type = "")
    {
        if (settings.MapFirst) Loading.Create(MapScene, settings.MapLoadDelay);
        if (settings.TypeLockAtEnd is { } typeLock && !StoreTypeLock(type, typeLock)) return;
        if (settings.LockNumAtEnd is { } lockNum) Preferences.SetInt(LockNumKey, lockNum);
        if (settings.CountsPlay)
        {
            AddPlayLvTimes();
            AudioManager.Instance.PlaySoundEffect("UI/button_close", 1f, 0f);
            UnlockManager.instance.SaveLvCompleteCount();
        }
        if (!settings.MapFirst) Loading.Create(MapScene, settings.MapLoadDelay);
    }

    // the type's lock moves on to the row's value while it is below this level's number; false: the scene's name
    // carries no level number after its fifth character, and the end stops there
    bool StoreTypeLock(string type, int value)
    {
        string key = LockNumKey + type;
        int stored = Preferences.GetInt(key, 1);
        var scene = view.GameObject.Scene?.Name ?? "";
        if (LevelNumber.Of(scene) is not { } level)
        {
            Debug.LogError($"{view.Name}: the scene \"{scene}\" carries no level number after its fifth character");
            return false;
        }
        if (stored < level)
        {
            Preferences.SetInt(key, value);
            Preferences.Save();
        }
        return true;
    }

    /// <summary>Opens the level again, when the row names its scene.</summary>
    public void PlayAgain()
    {
        var scene = settings.PlayAgainScene;
        if (string.IsNullOrEmpty(scene)) return;
        Loading.Create(scene, PlayAgainDelay);
        Preferences.SetInt(LockNumKey, 0);
    }

    /// <summary>
    /// A sticker level's last bar is done: the tray goes, the share button shows, the row's voice plays, Next hides,
    /// and after the row's wait <paramref name="then"/> runs (it offers the last Next, or a step before it).
    /// </summary>
    public void BarsDone(StickerBars? bars, Action then)
    {
        bars?.HidePreBtn();
        var ui = BaseGameUIController.Current;
        if (ui.IsAlive())
        {
            ui.HideBottomSecondBar(false);
            ui.ShowShareBtn();
        }
        AudioManager.Instance.PlaySoundEffect(settings.BarsDoneVoice, 1f, 0f);
        if (ui.IsAlive() && ui.btnNext.IsAlive()) ui.btnNext.GameObject.SetActive(false);
        view.StartRoutine(view.DelayCallBack(settings.BarsDoneWait, then));
    }
}
