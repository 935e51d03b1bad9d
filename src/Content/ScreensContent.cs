namespace Content;

/// <summary>The home page and the level map.</summary>
public static class ScreensContent
{
    /// <summary>Adds the area's entries once; a second call finds them and adds nothing.</summary>
    public static void Register()
    {
        if (GameContent.Scenes.Any(s => s.name == HomePageScene.Name)) return;
        GameContent.AddScene(HomePageScene.Name, HomePageScene.Build);
        GameContent.AddScene(MapPageScene.Name, MapPageScene.Build);
    }
}
