using Engine;

namespace Game;

/// <summary>Captures its UI canvas once at start-up into <see cref="pic"/> and into the source picture of <see cref="eatPic"/>'s painter.</summary>
public class Captrue : Component
{
    public RawImage? pic;
    /// <summary>The object with the "eatable" painter; it is shown once the picture is taken.</summary>
    public GameObject? eatPic;
    /// <summary>Grows by the screen size once the picture is taken.</summary>
    public RectTransform? photoIn;
    public Camera? captruCamers;
    public Canvas? canvas;

    protected override void OnFirstFrame() => StartRoutine(CanvasCapture.Run(pic, eatPic, photoIn, captruCamers, () => canvas));

    public Texture2D? CaptureCamera(Camera? camera, Rect rect) =>
        camera.IsAlive() ? CanvasCapture.CaptureCamera(camera, canvas, rect) : null;

    // the picture is this component's own
    protected override void Teardown()
    {
        if (pic.IsAlive() && pic.Texture.IsAlive()) DestroyImmediate(pic.Texture);
    }
}
