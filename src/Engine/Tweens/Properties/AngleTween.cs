namespace Engine;

/// <summary>
/// A rotation about z in degrees, kept as the raw angle (never wrapped to 0..360), so 0 to 720 turns twice
/// and a relative +360 really turns once.
/// </summary>
public abstract class AngleTween : ValueTween<float>
{
    readonly RotateMode mode;

    private protected AngleTween(Transform transform, float end, float duration, RotateMode mode)
        : base(transform, end, duration, FloatMath.Instance)
    {
        Transform = transform;
        this.mode = mode;
    }

    private protected Transform Transform { get; }

    protected override float ChangeFrom(float startValue) =>
        relative || mode == RotateMode.FastBeyond360 ? base.ChangeFrom(startValue) : Mathf.DeltaAngle(startValue, EndValue);
}
