namespace Engine;

/// <summary>
/// A UI graphic drawing its own mesh (in the element's local canvas units) instead of a rectangle, such as a particle
/// emitter on the canvas. Subclasses refresh the mesh in <see cref="OnWillRender"/>, called just before it is drawn.
/// </summary>
public class MeshGraphic : Graphic
{
    public Mesh? Mesh { get; set; }
    public Texture2D? Texture { get; set; }
    /// <summary>A culled graphic is skipped without being rebuilt.</summary>
    public bool Culled { get; set; }

    /// <summary>The last chance to rebuild the mesh for this frame's drawing.</summary>
    protected virtual void OnWillRender() { }

    internal override void Emit(DrawEmitter emitter)
    {
        if (Culled) return;
        OnWillRender();
        var mesh = Mesh;
        if (!mesh.IsAlive() || mesh.Triangles.Length == 0) return;
        RunMeshModifiers(mesh);
        var item = NewItem(emitter, DrawKind.Mesh);
        item.Mesh = mesh;
        item.MeshToWorld = Transform.LocalToWorld;
        item.Texture = Texture.IsAlive() ? Texture : Material?.MainTexture is { } t && t.IsAlive() ? t : null;
    }
}
