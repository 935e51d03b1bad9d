/*
 * Checks the order in which DrawList.Build returns the things to draw, and which ones it leaves
 * out. A test sets up a small scene with the Art and Ui helpers, calls Build and compares the
 * names that Art.Order joins with commas, the first drawn coming first. Passing null builds
 * without a camera; the culling tests pass one, because the culling mask and the far plane belong
 * to it. The list is built afresh after each scene change, so one test can check several states.
 */
using Engine;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

public class DrawOrderTests : EngineTestHost
{
    /// <summary>
    /// A comes before B in the hierarchy, so "B,A" can only come from layer or order. The unknown
    /// layer case expects A last, which fits it ranking with Default, where order 1 beats 0.
    /// </summary>
    [Theory]
    // layer, order of A (made first), then of B: layer rank beats order, order beats hierarchy, hierarchy breaks ties
    [InlineData("UI", -5, "Default", 100, "B,A")]
    [InlineData("Default", 3, "Default", 2, "B,A")]
    [InlineData("Default", 2, "Default", 2, "A,B")]
    [InlineData("Overlay", 0, "UI", 50, "B,A")]
    [InlineData("Background", 9, "Foreground", -9, "A,B")]
    [InlineData("NoSuchLayer", 1, "Default", 0, "B,A")]
    public void SortsByLayerThenOrderThenHierarchy(string layerA, int orderA, string layerB, int orderB, string expected)
    {
        Art.Sprite("A", layerA, orderA);
        Art.Sprite("B", layerB, orderB);
        Assert.Equal(expected, Art.Order(DrawList.Build(null)));
    }

    [Fact]
    public void HierarchyOrderIsDepthFirstAcrossRootsAndFollowsSiblingMoves()
    {
        var a = Art.Sprite("A");
        Art.Sprite("A1", parent: a.Transform);
        var b = Art.Sprite("B");
        Art.Sprite("A2", parent: a.Transform);
        Assert.Equal("A,A1,A2,B", Art.Order(DrawList.Build(null)));

        // Moving A takes its children along, so A1 now follows B although it was made earlier.
        a.Transform.SetAsLastSibling();
        Assert.Equal("B,A,A1,A2", Art.Order(DrawList.Build(null)));
    }

    [Fact]
    public void UiGraphicsSortWithTheirCanvasAmongWorldSprites()
    {
        // knife illusion: sprites on "UI" cover the tools canvas, sprites on "Default" stay below it
        var tools = Ui.Canvas("Tools", sortingOrder: 50);
        tools.SortingLayerName = SortingLayers.Default;
        Ui.Image("Tray", tools);
        var hud = Ui.Canvas("Hud");
        Ui.Image("Button", hud);
        var nested = Ui.Rect("Popup", hud).GameObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingLayerName = SortingLayers.Overlay;
        Ui.Image("PopupBg", nested);
        Ui.Image("Label", Ui.Rect("Plain", hud));

        Art.Sprite("Knife", SortingLayers.UI, 1);
        Art.Sprite("Table", SortingLayers.Default, 0);
        Art.Sprite("Shelf", SortingLayers.Default, 60);

        // Default comes first with orders 0, 50 and 60, then UI with the Hud graphics below Knife
        // at 1, then Overlay. Popup is made before Plain yet draws last, because its own canvas
        // overrides the sorting it would get from Hud.
        Assert.Equal("Table,Tray,Shelf,Button,Label,Knife,PopupBg", Art.Order(DrawList.Build(null)));
    }

    [Fact]
    public void SkipsInactiveDisabledAndCulledButNeverCullsByDepth()
    {
        Art.Sprite("Near").Transform.LocalPosition = new Vector3(0, 0, -5000);
        Art.Sprite("Far").Transform.LocalPosition = new Vector3(0, 0, 5000);
        Art.Sprite("Off").GameObject.SetActive(false);
        Art.Sprite("Disabled").Enabled = false;
        var parent = Art.Sprite("HiddenParent");
        Art.Sprite("UnderHidden", parent: parent.Transform);
        parent.GameObject.SetActive(false);
        var shot = Art.Sprite("Shot");
        shot.GameObject.Layer = 8;
        // a child on another layer is still drawn when its parent is culled
        Art.Sprite("ShotChild", parent: shot.Transform);

        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Clears just bit 8, the layer given to Shot, so the mask still admits the layer that
        // ShotChild is on.
        camera.CullingMask = ~(1 << 8);
        Assert.Equal("Near,Far,ShotChild", Art.Order(DrawList.Build(camera)));

        camera.CullingMask = 1 << 8;
        Assert.Equal("Shot", Art.Order(DrawList.Build(camera)));
    }

    [Fact]
    public void CanvasPushedBeyondTheFarPlaneIsLeftOut()
    {
        var canvas = Ui.Canvas();
        Ui.Image("Button", canvas);
        Art.Sprite("World");
        var camera = new GameObject("Camera").AddComponent<Camera>();

        canvas.PlaneDistance = 10000;
        Assert.Equal("World", Art.Order(DrawList.Build(camera)));
        canvas.PlaneDistance = 100;
        Assert.Equal("World,Button", Art.Order(DrawList.Build(camera)));
    }
}
