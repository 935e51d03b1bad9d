/*
 * Drives all three world axes with one tween; each Write replaces the full vector, so use
 * MoveAxisTween where axes need separate timing or easing.
 */
namespace Engine;

/// <summary>World position.</summary>
public sealed class MoveTween : ValueTween<Vector3>
{
    readonly Transform transform;

    internal MoveTween(Transform transform, Vector3 end, float duration) : base(transform, end, duration, Vector3Math.Instance) =>
        this.transform = transform;

    protected override string Property => "Position";
    protected override Vector3 Read() => transform.Position;
    protected override void Write(Vector3 value) => transform.Position = value;
}
