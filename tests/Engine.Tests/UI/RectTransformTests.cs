/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a local
 * position and a size. The rule behind most of the numbers is that the pivot's local position is
 * the anchor point in the parent's rect plus the anchored position, and the size is the anchored
 * span plus the size delta. Tests build elements with Element, change a parent, anchor or offset,
 * and read the results back. Most do so without running a frame, so the values have to be right as
 * soon as a property is set. The last test adds a camera and ties canvas units to world and screen
 * positions.
 */
using Engine;

namespace Engine.Tests.UI;

public class RectTransformTests : EngineTestHost
{
    /// <summary>
    /// Creating the object with ui: true gives it a RectTransform, which the cast relies on. The
    /// parent is set without keeping the world pose, so the child's anchored values carry over.
    /// </summary>
    static RectTransform Element(string name, Transform? parent = null)
    {
        var rt = (RectTransform)new GameObject(name, ui: true).Transform;
        if (parent != null) rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>
    /// The parent grows from 200 x 100 to 400 x 300 and the anchored position stays (10, 20). With
    /// bottom-left anchors the corner moves from (-100, -50) to (-200, -150), so the local position
    /// goes from (-90, -30) to (-190, -130). Stretched anchors add the size delta to the parent's
    /// size: 400 - 20 = 380 and 300 - 20 = 280.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> ResizeCases => new()
    {
        // name, anchor min, anchor max, pivot, size delta, local before, local after, size after
        { "centre anchors stay put", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(40, 40), new(10, 20), new(10, 20), new(40, 40) },
        { "bottom-left anchors follow the corner", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(40, 40), new(-90, -30), new(-190, -130), new(40, 40) },
        { "top-right pivot and anchors follow the corner", Vector2.One, Vector2.One, Vector2.One, new(40, 40), new(110, 70), new(210, 170), new(40, 40) },
        { "stretched anchors resize with the parent", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -20), new(10, 20), new(10, 20), new(380, 280) },
        { "a left column stretches vertically only", Vector2.Zero, new(0, 1), new(0, 0.5f), new(30, 0), new(-90, 20), new(-190, 20), new(30, 300) },
    };

    [Theory]
    [MemberData(nameof(ResizeCases))]
    public void A_child_keeps_its_anchored_position_and_size_delta_when_its_parent_resizes(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 localBefore, Vector2 localAfter, Vector2 sizeAfter)
    {
        var parent = Element("Parent");
        parent.SizeDelta = new Vector2(200, 100);
        var child = Element(name, parent);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = new Vector2(10, 20);
        // Checks the starting point first, so that a later mismatch can only come from the resize.
        Assert.Equal(localBefore, child.LocalPosition.XY());

        parent.SizeDelta = new Vector2(400, 300);

        Assert.Equal(new Vector2(10, 20), child.AnchoredPosition);
        Assert.Equal(sizeDelta, child.SizeDelta);
        Assert.Equal(localAfter, child.LocalPosition.XY());
        Assert.Equal(sizeAfter, child.Rect.Size);
    }

    /// <summary>
    /// The corner's own parent is never touched directly. The panel has to grow to 600 x 400 with
    /// the root before the corner can land at half of that, (300, 200).
    /// </summary>
    [Fact]
    public void A_parent_resize_reaches_grandchildren_through_a_stretched_child()
    {
        var root = Element("Root");
        root.SizeDelta = new Vector2(200, 200);
        var panel = Element("Panel", root);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.SizeDelta = Vector2.Zero;
        var corner = Element("Corner", panel);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.AnchoredPosition = Vector2.Zero;

        root.SizeDelta = new Vector2(600, 400);

        Assert.Equal(new Vector2(300, 200), corner.LocalPosition.XY());
    }

    [Fact]
    public void A_copied_template_with_a_stretched_root_lays_its_corner_children_out_in_the_new_parent()
    {
        var canvas = Element("Canvas");
        canvas.SizeDelta = new Vector2(768, 1136);
        var template = EngineObject.Instantiate(new GameObject("Template", ui: true));
        var root = (RectTransform)template.Transform;
        // The root stretches while it has no parent rect to fill, so the place of Close has to be
        // worked out again from its anchors once the copy sits under the canvas.
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.SizeDelta = Vector2.Zero;
        var close = Element("Close", root);
        close.AnchorMin = close.AnchorMax = close.Pivot = Vector2.One;
        close.AnchoredPosition = new Vector2(-20, -20);

        var copy = EngineObject.Instantiate(template, canvas);
        var copiedClose = (RectTransform)copy.Transform.Find("Close")!;

        Assert.Equal(new Vector2(768, 1136), ((RectTransform)copy.Transform).Rect.Size);
        Assert.Equal(new Vector2(-20, -20), copiedClose.AnchoredPosition);
        Assert.Equal(new Vector2(384 - 20, 568 - 20), copiedClose.LocalPosition.XY()); // the top-right corner, inset
    }

