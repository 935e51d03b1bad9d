/*
 * Checks the path a value takes between its ends: punches, shakes, jumps, waypoint paths, typed
 * text and the tweens for single properties. Each test sets a start value, runs the tween and
 * compares samples on the way with worked-out positions. Values that must return or land exactly
 * are compared with Equal, and values reached through running sums or mid-flight with a tolerance.
 * Theory tables hold the cases where the parameters change the shape.
 */
using Engine;

namespace Engine.Tests.Tweens;

public class TweenShapeTests : TweenTest
{
    /// <summary>
    /// Elasticity 0 keeps the swing on the punch's side, while 1 lets it cross the start, whatever
    /// the sign of the punch.
    /// </summary>
    public static TheoryData<float, float, float, float, bool> Punches => new()
    {
        // punch, duration, vibrato, elasticity, swings past the start
        { -0.3f, 0.6f, 10, 1, true },
        { 0.15f, 0.5f, 5, 1, true },
        { 0.1f, 0.8f, 1, 0, false },
        { -0.1f, 0.4f, 10, 1, true },
        { 1.5f, 2f, 1, 1, true },
        { 0.2f, 1f, 8, 0, false },
    };

    [Theory, MemberData(nameof(Punches))]
    public void A_punch_swings_around_the_start_and_ends_exactly_on_it(float punch, float duration, float vibrato, float elasticity, bool past)
    {
        var fruit = Thing("Fruit");
        fruit.LocalScale = new Vector3(0.7f, 1.3f, 1);
        fruit.TweenPunchScale(new Vector3(punch), duration, vibrato, elasticity);

        var offsets = new List<float>();
        // Steps until the tween ends by itself, so a punch that never finished would hang the
        // test.
        while (Tween.IsTweening(fruit))
        {
            Step();
            // Dividing by the punch removes its sign: with a punch of -0.3, a scale of 0.4 gives
            // -0.3 / -0.3 = 1.
            offsets.Add((fruit.LocalScale.X - 0.7f) / punch); // positive: the punch's side
        }

        Assert.Equal(new Vector3(0.7f, 1.3f, 1), fruit.LocalScale);
        Assert.True(offsets.Max() > 0.3f, "it should kick out towards the punch");
        // The small margin keeps float rounding around 0 from counting as a swing past the start.
        Assert.Equal(past, offsets.Min() < -1e-4f);
    }

    [Fact]
    public void Overlapping_punches_and_a_position_punch_all_come_back_to_the_start()
    {
        var bark = Thing("Bark");
        bark.LocalPosition = new Vector3(1, 2, 0);
        bark.TweenPunchScale(new Vector3(-0.1f), 0.4f);
        Seconds(0.1f);
        // This punch begins with the scale already off 1. Both must add only their own changes, or
        // the object would settle at the mid-swing scale.
        bark.TweenPunchScale(new Vector3(-0.1f), 0.4f); // tapped again before the first ended
        bark.TweenPunchPosition(new Vector3(0, 0.5f, 0), 0.5f, 5, 0.3f);

        Seconds(0.6f);

        // Summed changes of two punches can leave rounding error, so this is near; the lone
        // position punch must be exact.
        Near(Vector3.One, bark.LocalScale, 1e-5f);
        Assert.Equal(new Vector3(1, 2, 0), bark.LocalPosition);
    }

    [Fact]
    public void Shakes_stay_within_their_strength_fade_out_and_end_exactly_at_the_start()
    {
        var tool = Panel("Tool");
        tool.AnchoredPosition = new Vector2(30, -40);
        var fruit = Thing("Fruit");
        fruit.LocalRotationZ = 15;
        var blender = Thing("Blender");
        // Strength holds for each axis, so the farthest point is a corner at 10 * sqrt(2), about
        // 14.14.
        tool.TweenShakeAnchorPos(0.5f, 10, 20, 40);
        // A negative strength is allowed and still bounds the swing to 90 on both sides of 15.
        fruit.TweenShakeRotation(0.6f, -90, 5, 90);
        // Without a fade the shake is at full strength until its end, so the return to the start
        // scale has to be set at the last frame.
        blender.TweenShakeScale(2f, 0.1f, 5, 50, fadeOut: false);

        var early = new List<float>();
        var late = new List<float>();
        // Thirty frames are the whole 0.5 s of the panel's shake; the first 12 are compared with
        // the remaining 18.
        for (int frame = 0; frame < 30; frame++)
        {
            Step();
            float d = Vector2.Distance(tool.AnchoredPosition, new Vector2(30, -40));
            Assert.True(d <= 10 * MathF.Sqrt(2) + 1e-3f);
            (frame < 12 ? early : late).Add(d);
            Assert.InRange(fruit.LocalRotationZ, 15 - 90.01f, 15 + 90.01f);
        }
        Seconds(2);

        Assert.True(late.Max() < early.Max(), "a fading shake should shrink");
        Assert.Equal(new Vector2(30, -40), tool.AnchoredPosition);
        Assert.Equal(15, fruit.LocalRotationZ);
        Assert.Equal(Vector3.One, blender.LocalScale);
    }

    /// <summary>
    /// Two jumps in 1 s take 0.5 s each: the tops are at 0.25 and 0.75 and the pot touches down at
    /// 0.5, while x runs evenly from 0 to 2.
    /// </summary>
    public static TheoryData<int, float, float, float> Jumps => new()
    {
        // jumps, seconds, x, y
        { 1, 0.5f, 1, 1 },
        { 1, 1, 2, 0 },
        { 2, 0.25f, 0.5f, 1 },
        { 2, 0.5f, 1, 0 },
        { 2, 0.75f, 1.5f, 1 },
    };

