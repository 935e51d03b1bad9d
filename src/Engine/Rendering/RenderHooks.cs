namespace Engine;

/// <summary>
/// Where the window backend takes over rendering that headless runs do in software. Unset hooks mean the
/// <see cref="SoftwareRenderer"/> does the work.
/// </summary>
public static class RenderHooks
{
    /// <summary>
    /// Renders one camera's draw list into a render texture and leaves the result in the texture's CPU pixels
    /// (row 0 at the top), then bumps its version. Return false to fall back to the software renderer.
    /// </summary>
    public static Func<Camera, RenderTexture, bool>? CameraRender { get; set; }

    /// <summary>
    /// The last finished frame as a design-sized texture (row 0 at the top), read back from the window's off-screen
    /// target; null falls back to rendering the screen cameras in software.
    /// </summary>
    public static Func<Texture2D?>? FrameCapture { get; set; }

    /// <summary>
    /// Told of each picture the resource store reads from a file, on whatever thread read it, so a backend can send
    /// it to the GPU ahead of its first draw (a scene built during the loading overlay then shows without a hitch).
    /// </summary>
    public static Action<Texture2D>? TextureLoaded { get; set; }
}
