/*
 * Scales all three axes with one tween; each Write replaces the full vector, so a ScaleAxisTween
 * running on the same transform competes with it.
 */
namespace Engine;

/// <summary>Local scale (negative values mirror).</summary>
public sealed class ScaleTween : ValueTween<Vector3>
{
    readonly Transform transform;

    internal ScaleTween(Transform transform, Vector3 end, float duration) : base(transform, end, duration, Vector3Math.Instance) =>
        this.transform = transform;

    protected override string Property => "LocalScale";
    protected override Vector3 Read() => transform.LocalScale;
    protected override void Write(Vector3 value) => transform.LocalScale = value;
}
