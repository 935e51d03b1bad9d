using Engine;

namespace Game;

/// <summary>The picture of what a pair of tweezers holds, copied from the sprite or UI image that was picked.</summary>
public sealed class TweezerLogic : Component
{
    const float GrowSeconds = 0.5f;

    public Image? tweezerItemImage;

    protected override void OnFirstFrame() => ClearItem();

    public void ClearItem()
    {
        if (!HasImage()) return;
        tweezerItemImage!.Sprite = null;
        tweezerItemImage.Color = tweezerItemImage.Color.WithAlpha(0f);
    }

    public void AddItem(Sprite? sprite)
    {
        if (!HasImage()) return;
        tweezerItemImage!.GameObject.SetActive(true);
        tweezerItemImage.Sprite = sprite;
        tweezerItemImage.SetNativeSize();
        tweezerItemImage.Color = Color.White;
    }

    /// <summary>Shows the sprite and scales the picture by <paramref name="scale"/> from its present scale.</summary>
    public void AddItem(Sprite? sprite, float scale, bool animation)
    {
        AddItem(sprite);
        if (!HasImage()) return;
        var t = tweezerItemImage!.Transform;
        var to = t.LocalScale * scale;
        if (animation) t.TweenScale(to, GrowSeconds);
        else t.LocalScale = to;
    }

    public void AddItem(SpriteRenderer? renderer)
    {
        if (!TakePose(renderer, renderer?.Material)) return;
        AddItem(renderer!.Sprite);
    }

    /// <summary>Keeps the picture's own turn and material: only the sprite and the scale change.</summary>
    public void AddItem(SpriteRenderer? renderer, float scale)
    {
        if (!renderer.IsAlive()) { Missing(); return; }
        AddItem(renderer.Sprite, scale, true);
    }

    public void AddItem(Image? image)
    {
        if (!TakePose(image, image?.Material)) return;
        AddItem(image!.Sprite);
    }

    public void AddItem(Image? image, float scale)
    {
        if (!TakePose(image, image?.Material)) return;
        AddItem(image!.Sprite, scale, true);
    }

    /// <summary>The held picture takes the picked one's world turn and material.</summary>
    bool TakePose(Component? picked, Material? material)
    {
        if (!picked.IsAlive()) { Missing(); return false; }
        if (!HasImage()) return false;
        tweezerItemImage!.Transform.EulerAngles = picked.Transform.EulerAngles;
        tweezerItemImage.Material = material;
        return true;
    }

    void Missing() => Debug.LogWarning($"TweezerLogic {Name}: nothing was picked");

    bool HasImage()
    {
        if (tweezerItemImage.IsAlive()) return true;
        Debug.LogWarning($"TweezerLogic {Name}: no item image");
        return false;
    }
}
