/*
 * Stretches a transform along one axis by giving Vector3AxisTween its LocalScale; the base class
 * selects the component and preserves the others.
 */
namespace Engine;

/// <summary>One axis of the local scale.</summary>
public sealed class ScaleAxisTween : Vector3AxisTween
{
    internal ScaleAxisTween(Transform transform, int axis, float end, float duration) : base(transform, axis, end, duration) { }

    private protected override string VectorName => "LocalScale";
    private protected override Vector3 Vector { get => Transform.LocalScale; set => Transform.LocalScale = value; }
}
