/*
 * Lets the shared value-tween logic animate opacity: the owner goes to the base class, which
 * reaches Alpha through Read and Write.
 */
namespace Engine;

/// <summary>Overall opacity of a canvas group.</summary>
public sealed class AlphaTween : ValueTween<float>
{
    readonly IHasAlpha owner;

    internal AlphaTween(IHasAlpha owner, float end, float duration) : base(owner, end, duration, FloatMath.Instance) =>
        this.owner = owner;

    protected override string Property => "Alpha";
    protected override float Read() => owner.Alpha;
    protected override void Write(float value) => owner.Alpha = value;
}
