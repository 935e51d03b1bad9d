/*
 * Points the read-modify-write of Vector3AxisTween at the world Position, so the two axes not
 * chosen are written back as just read.
 */
namespace Engine;

/// <summary>One axis of the world position.</summary>
public sealed class MoveAxisTween : Vector3AxisTween
{
    internal MoveAxisTween(Transform transform, int axis, float end, float duration) : base(transform, axis, end, duration) { }

    private protected override string VectorName => "Position";
    private protected override Vector3 Vector { get => Transform.Position; set => Transform.Position = value; }
}
