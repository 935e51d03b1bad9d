namespace Engine;

/// <summary>Alpha of a tint colour; red, green and blue stay free for a colour tween.</summary>
public sealed class FadeTween : ValueTween<float>
{
    readonly IHasColor owner;

    internal FadeTween(IHasColor owner, float end, float duration) : base(owner, end, duration, FloatMath.Instance) =>
        this.owner = owner;

    protected override string Property => "Color.A";
    protected override float Read() => owner.Color.A;
    protected override void Write(float value) => owner.Color = owner.Color.WithAlpha(value);
}
