namespace Game;

public sealed partial class ResManager
{
    public enum AssetType
    {
        /// <summary>One sprite over a whole picture.</summary>
        Sprite = 0,
        Texture2D = 1,
        /// <summary>A sprite sheet.</summary>
        Sprites = 2,
    }
}
