/*
 * Moves both axes together: each Write replaces the whole vector, so an AnchorPosAxisTween running
 * on the same rectangle would compete with it over its axis.
 */
namespace Engine;

/// <summary>Anchored position of a UI rectangle, in canvas units.</summary>
public sealed class AnchorPosTween : ValueTween<Vector2>
{
    readonly RectTransform rect;

    internal AnchorPosTween(RectTransform rect, Vector2 end, float duration) : base(rect, end, duration, Vector2Math.Instance) =>
        this.rect = rect;

    protected override string Property => "AnchoredPosition";
    protected override Vector2 Read() => rect.AnchoredPosition;
    protected override void Write(Vector2 value) => rect.AnchoredPosition = value;
}
