namespace Game;

public partial class BasePageManager
{
    /// <summary>What a preloaded asset is made into.</summary>
    public enum AssetType
    {
        Sprite = 0,
        Texture2D = 1,
        /// <summary>Every sprite of a sliced texture of the resource store.</summary>
        Sprites = 2,
    }
}
