namespace Engine;

/// <summary>
/// Kicks out by the punch and swings back and forth around the start, dying away to exactly the start.
/// Vibrato is swings per second; elasticity (0..1) is how far each swing goes past the start.
/// </summary>
internal sealed class PunchShape<T>(ITweenMath<T> math, T punch, float vibrato, float elasticity) : TweenShape<T> where T : struct
{
    readonly float elasticity = Math.Clamp(elasticity, 0, 1);
    int swings = 1;

    public override bool EndsAtStart => true;
    public override string Name => "punch by";

    public override void Begin(T start, T change, float duration, bool relative) => swings = Swings(vibrato, duration);

    public override T OffsetAt(float eased)
    {
        float e = Math.Clamp(eased, 0, 1);
        float wave = MathF.Sin(MathF.PI * swings * e);
        if (wave < 0) wave *= elasticity;
        return math.Scale(punch, wave * (1 - e));
    }
}
