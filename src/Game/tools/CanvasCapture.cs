using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The start-up capture of a UI canvas that both capture components run: the whole 768 x 1136 design screen goes into
/// a raw image and becomes the source picture of the "eatable" painter.
/// </summary>
internal static class CanvasCapture
{
    static readonly Vector2 ScreenSize = new(Screen.DesignWidth, Screen.DesignHeight);

    public static IEnumerator Run(RawImage? pic, GameObject? eatPic, RectTransform? photoIn, Camera? camera, Func<Canvas?> findCanvas)
    {
        var canvas = findCanvas();
        if (!canvas.IsAlive() || !camera.IsAlive())
        {
            Debug.LogWarning("Captrue: no canvas or no capture camera; nothing is captured");
            yield break;
        }
        if (pic.IsAlive())
        {
            if (pic.GetComponent<AspectRatioFitter>() is { } fitter) fitter.AspectRatio = 0f;
            pic.RectTransform.SizeDelta = ScreenSize;
        }
        float planeDistance = canvas.PlaneDistance;
        yield return WaitEndOfFrame.Instance;

        var picture = CaptureCamera(camera, canvas, new Rect(0, 0, ScreenSize.X, ScreenSize.Y));
        if (pic.IsAlive()) pic.Texture = picture;
        if (eatPic.IsAlive())
        {
            eatPic.SetActive(true);
            if (eatPic.GetComponent<RenderTexturePainter>() is { } painter)
            {
                var size = canvas.RectTransform?.Rect.Size ?? ScreenSize;
                painter.canvasHeight = (int)size.Y;
                painter.canvasWidth = (int)size.X;
                painter.sourceTexture = picture;
            }
        }
        if (canvas.IsAlive()) canvas.PlaneDistance = planeDistance;
        if (photoIn.IsAlive()) photoIn.SizeDelta += ScreenSize;
        yield return new WaitSeconds(0.1f);
    }

    /// <summary>
    /// Renders the camera into a target of the canvas's size and cuts <paramref name="rect"/> out of it (clipped to the
    /// target). The target goes at once: the eating picture is a level's last capture, and a full-screen target kept
    /// for another would wait for the scene to go.
    /// </summary>
    public static Texture2D CaptureCamera(Camera camera, Canvas? canvas, Rect rect)
    {
        var size = canvas.IsAlive() && canvas.RectTransform != null ? canvas.RectTransform.Rect.Size : ScreenSize;
        return CameraCapture.RenderOnce(camera, (int)size.X, (int)size.Y, rect);
    }
}
