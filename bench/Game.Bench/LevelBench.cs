using Content.Pipeline;
using Engine;

namespace Game.Bench;

/// <summary>What the level benchmarks share: a booted headless engine with the game's content and a warm art cache, and opening a level until it has started.</summary>
internal static class LevelBench
{
    static readonly string ArtCache = Path.Combine(Path.GetTempPath(), "gelato-bench-art");

    public static void Boot()
    {
        HeadlessHost.Boot();
        ContentPipeline.Install(ArtCache);
        Content.GameContent.Register();
    }

    /// <summary>Loads <paramref name="scene"/> and runs until its view has preloaded and no blocker is left.</summary>
    public static TView Open<TView>(string scene, Func<TView?> view) where TView : BaseView
    {
        SceneManager.LoadSceneAsync(scene);
        HeadlessHost.Step();
        TView? found = null;
        if (!HeadlessHost.RunUntil(() => (found = view()) is { isPreloaded: true } && BlockLayer.blocks.All(b => !b.IsAlive()), 600))
            throw new InvalidOperationException(scene + " never started");
        return found!;
    }

    /// <summary>Fails the set-up when the level logged an error on its way to the measured moment.</summary>
    public static void NoErrors()
    {
        if (Debug.Memory.Errors.FirstOrDefault() is { Message: { } error }) throw new InvalidOperationException("the level logged an error: " + error);
    }
}
