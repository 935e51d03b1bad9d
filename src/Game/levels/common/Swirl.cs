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
    /// <summary>The capture the wave shows; let go once the last swirl has faded.</summary>
    Texture2D? picture;
    WeakReference<byte[]>? spare;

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
            var shot = Capture(camera);
            if (wave.Sprite?.Texture != shot)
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
        if (--fading == 0)
        {
            if (wave.IsAlive())
            {
                wave.Material?.SetColor("_Color", new Color(1f, 1f, 1f, 0f));
                wave.Sprite = null;
            }
            LetPictureGo();
        }
        callBack2?.Invoke();
    }

    /// <summary>
    /// The screen captured into the swirl's picture: one still showing (a swirl started while another fades) is
    /// captured over in place, as the wave is all that shows it; a new one takes the pixels of the last one let go
    /// when no full collection has taken them yet, so a level's swirls do not pile up full-screen pictures.
    /// </summary>
    Texture2D Capture(Camera camera)
    {
        var (width, height, read) = CaptureSize(CaptureBlock);
        if (picture.IsAlive() && (picture.Width != width || picture.Height != height)) LetPictureGo();
        if (!picture.IsAlive())
        {
            picture = spare != null && spare.TryGetTarget(out var pixels) && pixels.Length == width * height * 4
                ? new Texture2D(width, height, pixels, "Capture")
                : new Texture2D(width, height) { Name = "Capture" };
            spare = null;
        }
        CameraCapture.RenderInto(camera, width, height, read, picture);
        return picture;
    }

    // nothing shows the picture any more: its GPU copy goes now rather than at a full collection and the window's
    // sweep, and its pixels wait for the next swirl unless a full collection takes them first
    void LetPictureGo()
    {
        if (!picture.IsAlive()) return;
        spare = new WeakReference<byte[]>(picture.Pixels);
        EngineObject.DestroyImmediate(picture);
        picture = null;
    }

    /// <summary>Renders <paramref name="camera"/> once into a new canvas-sized picture, as a swirl captures it.</summary>
    public static Texture2D CaptureCamera(Camera camera, Rect rect)
    {
        var (width, height, read) = CaptureSize(rect);
        return CameraCapture.Render(camera, width, height, read, width, height);
    }

    /// <summary>
    /// The capture's size, the canvas's, and the block read from it, clamped to it, so a canvas of another size gives
    /// its whole picture instead of reading past its edge.
    /// </summary>
    static (int Width, int Height, Rect Read) CaptureSize(Rect rect)
    {
        var canvas = GameObject.FindWithTag("Canvas")?.GetComponent<Canvas>()?.RectTransform;
        int width = canvas != null ? (int)canvas.Rect.Width : Screen.DesignWidth;
        int height = canvas != null ? (int)canvas.Rect.Height : Screen.DesignHeight;
        if (width <= 0 || height <= 0) (width, height) = (Screen.DesignWidth, Screen.DesignHeight);
        return (width, height, new Rect(rect.X, rect.Y, Math.Min(rect.Width, width), Math.Min(rect.Height, height)));
    }
}
