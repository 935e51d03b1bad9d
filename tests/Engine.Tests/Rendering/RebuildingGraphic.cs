using Engine;

namespace Engine.Tests.Rendering;

/// <summary>A canvas mesh graphic that builds a 10-unit quad just before it is drawn.</summary>
public class RebuildingGraphic : MeshGraphic
{
    public int Rebuilds { get; private set; }

    protected override void OnWillRender()
    {
        Rebuilds++;
        Mesh ??= new Mesh
        {
            Vertices = new[] { new Vector3(-5, -5, 0), new Vector3(5, -5, 0), new Vector3(5, 5, 0), new Vector3(-5, 5, 0) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
    }
}
