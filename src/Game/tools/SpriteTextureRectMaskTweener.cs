namespace Game;

/// <summary>Wipes a <see cref="SpriteTextureRectMask"/>'s clip rectangle to a target rectangle.</summary>
public sealed class SpriteTextureRectMaskTweener : MaskRectTweener<SpriteTextureRectMask>
{
    private protected override Engine.Rect getMaskRect() => mask!.maskSize;

    private protected override void setMaskRect(Engine.Rect rect) => mask!.maskSize = rect;
}
