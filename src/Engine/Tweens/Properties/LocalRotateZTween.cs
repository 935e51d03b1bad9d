/*
 * Turns the transform relative to its parent; AngleTween picks the direction, so an absolute Fast
 * turn from 350 to 10 changes by +20.
 */
namespace Engine;

/// <summary>Local rotation about z.</summary>
public sealed class LocalRotateZTween : AngleTween
{
    internal LocalRotateZTween(Transform transform, float end, float duration, RotateMode mode) : base(transform, end, duration, mode) { }

    protected override string Property => "LocalRotationZ";
    protected override float Read() => Transform.LocalRotationZ;
    protected override void Write(float value) => Transform.LocalRotationZ = value;
}
