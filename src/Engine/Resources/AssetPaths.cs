/*
 * Checks paths in two stages: TryResolveRelative refuses bad forms by their text, then TryContain
 * compares the normalised full paths. Refusals are returned as false with a reason and an empty
 * full path; nothing here looks at whether the file exists.
 */
namespace Engine;

/// <summary>Keeps resource and streaming paths inside their folders.</summary>
public static class AssetPaths
{
    /// <summary>
    /// Resolves <paramref name="relative"/> under <paramref name="root"/>. Rooted paths, ".." segments and
    /// URL schemes are refused with a reason.
    /// </summary>
    public static bool TryResolveRelative(string root, string relative, out string fullPath, out string error)
    {
        fullPath = "";
        error = "";
        if (string.IsNullOrWhiteSpace(relative)) { error = "empty path"; return false; }
        if (relative.Contains('\0')) { error = "path contains a NUL character"; return false; }
        var p = relative.Replace('\\', '/');
        // A colon anywhere is refused, which covers both drive letters and URL schemes.
        if (p.Contains(':') || p.StartsWith('/') || Path.IsPathRooted(p)) { error = $"path \"{relative}\" must be relative"; return false; }
        // Whole segments are compared, so a name such as "a..b" passes.
        if (p.Split('/').Any(s => s == "..")) { error = $"path \"{relative}\" leaves its folder"; return false; }
        return TryContain(root, Path.Combine(root, p), relative, out fullPath, out error);
    }

    /// <summary>Checks that an absolute path lies inside <paramref name="root"/>.</summary>
    public static bool TryContain(string root, string candidate, string shownAs, out string fullPath, out string error)
    {
        error = "";
        fullPath = "";
        string rootFull;
        try
        {
            // The closing separator stops a sibling from matching by prefix: "/data/Res/" does not
            // begin "/data/ResOld/x".
            rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            fullPath = Path.GetFullPath(candidate);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"path \"{shownAs}\" is not a usable path";
            return false;
        }
        // The second test lets the root itself through, as its full path may lack the closing
        // separator.
        if (!fullPath.StartsWith(rootFull, StringComparison.Ordinal) && fullPath + Path.DirectorySeparatorChar != rootFull)
        {
            error = $"path \"{shownAs}\" leaves its folder";
            fullPath = "";
            return false;
        }
        return true;
    }
}
