using Content;
using Engine;

namespace Game.Tests.Levels;

/// <summary>A window script's run headless, started as the program's <c>--headless --input</c> starts it.</summary>
internal static class WindowScriptReplay
{
    /// <summary>
    /// A fresh engine with the game's content, <paramref name="scene"/> loaded as the program's first scene;
    /// <paramref name="opened"/> hears of every scene that opens from there, that first one included.
    /// </summary>
    public static void Start(string scene, Action<Scene>? opened = null)
    {
        HeadlessHost.Boot();
        GameContent.Register();
        if (opened != null) SceneManager.SceneLoaded += (loaded, _) => opened(loaded);
        // a run started past the launch page gets the services that page would have made
        if (scene != GameContent.LaunchScene) AdsTemplates.AddServiceObjects();
        SceneManager.LoadNow(scene);
    }
}
