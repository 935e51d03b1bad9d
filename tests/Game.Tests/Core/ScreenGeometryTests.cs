/*
 * Checks the 2D screen helpers in a running test engine: the visible edges around a camera, camera
 * sizes worked out from a design resolution, anchors, layer scale and wheel zoom. Tests build
 * their objects, run frames with Step where components need them, then compare world positions or
 * camera sizes. The literal numbers rely on a screen of 768 by 1136 proportions and a default
 * orthographic size of 5.68, which make half the view 5.68 high and 5.68 * 768 / 1136 = 3.84 wide.
 */
using Engine;
using Engine.Tests;

namespace Game.Tests.Core;

public class ScreenGeometryTests : EngineTestHost
{
    static Camera MakeCamera(Vector2 at, float orthographicSize = Camera.DefaultOrthographicSize)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = at.ToVector3(-10);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }

    /// <summary>
    /// Compares by distance because the expected points come from float arithmetic, where exact
    /// equality could fail on rounding.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Screen_points_are_the_visible_edges_wherever_the_camera_sits()
    {
        MakeCamera(new Vector2(2, 1), orthographicSize: 3);
        // Orthographic size is half the visible height, so half the width is that size times the
        // aspect ratio. The camera at (2, 1) with size 3 therefore sees y from -2 to 4.
        float hw = 3f * Screen.Width / Screen.Height;

        Near(new(2, 1), Native2dScreenUtil.GetScreenCenter());
        Near(new(2, 4), Native2dScreenUtil.GetScreenTopCenter());
        Near(new(2, -2), Native2dScreenUtil.GetScreenBottomCenter());
        Near(new(2 - hw, 1), Native2dScreenUtil.GetScreenMiddleLeft());
        Near(new(2 + hw, 1), Native2dScreenUtil.GetScreenMiddleRight());
        Near(new(2 - hw, 4), Native2dScreenUtil.GetScreenTopLeft());
        Near(new(2 + hw, 4), Native2dScreenUtil.GetScreenTopRight());
        Near(new(2 - hw, -2), Native2dScreenUtil.GetScreenBottomLeft());
        Near(new(2 + hw, -2), Native2dScreenUtil.GetScreenBottomRight());
        // the visible size, not shortened by the camera's offset
        Near(new(2 * hw, 6), new(Native2dScreenUtil.GetScreenWidth(), Native2dScreenUtil.GetScreenHeight()));
    }

    [Fact]
    public void Without_a_camera_the_design_screen_stands_in_and_is_reported_once()
    {
        Near(new(3.84f, 5.68f), Native2dScreenUtil.GetScreenTopRight());
        Near(new(7.68f, 11.36f), new(Native2dScreenUtil.GetScreenWidth(), Native2dScreenUtil.GetScreenHeight()));
        // Three queries ran without a camera, yet only one log entry may mention it.
        Assert.Single(Log, e => e.Message.Contains("no main camera", StringComparison.Ordinal));
    }

    /// <summary>
    /// Expected size is half the design width in units, at 100 pixels per unit, times screen height
    /// over width: 1080 / 200 * 2048 / 1536 = 7.2. When screen and design proportions match, this
    /// is half the design height, 1920 / 200 = 9.6.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1440, 2560, 9.6f)]
    [InlineData(1080, 1920, 1536, 2048, 7.2f)]
    [InlineData(768, 1136, 768, 1136, 5.68f)]
    public void Fixing_the_width_sizes_the_camera_from_the_design(int dw, int dh, int sw, int sh, float size) =>
        Assert.Equal(size, Native2dCamera2DSetting.FixWidthSize(dw, dh, sw, sh), 4);

    /// <summary>
    /// FixWidth gives 5.4 * 1136 / 768 = 7.9875 on the test screen, while FixHeight must leave the
    /// default size as it was.
    /// </summary>
    [Theory]
    [InlineData(Native2dCamera2DSetting.FixType.FixWidth, 1080 / 1920f / (768 / 1136f) * 9.6f)]
    [InlineData(Native2dCamera2DSetting.FixType.FixHeight, Camera.DefaultOrthographicSize)]
    public void The_camera_setting_applies_on_creation(Native2dCamera2DSetting.FixType fix, float expected)
    {
        LoadScene("Cam", () =>
        {
            var go = new GameObject("Main Camera");
            go.AddComponent<Camera>();
            var setting = go.AddComponent<Native2dCamera2DSetting>();
            (setting.designWidth, setting.designHeight, setting.fixType) = (1080, 1920, fix);
        });
        Assert.Equal(expected, Camera.Main!.OrthographicSize, 4);
    }

    [Fact]
    public void An_anchor_pins_to_its_screen_point_and_keeps_its_local_depth()
    {
        // The parent's offset of (1, 1) shows that the anchor sets a world position: the local x
        // and y have to absorb the offset, while the local z of -2 stays.
        MakeCamera(Vector2.Zero);
        var parent = new GameObject("Layer");
        parent.Transform.Position = new Vector3(1, 1, 0);
        var pinned = new GameObject("Pinned");
        pinned.Transform.SetParent(parent.Transform);
        pinned.Transform.LocalPosition = new Vector3(0, 0, -2);
        pinned.AddComponent<Native2dAnchor>().position = Native2dAnchor.Position.TOP_LEFT;

        Step(2);

        Near(new(-3.84f, 5.68f), pinned.Transform.Position.XY());
        Assert.Equal(-2, pinned.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// The scaled canvas is 7.68 by 11.36 units, so its edges lie 3.84 and 5.68 from its centre.
    /// The extra 1 in each x is the canvas position of 100 times its scale of 0.01.
    /// </summary>
    [Theory]
    [InlineData(Native2dAnchor.Position.LEFT, -3.84f + 1f, 0f)]
    [InlineData(Native2dAnchor.Position.TOP_RIGHT, 3.84f + 1f, 5.68f)]
    [InlineData(Native2dAnchor.Position.CENTER, 1f, 0f)]
    public void A_canvas_anchor_follows_the_canvas_edges_without_drifting(Native2dAnchor.Position where, float x, float y)
    {
        MakeCamera(Vector2.Zero);
        // a plain UI rectangle: a live root canvas would place itself on the camera
        var canvas = (RectTransform)new GameObject("Canvas", ui: true).Transform;
        canvas.SizeDelta = new Vector2(768, 1136);
        canvas.LocalScale = new Vector3(0.01f, 0.01f, 1);
        canvas.Position = new Vector3(100, 0, 0); // shifts the anchor by 100 x 0.01
        var anchor = new GameObject("Pinned").AddComponent<Native2dAnchor>();
        (anchor.position, anchor.updateAlways, anchor.canvas) = (where, true, canvas);

        // Several frames run with updateAlways set, so an offset added again on each update would
        // push x beyond the expected value.
        Step(5);

        Near(new(x, y), anchor.Transform.Position.XY());
    }

    [Fact]
    public void A_layer_scaler_matches_the_canvas_scale()
    {
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        var layer = new GameObject("World").AddComponent<Native2DLayerScaler>();
        layer.referenceCanvas = scaler;

        Step();

        Assert.Equal(Vector3.One, layer.Transform.LocalScale);
    }

    /// <summary>
    /// One wheel step changes the size by 0.8. From 5.68 the first scroll in gives 4.88 and the
    /// second is held there, then two scrolls out give 5.68 and 6.48.
    /// </summary>
    [Fact]
    public void The_wheel_zooms_in_one_step_and_out_two_steps()
    {
        var camera = MakeCamera(Vector2.Zero);
        new GameObject("Zoom").AddComponent<SceneScaleController>();
        Step();

        void Scroll(float direction)
        {
            InputInjector.Scroll(direction);
            // Leaves time for the zoom to finish before the size is read.
            Step(30);
        }

        Scroll(1);
        Assert.Equal(5.68f - 0.8f, camera.OrthographicSize, 4);
        Scroll(1);
        Assert.Equal(5.68f - 0.8f, camera.OrthographicSize, 4);
        Scroll(-1);
        Assert.Equal(5.68f, camera.OrthographicSize, 4);
        Scroll(-1);
        Assert.Equal(5.68f + 0.8f, camera.OrthographicSize, 4);
    }
}