    /// <summary>
    /// The badge hangs on the bottom-left corner, which is (-50, -50) in Small and (-200, -150) in
    /// Large. Keeping (5, 5) from that corner therefore moves its local position to (-195, -145).
    /// </summary>
    [Fact]
    public void Reparenting_without_keeping_the_world_pose_keeps_the_anchored_position()
    {
        var small = Element("Small");
        small.SizeDelta = new Vector2(100, 100);
        var large = Element("Large");
        large.SizeDelta = new Vector2(400, 300);
        var badge = Element("Badge", small);
        badge.AnchorMin = badge.AnchorMax = Vector2.Zero;
        badge.AnchoredPosition = new Vector2(5, 5);

        badge.SetParent(large, worldPositionStays: false);

        Assert.Equal(new Vector2(5, 5), badge.AnchoredPosition);
        Assert.Equal(new Vector2(-195, -145), badge.LocalPosition.XY());
    }

    [Fact]
    public void Anchors_and_pivot_keep_the_anchored_position_and_offsets_describe_the_edges()
    {
        var parent = Element("Parent");
        parent.SizeDelta = new Vector2(200, 100);
        var child = Element("Child", parent);
        child.AnchoredPosition = new Vector2(5, 5);

        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.Pivot = Vector2.Zero;
        child.SizeDelta = new Vector2(-20, -10);

        // With the pivot at the lower left, the lower-left offset equals the anchored position,
        // and the upper-right offset adds the size delta: 5 - 20 = -15 and 5 - 10 = -5.
        Assert.Equal(new Vector2(5, 5), child.AnchoredPosition);
        Assert.Equal(new Vector2(5, 5), child.OffsetMin);
        Assert.Equal(new Vector2(-15, -5), child.OffsetMax);

        // Setting the offsets moves the edges, and size and position follow: 200 - 20 by 100 - 20
        // gives 180 x 80, with the pivot at (-100 + 10, -50 + 10).
        child.OffsetMin = new Vector2(10, 10);
        child.OffsetMax = new Vector2(-10, -10);
        Assert.Equal(new Vector2(180, 80), child.Rect.Size);
        Assert.Equal(new Vector2(-90, -40), child.LocalPosition.XY());

        // Takes a final size, not a delta. The anchors still span the parent's 200, so a width of
        // 50 is stored as 50 - 200 = -150, and the height is left alone.
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 50);
        Assert.Equal(new Vector2(50, 80), child.Rect.Size);
        Assert.Equal(-150, child.SizeDelta.X);
    }

    /// <summary>
    /// At scale 0.01 the 768 x 1136 canvas measures 7.68 x 11.36 in the world, so its top-right
    /// corner lies 3.84 and 5.68 from the camera at (2, 1). The same corner must come out as screen
    /// point (768, 1136), and converting that point back must give the element's own upper-right
    /// corner.
    /// </summary>
    [Fact]
    public void A_camera_space_canvas_covers_the_design_screen_at_the_camera_and_follows_its_zoom()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(2, 1, -10);
        var camera = cameraObject.AddComponent<Camera>();
        var canvas = Ui.Canvas();
        var corner = Element("TopRight", canvas.Transform);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = Vector2.Zero;
        var canvasRect = canvas.RectTransform!;

        Assert.Equal(new Vector2(768, 1136), canvasRect.Rect.Size);
        AssertNear(new Vector2(0.01f, 0.01f), canvasRect.LocalScale.XY());
        Assert.Equal(new Vector3(2, 1, -10), canvasRect.Position);
        var corners = new Vector3[4];
        corner.GetWorldCorners(corners);
        // Index 2 of the world corners is the top-right one.
        AssertNear(new Vector2(2 + 3.84f, 1 + 5.68f), corners[2].XY());
        AssertNear(new Vector2(768, 1136), RectTransformUtility.WorldToScreenPoint(camera, corners[2]));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(corner, new Vector2(768, 1136), null, out var local));
        AssertNear(corner.Rect.Max, local);

        camera.OrthographicSize *= 2;
        // The canvas takes up the new zoom when a frame runs. Its scale doubles with the camera's
        // view, so a point just inside the screen corner still falls on the same element.
        Step();
        AssertNear(new Vector2(0.02f, 0.02f), canvasRect.LocalScale.XY());
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(corner, new Vector2(760, 1130), null));
    }

    /// <summary>
    /// Compares by distance because scaling to world units and back leaves small float errors that
    /// an exact comparison would reject.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
