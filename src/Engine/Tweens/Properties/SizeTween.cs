/*
 * Resizes width and height together: Read supplies the current SizeDelta as a pair, and each Write
 * replaces both components with the tweened value.
 */
namespace Engine;

/// <summary>Size delta of a UI rectangle.</summary>
public sealed class SizeTween : ValueTween<Vector2>
{
    readonly RectTransform rect;

    internal SizeTween(RectTransform rect, Vector2 end, float duration) : base(rect, end, duration, Vector2Math.Instance) =>
        this.rect = rect;

    protected override string Property => "SizeDelta";
    protected override Vector2 Read() => rect.SizeDelta;
    protected override void Write(Vector2 value) => rect.SizeDelta = value;
}
