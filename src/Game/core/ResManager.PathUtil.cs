using Engine;

namespace Game;

public sealed partial class ResManager
{
    public static class PathUtil
    {
        static string? path;

        /// <summary>The streaming-assets folder followed by "/"; callers append a relative path to make a URL.</summary>
        public static string streamingAssetPath => path ??= Application.StreamingAssetsPath.TrimEnd('/', '\\') + "/";

        internal static void Forget() => path = null;
    }
}
