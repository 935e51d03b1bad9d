using Engine;
using static Content.UiParts;

namespace Content;

/// <summary>The scene every change passes through while the overlay covers the screen. It must hold no page.</summary>
internal static class LoadingPageScene
{
    public const string Name = "LoadingPage";

    public static void Build()
    {
        MainCamera(Cream);
        var canvas = SceneCanvas();
        Backdrop(canvas, "Backdrop", "Loading/bg");
    }
}
