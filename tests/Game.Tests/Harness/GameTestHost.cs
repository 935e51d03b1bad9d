using Content;
using Content.Pipeline;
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
        // the decoders are process-wide and some tests swap in stubs: every test starts from the shipped ones
        ContentPipeline.Install();
        GameContent.Register();
        // a test that saves a picture must never write into the real pictures folder
        NativeStandIn.AlbumRoot = Path.Combine(Path.GetTempPath(), "gelato-tests-album");
    }

    /// <summary>Loads a registered scene and runs until it has had its first frame.</summary>
    protected static void OpenScene(string name)
    {
        SceneManager.LoadSceneAsync(name);
        Step(2);
    }
}
