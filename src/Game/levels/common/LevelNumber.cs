using System.Globalization;

namespace Game;

/// <summary>
/// The one rule for a level's number in a name: the name from its sixth character on, as a whole number ("Level5"
/// is 5, "Level12" 12). A level's page reads it from its namespace, the level end from the scene's name, so a level's
/// namespace and its scene are both named "Level" and its number.
/// </summary>
public static class LevelNumber
{
    const int PrefixLength = 5;

    /// <summary>The number <paramref name="name"/> carries after its fifth character; none when it carries none.</summary>
    public static int? Of(string? name) =>
        name is { Length: > PrefixLength } && int.TryParse(name.AsSpan(PrefixLength), NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            ? number
            : null;
}
