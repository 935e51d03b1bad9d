namespace Game;

public static partial class SpriteLoader
{
    /// <summary>Where a loader reads its picture (numbered the other way round from <see cref="ResManager.AssetPath"/>).</summary>
    public enum ResourceType
    {
        /// <summary>The resource store, by path without extension.</summary>
        Resources = 0,
        /// <summary>The streaming-assets folder, by path relative to it.</summary>
        StreamingAssets = 1,
    }
}
