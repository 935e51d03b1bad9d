/*
 * Checks the easing curves as plain functions of progress, with no engine or tween running. One
 * theory walks each enum value over a fine grid, another pins single points, and the last confirms
 * that some curves leave the 0 to 1 range.
 */
using Engine;

namespace Engine.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// Taken from the enum itself, so a new member is tested without an edit here; Ease.Unset is
    /// included and must evaluate too.
    /// </summary>
    public static TheoryData<Ease> Named => new(Enum.GetValues<Ease>());

    [Theory, MemberData(nameof(Named))]
    public void Every_ease_runs_from_zero_to_one_without_jumps(Ease ease)
    {
        Assert.Equal(0, Eases.Evaluate(ease, 0), 4);
        Assert.Equal(1, Eases.Evaluate(ease, 1), 4);
        float previous = 0;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Eases.Evaluate(ease, i / 1000f);
            // A step of 0.001 may change the value by less than 0.05, which leaves room for steep
            // elastic curves.
            Assert.True(float.IsFinite(v) && MathF.Abs(v - previous) < 0.05f, $"{ease} jumps at {i / 1000f}");
            previous = v;
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Named_eases_have_their_textbook_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.OutElastic, true)]
    public void Back_and_elastic_eases_overshoot(Ease ease, bool aboveOne)
    {
        // Samples 0.01 to 0.99; the ends are left out because they sit at 0 and 1.
        var values = Enumerable.Range(1, 99).Select(i => Eases.Evaluate(ease, i / 100f)).ToList();
        Assert.True(aboveOne ? values.Max() > 1.01f : values.Min() < -0.01f);
    }
}
