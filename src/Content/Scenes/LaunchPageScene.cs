using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The first scene: the run's service objects (they keep themselves across scenes), a camera, the canvas the overlay blocks, the
/// loading backdrop so the first frames already look like the studio screen, and the launch page.
/// </summary>
internal static class LaunchPageScene
{
    public const string Name = "LaunchPage";

    public static void Build()
    {
        // ads manager, audio manager, plugin manager and global manager, in the order the global manager needs
        AdsTemplates.AddServiceObjects();
        new GameObject("[ResManager]").With<ResManager>();
        MainCamera(Cream);
        var canvas = SceneCanvas();
        Backdrop(canvas, "Backdrop", "Loading/bg");
        new GameObject("LaunchPage").With<LaunchPageManager>(l => l.bgVolume = 1f);
    }
}
