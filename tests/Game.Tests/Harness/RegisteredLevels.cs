using Content;
using Engine;

namespace Game.Tests;

/// <summary>
/// The level scenes the game registers ("Level1", "Level2" ...), as rows of a theory: a level added to the game is in
/// every test that runs over every level, with no table to extend by hand.
/// </summary>
public static class RegisteredLevels
{
    public static IReadOnlyList<string> Names()
    {
        GameContent.Register();
        var names = GameContent.Scenes.Select(s => s.name).Where(n => LevelNumber.Of(n) != null).ToList();
        SceneManager.ClearRegistry();
        return names;
    }

    public static TheoryData<string> Rows() => new(Names());
}
