using Engine;

namespace Game;

/// <summary>
/// A detail tray's close button and dimming mask. The close button is bound in the scene to <see cref="OnCloseClick"/>,
/// which closes both detail trays of the current HUD; only a tray that is open reacts.
/// </summary>
public sealed class SecondScrollView : Component
{
    const float MaskAlpha = 0.4f;

    /// <summary>The tray's strip, for the scene's own use.</summary>
    public RectTransform? content;
    public RectTransform? closeBtn;
    /// <summary>The mask that dims the screen behind the tray.</summary>
    [FromScene] public Image mask = null!;
    Image? _maskImage;

    protected override void OnFirstFrame()
    {
        SceneChild.CheckGiven(this);
        _maskImage = mask;
        if (closeBtn.IsAlive()) closeBtn.GameObject.SetActive(false);
    }

    public void OnCloseClick()
    {
        if (closeBtn.IsAlive())
        {
            var button = closeBtn;
            Tween.Kill(button);
            if (button.GameObject.GetComponent<Image>() is { } image) image.RaycastTarget = false;
            Tween.Sequence()
                .AppendInterval(0.3f)
                .Append(button.TweenScale(1.2f, 0.2f).SetEase(Ease.InOutSine))
                .Append(button.TweenScale(0f, 0.5f))
                .AppendCallback(() => button.GameObject.SetActive(false))
                .SetTarget(button);
        }
        var hud = BaseGameUIController.Current;
        if (hud == null)
        {
            Debug.LogWarning($"{Name}: no level HUD to close the trays of");
            return;
        }
        bool showFirstBar = hud.hideSecondBarAutoShowFirstBar;
        hud.HideSecondBar(showFirstBar);
        hud.HideBottomSecondBar(showFirstBar);
    }

    /// <summary>Dims the screen behind the tray after <paramref name="delay"/> seconds.</summary>
    public void Show(float delay)
    {
        if (!_maskImage.IsAlive()) return;
        _maskImage.Color = new Color(0, 0, 0, 0);
        _maskImage.GameObject.SetActive(true);
        _maskImage.TweenFade(MaskAlpha, 0.3f).SetDelay(delay);
    }

    public void Hide()
    {
        if (!_maskImage.IsAlive()) return;
        var mask = _maskImage;
        mask.TweenFade(0f, 0.5f).OnComplete(() => mask.GameObject.SetActive(false));
    }

    /// <summary>Called when an icon of the tray is chosen; the button has no animation of its own.</summary>
    public void CloseBtnAnimation() { }
}
