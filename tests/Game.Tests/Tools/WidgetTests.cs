/*
 * Checks UI widgets on a canvas: a pointer relay, a polygon hit area, an image with a margin, a
 * colour gradient and a joystick. Input tests send pointer actions at canvas points and read
 * recorded events or the widget's state. Drawing tests build the draw list and look at the meshes,
 * colours and textures in it, without comparing pixels. Objects are created inside each test, so
 * no state is shared through the class.
 */
using Engine;
using Engine.Tests.UI;
using Gradient = Game.UI.Gradient;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Tools;

/// <summary>The extra UI widgets on a camera-space canvas at the origin: canvas point (x, y) is screen point (384 + x, 568 + y).</summary>
public class WidgetTests : GameTestHost
{
    [Fact]
    public void The_relay_passes_each_pointer_report_with_the_elements_object()
    {
        var canvas = Ui.Canvas();
        var dot = Ui.Image("Dot", canvas);
        var heard = new List<string>();
        var relay = EventTriggerListener.Get(dot.GameObject);
        // Asking again must return the existing relay, otherwise handlers could end up on separate
        // components.
        Assert.Same(relay, EventTriggerListener.Get(dot.GameObject));
        relay.OnDown += (go, e) => heard.Add("down " + go.Name);
        relay.OnUp += (go, e) => heard.Add("up " + go.Name);
        relay.OnClick += (go, e) => heard.Add("click " + go.Name);
        relay.OnEnter += (go, e) => heard.Add("enter " + go.Name);
        relay.OnDragging += (go, e) => heard.Add("drag " + go.Name);

        Tap(Ui.At(0, 0));
        // The pointer is still over the dot, so no second enter comes. Two drag frames give two
        // drag entries, and the release on the same element still counts as a click.
        Drag(Ui.At(0, 0), Ui.At(30, 0), frames: 2);

        Assert.Equal(new[] { "enter Dot", "down Dot", "up Dot", "click Dot", "down Dot", "drag Dot", "drag Dot", "up Dot", "click Dot" }, heard);
    }

    [Fact]
    public void A_polygon_area_lets_a_tap_outside_its_polygon_through_to_the_element_below()
    {
        var canvas = Ui.Canvas();
        var below = Ui.Image("Below", canvas, width: 200, height: 200);
        var clicks = new List<string>();
        EventTriggerListener.Get(below.GameObject).OnClick += (go, e) => clicks.Add(go.Name);
        var area = Ui.Rect("Triangle", canvas, width: 200, height: 200).GameObject;
        // The slanted edge runs along x + y = 0. Point (-60, -60) sums to -120 and is inside; (60,
        // 60) sums to 120 and is outside, though still within the 200 by 200 rectangle.
        area.Add<PolygonCollider2D>(p => p.Points = new[] { new Vector2(-100, -100), new Vector2(100, -100), new Vector2(-100, 100) });
        area.Add<UIPolygon>();
        EventTriggerListener.Get(area).OnClick += (go, e) => clicks.Add(go.Name);
        Step();

        Tap(Ui.At(-60, -60));
        Tap(Ui.At(60, 60));

        Assert.Equal(new[] { "Triangle", "Below" }, clicks);
    }

    [Fact]
    public void An_extended_image_is_larger_than_its_picture_but_draws_the_picture_at_its_own_size()
    {
        var canvas = Ui.Canvas();
        var rect = Ui.Rect("Button", canvas);
        var image = rect.GameObject.AddComponent<ExtendImage>();
        image.Sprite = Sprite.Create(new Texture2D(100, 100));
        image.extend = new Vector2(40, 40);
        // Moves one anchor so the later equality shows that SetNativeSize brings the two together.
        // SizeDelta is measured against the anchors, so it equals the real size only when they
        // coincide.
        rect.AnchorMin = new Vector2(0.2f, 0.2f);

        image.SetNativeSize();
        var drawn = DrawList.Build(null).Single(i => i.Source == image);

        // 100 for the picture plus 40 of extension on each axis; the mesh bounds below stay at
        // 100, so the margin is not drawn.
        Assert.Equal(new Vector2(140, 140), rect.SizeDelta);
        Assert.Equal(rect.AnchorMin, rect.AnchorMax);
        drawn.Mesh!.RecalculateBounds();
        Assert.Equal(new Vector3(100, 100, 0), drawn.Mesh.Bounds.Size);
        Assert.Same(image.Sprite.Texture, drawn.Texture);
    }

