using Engine;

namespace Game;

public partial class DyIcons
{
    /// <summary>What a strip is called, where its pictures come from and which way it runs.</summary>
    public class DyIconsConfig
    {
        public string? iconListName;
        /// <summary>Pictures keyed by atlas name + "/" + sprite name prefix + the icon's number (from 1).</summary>
        public Dictionary<string, Sprite>? cachedSprites;
        public string? atlasName;
        public string? spriteNamePrefix;
        public Direction dir = Direction.Vertical;
        /// <summary>Name of the descendant of each icon that carries its picture.</summary>
        public string displayIconName = "Icon";
    }
}
