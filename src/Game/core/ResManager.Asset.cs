using Engine;

namespace Game;

public sealed partial class ResManager
{
    /// <summary>
    /// One picture, texture or sheet to load and what the load gave. Owned by whoever made it; the cache
    /// holds a reference, and a cache hit hands out the cached record.
    /// </summary>
    public sealed class Asset
    {
        /// <summary>Relative to its place: without extension in the resource store, with it in streaming assets.</summary>
        public string url = "";
        public AssetType type = AssetType.Sprite;
        public AssetPath path = AssetPath.StreamingAssets;
        /// <summary>A sheet's sprites by name.</summary>
        public Dictionary<string, Sprite>? sprites;
        public Sprite? sprite;
        public Texture2D? texture;
        public SpriteMeshType meshType = SpriteMeshType.FullRect;
        /// <summary>Game code will not read the pixels.</summary>
        public bool textureReadonly = true;
        public TextureWrapMode warpMode = TextureWrapMode.Clamp;
        /// <summary>Survives the release at scene loads.</summary>
        public bool cached;

        public Asset() { }

        public Asset(string url, AssetType type, AssetPath path, bool cached)
        {
            this.url = url;
            this.type = type;
            this.path = path;
            this.cached = cached;
        }

        public string pathName => path != AssetPath.StreamingAssets ? "Resources" : "StreamingAssets";

        /// <summary>The cache key: place and url with no separator ("StreamingAssetsicons/a.png").</summary>
        internal string Key => pathName + url;

        public void Dispose() => Instance.DisposeAsset(this);

        public override string ToString() => $"{Key} ({type})";
    }
}
