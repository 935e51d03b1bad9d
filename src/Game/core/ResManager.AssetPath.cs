namespace Game;

public sealed partial class ResManager
{
    /// <summary>Where an asset is loaded from.</summary>
    public enum AssetPath
    {
        StreamingAssets = 0,
        /// <summary>The resource store built into the game.</summary>
        Resources = 1,
    }
}
