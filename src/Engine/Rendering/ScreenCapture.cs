namespace Engine;

/// <summary>Reads back the finished frame. Call it after drawing (from a routine waiting for the end of the frame).</summary>
public static class ScreenCapture
{
    /// <summary>
    /// The frame as a new design-sized texture: the window's read-back when a backend provides one, else the screen
    /// cameras rendered now in software.
    /// </summary>
    public static Texture2D CaptureFrame()
    {
        try
        {
            if (RenderHooks.FrameCapture?.Invoke() is { } frame && frame.IsAlive()) return frame;
        }
        catch (Exception e) { Debug.LogException(e); }
        return SoftwareRenderer.RenderScreen();
    }

    /// <summary>A rectangle of the frame (screen pixels, origin bottom-left) as a new texture.</summary>
    public static Texture2D CaptureRect(Rect rect)
    {
        var frame = CaptureFrame();
        var picture = new Texture2D(Math.Max(1, (int)rect.Width), Math.Max(1, (int)rect.Height)) { Name = "Capture" };
        picture.ReadPixels(frame, rect, 0, 0);
        return picture;
    }
}
