namespace Content;

/// <summary>The art folders of the first screens, fetched first at start-up.</summary>
public static class StartupArt
{
    /// <summary>The launch and loading screens: shipped rasterized as well (tools/seed_art.sh), so a first run draws none of it.</summary>
    public static readonly IReadOnlyList<string> Launch = new[] { "Loading", "Indicators", "Ads" };

    /// <summary>The launch screens and then the home page, decoded in parallel while the window opens.</summary>
    public static readonly IReadOnlyList<string> FirstScreen = Launch.Concat(new[] { "Common", "Home" }).ToArray();
}
