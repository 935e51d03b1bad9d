/*
 * Encodes a frame through the installed PNG encoder and writes it to disk, reporting the expected
 * failures as a log entry and false.
 */
namespace Engine.Desktop;

/// <summary>Writes a frame as a PNG with the content pipeline's encoder.</summary>
public static class ScreenshotWriter
{
    public static bool Save(Texture2D frame, string path)
    {
        if (AssetDecoders.PngEncoder == null)
        {
            Debug.LogError($"Cannot write {path}: no PNG encoder is installed");
            return false;
        }
        try
        {
            // Resolved inside the try, so a malformed path also ends as false; exceptions outside
            // the filter below still reach the caller.
            var full = Path.GetFullPath(path);
            SafeFile.WriteAllBytes(full, AssetDecoders.PngEncoder(frame));
            Debug.Log($"Screenshot written to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Debug.LogError($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
