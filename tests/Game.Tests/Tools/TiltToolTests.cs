/*
 * Checks the tool that turns a jug to an end angle, by tilting the device or by a tap that
 * completes the turn. Jug builds the object and counts its finish events, while the constructor
 * records the lean hints sent through Messenger. A test normally calls begin, feeds input, steps
 * frames and then reads the angle, the hints and the count; manualTrigger starts the finishing
 * turn without begin.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Tools;

/// <summary>
/// A jug with a tilt step on a headless desktop: no tilt sensor, so the engine reports no acceleration unless a test
/// sends one or holds an arrow key.
/// </summary>
public class TiltToolTests : GameTestHost
{
    readonly List<string> hints = new();
    int finished;

    public TiltToolTests()
    {
        Messenger.AddListener<Vector3, bool>(GameIndicatior.EVENT_SHOW_LEAN, (at, right) => hints.Add(right ? "show right" : "show left"));
        Messenger.AddListener(GameIndicatior.EVENT_HIDE_LEAN, () => hints.Add("hide"));
    }

    GravityLeanTool Jug(float endAngle, float startAngle = 0f)
    {
        var jug = new GameObject("Jug").At(1f, 1f).Rotated(startAngle);
        jug.Add<BoxCollider2D>(b => b.Size = new Vector2(2, 2));
        // The touch starts disabled, so the later check that it is enabled proves that begin
        // switched it on.
        jug.Add<SpriteTouch>(t => { t.layerMask = -1; t.Enabled = false; });
        var tool = jug.Add<GravityLeanTool>(t => t.endEulerAngles = endAngle);
        tool.onFinished.AddListener(() => finished++);
        Step();
        return tool;
    }

    /// <summary>
    /// Wraps into 0 to 360, so a turn stored as -30 and one stored as 330 both read as 330.
    /// </summary>
    static float Angle(GravityLeanTool tool) => Mathf.Repeat(tool.Transform.LocalRotationZ, 360f);

    [Theory]
    [InlineData(-30f, 0f, 330f)]
    [InlineData(32.5f, 0f, 32.5f)] // 5 degree steps would rock round 32.5 for ever
    [InlineData(200f, 10f, 200f)]
    [InlineData(-1f, 0.5f, 359f)]
    public void Without_a_tilt_sensor_a_tap_finishes_the_turn_by_itself(float endAngle, float startAngle, float restsAt)
    {
        var tool = Jug(endAngle, startAngle);
        tool.begin();
        Assert.True(tool.GetComponent<SpriteTouch>()!.Enabled);
        // A second without input must leave the jug where it started.
        Step(60);
        Assert.Equal(startAngle, tool.Transform.LocalRotationZ, 3);

        Press(ScreenPointOf(tool.Transform));
        Assert.Equal("hide", hints[1]);
        Release(ScreenPointOf(tool.Transform));
        // The longest case, 10 to 200, is 190 degrees one way and 170 the other; at 5 degrees a
        // frame either fits in 80 frames.
        Assert.True(RunUntil(() => finished > 0, 80));

        Assert.Equal(restsAt, Angle(tool), 1);
        Assert.Equal(new[] { endAngle < 0 ? "show right" : "show left", "hide", "hide" }, hints);
        // Further frames must neither report the finish again nor move the jug off its angle.
        Step(30);
        Assert.Equal(1, finished);
        Assert.Equal(restsAt, Angle(tool), 1);
    }

    [Fact]
    public void The_finish_turns_the_short_way_at_300_degrees_a_second()
    {
        var up = Jug(90f);
        up.manualTrigger();
        Step(6);
        Assert.Equal(30f, up.Transform.LocalRotationZ, 2);

        var down = Jug(-90f);
        down.manualTrigger();
        Step(6);
        Assert.Equal(-30f, down.Transform.LocalRotationZ, 2);
    }

    [Fact]
    public void Tipping_the_device_the_shown_way_turns_the_jug_at_80_degrees_a_second_and_the_other_way_does_nothing()
    {
        var tool = Jug(-30f);
        tool.begin();

        InputInjector.Acceleration(new Vector3(-0.5f, 0, -1));
        Step(30);
        Assert.Equal(0f, tool.Transform.LocalRotationZ, 3);

        InputInjector.Acceleration(new Vector3(0.5f, 0, -1));
        // 15 frames are a quarter of a second, and 80 degrees a second then gives 20 degrees.
        Step(15);
        Assert.Equal(-20f, tool.Transform.LocalRotationZ, 2);
        Assert.True(RunUntil(() => finished > 0, 20));
        // A frame turns about 1.33 degrees, which does not divide 30 evenly, so the check allows
        // one degree either way.
        Assert.InRange(Angle(tool), 329f, 331f);
        Assert.Equal(new[] { "show right", "hide" }, hints);
    }

    [Fact]
    public void The_arrow_keys_tip_the_desktop_stand_in()
    {
        var tool = Jug(45f);
        tool.begin();

        InputInjector.KeyDown(Key.LeftArrow);
        Step(15);
        InputInjector.KeyUp(Key.LeftArrow);
        // These frames would add over 6 degrees if the turn went on after the key was let go.
        Step(5);

        Assert.Equal(20f, tool.Transform.LocalRotationZ, 1);
    }

    [Fact]
    public void A_tap_after_the_tilt_has_ended_does_nothing()
    {
        var tool = Jug(40f);
        tool.begin();
        tool.end();

        Tap(tool.Transform);
        Step(30);

        Assert.Equal(0f, tool.Transform.LocalRotationZ);
        Assert.Equal(0, finished);
    }
}
