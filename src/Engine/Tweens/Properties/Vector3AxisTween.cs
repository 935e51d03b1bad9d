/*
 * Tweens a single component of a vector that subclasses expose through Vector; axis must be 0 to
 * 2, as it also indexes "XYZ".
 */
namespace Engine;

/// <summary>One axis of a vector property; the other axes stay free for other tweens.</summary>
public abstract class Vector3AxisTween : ValueTween<float>
{
    readonly int axis;

    private protected Vector3AxisTween(Transform transform, int axis, float end, float duration)
        : base(transform, end, duration, FloatMath.Instance)
    {
        Transform = transform;
        this.axis = axis;
    }

    private protected Transform Transform { get; }
    private protected abstract Vector3 Vector { get; set; }
    private protected abstract string VectorName { get; }

    protected override string Property => $"{VectorName}.{"XYZ"[axis]}";
    protected override float Read() => Vector[axis];

    protected override void Write(float value)
    {
        // Read afresh on every write, so changes made meanwhile to the other axes survive; the
        // struct copy must be assigned back to take effect.
        var v = Vector;
        v[axis] = value;
        Vector = v;
    }
}
