using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The Next gate between making steps, and the swirl: the finished step shows Next; the press blocks input, waits the
/// step's delay, captures the screen onto the swirl picture, builds the next step underneath and fades the picture out.
/// </summary>
public abstract partial class CookingViewController
{
    const float SwirlFadeTime = 2f;
    const float SwirlTwist = 8f;
    static readonly Rect CaptureBlock = new(0, 0, Screen.DesignWidth, Screen.DesignHeight);

    /// <summary>The swirl picture drawn over the scene while a step changes.</summary>
    public SpriteRenderer? wave;
    /// <summary>The camera the swirl captures.</summary>
    public Camera? captruCamers;
    /// <summary>Swirls still fading; the picture goes only when the last one has faded.</summary>
    int swirlsFading;

    /// <summary>Offers Next; the first gate offered while the button shows is the one a press runs.</summary>
    public void NextStep(float delay, Action? callback)
    {
        ShowNextBtn(() =>
        {
            BlockLayer.Show(BlockLayer.Template);
            StartRoutine(DelayCallBack(delay, () => StartRoutine(captrue(() =>
            {
                callback?.Invoke();
                ClearNextBtn();
                BlockLayer.Remove(0f);
            }, null))));
        });
    }

    public void ShowNextBtn(Action? action) => Hud?.ShowNextStepBtn(action);

    /// <summary>Hides Next and forgets its press, so the next gate binds afresh.</summary>
    public void ClearNextBtn()
    {
        var hud = Hud;
        if (hud == null || !hud.btnNext.IsAlive()) return;
        hud.btnNext.GameObject.SetActive(false);
        var small = GamePageManager.gamePageInstance?.quanpingsmallParticle;
        if (Liveness.IsAlive(small)) small.Stop();
        hud.btnNext.GameObject.GetComponent<UITouchScale>()?.onTouchClick.RemoveAllListeners();
    }

    /// <summary>
    /// The swirl: captures the screen at the end of a frame, swaps in the next phase under the picture at the switch
    /// point (<paramref name="callBack"/>), then fades the picture out over 2 s and runs <paramref name="callBack2"/>.
    /// </summary>
    public IEnumerator captrue(Action? callBack, Action? callBack2)
    {
        float fade = 1f;
        swirlsFading++;
        yield return WaitEndOfFrame.Instance;
        if (wave.IsAlive() && captruCamers.IsAlive())
        {
            var shot = CaptureCamera(captruCamers, CaptureBlock);
            wave.Sprite = new Sprite(shot, new Rect(0, 0, shot.Width, shot.Height), new Vector2(0.5f, 0.5f), 100f, "swirl");
            wave.Material?.SetFloat("_AngularVelocity", SwirlTwist);
            // the twist grows from the untwisted picture at the capture, not from the game's start
            wave.Material?.SetTime("_StartTime", Time.GameClock);
        }
        yield return WaitEndOfFrame.Instance;
        callBack?.Invoke();
        Tween.To(() => fade, v => fade = v, 0f, SwirlFadeTime).SetTarget(this);
        while (fade != 0f)
        {
            if (wave.IsAlive()) wave.Material?.SetColor("_Color", new Color(1f, 1f, 1f, fade));
            yield return WaitEndOfFrame.Instance;
        }
        // the last frames' alpha is all but nothing, yet a full-screen swirl left on would still be drawn every frame
        // and captured into the next picture; faded out, it goes, unless a later swirl is still fading on it
        if (--swirlsFading == 0 && wave.IsAlive())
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
