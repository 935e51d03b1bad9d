/*
 * Checks what ray queries return: whether a ray hits, how far off the first surface is, and how
 * several hits are ordered. Each test builds its own boxes with Shapes and queries them at once,
 * with no simulation step in between, so a new collider has to be visible to queries immediately.
 */
using Engine;

namespace Engine.Tests.Physics;

public class RaycastTests : EngineTestHost
{
    [Theory]
    [InlineData(0f, 1f, 0f, 10f, -1, 4.5f)]    // hits the near face
    [InlineData(0f, 2f, 0f, 10f, -1, 4.5f)]    // direction need not be unit length
    [InlineData(0f, 1f, 0f, 4f, -1, -1f)]      // too short
    [InlineData(0f, -1f, 0f, 10f, -1, -1f)]    // looking away
    [InlineData(0f, 1f, 0f, 10f, 1 << 3, -1f)] // layer masked out
    [InlineData(5.2f, 1f, 0f, 10f, -1, 0f)]    // starts inside
    [InlineData(5.2f, 1f, 0f, 0f, -1, 0f)]     // a ray of length 0 is a point test
    public void Raycast_reports_the_distance_to_the_first_surface(float originX, float dirX, float dirY, float distance, int mask, float expected)
    {
        var box = Shapes.Box("box", 5, 0);

        var hit = Physics2D.Raycast(new Vector2(originX, 0), new Vector2(dirX, dirY), distance, mask);

        // An expected distance of -1 marks a miss, while 0 is a real hit that starts inside the
        // box.
        if (expected < 0) { Assert.False(hit); return; }
        Assert.True(hit);
        Assert.Same(box, hit.Collider);
        Assert.Equal(expected, hit.Distance, 0.02f);
        // A length of 0 is skipped because 0 / 0 is not a number. Otherwise 4.5 along a ray of 10
        // gives 0.45.
        if (distance > 0) Assert.Equal(expected / distance, hit.Fraction, 0.01f);
        if (expected > 0)
        {
            Assert.Equal(new Vector2(4.5f, 0), hit.Point);
            Assert.Equal(-Vector2.UnitX, hit.Normal);
        }
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_and_ties_topmost_first()
    {
        // The far box is made first, so creation order alone would give the wrong list.
        Shapes.Box("far", 6, 0);
        Shapes.Box("near", 3, 0);
        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 20f);
        Assert.Equal(new[] { "near", "far" }, hits.Select(h => h.Collider!.Name));
        Assert.Equal(new[] { 2.5f, 5.5f }, hits.Select(h => MathF.Round(h.Distance, 2)));

        var under = Shapes.Box("under", 0, 0);
        under.GameObject.AddComponent<SpriteRenderer>().SortingOrder = -1;
        Shapes.Box("over", 0, 0);
        Assert.Equal(new[] { "over", "under" }, Physics2D.RaycastAll(Vector2.Zero, Vector2.Zero, 0f).Select(h => h.Collider!.Name));
    }
}
