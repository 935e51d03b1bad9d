/*
 * Checks that a gradient blends its colour keys and its alpha keys as two independent tracks, and
 * what it returns when it has no keys.
 */
using Engine;

namespace Engine.Tests.Particles;

public class GradientTests
{
    /// <summary>
    /// At 0.25 the colour is halfway from red at 0 to green at 0.5, while alpha has gone a quarter
    /// of the way from 1 to 0, giving 0.75. Times outside 0 to 1 take the end keys.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f, 0.25f)]
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void BlendsColourAndAlphaKeysSeparately(float t, float r, float g, float b, float a)
    {
        // keys given out of order on purpose
        var gradient = new Gradient(
            new[] { new GradientColorKey(Color.Blue, 1), new GradientColorKey(Color.Red, 0), new GradientColorKey(Color.Green, 0.5f) },
            new[] { new GradientAlphaKey(1, 0), new GradientAlphaKey(0, 1) });
        var c = gradient.Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void WithoutKeysItIsOpaqueWhite() => Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
}
