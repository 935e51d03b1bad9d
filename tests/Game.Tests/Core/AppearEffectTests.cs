/*
 * Checks how interface elements move in and out: UIEffect, which slides between an appear point
 * and a target, and AppearInOutScreen, which slides a sprite over a screen edge. The helpers
 * Effect and Slider build an element that stays put until told to show. A test then takes a Step
 * so the element can settle at its starting place, calls show, lets time pass, and compares
 * positions, callbacks and the active flag. Waits of 0.6 s are used because a plain move is over
 * by then.
 */
using Engine;

namespace Game.Tests.Core;

public class AppearEffectTests : GameTestHost
{
    /// <summary>
    /// Gives each test case a tagged main camera, ten units in front of the elements at z 0, before
    /// anything asks where the screen's edges are.
    /// </summary>
    public AppearEffectTests()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
    }

    /// <summary>
    /// The setup runs after the component is added but before the first frame, so its values are in
    /// place when the effect works out its points. With autoShow off, nothing moves until the test
    /// calls show.
    /// </summary>
    static UIEffect Effect(Vector3 at, Action<UIEffect>? setUp = null)
    {
        var go = new GameObject("button");
        go.Transform.Position = at;
        var effect = go.AddComponent<UIEffect>();
        effect.autoShow = false;
        setUp?.Invoke(effect);
        return effect;
    }

    /// <summary>
    /// Positions come out of float arithmetic, so a gap below 0.001 counts as equal.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The target is (2, 3) in each row; the last four numbers are the waiting point and the
    /// leaving point. Left waits one unit to the left at (1, 3), and leaving opposite ends at (3,
    /// 3). Center waits at the origin, and None stays on the target.
    /// </summary>
    [Theory]
    [InlineData(UIEffect.AppearDirection.Left, UIEffect.DisAppearType.OppositeAppearPoint, 1, 3, 3, 3)]
    [InlineData(UIEffect.AppearDirection.Left, UIEffect.DisAppearType.AppearPoint, 1, 3, 1, 3)]
    [InlineData(UIEffect.AppearDirection.Right, UIEffect.DisAppearType.OppositeAppearPoint, 3, 3, 1, 3)]
    [InlineData(UIEffect.AppearDirection.Up, UIEffect.DisAppearType.OppositeAppearPoint, 2, 4, 2, 2)]
    [InlineData(UIEffect.AppearDirection.Center, UIEffect.DisAppearType.AppearPoint, 0, 0, 0, 0)]
    [InlineData(UIEffect.AppearDirection.None, UIEffect.DisAppearType.None, 2, 3, 2, 3)]
    public void The_element_waits_at_its_appear_point_shows_at_its_target_and_leaves_as_told(
        UIEffect.AppearDirection direction, UIEffect.DisAppearType leaving, float ax, float ay, float dx, float dy)
    {
        int shown = 0, gone = 0;
        var effect = Effect(new Vector3(2, 3, 0), e =>
        {
            e.appearDirection = direction;
            e.disAppearType = leaving;
            e.callBack.onDidShow.AddListener(() => shown++);
            e.callBack.onDidDisappear.AddListener(() => gone++);
        });
        Step();
        Near(new Vector3(ax, ay, 0), effect.Transform.Position);

        effect.show();
        Seconds(0.6f);
        Near(new Vector3(2, 3, 0), effect.Transform.Position);
        Assert.Equal(1, shown);

        effect.disAppear();
        Seconds(0.6f);
        Near(new Vector3(dx, dy, 0), effect.Transform.Position);
        Assert.Equal(1, gone);
        // Leaving ends with the object switched off, not just moved away.
        Assert.False(effect.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_target_anchored_to_a_screen_corner_takes_its_offset_in_the_parent_scale()
    {
        var canvas = new GameObject("canvas");
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        var effect = Effect(new Vector3(0, 0, 5), e =>
        {
            e.targetType = UIEffect.TargetType.TOP_RIGHT;
            e.targetOffset = new Vector2(-50, -80);
        });
        // Parented before the first Step, so the canvas scale is known when the target is worked
        // out; passing true keeps the world position.
        effect.Transform.SetParent(canvas.Transform, true);
        Step();

        var corner = Native2dScreenUtil.GetScreenTopRight();
        // The offset (-50, -80) times the parent scale 0.01 gives (-0.5, -0.8) from the corner,
        // and z stays at the element's own 5.
        Near(new Vector3(corner.X - 0.5f, corner.Y - 0.8f, 5), effect.targetPos);
    }

    [Fact]
    public void The_overshoot_goes_a_tenth_past_the_target_and_settles_after_the_show_time_and_three_tenths()
    {
        bool ended = false;
        var effect = Effect(new Vector3(2, 3, 0), e =>
        {
            e.appearDirection = UIEffect.AppearDirection.Left;
            e.showMoveBackEffect = true;
            e.OnShowEnd += () => ended = true;
        });
        Step();

        effect.show();
        float furthest = float.MinValue, endedAt = -1;
        for (int frame = 1; frame <= 60; frame++)
        {
            Step();
            furthest = MathF.Max(furthest, effect.Transform.Position.X);
            // Keeps only the first frame in which the end was seen, turned into seconds at 60
            // frames a second.
            if (ended && endedAt < 0) endedAt = frame / 60f;
        }

        // The move from x = 1 to x = 2 is one unit long, so a tenth past the target is 2.1.
        Assert.Equal(2.1f, furthest, 2);
        Near(new Vector3(2, 3, 0), effect.Transform.Position);
        // 0.5 s of showing plus 0.3 s of settling; the margin of 0.02 is a little over one frame.
        Assert.InRange(endedAt, 0.8f - 0.02f, 0.8f + 0.02f);
    }

    /// <summary>
    /// In the last column 0 means the move starts at once, a positive number that it starts later,
    /// and -1 that it never starts. A delay of 0.01 still counts as none, so even a disabled effect
    /// moves; at 0.02 a disabled one stays where it is.
    /// </summary>
    [Theory]
    [InlineData(0.01f, true, 0f)]
    [InlineData(0.01f, false, 0f)]
    [InlineData(0.02f, true, 0.02f)]
    [InlineData(0.02f, false, -1f)]
    public void A_delayed_show_needs_the_effect_enabled_once_the_delay_is_above_a_hundredth(float delay, bool enabled, float startsAfter)
    {
        var effect = Effect(new Vector3(2, 3, 0), e => e.appearDirection = UIEffect.AppearDirection.Left);
        Step();
        effect.Enabled = enabled;

        effect.delayShow(delay);
        bool startedAtOnce = Tween.IsTweening(effect.Transform);
        // Longer than the 0.02 delay but much shorter than the move, so a tween that did start is
        // still running when it is looked for.
        Seconds(0.05f);
        bool startedLater = Tween.IsTweening(effect.Transform);

        Assert.Equal(startsAfter == 0f, startedAtOnce);
        Assert.Equal(startsAfter >= 0f, startedLater);
    }

    [Fact]
    public void One_disappear_event_sends_every_enabled_effect_off_after_its_own_delay()
    {
        var quick = Effect(new Vector3(2, 3, 0), e => e.appearDirection = UIEffect.AppearDirection.Left);
        var late = Effect(new Vector3(2, 3, 0), e => { e.appearDirection = UIEffect.AppearDirection.Left; e.disappearDelay = 1f; });
        var deaf = Effect(new Vector3(2, 3, 0), e => { e.appearDirection = UIEffect.AppearDirection.Left; e.showDisAppearEffect = false; });
        var disabled = Effect(new Vector3(2, 3, 0), e => e.appearDirection = UIEffect.AppearDirection.Left);
        Step();
        foreach (var e in new[] { quick, late, deaf, disabled }) e.show();
        Seconds(0.6f);
        disabled.Enabled = false;

        // Written with its namespace because the helper method Effect in this class hides the
        // type's name.
        Game.Effect.DisAppearUI();
        Seconds(0.6f);
        // Only the quick one has gone. The late one is still inside its delay, the deaf one has
        // its leaving turned off, and the disabled one does not react.
        Assert.Equal(new[] { false, true, true, true }, new[] { quick, late, deaf, disabled }.Select(e => e.GameObject.ActiveSelf));

        // Makes 1.6 s since the event, enough for the late effect's 1 s delay and its move out.
        Seconds(1f);
        Assert.False(late.GameObject.ActiveSelf);
        Assert.True(deaf.GameObject.ActiveSelf);
        Assert.True(disabled.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The four listeners write to one list, so a test can check the order of the events as well as
    /// their number. With disappearActive false, the object ends up inactive after hiding.
    /// </summary>
    static AppearInOutScreen Slider(AppearInOutScreen.AppearType side, List<string> events)
    {
        var go = new GameObject("slider");
        go.AddComponent<SpriteRenderer>().Sprite =
            new Sprite(new Texture2D(100, 50), new Rect(0, 0, 100, 50), new Vector2(0.5f, 0.5f));
        var slider = go.AddComponent<AppearInOutScreen>();
        slider.appearType = side;
        slider.disappearActive = false;
        slider.eventCallBack.OnShowBegin.AddListener(() => events.Add("show begin"));
        slider.eventCallBack.OnShowEnd.AddListener(() => events.Add("show end"));
        slider.eventCallBack.OnHideBegin.AddListener(() => events.Add("hide begin"));
        slider.eventCallBack.OnHideEnd.AddListener(() => events.Add("hide end"));
        return slider;
    }

    [Theory]
    [InlineData(AppearInOutScreen.AppearType.Left, -1)]
    [InlineData(AppearInOutScreen.AppearType.Right, 1)]
    public void A_screen_slider_comes_just_inside_its_edge_once_and_goes_out_past_it(AppearInOutScreen.AppearType side, int edgeSign)
    {
        var events = new List<string>();
        var slider = Slider(side, events);
        Step();
        // Hiding a slider that was never shown does nothing and raises no event.
        slider.hide();
        Assert.Empty(events);

        slider.show();
        // The repeated show is ignored; the event list at the end holds a single "show begin".
        slider.show();
        Seconds(0.6f);
        float edge = edgeSign * Native2dScreenUtil.GetScreenWidth() / 2f;
        // Half a unit inside the edge: with a screen width W, the left slider stops at -W/2 + 0.5
        // and the right one at W/2 - 0.5.
        Assert.Equal(edge - edgeSign * 0.5f, slider.Transform.Position.X, 3);
        Assert.True(slider.isShowEnd);

        slider.hide();
        Seconds(0.6f);
        // 1 / 1.5 is about 0.667 units beyond the edge, so the left slider ends at -W/2 - 0.667.
        Assert.Equal(edge + edgeSign / 1.5f, slider.Transform.Position.X, 3);
        Assert.False(slider.isShowing);
        Assert.False(slider.GameObject.ActiveSelf);
        Assert.Equal(new[] { "show begin", "show end", "hide begin", "hide end" }, events);
    }
}
