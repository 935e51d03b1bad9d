namespace Engine;

/// <summary>One axis of a UI rectangle's anchored position; the other stays free for other tweens.</summary>
public sealed class AnchorPosAxisTween : ValueTween<float>
{
    readonly RectTransform rect;
    readonly int axis;

    internal AnchorPosAxisTween(RectTransform rect, int axis, float end, float duration) : base(rect, end, duration, FloatMath.Instance)
    {
        this.rect = rect;
        this.axis = axis;
    }

    protected override string Property => $"AnchoredPosition.{"XY"[axis]}";
    protected override float Read() => rect.AnchoredPosition[axis];

    protected override void Write(float value)
    {
        var p = rect.AnchoredPosition;
        p[axis] = value;
        rect.AnchoredPosition = p;
    }
}
