/*
 * Gives Vector3AxisTween the LocalPosition to work on; getter and setter must name the same
 * property, because each write begins with a read.
 */
namespace Engine;

/// <summary>One axis of the local position.</summary>
public sealed class LocalMoveAxisTween : Vector3AxisTween
{
    internal LocalMoveAxisTween(Transform transform, int axis, float end, float duration) : base(transform, axis, end, duration) { }

    private protected override string VectorName => "LocalPosition";
    private protected override Vector3 Vector { get => Transform.LocalPosition; set => Transform.LocalPosition = value; }
}