    [Theory, MemberData(nameof(Jumps))]
    public void A_jump_travels_straight_while_hopping_as_high_as_its_power(int jumps, float seconds, float x, float y)
    {
        var pot = Thing("Pot");
        pot.TweenJump(new Vector3(2, 0, 0), 1, jumps, 1).SetEase(Ease.Linear);

        Seconds(seconds);

        Near(new Vector3(x, y, 0), pot.Position);
    }

    [Fact]
    public void Local_and_anchored_jumps_land_on_their_ends_relative_or_absolute()
    {
        var horn = Thing("Horn");
        horn.LocalPosition = new Vector3(3, 3, 0);
        // Relative, so it lands at (3, 3) + (0, -0.5) = (3, 2.5).
        horn.TweenLocalJump(new Vector3(0, -0.5f, 0), 1, 1, 0.5f).SetRelative();
        var slot = Panel("Slot");
        slot.TweenAnchorJump(new Vector2(20, 10), 30, 1, 1).SetEase(Ease.Linear);

        Seconds(0.5f);
        // Halfway along the straight line is (10, 5), and the top of the single hop adds the full
        // 30 to y.
        Near(new Vector3(10, 5 + 30, 0), slot.AnchoredPosition.ToVector3());
        Seconds(0.5f);

        Near(new Vector3(3, 2.5f, 0), horn.LocalPosition);
        Assert.Equal(new Vector2(20, 10), slot.AnchoredPosition);
    }

    [Fact]
    public void A_path_runs_through_its_waypoints_at_an_even_speed()
    {
        var machine = Thing("Machine");
        // The path starts at the object's own position, which makes three sides of length 1. Over
        // 3 s that is one unit a second, so 1.5 s is the middle of the second side.
        machine.TweenPath([new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0)], 3).SetEase(Ease.Linear);

        Seconds(1);
        Near(new Vector3(1, 0, 0), machine.Position);
        Seconds(0.5f);
        Near(new Vector3(1, 0.5f, 0), machine.Position);
        Seconds(1.5f);
        Assert.Equal(new Vector3(0, 1, 0), machine.Position);
    }

    /// <summary>
    /// The share of visible characters is rounded down: 5 * 0.45 = 2.25 shows "He", and 4 * 0.3 =
    /// 1.2 shows "a" with its closing tag added. A lone "&lt;" that opens no tag counts as a
    /// character, so 5 * 0.65 = 3.25 shows "a &lt;".
    /// </summary>
    [Theory]
    [InlineData("Hello", 0.45f, "He")]
    [InlineData("<b>Hi</b> there", 0.3f, "<b>Hi</b>")]
    [InlineData("<color=#f00>ab</color>cd", 0.3f, "<color=#f00>a</color>")]
    [InlineData("a < b", 0.65f, "a <")]
    [InlineData("<b>Hi</b> there", 1f, "<b>Hi</b> there")]
    public void Typing_counts_rich_text_tags_as_no_length_and_keeps_them_balanced(string text, float seconds, string shown)
    {
        var bubble = new GameObject("Bubble", ui: true).AddComponent<Text>();
        bubble.Content = "old words";
        bubble.TweenText(text, 1).SetEase(Ease.Linear);

        Seconds(seconds);

        Assert.Equal(shown, bubble.Content);
    }

    [Fact]
    public void Every_property_tween_writes_its_own_property()
    {
        var t = Thing("T");
        var rect = Panel("Rect");
        var sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        var group = new GameObject("Group", ui: true).AddComponent<CanvasGroup>();
        float progress = 0;
        int progressUpdates = 0;
        // This and the next tween write different axes of the same vector, so neither may put back
        // an old value of the other's axis.
        t.TweenLocalMoveY(2, 0.5f);
        t.TweenLocalMoveZ(-2, 0.5f);
        t.TweenScaleX(-1, 0.5f);
        t.TweenScaleY(3, 0.5f);
        rect.TweenAnchorPosY(-50, 0.5f);
        rect.TweenAnchorPosX(25, 0.5f);
        rect.TweenSize(new Vector2(10, 20), 0.5f);
        sprite.TweenColor(new Color(1, 0, 0, 0.5f), 0.5f);
        group.TweenFade(0.25f, 0.5f);
        Tween.To(() => progress, v => progress = v, 100, 0.5f).OnUpdate(() => progressUpdates++);

        Seconds(0.5f);

        Assert.Equal(new Vector3(0, 2, -2), t.LocalPosition);
        Assert.Equal(new Vector3(-1, 3, 1), t.LocalScale);
        Assert.Equal(new Vector2(25, -50), rect.AnchoredPosition);
        Assert.Equal(new Vector2(10, 20), rect.SizeDelta);
        Assert.Equal(new Color(1, 0, 0, 0.5f), sprite.Color);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(100, progress);
        // One update a frame, 0.5 s at 60 frames a second, the last frame included.
        Assert.Equal(30, progressUpdates);
    }

    [Fact]
    public void A_fade_changes_only_the_alpha()
    {
        var sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        // Three different colour channels, so a fade that changed or swapped one would show.
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1);
        sprite.TweenFade(0, 0.5f).SetDelay(0.1f);

        Seconds(0.6f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0), sprite.Color);
    }
}
