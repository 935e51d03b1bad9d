namespace Engine;

/// <summary>
/// The streaming-assets folder, read by URL ("folder path + / + relative path", optionally "file://").
/// Only files inside the folder, or inside folders the game allows (saved pictures), can be read.
/// </summary>
public static class StreamingAssets
{
    static readonly List<string> extraRoots = new();

    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    internal static void Reset() => extraRoots.Clear();

    /// <summary>Lets URLs read files under another folder (for example the saved-pictures folder).</summary>
    public static void AllowRoot(string folder)
    {
        if (!extraRoots.Contains(folder)) extraRoots.Add(folder);
    }

    /// <summary>Starts reading a URL; the result is visible from the next frame.</summary>
    public static StreamingRequest Get(string url)
    {
        var request = new StreamingRequest(url, Time.FrameCount);
        if (!TryResolve(url, out var path, out var error)) request.Fail(error);
        else if (!File.Exists(path)) request.Fail($"File not found: {url}");
        else
        {
            try { request.Succeed(ShippedFiles.ReadAllBytes(path)); }
            catch (IOException e) { request.Fail($"Could not read {url}: {e.Message}"); }
            catch (UnauthorizedAccessException e) { request.Fail($"Could not read {url}: {e.Message}"); }
        }
        return request;
    }

    internal static bool TryResolve(string url, out string path, out string error)
    {
        path = "";
        error = "";
        if (string.IsNullOrWhiteSpace(url)) { error = "Empty URL"; return false; }
        string candidate = url;
        if (candidate.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
            candidate = Uri.UnescapeDataString(candidate["file://".Length..]);
        else if (candidate.Contains("://") || candidate.StartsWith("jar:", StringComparison.OrdinalIgnoreCase))
        {
            error = $"Unsupported URL: {url}";
            return false;
        }
        if (!Path.IsPathRooted(candidate))
            return AssetPaths.TryResolveRelative(Root, candidate, out path, out error);
        foreach (var root in extraRoots.Prepend(Root))
            if (AssetPaths.TryContain(root, candidate, url, out path, out _)) return true;
        error = $"URL \"{url}\" is outside the streaming-assets folder";
        return false;
    }
}
