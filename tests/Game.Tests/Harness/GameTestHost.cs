using Content;
using Engine;
using Engine.Tests;

namespace Game.Tests;

/// <summary>
/// Base for game tests: a fresh headless engine with the game's content registered, so a test can load a
/// real scene and play it the way a player would.
/// </summary>
public abstract class GameTestHost : EngineTestHost
{
    protected GameTestHost()
    {
        GameContent.Register();
    }

    /// <summary>Loads a registered scene and runs until it has had its first frame.</summary>
    protected static void OpenScene(string name)
    {
        SceneManager.LoadSceneAsync(name);
        Step(2);
    }
}
