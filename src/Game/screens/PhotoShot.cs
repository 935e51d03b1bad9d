using Engine;

namespace Game;

/// <summary>What the share and menu popups do alike with a picture: the camera flash and the local copy.</summary>
public static class PhotoShot
{
    public const int JpegQuality = 90;
    public const string LocalFileName = "screenshot.png";
    const float FlashSize = 2048f;

    /// <summary>A white sheet over everything under the tagged canvas that fades away and goes.</summary>
    public static void Flash(float alpha)
    {
        var canvas = PopupPlacement.TaggedCanvas;
        if (canvas == null) return;
        var flash = new GameObject("__temp", ui: true);
        flash.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        flash.Transform.LocalScale = Vector3.One;
        flash.Transform.LocalPosition = Vector3.Zero;
        var rect = (RectTransform)flash.Transform;
        rect.SizeDelta = new Vector2(FlashSize, FlashSize);
        var image = flash.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, alpha);
        image.RaycastTarget = false;
        image.TweenFade(0f, 0.75f).SetDelay(0.25f).OnComplete(() => EngineObject.Destroy(flash));
    }

    /// <summary>
    /// Writes the bytes over the persistent data folder's "screenshot.png" and returns its path; none for no bytes or
    /// when the file cannot be written (logged), so the share buttons stay quiet rather than share a stale picture.
    /// </summary>
    public static string? SaveToLocal(byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0) return null;
        var path = Application.PersistentDataPath + "/" + LocalFileName;
        try
        {
            // the old picture stays whole until the new one is on the disk
            SafeFile.WriteAllBytes(path, bytes);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Could not keep the picture at {path}: {e.Message}");
            return null;
        }
    }
}
