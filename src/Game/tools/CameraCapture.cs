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
        var target = RenderTarget(camera, targetWidth, targetHeight);
        return Cut(target, rect, pictureWidth, pictureHeight);
    }

    // the rectangle of the target copied to a new picture's origin
    static Texture2D Cut(RenderTexture target, Rect rect, int pictureWidth, int pictureHeight)
    {
        var picture = new Texture2D(Math.Max(1, pictureWidth), Math.Max(1, pictureHeight)) { Name = "Capture" };
        picture.ReadPixels(target, rect, 0, 0);
        return picture;
    }

    /// <summary>
    /// <see cref="Render(Camera, int, int, Rect, int, int)"/> into a picture of the target's size, for a capture that
    /// takes no more after it: the target goes at once, and a rectangle covering all of it hands the picture its pixels
    /// rather than a copy, one full-screen picture fewer in memory as the eating begins.
    /// </summary>
    public static Texture2D RenderOnce(Camera camera, int targetWidth, int targetHeight, Rect rect)
    {
        int w = Math.Max(1, targetWidth), h = Math.Max(1, targetHeight);
        var target = RenderTarget(camera, w, h);
        var picture = rect == new Rect(0, 0, w, h) ? new Texture2D(w, h, target.Pixels, "Capture") : Cut(target, rect, w, h);
        LetGo();
        return picture;
    }

    /// <summary>
    /// <see cref="Render(Camera, int, int, Rect, int, int)"/> into <paramref name="picture"/>, replacing all it held, so
    /// a capture taken again and again keeps one picture (and the window one GPU copy, updated in place).
    /// </summary>
    public static void RenderInto(Camera camera, int targetWidth, int targetHeight, Rect rect, Texture2D picture)
    {
        var target = RenderTarget(camera, targetWidth, targetHeight);
        // what the rectangle misses is transparent, as in a new picture
        picture.Fill(new Color(0, 0, 0, 0));
        picture.ReadPixels(target, rect, 0, 0);
    }

    static RenderTexture RenderTarget(Camera camera, int width, int height)
    {
        var target = Target(Math.Max(1, width), Math.Max(1, height));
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
        return target;
    }

    // the render target outlives each capture, as a full-screen one is too large to make and drop every time, but not
    // its scene: the map after a level has no use for it
    [ThreadStatic] static RenderTexture? kept;
    [ThreadStatic] static Scene? keptFor;

    /// <summary>The render target kept for the next capture, if any (tests read it).</summary>
    internal static RenderTexture? Kept => kept.IsAlive() ? kept : null;

    static RenderTexture Target(int width, int height)
    {
        var scene = SceneManager.ActiveScene;
        if (kept.IsAlive() && kept.Width == width && kept.Height == height && keptFor == scene) return kept;
        LetGo();
        SceneManager.SceneLoaded += LetGoOfEarlier;
        keptFor = scene;
        return kept = new RenderTexture(width, height, "capture target");
    }

    static void LetGoOfEarlier(Scene loaded, LoadSceneMode mode)
    {
        if (loaded != keptFor) LetGo();
    }

    /// <summary>Frees the render target kept for the next capture, once the scene takes no more.</summary>
    internal static void LetGo()
    {
        SceneManager.SceneLoaded -= LetGoOfEarlier;
        if (kept.IsAlive()) EngineObject.DestroyImmediate(kept);
        kept = null;
        keptFor = null;
    }
}
