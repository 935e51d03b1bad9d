/*
 * Drives the ready-made tweens of CommonAnimation by stepping frames and compares the target's
 * scale or position with hand-worked values at chosen moments. ScaleAfter advances the clock and
 * reads the scale, and Near compares two vectors axis by axis. Frames add up within a test, so the
 * checks must stay in their order. The knife test runs a whole routine on a Playground stage, and
 * the colour test is plain arithmetic that needs no frames.
 */
using Engine;
using FastCall;

namespace Game.Tests.Tools;

public class CannedAnimationTests : GameTestHost
{
    // a frame is 1/60 s: the squash steps end at 7.5, 15 and 25 frames
    static Vector3 ScaleAfter(Transform t, int frames)
    {
        // Steps on from wherever the clock stands, so calls with 7, 8 and 10 read the scale at
        // frames 7, 15 and 25.
        Step(frames);
        return t.LocalScale;
    }

    static void Near(Vector3 expected, Vector3 actual, int digits = 4)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Z, actual.Z, digits);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)] // a mirrored target squashes the same way on screen
    public void TheSquashWidensNarrowsAndSettlesIn125And125AndASixthOfASecond(float x)
    {
        var t = new GameObject("dessert").Transform;
        t.LocalScale = new Vector3(x, 1, 1);

        var pulse = CommonAnimation.CommonScale(t, CommonScaleType.scaleSimple, null)!;

        Assert.Equal(0.125f + 0.125f + 1f / 6f, pulse.Duration, 5);
        // Frame 7 falls just short of the first key at frame 7.5, hence two digits here instead of
        // four.
        Near(new Vector3(x * 1.14f, 0.86f, 1), ScaleAfter(t, 7), 2); // nearly there at 0.117 s
        Near(new Vector3(x * 0.86f, 1.14f, 1), ScaleAfter(t, 8));    // 0.25 s
        Near(new Vector3(x, 1, 1), ScaleAfter(t, 10));                // 5/12 s
    }

    [Fact]
    public void TheNormalSquashCentresOnItsOwnScaleWhateverTheTargetsIs()
    {
        var t = new GameObject("decoration").Transform;
        t.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);

        CommonAnimation.CommonScaleNormal(t, 2f);

        // The swing of 0.14 is added to the given scale, not multiplied by it: 2 - 0.14 = 1.86,
        // where a factor would give 1.72.
        Near(new Vector3(1.86f, 2.14f, 2f), ScaleAfter(t, 15));
        Near(new Vector3(2f, 2f, 2f), ScaleAfter(t, 10));
    }

    [Fact]
    public void ThePulseGrowsBy14PercentAndBackInTwoQuarterSeconds()
    {
        var t = new GameObject("dessert").Transform;

        CommonAnimation.CommonScale(t, CommonScaleType.onlyScale, null);

        Near(new Vector3(1.14f), ScaleAfter(t, 15));
        Near(Vector3.One, ScaleAfter(t, 15));
        Assert.Null(CommonAnimation.CommonScale(null, CommonScaleType.onlyScale, null));
    }

    /// <summary>
    /// Channels are cut, not rounded: 0.5 x 255 = 127.5 gives 7F, and 1.5 x 255 = 382.5 gives 17E.
    /// The alpha of 0.3 leaves no trace in the text.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, "FF7F00")]
    [InlineData(0f, 0f, 0f, "000000")]
    [InlineData(1.5f, 0f, 0.1f, "17E0019")] // a channel above 1 takes more digits
    public void ColoursAsHexText(float r, float g, float b, string hex) =>
        Assert.Equal(hex, ColorConvert.Color2RGB16(new Color(r, g, b, 0.3f)));

    [Fact]
    public void CuttingWithAUiKnifeStrokesThreeTimesGoesHomeAndMayBeDraggedAgainHalfASecondLater()
    {
        var stage = Playground.Open();
        var knife = stage.Jug;
        int steps = 0, done = 0;
        float doneAt = 0;
        stage.Drag.backEffect = DragBackEffect.Immediately;

        stage.Canvas.StartRoutine(CommonAnimation.CutAnimator(knife, Playground.PotAt, new Vector2(0.5f, 0), 1.5f,
            () => { done++; doneAt = Time.TimeSinceStart; }, null, 3, () => steps++));
        float start = Time.TimeSinceStart;
        Step();

        Assert.False(stage.Drag.canDrag);
        Assert.NotEmpty(BlockLayer.blocks);
        RunUntil(() => done > 0, 400);

        // 0.5 s to the board, then six strokes of 1/3 s
        Assert.InRange(doneAt - start, 2.45f, 2.6f);
        // A step is counted once per pair of strokes, so six strokes report three.
        Assert.Equal(3, steps);
        Assert.Empty(BlockLayer.blocks);
        Assert.False(stage.Drag.canDrag);
        Seconds(0.55f);
        Assert.True(stage.Drag.canDrag);
    }

    [Fact]
    public void AHopInPlaceLandsWhereItStarted()
    {
        var t = new GameObject("star").Transform;
        t.Position = new Vector3(1, 2, 0);

        var hop = CommonAnimation.CommonEffect(t, CommonEffectType.Jump)!;
        Step(15);
        Assert.True(t.Position.Y > 2.5f);
        // 31 frames in all, enough for the hop to have ended by itself.
        Step(16);

        Assert.False(hop.IsActive);
        Near(new Vector3(1, 2, 0), t.Position);
    }
}
