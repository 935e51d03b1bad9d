/*
 * Checks the engine's rectangle, Bezier, matrix and list-reordering helpers by their results
 * alone. Each test builds its own small inputs and compares them with values that can be worked
 * out by hand, so no test needs another to run first. The shuffle test also depends on the
 * engine's random generator, which it seeds itself before every shuffle.
 */
using Engine;

namespace Game.Tests.Core;

public class MathUtilTests
{
    [Theory]
    [InlineData(0, 0, 2, 2, 2, 0, 2, 2, false)] // touching edges
    [InlineData(2, 2, -2, -2, 1, 1, 2, 2, true)] // negative size
    [InlineData(0, 0, 2, 2, 1, 1, 2, 2, true)]
    [InlineData(0, 0, 1, 1, 5, 5, 1, 1, false)]
    public void Intersect_is_strict_and_accepts_negative_sizes(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, bool expected) =>
        Assert.Equal(expected, MathUtil.Intersect(new Rect(ax, ay, aw, ah), new Rect(bx, by, bw, bh)));

    [Fact]
    public void FlipNegative_keeps_the_covered_area()
    {
        // Negative sizes reach back from the corner: x runs from 2 to 0 and y from 5 to 2, so the
        // same area with positive sizes starts at (0, 2) and measures 2 by 3.
        var r = new Rect(2, 5, -2, -3);
        MathUtil.FlipNegative(ref r);
        Assert.Equal(new Rect(0, 2, 2, 3), r);
    }

    [Fact]
    public void Bezier_curves_run_from_the_first_anchor_to_the_second()
    {
        Vector2 a1 = new(0, 0), c1 = new(0, 4), a2 = new(4, 0), c2 = new(4, 4);
        Assert.Equal(a1, BesizerUtil.GetBezierPoint(a1, c1, a2, c2, 0));
        Assert.Equal(a2, BesizerUtil.GetBezierPoint(a1, c1, a2, c2, 1));
        // Halfway along a cubic the anchors weigh 1/8 each and the controls 3/8 each: x = 4 * 3/8
        // + 4 * 1/8 = 2 and y = 4 * 3/8 + 4 * 3/8 = 3.
        Assert.Equal(new Vector2(2, 3), BesizerUtil.GetBezierPoint(a1, c1, a2, c2, 0.5f));
        Assert.Equal(new Vector3(2, 3, 0), BesizerUtil.GetBezierPoint3D(a1.ToVector3(), c1.ToVector3(), a2.ToVector3(), c2.ToVector3(), 0.5f));
    }

    [Fact]
    public void Matrix_operations_apply_after_what_is_there()
    {
        // The scale also acts on the offset already there, so (1, 2) becomes (1 * 2, 2 * 3) = (2,
        // 6); the opposite order would leave it at (1, 2).
        var m = new Matrix2D().Translate(1, 2).Scale(2, 3);
        Assert.Equal((2f, 3f, 2f, 6f), (m.a, m.d, m.tx, m.ty));

        m.Identity().Translate(1, 0).Rotate(MathF.PI / 2);
        var actual = new[] { m.a, m.b, m.c, m.d, m.tx, m.ty };
        Assert.All(new[] { 0f, 1f, -1f, 0f, 0f, 1f }.Zip(actual), p => Assert.Equal(p.First, p.Second, 5));
    }

    [Fact]
    public void Reordering_keeps_every_element_and_the_shuffle_replays_with_its_seed()
    {
        var items = Enumerable.Range(0, 20).ToArray();
        Assert.Equal(items, MathUtil.RandomSort(items).Order());

        List<int> Shuffled()
        {
            // Seeding inside the helper makes both calls start from the same random state; seeding
            // once outside would give the second call a different order.
            EngineRandom.InitState(7);
            var list = items.ToList();
            list.Shuffle();
            return list;
        }
        var once = Shuffled();
        Assert.Equal(items, once.Order());
        Assert.NotEqual(items, once);
        Assert.Equal(once, Shuffled());
    }
}
