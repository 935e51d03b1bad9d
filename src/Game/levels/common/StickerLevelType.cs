using System.Globalization;
using Engine;

namespace Game;

/// <summary>The type a sticker level opens in: the stored "ChooseType", a whole number from 1.</summary>
public static class StickerLevelType
{
    const string TypeKey = "ChooseType";

    /// <summary>
    /// The stored type's name and its index (type − 1). A stored text that is not a whole number from 1 is logged
    /// and read as the first type.
    /// </summary>
    public static (string name, int index) Read(string owner, string what)
    {
        var name = Preferences.GetString(TypeKey, "1");
        if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int type) || type < 1)
        {
            Debug.LogError($"{owner}: \"{TypeKey}\" holds \"{name}\", not a {what} type; using type 1");
            return ("1", 0);
        }
        return (name, type - 1);
    }
}
