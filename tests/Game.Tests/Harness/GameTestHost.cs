using Content;
using Content.Pipeline;
using Engine;
using Engine.Tests;

namespace Game.Tests;

/// <summary>
/// Base for game tests: a fresh headless engine with the game's content registered, so a test can load a
/// real scene and play it the way a player would. A test fails at its end when the game said a scene child it needs
/// is missing (<see cref="SceneChild"/>) or a resource it asked for is (<see cref="MissingResource"/>), unless it makes
/// that fault on purpose (<see cref="MissingChildrenExpected"/>, <see cref="MissingResourcesExpected"/>).
/// </summary>
public abstract class GameTestHost : EngineTestHost
{
    readonly LogWatch missingChildren = new(SceneChild.IsMissingChild);
    readonly LogWatch missingResources;

    /// <summary>Set by a test that takes a child away on purpose, to see the game cope.</summary>
    protected bool MissingChildrenExpected { get; set; }

    /// <summary>Set by a test that asks for a picture, sound or text that is not there on purpose, or whose own small resource folder lacks what the game asks for.</summary>
    protected bool MissingResourcesExpected { get; set; }

    /// <summary>The missing-child lines so far.</summary>
    protected IReadOnlyList<string> MissingChildren => missingChildren.Lines;

    /// <summary>The missing-resource lines so far.</summary>
    protected IReadOnlyList<string> MissingResources => missingResources.Lines;

    /// <summary>
    /// Whether a missing-resource line only says that the test's own small resource folder lacks a file the game
    /// ships; a test that swaps in such a folder tells.
    /// </summary>
    protected virtual bool OnlyMissingHere(string message) => false;

    protected GameTestHost()
    {
        missingResources = new(m => MissingResource.IsMissingResource(m) && !OnlyMissingHere(m));
        Debug.AddSink(missingChildren);
        Debug.AddSink(missingResources);
        // the decoders are process-wide and some tests swap in stubs: every test starts from the shipped ones
        ContentPipeline.Install();
        GameContent.Register();
        // a test that saves a picture must never write into the real pictures folder
        NativeStandIn.AlbumRoot = Path.Combine(Path.GetTempPath(), "gelato-tests-album");
    }

    public override void Dispose()
    {
        Debug.RemoveSink(missingChildren);
        Debug.RemoveSink(missingResources);
        base.Dispose();
        var children = missingChildren.Lines;
        if (!MissingChildrenExpected && children.Count > 0)
            Assert.Fail("the game went on with a stand-in for a missing scene child:\n" + string.Join("\n", children.Take(20)));
        var resources = missingResources.Lines;
        if (!MissingResourcesExpected && resources.Count > 0)
            Assert.Fail("the game went on without a missing resource:\n" + string.Join("\n", resources.Take(20)));
    }

    /// <summary>Loads a registered scene and runs until it has had its first frame.</summary>
    protected static void OpenScene(string name)
    {
        SceneManager.LoadSceneAsync(name);
        Step(2);
    }
}
