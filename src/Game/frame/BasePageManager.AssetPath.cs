namespace Game;

public partial class BasePageManager
{
    /// <summary>Where a preloaded asset is read from.</summary>
    public enum AssetPath
    {
        /// <summary>A file fetched by URL from the streaming-assets folder.</summary>
        StreamingAssets = 0,
        /// <summary>The resource store, by path.</summary>
        Resources = 1,
    }
}
