using Content;
using Content.Pipeline;
using Engine;
using Engine.Tests;

namespace Game.Tests;

/// <summary>
/// Base for game tests: a fresh headless engine with the game's content registered, so a test can load a
/// real scene and play it the way a player would. A test fails at its end when the game said a scene child it needs
/// is missing (<see cref="SceneChild"/>), unless it makes that fault on purpose (<see cref="MissingChildrenExpected"/>).
/// </summary>
public abstract class GameTestHost : EngineTestHost
{
    readonly MissingChildWatch missingChildren = new();

    /// <summary>Set by a test that takes a child away on purpose, to see the game cope.</summary>
    protected bool MissingChildrenExpected { get; set; }

    /// <summary>The missing-child lines so far.</summary>
    protected IReadOnlyList<string> MissingChildren => missingChildren.Lines;

    protected GameTestHost()
    {
        Debug.AddSink(missingChildren);
        // the decoders are process-wide and some tests swap in stubs: every test starts from the shipped ones
        ContentPipeline.Install();
        GameContent.Register();
        // a test that saves a picture must never write into the real pictures folder
        NativeStandIn.AlbumRoot = Path.Combine(Path.GetTempPath(), "gelato-tests-album");
    }

    public override void Dispose()
    {
        Debug.RemoveSink(missingChildren);
        base.Dispose();
        var lines = missingChildren.Lines;
        if (!MissingChildrenExpected && lines.Count > 0)
            Assert.Fail("the game went on with a stand-in for a missing scene child:\n" + string.Join("\n", lines.Take(20)));
    }

    /// <summary>Loads a registered scene and runs until it has had its first frame.</summary>
    protected static void OpenScene(string name)
    {
        SceneManager.LoadSceneAsync(name);
        Step(2);
    }
}
