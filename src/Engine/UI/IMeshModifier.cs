namespace Engine;

/// <summary>
/// A component that changes the mesh of the UI graphic on its object each time the graphic builds it for drawing
/// (vertex positions in the element's local units, texture coordinates, vertex colours). Only enabled components on
/// active objects take part.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(Mesh mesh);
}
