namespace Content;

/// <summary>The art folders of the first screens, fetched first at start-up.</summary>
public static class StartupArt
{
    /// <summary>The launch and loading screens: shipped rasterized as well (tools/seed_art.sh), so a first run draws none of it.</summary>
    public static readonly IReadOnlyList<string> Launch = new[] { "Loading", "Indicators", "Ads" };

    /// <summary>The home page and what every page shows, decoded once the first frame is up.</summary>
    public static readonly IReadOnlyList<string> NextScreens = new[] { "Common", "Home" };

    /// <summary>The scenes that art is held for: any other scene opened lets go of what they did not take.</summary>
    public static readonly IReadOnlyList<string> FirstScenes = new[] { LaunchPageScene.Name, LoadingPageScene.Name, HomePageScene.Name };
}
