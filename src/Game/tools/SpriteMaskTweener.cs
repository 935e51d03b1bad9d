namespace Game;

/// <summary>Wipes a <see cref="SpriteMask"/>'s rectangle to a target rectangle.</summary>
public sealed class SpriteMaskTweener : MaskRectTweener<SpriteMask>
{
    private protected override Engine.Rect getMaskRect() => mask!.maskSize;

    private protected override void setMaskRect(Engine.Rect rect) => mask!.maskSize = rect;
}
