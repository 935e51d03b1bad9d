/*
 * Turns the transform in world space; each Write takes the current Euler angles and replaces only
 * z, so x and y are carried over.
 */
namespace Engine;

/// <summary>World rotation about z.</summary>
public sealed class RotateZTween : AngleTween
{
    internal RotateZTween(Transform transform, float end, float duration, RotateMode mode) : base(transform, end, duration, mode) { }

    protected override string Property => "EulerAngles.Z";
    protected override float Read() => Transform.EulerAngles.Z;
    protected override void Write(float value) => Transform.EulerAngles = Transform.EulerAngles.WithZ(value);
}
