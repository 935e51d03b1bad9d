/*
 * Maps a tween's progress to eased progress with closed formulas, holding no state. Evaluate picks
 * the formula by ease; the power in-out eases share InOutPower, and the three bounce eases are all
 * built from OutBounce, flipped or halved in time. Progress isn't clamped here, so callers keep it
 * within 0..1: InCirc past 1 and OutCirc below 0 give NaN.
 */
namespace Engine;

/// <summary>Evaluates the named eases on 0..1 (back and elastic eases overshoot in between).</summary>
public static class Eases
{
    /// <summary>The ease of every tween that names none.</summary>
    public const Ease Default = Ease.OutQuad;

    const float Back = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is scaled down by two, so it needs a larger constant than Back to
    /// still overshoot by about a tenth.
    /// </summary>
    const float BackInOut = Back * 1.525f;
    /// <summary>
    /// Angle per unit of 10 * t: one swing takes 3 units, or 0.3 of the tween. The in-out one below
    /// counts 20 * t, so its swing takes 4.5 / 20 = 0.225.
    /// </summary>
    const float ElasticPeriod = 2f * MathF.PI / 3f;
    const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Unset recurses once, into Default; a value outside the enum runs linearly. The exponential
    /// and elastic cases test the ends because their powers never reach zero: InExpo at 0 would
    /// otherwise start at 2^-10, about 0.001.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Unset => Evaluate(Default, t),
        Ease.Linear => t,
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1 - (1 - t) * (1 - t),
        Ease.InOutQuad => InOutPower(t, 2),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
        Ease.InOutCubic => InOutPower(t, 3),
        Ease.InQuart => MathF.Pow(t, 4),
        Ease.OutQuart => 1 - MathF.Pow(1 - t, 4),
        Ease.InOutQuart => InOutPower(t, 4),
        Ease.InQuint => MathF.Pow(t, 5),
        Ease.OutQuint => 1 - MathF.Pow(1 - t, 5),
        Ease.InOutQuint => InOutPower(t, 5),
        Ease.InExpo => t <= 0 ? 0 : MathF.Pow(2, 10 * t - 10),
        Ease.OutExpo => t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
        Ease.InOutExpo => t <= 0 ? 0 : t >= 1 ? 1
            : t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2,
        Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
        Ease.OutCirc => MathF.Sqrt(1 - (t - 1) * (t - 1)),
        Ease.InOutCirc => t < 0.5f
            ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2
            : (MathF.Sqrt(1 - MathF.Pow(-2 * t + 2, 2)) + 1) / 2,
        Ease.InElastic => t <= 0 ? 0 : t >= 1 ? 1 : -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * ElasticPeriod),
        Ease.OutElastic => t <= 0 ? 0 : t >= 1 ? 1 : MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * ElasticPeriod) + 1,
        Ease.InOutElastic => t <= 0 ? 0 : t >= 1 ? 1 : t < 0.5f
            ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * ElasticInOutPeriod)) / 2
            : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * ElasticInOutPeriod) / 2 + 1,
        Ease.InBack => (Back + 1) * t * t * t - Back * t * t,
        Ease.OutBack => 1 + (Back + 1) * MathF.Pow(t - 1, 3) + Back * MathF.Pow(t - 1, 2),
        Ease.InOutBack => t < 0.5f
            ? MathF.Pow(2 * t, 2) * ((BackInOut + 1) * 2 * t - BackInOut) / 2
            : (MathF.Pow(2 * t - 2, 2) * ((BackInOut + 1) * (t * 2 - 2) + BackInOut) + 2) / 2,
        Ease.InBounce => 1 - OutBounce(1 - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
        _ => t,
    };

    /// <summary>
    /// Both halves give 0.5 at the middle, so the curve has no jump. With power 3, 0.25 gives 4 *
    /// 0.015625 = 0.0625 and 0.75 mirrors it at 0.9375.
    /// </summary>
    static float InOutPower(float t, int power) =>
        t < 0.5f ? MathF.Pow(2, power - 1) * MathF.Pow(t, power) : 1 - MathF.Pow(-2 * t + 2, power) / 2;

    static float OutBounce(float t)
    {
        // As n is d squared, the first arc reaches exactly 1 at 1 / d. Each later arc shifts t to
        // its own lowest point, then adds that height: 0.5 becomes about -0.045 and returns
        // 0.765625.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
