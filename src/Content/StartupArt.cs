namespace Content;

/// <summary>The art folders of the first screens (the launch and loading screens, then the home page), fetched first at start-up.</summary>
public static class StartupArt
{
    public static readonly IReadOnlyList<string> FirstScreen = new[] { "Loading", "Indicators", "Ads", "Common", "Home" };
}
