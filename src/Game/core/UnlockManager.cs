using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The player's progress, kept in the preference store: the level last chosen on the map, the highest
/// level index reached, how many levels were completed and whether the player chose to rate the game.
/// Every write is saved at once.
/// </summary>
public sealed class UnlockManager
{
    public const string Level1 = "Level1";
    public const string Level2 = "Level2";
    public const string Level3 = "Level3";
    public const string Level4 = "Level4";
    public const string Level5 = "Level5";
    public const string Level6 = "Level6";

    const string CurrentLvKey = "CurrentLv";
    const string UnlockRoleIndexKey = "UnlockRoleIndex";
    const string LvCompleteCountKey = "lv_complete_count";
    const string RateUsKey = "rate_us";

    static UnlockManager? m_instance;

    /// <summary>The current level number in memory; <see cref="Init"/> fills it from the store.</summary>
    public static int currentLv = 1;

    /// <summary>Appended to share texts; empty in this game.</summary>
    public static string downloadLink = "";

    static UnlockManager() => GameLoop.Resetting += () =>
    {
        currentLv = 1;
        downloadLink = "";
    };

    public static UnlockManager instance => m_instance ??= new UnlockManager();

    public void Init() => currentLv = ReadInt(CurrentLvKey, 1);

    public void SaveCurrentlv() => Write(CurrentLvKey, currentLv);

    public int GetUnlockRoleIndex() => ReadInt(UnlockRoleIndexKey, 0);

    /// <summary>Only ever raises the stored index.</summary>
    public void SetUnlockRoleIndex(int value)
    {
        if (value > GetUnlockRoleIndex()) Write(UnlockRoleIndexKey, value);
    }

    /// <summary>Back to the first role; the stored level keeps the level chosen before the reset.</summary>
    public void ResetUnlockRoleIndex()
    {
        Preferences.SetInt(UnlockRoleIndexKey, 1);
        Preferences.SetInt(CurrentLvKey, currentLv);
        Preferences.Save();
        currentLv = 1;
    }

    public void SaveRateused() => Write(RateUsKey, 1);

    public bool GetRateused() => ReadInt(RateUsKey, 0) == 1;

    public void SaveLvCompleteCount() => Write(LvCompleteCountKey, GetLvCompleteCount() + 1);

    public int GetLvCompleteCount() => ReadInt(LvCompleteCountKey, 0);

    public void ResetLvCompleteCount() => Write(LvCompleteCountKey, 0);

    static void Write(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Save();
    }

    // a value stored as text is a damaged record: a number in it is kept, anything else falls back
    static int ReadInt(string key, int defaultValue)
    {
        if (!Preferences.HasKey(key)) return defaultValue;
        const string notText = "\0";
        var text = Preferences.GetString(key, notText);
        if (text == notText) return Preferences.GetInt(key, defaultValue);
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
        {
            Debug.LogWarning($"UnlockManager: preference \"{key}\" holds the text \"{text}\"; reading it as {parsed}");
            return parsed;
        }
        Debug.LogWarning($"UnlockManager: preference \"{key}\" holds \"{text}\", not a number; using {defaultValue}");
        return defaultValue;
    }
}
