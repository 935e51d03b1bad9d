using Engine;

namespace Content;

/// <summary>Registers every scene and template the game ships, in build order (the launch scene is 0).</summary>
public static class GameContent
{
    static readonly List<(string name, Action build)> scenes = new();
    static readonly List<(string path, Func<GameObject> build)> templates = new();

    /// <summary>The scene the game starts in (scene 0).</summary>
    public const string LaunchScene = LaunchPageScene.Name;

    /// <summary>Scene builders in build order; each file under Scenes/ adds itself here.</summary>
    public static IReadOnlyList<(string name, Action build)> Scenes => scenes;

    /// <summary>Registers scenes and templates with the engine; call after every engine boot.</summary>
    public static void Register()
    {
        // each area adds its entries afresh, so registering after every boot never duplicates
        scenes.Clear();
        templates.Clear();
        CoreTemplates.Register();
        AdsTemplates.Register();
        FrameContent.Register();
        ScreensContent.Register();
        Level3Content.Register();
        FrameTemplates.Register();
        LevelHudTemplates.Register();
        Level1DecorationTemplates.Register();
        Level1Scene.Register();
        FeatureContent.Register();
        Level2Scene.Register();
        Level4Scene.Register();
        Level5Scene.Register();
        for (int i = 0; i < scenes.Count; i++) SceneManager.Register(scenes[i].name, i, scenes[i].build);
        foreach (var (path, build) in templates) Resources.RegisterTemplate(path, build);
    }

    internal static void AddScene(string name, Action build) => scenes.Add((name, build));
    internal static void AddTemplate(string path, Func<GameObject> build) => templates.Add((path, build));
}
