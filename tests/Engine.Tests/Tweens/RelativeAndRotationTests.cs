/*
 * Pins down what relative tweens add to, which way rotations turn, and how world-space tweens
 * behave under a parent. The objects start from known values, the tweens run for a set time, and
 * the tests compare positions and angles at halfway points and ends. Several tests put two writers
 * on one property, which works only if a relative tween applies its change since the last frame
 * instead of overwriting the value.
 */
using Engine;

namespace Engine.Tests.Tweens;

public class RelativeAndRotationTests : TweenTest
{
    [Fact]
    public void A_relative_move_adds_to_the_position_present_when_it_starts()
    {
        var hand = Thing("Hand");
        // The delay leaves time to move the object after the tween is made, so the end is (5, 5) +
        // (1, 2) = (6, 7), not (1, 2).
        hand.TweenMove(new Vector3(1, 2, 0), 1).SetRelative().SetDelay(0.2f);

        Step();
        hand.Position = new Vector3(5, 5, 0);
        Seconds(1.5f);

        Near(new Vector3(6, 7, 0), hand.Position);
    }

    [Fact]
    public void Two_relative_rotations_on_one_transform_add_up()
    {
        var jug = Thing("Jug");
        jug.LocalRotationZ = 10;
        jug.TweenLocalRotateZ(90, 1).SetRelative().SetEase(Ease.Linear);
        jug.TweenLocalRotateZ(30, 0.5f).SetRelative().SetEase(Ease.Linear);

        Seconds(0.5f);
        // Halfway through the 90 degree turn gives 45, and the shorter turn has already given its
        // full 30.
        Near(10 + 45 + 30, jug.LocalRotationZ);
        Seconds(0.5f);
        Near(130, jug.LocalRotationZ);
    }

    [Fact]
    public void Stacked_rocking_tweens_add_to_each_other_and_one_kill_stops_them_all()
    {
        // the tilt hint: every show starts one more endless relative rock on the same hint
        var hint = Thing("Hint");
        hint.LocalRotationZ = 10;
        Tween Rock() => hint.TweenLocalRotateZ(20, 0.5f).SetRelative().SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        Rock();
        Seconds(0.5f);
        Rock();

        Seconds(0.5f); // first rock back at 0, second at its far end
        Near(30, hint.LocalRotationZ);
        // InOutQuad is 0.5 at its midpoint, so each rock adds 10 in either direction: 10 + 10 + 10
        // = 30.
        Seconds(0.25f); // both halfway, going opposite ways
        Near(30, hint.LocalRotationZ);
        Seconds(0.25f);
        Near(30, hint.LocalRotationZ);

        // Kill returns how many tweens it stopped, and the angle stays where they left it.
        Assert.Equal(2, Tween.Kill(hint));
        Seconds(0.3f);
        Near(30, hint.LocalRotationZ);
    }

    [Fact]
    public void A_relative_move_keeps_what_code_does_to_the_object_meanwhile()
    {
        var pop = Thing("Pop");
        pop.TweenLocalMoveY(1, 1).SetRelative().SetEase(Ease.Linear);

        Seconds(0.5f);
        pop.LocalPosition += new Vector3(3, 2, 0);
        Seconds(0.5f);

        // The tween gives y 0.5 before and 0.5 after the outside change of 2, so y ends at 3.
        Near(new Vector3(3, 3, 0), pop.LocalPosition);
    }

    /// <summary>
    /// Fast takes the shorter way: 0 to 270 goes through -45, yet the end reads 270 as asked and
    /// not -90. From 0 to 720 the shortest difference is 0, so nothing turns until the end value is
    /// written. A relative turn goes through its whole amount even in Fast mode.
    /// </summary>
    public static TheoryData<float, float, RotateMode, bool, float, float> Turns => new()
    {
        // from, to, mode, relative, halfway, end
        { 0, 720, RotateMode.FastBeyond360, false, 360, 720 },
        { 0, 720, RotateMode.Fast, false, 0, 720 },
        { 350, 10, RotateMode.Fast, false, 360, 10 },
        { 0, 270, RotateMode.Fast, false, -45, 270 },
        { 0, -270, RotateMode.FastBeyond360, false, -135, -270 },
        { 42, 0, RotateMode.FastBeyond360, false, 21, 0 },
        { 0, -360, RotateMode.FastBeyond360, false, -180, -360 },
        { 0, 360, RotateMode.Fast, true, 180, 360 },
        { 30, -1077, RotateMode.Fast, true, 30 - 538.5f, 30 - 1077 },
    };

    [Theory, MemberData(nameof(Turns))]
    public void Rotations_turn_the_short_way_or_through_the_whole_difference(
        float from, float to, RotateMode mode, bool relative, float halfway, float end)
    {
        var wheel = Thing("Wheel");
        wheel.LocalRotationZ = from;
        wheel.TweenLocalRotateZ(to, 1, mode).SetRelative(relative).SetEase(Ease.Linear);

        Seconds(0.5f);
        Near(halfway, wheel.LocalRotationZ, 0.01f);
        Seconds(0.5f);
        Near(end, wheel.LocalRotationZ, 0.01f);
    }

    [Fact]
    public void World_moves_and_turns_land_in_world_space_under_a_turned_scaled_parent()
    {
        var tray = Thing("Tray");
        tray.LocalPosition = new Vector3(1, 1, 0);
        tray.LocalRotationZ = 30;
        tray.LocalScale = new Vector3(2, 2, 1);
        var cone = Thing("Cone");
        cone.SetParent(tray, false);

        cone.TweenMove(new Vector3(-2, 3, 0), 0.5f);
        // Starts as the first move ends and changes x alone, so y keeps the 3 that move reached.
        cone.TweenMoveX(4, 0.5f).SetDelay(0.5f);
        cone.TweenRotateZ(90, 0.5f);
        Seconds(1f);

        Near(new Vector3(4, 3, 0), cone.Position);
        Near(90, cone.EulerAngles.Z);
        // The parent is turned by 30, so a world angle of 90 is a local angle of 60.
        Near(60, cone.LocalRotationZ);
    }
}
