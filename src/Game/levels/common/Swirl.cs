using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The swirl between two phases of a level: the screen is captured onto the swirl picture, the next phase is built
/// underneath at the switch point, and the picture twists and fades out over 2 s. Made by the view that plays it,
/// with its swirl picture and the camera it captures; the view runs the routine.
/// </summary>
public sealed class Swirl
{
    const float FadeTime = 2f;
    const float Twist = 8f;
    static readonly Rect CaptureBlock = new(0, 0, Screen.DesignWidth, Screen.DesignHeight);

    readonly BaseView view;
    readonly SpriteRenderer? wave;
    readonly Camera? camera;
    /// <summary>Swirls still fading; the picture goes only when the last one has faded.</summary>
    int fading;

    public Swirl(BaseView view, SpriteRenderer? wave, Camera? camera)
    {
        this.view = view;
        this.wave = wave;
        this.camera = camera;
    }

    /// <summary>
    /// The swirl routine: captures the screen at the end of a frame, swaps in the next phase under the picture at the
    /// switch point (<paramref name="callBack"/>), then fades the picture out and runs <paramref name="callBack2"/>.
    /// </summary>
    public IEnumerator captrue(Action? callBack, Action? callBack2)
    {
        float fade = 1f;
        fading++;
        yield return WaitEndOfFrame.Instance;
        if (wave.IsAlive() && camera.IsAlive())
        {
            var shot = CaptureCamera(camera, CaptureBlock);
            wave.Sprite = new Sprite(shot, new Rect(0, 0, shot.Width, shot.Height), new Vector2(0.5f, 0.5f), 100f, "swirl");
            wave.Material?.SetFloat("_AngularVelocity", Twist);
            // the twist grows from the untwisted picture at the capture, not from the game's start
            wave.Material?.SetTime("_StartTime", Time.GameClock);
        }
        yield return WaitEndOfFrame.Instance;
        callBack?.Invoke();
        Tween.To(() => fade, v => fade = v, 0f, FadeTime).SetTarget(view);
        while (fade != 0f)
        {
            if (wave.IsAlive()) wave.Material?.SetColor("_Color", new Color(1f, 1f, 1f, fade));
            yield return WaitEndOfFrame.Instance;
        }
        // the last frames' alpha is all but nothing, yet a full-screen swirl left on would still be drawn every frame
        // and captured into the next picture; faded out, it goes, unless a later swirl is still fading on it
        if (--fading == 0 && wave.IsAlive())
        {
            wave.Material?.SetColor("_Color", new Color(1f, 1f, 1f, 0f));
            wave.Sprite = null;
        }
        callBack2?.Invoke();
    }

    /// <summary>
    /// Renders <paramref name="camera"/> once into a canvas-sized picture. The read block is clamped to the render
    /// target, so a canvas of another size gives its whole picture instead of reading past its edge.
    /// </summary>
    public static Texture2D CaptureCamera(Camera camera, Rect rect)
    {
        var canvas = GameObject.FindWithTag("Canvas")?.GetComponent<Canvas>()?.RectTransform;
        int width = canvas != null ? (int)canvas.Rect.Width : Screen.DesignWidth;
        int height = canvas != null ? (int)canvas.Rect.Height : Screen.DesignHeight;
        if (width <= 0 || height <= 0) (width, height) = (Screen.DesignWidth, Screen.DesignHeight);
        var read = new Rect(rect.X, rect.Y, Math.Min(rect.Width, width), Math.Min(rect.Height, height));
        return CameraCapture.Render(camera, width, height, read, width, height);
    }
}
