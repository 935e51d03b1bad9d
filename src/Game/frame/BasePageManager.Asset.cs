namespace Game;

public partial class BasePageManager
{
    /// <summary>
    /// One sprite or texture to preload. <see cref="path"/> is also the key it is stored under; the mesh type,
    /// pivot, readable flag and wrap mode apply to pictures fetched from the streaming-assets folder.
    /// </summary>
    [Serializable]
    public sealed class Asset
    {
        public string path = "";
        public AssetPath folder = AssetPath.StreamingAssets;
        public AssetType type = AssetType.Sprite;
        public SpriteMeshType meshType = SpriteMeshType.FullRect;
        public Vector2 pivot = new(0.5f, 0.5f);
        public bool readable;
        /// <summary>Keep it for the whole run instead of dropping it with the scene (pages only).</summary>
        public bool cache;
        public Wrap warpMode = Wrap.Clamp;

        public Asset() { }

        public Asset(string path, AssetPath folder, AssetType type = AssetType.Sprite)
        {
            this.path = path;
            this.folder = folder;
            this.type = type;
        }

        public override string ToString() => $"{folder}:{path} ({type})";
    }
}
