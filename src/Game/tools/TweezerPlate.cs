using Engine;

namespace Game;

/// <summary>
/// A tray that slides in from the right and out again, and catches picked items: each lands in the first free image
/// slot with a little jump and a turn.
/// </summary>
public sealed class TweezerPlate : Component
{
    const float SlideSeconds = 0.5f;
    const float JumpPower = 30f;
    const string InSound = "UI/tray_in";
    const string OutSound = "UI/tray_out";

    [RuntimeState] public RectTransform? _rectTransform;
    /// <summary>Anchored x while hidden.</summary>
    public int startPosX = 190;
    /// <summary>Anchored x while shown.</summary>
    public int endPosX = -180;

    protected override void OnCreated()
    {
        GameObject.SetActive(false);
        _rectTransform = Transform as RectTransform;
    }

    public void Show(Action? callback)
    {
        AudioManager.Instance.PlaySoundEffect(InSound, 1f, 0f);
        GameObject.SetActive(true);
        if (!HasRect()) return;
        Tween.Kill(_rectTransform!);
        _rectTransform!.TweenAnchorPosX(endPosX, SlideSeconds).SetEase(Ease.OutBack).OnComplete(() => callback?.Invoke());
    }

    public void Hide(Action? callback)
    {
        AudioManager.Instance.PlaySoundEffect(OutSound, 1f, 0f);
        if (!HasRect()) return;
        Tween.Kill(_rectTransform!);
        _rectTransform!.TweenAnchorPosX(startPosX, SlideSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            callback?.Invoke();
            GameObject.SetActive(false);
        });
    }

    /// <summary>The item moves onto the plate's centre, then the plate slides out.</summary>
    public void AddToPlateAndHide(RectTransform? item, Action? callback)
    {
        if (!item.IsAlive())
        {
            Debug.LogWarning($"TweezerPlate {Name}: no item to put on the plate");
            return;
        }
        item.SetParent(Transform, worldPositionStays: true);
        item.TweenAnchorPos(Vector2.Zero, SlideSeconds).OnComplete(() => Hide(callback));
    }

    public void AddImageToPlate(Image? image)
    {
        if (image.IsAlive()) AddSpriteToPlate(image.Transform.Position, image.Sprite);
    }

    public void AddSpriteRendererToPlate(SpriteRenderer? renderer)
    {
        if (renderer.IsAlive()) AddSpriteToPlate(renderer.Transform.Position, renderer.Sprite);
    }

    /// <summary>Puts the sprite into the first slot without one; a full plate ignores it.</summary>
    public void AddSpriteToPlate(Vector3 position, Sprite? sprite)
    {
        var slot = GetComponentsInChildren<Image>().FirstOrDefault(static i => !i.Sprite.IsAlive());
        if (slot == null) return;
        slot.Sprite = sprite;
        slot.Color = Color.White;
        slot.Transform.Position = position;
        slot.SetNativeSize();
        var landing = new Vector2(EngineRandom.Range(-30, 30), EngineRandom.Range(-10, 20));
        slot.RectTransform.TweenAnchorJump(landing, JumpPower, 1, SlideSeconds);
        slot.Transform.TweenLocalRotateZ(360f, SlideSeconds, RotateMode.FastBeyond360).SetRelative();
    }

    public void ClearAllSprite()
    {
        foreach (var image in GetComponentsInChildren<Image>())
        {
            image.Sprite = null;
            image.Color = image.Color.WithAlpha(0f);
        }
    }

    bool HasRect()
    {
        if (_rectTransform.IsAlive()) return true;
        Debug.LogWarning($"TweezerPlate {Name}: the plate must be a UI element");
        return false;
    }
}
