namespace Engine;

/// <summary>Reads back the finished frame. Call it after drawing (from a routine waiting for the end of the frame).</summary>
public static class ScreenCapture
{
    /// <summary>
    /// The frame as a new design-sized texture: the window's read-back when a backend provides one, else the screen
    /// cameras rendered now in software.
    /// </summary>
    public static Texture2D CaptureFrame() => BackendFrame() ?? SoftwareRenderer.RenderScreen();

    // the software frame a part of the screen is cut from, kept from one capture to the next
    [ThreadStatic] static Texture2D? scratchFrame;

    /// <summary>A rectangle of the frame (screen pixels, origin bottom-left) as a new texture.</summary>
    public static Texture2D CaptureRect(Rect rect)
    {
        var picture = new Texture2D(Math.Max(1, (int)rect.Width), Math.Max(1, (int)rect.Height)) { Name = "Capture" };
        if (BackendFrame() is { } frame)
        {
            picture.ReadPixels(frame, rect, 0, 0);
            return picture;
        }
        // the whole screen is drawn straight into the picture; a part of it is cut from a frame drawn once and kept
        bool whole = picture.Width == Screen.Width && picture.Height == Screen.Height && MathF.Round(rect.X) == 0 && MathF.Round(rect.Y) == 0;
        if (whole)
        {
            SoftwareRenderer.RenderScreen(picture);
            return picture;
        }
        if (!scratchFrame.IsAlive() || scratchFrame.Width != Screen.Width || scratchFrame.Height != Screen.Height)
            scratchFrame = new Texture2D(Screen.Width, Screen.Height) { Name = "Frame" };
        SoftwareRenderer.RenderScreen(scratchFrame);
        picture.ReadPixels(scratchFrame, rect, 0, 0);
        return picture;
    }

    static Texture2D? BackendFrame()
    {
        try
        {
            if (RenderHooks.FrameCapture?.Invoke() is { } frame && frame.IsAlive()) return frame;
        }
        catch (Exception e) { Debug.LogException(e); }
        return null;
    }
}
