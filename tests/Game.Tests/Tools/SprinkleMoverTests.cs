/*
 * Checks how falling sprinkles slow down, come to rest, fade and are removed, using the speed
 * component and the plainer qb5817.speed. Expected values are worked out per frame of a sixtieth
 * of a second, so they hold only at that rate.
 */
using Engine;

namespace Game.Tests.Tools;

/// <summary>Sprinkles falling with their movers, frame by frame at 60 frames a second.</summary>
public class SprinkleMoverTests : GameTestHost
{
    /// <summary>
    /// Equal minimum and maximum leave one possible factor, which makes the fall repeatable. The z
    /// of 3 lets a test see the mover bring it to 0.
    /// </summary>
    static speed Mover(float y, float sudu, float factor)
    {
        var go = new GameObject("sprinkle").At(0, y, 3f);
        go.Add<SpriteRenderer>();
        go.Add<BoxCollider2D>(b => { b.Size = new Vector2(0.1f, 0.1f); b.IsTrigger = true; });
        return go.Add<speed>(m => { m.sudu = sudu; m.minspeed = m.maxspeed = factor; });
    }

    [Fact]
    public void A_sprinkle_at_two_units_a_second_keeping_97_percent_a_frame_rests_on_its_99th_frame_about_1_02_lower()
    {
        var mover = Mover(0f, 2f, 0.97f);
        int frames = 0;
        while (!mover.isEnd && frames < 200)
        {
            Step();
            frames++;
        }

        // The speed after n frames is 2 x 0.97^n, about 0.101 after 98 and 0.098 after 99, so the
        // stopping speed lies between. Adding the first 98 speeds, each over a sixtieth of a
        // second, gives the 1.023 below.
        Assert.Equal(99, frames);
        Assert.Equal(0f, mover.sudu);
        Assert.Equal(-1.023f, mover.Transform.Position.Y, 3);
        Assert.Equal(0f, mover.Transform.Position.Z);
        Step(10);
        Assert.Equal(-1.023f, mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_sprinkle_that_falls_below_the_screen_is_destroyed_and_the_simple_mover_never_slows()
    {
        var slowing = Mover(-5.95f, 6f, 0.999f);
        var plain = new GameObject("plain").At(0, 0).Add<qb5817.speed>(m => m.sudu = 1.2f);

        Step(30);

        Assert.False(slowing.IsAlive());
        Assert.Equal(-0.6f, plain.Transform.Position.Y, 4);
        // At 0.02 a frame, 301 frames in all bring the plain mover to about -6.02, past the
        // bottom.
        Step(271);
        Assert.False(plain.IsAlive());
    }

    [Fact]
    public void A_sprinkle_slows_to_one_on_touching_the_decoration_area_and_to_a_half_on_leaving_it_and_fades_out_in_half_a_second()
    {
        var areaObject = new GameObject(speed.DecorationAreaName).At(0, -0.3f);
        areaObject.Add<BoxCollider2D>(b => { b.Size = new Vector2(2, 0.1f); b.IsTrigger = true; });
        // A factor this close to 1 hardly slows the fall, so the drops to 1 and 0.5 must come from
        // the area.
        var mover = Mover(0f, 3f, 0.999f);
        var sprite = mover.GetComponent<SpriteRenderer>()!;

        Assert.True(RunUntil(() => sprite.Color.A < 1f, 60));
        float touchedAt = Time.TimeSinceStart;
        Assert.Equal(1f, mover.sudu, 2);
        Assert.True(RunUntil(() => mover.sudu < 0.6f, 30));
        Assert.Equal(0.5f, mover.sudu, 2);
        // the fade begun on touching still ends it, half a second after the touch
        Assert.True(RunUntil(() => !mover.IsAlive(), 40));
        Assert.InRange(Time.TimeSinceStart - touchedAt, 0.48f, 0.52f);
    }
}
