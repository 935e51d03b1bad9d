using Engine;

namespace Game.UI;

/// <summary>
/// Colours the mesh of the UI graphic beside it from <see cref="bottomColor"/> at its lowest vertex to
/// <see cref="topColor"/> at its highest. A flat mesh, with no height to spread over, takes the top colour.
/// It lives apart from the game's namespace because the engine's colour gradient of particles bears the same name.
/// </summary>
public sealed class Gradient : Component, IMeshModifier
{
    public Color32 topColor = new(255, 255, 255, 255);
    public Color32 bottomColor = new(0, 0, 0, 255);

    public void ModifyMesh(Mesh? mesh)
    {
        if (!IsActiveAndEnabled || !mesh.IsAlive() || mesh.VertexCount == 0) return;
        // the graphic's colour tints on top of these, as with any vertex colours
        var vertices = mesh.Vertices;
        float bottom = vertices.Min(static v => v.Y), top = vertices.Max(static v => v.Y);
        float height = top - bottom;
        var colors = new Color32[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            colors[i] = height > 0f ? Color.Lerp(bottomColor, topColor, (vertices[i].Y - bottom) / height) : topColor;
        mesh.Colors32 = colors;
    }
}
