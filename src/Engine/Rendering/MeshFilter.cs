namespace Engine;

/// <summary>Holds the mesh its object's mesh renderer draws; two filters may share one mesh.</summary>
public class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
