/*
 * Starts the shared canvas capture routine on the first frame and destroys the texture left on the
 * picture at teardown.
 */
using Engine;
using Game;

namespace qb5817;

/// <summary>The start-up canvas capture of <see cref="Game.Captrue"/>, finding its canvas on the level's HUD controller.</summary>
public class Captrue : Component
{
    public RawImage? pic;
    public GameObject? eatPic;
    public RectTransform? photoIn;
    public Camera? captruCamers;

    /// <summary>
    /// Null without a HUD controller, or when its own object carries no canvas.
    /// </summary>
    static Canvas? LevelCanvas() => FindObjectOfType<BaseGameUIController>()?.GetComponent<Canvas>();

    protected override void OnFirstFrame() => StartRoutine(CanvasCapture.Run(pic, eatPic, photoIn, captruCamers, LevelCanvas));

    public Texture2D? CaptureCamera(Camera? camera, Rect rect) =>
        camera.IsAlive() ? CanvasCapture.CaptureCamera(camera, LevelCanvas(), rect) : null;

    protected override void Teardown()
    {
        // Takes whatever texture pic holds by then, so nothing else may still use it.
        if (pic.IsAlive() && pic.Texture.IsAlive()) DestroyImmediate(pic.Texture);
    }
}
