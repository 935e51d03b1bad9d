using Engine.Desktop;

namespace Game.Tests.Desktop;

/// <summary>While a text's new size is rasterized on a worker, the nearest size there draws it.</summary>
public class FontStandInTests
{
    [Theory]
    [InlineData(new[] { 36, 100, 64 }, 60, 64)]   // the nearest above, scaled down
    [InlineData(new[] { 36, 100, 64 }, 64, 64)]
    [InlineData(new[] { 36, 12 }, 80, 36)]        // none above: the largest below
    [InlineData(new int[0], 40, null)]             // nothing there: the caller makes it at once
    public void The_nearest_size_above_stands_in_else_the_nearest_below(int[] sizes, int wanted, int? expected) =>
        Assert.Equal(expected, FontFace.StandInSize(sizes, wanted));
}
