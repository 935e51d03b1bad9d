/*
 * Drives all three local axes with one tween; each Write replaces the full vector, so a
 * LocalMoveAxisTween running on the same transform competes with it.
 */
namespace Engine;

/// <summary>Local position.</summary>
public sealed class LocalMoveTween : ValueTween<Vector3>
{
    readonly Transform transform;

    internal LocalMoveTween(Transform transform, Vector3 end, float duration) : base(transform, end, duration, Vector3Math.Instance) =>
        this.transform = transform;

    protected override string Property => "LocalPosition";
    protected override Vector3 Read() => transform.LocalPosition;
    protected override void Write(Vector3 value) => transform.LocalPosition = value;
}
