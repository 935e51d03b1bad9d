namespace Content;

/// <summary>The ice-cream parlour level's scene.</summary>
public static class Level3Content
{
    public static void Register() => GameContent.AddScene(Level3Scene.Name, Level3Scene.Build);
}
