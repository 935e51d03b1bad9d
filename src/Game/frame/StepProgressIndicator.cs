using Engine;

namespace Game;

/// <summary>
/// A bar for a level's steps: the panel and its done mark pop in and out, the fill is tweened to a value, and the
/// smile changes on the first frame of a fill towards 80 % and towards 100 %.
/// </summary>
public class StepProgressIndicator : Component
{
    const float SmileTolerance = 0.01f;

    public Image? doneMark;
    public Image? background;
    public Image? progress;
    public Text? text;
    public Image? smile1;
    public Image? smile2;
    public Image? smile3;
    public bool m_isShow;

    float Fill
    {
        get => progress.IsAlive() ? progress.FillAmount : 0f;
        set
        {
            if (progress.IsAlive()) progress.FillAmount = value;
        }
    }

    protected override void OnCreated()
    {
        Show(smile1, false);
        Show(smile2, false);
        Show(smile3, false);
    }

    protected override void OnFirstFrame()
    {
        Show(smile1, true);
        Fill = 0f;
    }

    public void ResetProgress()
    {
        Fill = 0f;
        if (text.IsAlive()) text.Content = ProgressText.Of(0f);
        Show(smile1, true);
        Show(smile2, false);
        Show(smile3, false);
    }

    public void ShowProgress()
    {
        if (m_isShow) return;
        m_isShow = true;
        if (doneMark.IsAlive())
        {
            Tween.Kill(doneMark.Transform);
            doneMark.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
        }
        if (!background.IsAlive()) return;
        background.GameObject.SetActive(true);
        var panel = background.Transform;
        Tween.Kill(panel);
        panel.LocalScale = Vector3.Zero;
        panel.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
    }

    public void HideProgress() => HideProgress(null);

    /// <summary>Scales the panel out; fill, text and smiles stay as they are.</summary>
    public void HideProgress(Action? callback)
    {
        m_isShow = false;
        if (doneMark.IsAlive())
        {
            Tween.Kill(doneMark.Transform);
            doneMark.Transform.TweenScale(0f, 0.2f).SetEase(Ease.InBack);
        }
        if (!background.IsAlive())
        {
            callback?.Invoke();
            return;
        }
        var panel = background.Transform;
        Tween.Kill(panel);
        panel.LocalScale = Vector3.One;
        panel.TweenScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (background.IsAlive()) background.GameObject.SetActive(false);
            callback?.Invoke();
        });
    }

    /// <summary>Tweens the fill to <paramref name="f_to"/> in <paramref name="dt"/> seconds.</summary>
    public void SetProgressTo(float f_to, float dt)
    {
        Tween.To(() => Fill, v => Fill = v, f_to, dt).SetTarget(this).OnUpdate(() =>
        {
            if (text.IsAlive()) text.Content = ProgressText.Of(Fill);
            if (MathF.Abs(f_to - 0.8f) < SmileTolerance)
            {
                Show(smile1, false);
                Show(smile2, true);
            }
            if (MathF.Abs(f_to - 1f) < SmileTolerance)
            {
                Show(smile2, false);
                Show(smile3, true);
            }
        });
    }

    static void Show(Image? image, bool shown)
    {
        if (image.IsAlive()) image.GameObject.SetActive(shown);
    }
}