    [Theory]
    [InlineData("extended image")]
    [InlineData("image")]
    [InlineData("sliced image")]
    [InlineData("raw image")]
    [InlineData("text")]
    public void A_gradient_colours_the_graphic_beside_it_from_the_bottom_colour_to_the_top_colour(string kind)
    {
        var canvas = Ui.Canvas();
        var go = Ui.Rect("Bar", canvas, width: 50, height: 80).GameObject;
        Graphic graphic = kind switch
        {
            "extended image" => go.AddComponent<ExtendImage>(),
            "image" => go.Add<Image>(i => i.Sprite = Sprite.Create(new Texture2D(10, 10))),
            "sliced image" => go.Add<Image>(i =>
            {
                // A border of 4 on a 12 pixel sprite adds rows of vertices between bottom and top.
                // Their blended colours are not checked below, just the two outer rows.
                i.Sprite = new Sprite(new Texture2D(12, 12), new Rect(0, 0, 12, 12), new Vector2(0.5f, 0.5f)) { Border = new Vector4(4, 4, 4, 4) };
                i.Type = ImageType.Sliced;
            }),
            "raw image" => go.AddComponent<RawImage>(),
            _ => go.Add<Text>(t => t.Content = "Yum!"),
        };
        var gradient = go.Add<Gradient>(g => { g.topColor = new Color32(255, 0, 0, 255); g.bottomColor = new Color32(0, 0, 255, 255); });

        if (graphic is Text)
        {
            // the backend lays text out, so the gradient reaches it as the colours of its rectangle's bottom and top
            var text = Assert.Single(DrawList.Build(null), i => i.Source == graphic);
            // The pair is ordered bottom, then top. Halfway up, blue and red mix to half of each.
            Assert.Equal((new Color(0, 0, 1, 1), new Color(1, 0, 0, 1)), text.TextGradient);
            Assert.Equal(new Color(0.5f, 0, 0.5f, 1), text.TextTintAt(0.5f));
            gradient.Enabled = false;
            Assert.Null(Assert.Single(DrawList.Build(null), i => i.Source == graphic).TextGradient);
            return;
        }

        var mesh = Assert.Single(DrawList.Build(null), i => i.Source == graphic).Mesh!;
        // The extremes come from the mesh's own vertices, so the exact float comparisons in the
        // loop find the outer rows without a tolerance.
        float top = mesh.Vertices.Max(v => v.Y), bottom = mesh.Vertices.Min(v => v.Y);
        Assert.Equal(80f, top - bottom, 2);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            if (mesh.Vertices[i].Y == top) Assert.Equal(new Color32(255, 0, 0, 255), mesh.Colors32[i]);
            if (mesh.Vertices[i].Y == bottom) Assert.Equal(new Color32(0, 0, 255, 255), mesh.Colors32[i]);
        }

        // switched off, the graphic draws plainly again
        gradient.Enabled = false;
        var plain = DrawList.Build(null).Where(i => i.Source == graphic).ToArray();
        // An item may have no mesh at all; one that has a mesh must have pure white vertices,
        // which leave the graphic's colour untouched.
        Assert.All(plain, i => Assert.True(i.Mesh == null || i.Mesh.Colors32.All(c => c.Equals(new Color32(255, 255, 255, 255)))));
    }

    [Fact]
    public void A_flat_mesh_takes_the_gradients_top_colour()
    {
        var gradient = new GameObject("Flat").AddComponent<Gradient>();
        // The three points share y = 0, so the mesh has no height to spread the colours over. This
        // pins the result for that case, where dividing by the height would give no usable
        // position.
        var mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, new Vector3(2, 0, 0) } };

        gradient.ModifyMesh(mesh);

        Assert.All(mesh.Colors32, c => Assert.Equal(gradient.topColor, c));
    }

    [Fact]
    public void The_joystick_knob_stays_within_its_radius_reports_coordinates_and_springs_back_when_let_go()
    {
        var canvas = Ui.Canvas();
        var stick = Ui.Image("Stick", canvas, width: 150, height: 150).GameObject.AddComponent<JoystickController>();
        var knob = Ui.Image("Knob", canvas, width: 40, height: 40);
        stick.handle = knob.RectTransform;
        stick.pressedScale = 1.2f;
        stick.pressedColor = Color.Red;
        var moves = new List<Vector2>();
        stick.OnJoystickMovement.AddListener((j, c) => moves.Add(c));
        int ended = 0;
        stick.OnEndJoystickMovement.AddListener(j => ended++);
        // The knob was created under the canvas; after this frame it must have become a child of
        // the stick.
        Step();
        Assert.Same(stick.Transform, knob.Transform.Parent);

        Press(Ui.At(0, 0));
        Assert.Equal(Color.Red, knob.Color);
        Assert.Equal(1.2f, knob.Transform.LocalScale.X);
        // The pointer goes to 20, 40, 60 and 80. The last two lie beyond the radius of 50, so the
        // knob stops at 50 and the coordinate, offset over radius, stops at 1.
        for (int i = 1; i <= 4; i++) Move(Ui.At(20 * i, 0));

        Assert.Equal(new Vector2(50, 0), knob.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(1, 0), stick.Coordinates);
        Assert.Equal(1f, stick.MoveValue);
        Assert.True(stick.IsDragging);
        Assert.Equal(new Vector2(1, 0), moves[^1]);

        Release(Ui.At(80, 0));
        // Ending is reported once and the colour returns at release, while the position takes
        // further frames to settle.
        Assert.Equal(1, ended);
        Assert.False(stick.IsDragging);
        Assert.Equal(Color.White, knob.Color);
        Assert.Equal(25f, knob.RectTransform.AnchoredPosition.X, 3); // half the offset goes each frame at 30 a second
        // Halving 25 thirty more times leaves far less than the three decimals checked.
        Step(30);
        Assert.Equal(0f, knob.RectTransform.AnchoredPosition.X, 3);
    }
}
