using Engine;

namespace Game;

/// <summary>One on-demand render of a camera into a picture, as the capture components take it.</summary>
internal static class CameraCapture
{
    /// <summary>Transparent white: what the capture target holds where nothing was drawn.</summary>
    public static readonly Color Background = new(1, 1, 1, 0);

    /// <summary>
    /// Renders <paramref name="camera"/> once into a <paramref name="targetWidth"/> x <paramref name="targetHeight"/> target
    /// cleared to transparent white, then copies <paramref name="rect"/> (pixels, origin bottom-left) into a new
    /// <paramref name="pictureWidth"/> x <paramref name="pictureHeight"/> picture at its origin. Parts of the rectangle
    /// outside the target stay transparent.
    /// </summary>
    public static Texture2D Render(Camera camera, int targetWidth, int targetHeight, Rect rect, int pictureWidth, int pictureHeight)
    {
        var target = Target(Math.Max(1, targetWidth), Math.Max(1, targetHeight));
        target.Clear(Background);
        var previousTarget = camera.TargetTexture;
        var previousClear = camera.ClearFlags;
        camera.TargetTexture = target;
        camera.ClearFlags = CameraClearFlags.Nothing;
        try
        {
            camera.Render();
        }
        finally
        {
            camera.TargetTexture = previousTarget;
            camera.ClearFlags = previousClear;
        }
        var picture = new Texture2D(Math.Max(1, pictureWidth), Math.Max(1, pictureHeight)) { Name = "Capture" };
        picture.ReadPixels(target, rect, 0, 0);
        return picture;
    }

    // the render target outlives each capture: a full-screen one is too large to make and drop every time
    [ThreadStatic] static RenderTexture? kept;

    static RenderTexture Target(int width, int height)
    {
        if (kept.IsAlive() && kept.Width == width && kept.Height == height) return kept;
        if (kept.IsAlive()) EngineObject.DestroyImmediate(kept);
        return kept = new RenderTexture(width, height, "capture target");
    }
}
