/*
 * Emits a single item holding the mesh and the object's matrix, leaving the vertices in local
 * units. Emit and Bounds both look the mesh up anew through CurrentMesh, which returns null for
 * one that is no longer alive.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with the material's "_MainTex".</summary>
public class MeshRenderer : Renderer
{
    /// <summary>Tint over the vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    Mesh? CurrentMesh => GetComponent<MeshFilter>()?.Mesh is { } m && m.IsAlive() ? m : null;

    public override Bounds Bounds
    {
        get
        {
            var mesh = CurrentMesh;
            if (mesh == null) return base.Bounds;
            // These are the mesh's stored bounds, so vertex edits show here only after
            // RecalculateBounds or a hand-set value.
            var b = mesh.Bounds;
            return SpriteGeometry.WorldBounds(Transform, new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
        }
    }

    internal override void Emit(DrawEmitter emitter)
    {
        var mesh = CurrentMesh;
        if (mesh == null || mesh.Triangles.Length == 0) return;
        var item = NewItem(emitter, DrawKind.Mesh);
        item.Mesh = mesh;
        item.MeshToWorld = Transform.LocalToWorld;
        item.Texture = Material?.MainTexture is { } t && t.IsAlive() ? t : null;
        item.Color = DrawColors.Clamp01(Color);
    }
}
