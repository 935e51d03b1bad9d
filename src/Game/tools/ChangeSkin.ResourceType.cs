namespace Game;

public sealed partial class ChangeSkin
{
    /// <summary>Where a url points.</summary>
    public enum ResourceType
    {
        /// <summary>A path in the resource store.</summary>
        Resources = 0,
        /// <summary>A file path below the streaming-assets folder.</summary>
        StreamingAssets = 1,
    }
}
