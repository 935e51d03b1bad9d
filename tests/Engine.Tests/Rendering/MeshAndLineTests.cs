/*
 * Checks how meshes, canvas mesh graphics and lines become draw items, and how a camera converts
 * between world and pixels. Most tests look at the items from DrawList.Build; the mesh test also
 * renders into a small texture and reads pixels back, which shows that the winding doesn't hide
 * the mesh. Two tests pass bad input on purpose and look for the message in Log, which comes from
 * the test host. Positions are compared with a tolerance through Vector3Comparer.
 */
using Engine;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

public class MeshAndLineTests : EngineTestHost
{
    /// <summary>
    /// The corners run bottom-left, bottom-right, top-right, top-left, and Uv and Colors32 must
    /// keep that order because they are matched to vertices by index.
    /// </summary>
    static Mesh Quad(float half, Color32 color) => new()
    {
        Vertices = new[] { new Vector3(-half, -half, 0), new Vector3(half, -half, 0), new Vector3(half, half, 0), new Vector3(-half, half, 0) },
        Uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY },
        Colors32 = Enumerable.Repeat(color, 4).ToArray(),
        // clockwise in y-up, as the particle emitter winds its quads: must still draw
        Triangles = new[] { 2, 1, 0, 0, 3, 2 },
    };

    [Fact]
    public void MeshRendererDrawsItsFiltersMeshWithVertexColoursAndTransform()
    {
        var go = new GameObject("Painter");
        go.Transform.LocalPosition = new Vector3(0.2f, 0, 0);
        var mesh = Quad(0.1f, new Color32(255, 0, 0, 255));
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SortingOrder = 3;
        var item = DrawList.Build(null).Single();
        Assert.Equal(DrawKind.Mesh, item.Kind);
        Assert.Same(mesh, item.Mesh);
        Assert.Equal(3, item.SortingOrder);

        var camera = new GameObject("Capture").AddComponent<Camera>();
        camera.OrthographicSize = 0.5f;
        camera.BackgroundColor = Color.Clear;
        camera.TargetTexture = new RenderTexture(100, 100);
        camera.Render();
        // The view is 1 world unit high over 100 pixels, so the quad from x = 0.1 to 0.3 covers
        // columns 60 to 80. Column 70 lies inside it, and column 50, the world origin, must stay
        // clear; it would be red if the transform were ignored.
        Assert.Equal(Color.Red, camera.TargetTexture.GetPixel(70, 50));
        Assert.Equal(Color.Clear, camera.TargetTexture.GetPixel(50, 50));
    }

    [Fact]
    public void BadTrianglesAreRefusedWithAnError()
    {
        var mesh = Quad(1, new Color32(255, 255, 255, 255));
        // Index 9 is past the four vertices, and the whole array is refused, not just the bad
        // entry.
        mesh.Triangles = new[] { 0, 1, 9 };
        Assert.Empty(mesh.Triangles);
        Assert.Contains(Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void UiMeshGraphicRebuildsBeforeDrawingAndSortsWithItsCanvas()
    {
        var canvas = Ui.Canvas();
        var emitter = Ui.Rect("Emitter", canvas).GameObject.AddComponent<RebuildingGraphic>();
        var items = DrawList.Build(null);
        // One build must call OnWillRender once; the mesh doesn't exist before that call.
        Assert.Equal(1, emitter.Rebuilds);
        var item = items.Single();
        Assert.Equal(SortingLayers.UI, item.SortingLayerName);
        // mesh vertices are canvas units: its right edge, 5 units out, lies 0.05 world units out
        Assert.Equal(0.05f, Vector2.Transform(new Vector2(5, 0), item.MeshToWorld).X, 4);

        emitter.Culled = true;
        Assert.Empty(DrawList.Build(null));
        // The count stays at 1, so a culled graphic is not rebuilt either.
        Assert.Equal(1, emitter.Rebuilds);
    }

    [Fact]
    public void LineRendererDrawsASegmentPerPairOfPoints()
    {
        var line = new GameObject("Rope").AddComponent<LineRenderer>();
        line.PositionCount = 3;
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(2, 0, 0));
        line.SetPosition(2, new Vector3(2, 2, 0));
        // One past the last point: it must be logged and leave the three stored points as they
        // were.
        line.SetPosition(3, Vector3.One);
        line.Width = 0.2f;

        var quads = DrawList.Build(null);
        Assert.Equal(2, quads.Count);
        // Half the width lies on each side of the line, so the segment from (0, 0) to (2, 0) spans
        // y from -0.1 to 0.1.
        Assert.Equal(new Vector2(0, -0.1f), quads[0].P0);
        Assert.Equal(new Vector2(2, 0.1f), quads[0].P2);
        Assert.Contains(Log, e => e.Message.Contains("index 3"));
        Assert.Equal(new Vector3(2, 2, 0), line.GetPosition(2));
    }

    [Fact]
    public void CameraConversionsUseItsTargetSize()
    {
        var camera = new GameObject("Capture").AddComponent<Camera>();
        Assert.Equal(new Vector3(768, 1136, 0), camera.WorldToScreenPoint(new Vector3(3.84f, 5.68f, 0)), new Vector3Comparer(0.01f));
        camera.OrthographicSize = 0.5f;
        camera.TargetTexture = new RenderTexture(200, 100);
        // A half height of 0.5 on a 200 by 100 target gives a half width of 1, so (1, 0.5) is the
        // top-right corner.
        Assert.Equal(new Vector3(200, 100, 0), camera.WorldToScreenPoint(new Vector3(1f, 0.5f, 0)), new Vector3Comparer(0.01f));
        Assert.Equal(new Vector3(-1f, -0.5f, 0), camera.ScreenToWorldPoint(Vector3.Zero), new Vector3Comparer(0.0001f));
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, so one constant
        /// serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
