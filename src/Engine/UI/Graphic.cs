using System.Numerics;

namespace Engine;

/// <summary>
/// Base of drawn UI elements: a colour, a material and whether it catches pointer hits. Graphics draw with their
/// canvas's sorting layer and order, faded by enclosing canvas groups and clipped by enclosing rect masks.
/// </summary>
public abstract class Graphic : Component, IHasColor
{
    public Color Color { get; set; } = Color.White;
    public Material? Material { get; set; }
    /// <summary>Catches pointer hits even when fully transparent.</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Whether enclosing rect masks clip this graphic.</summary>
    public bool Maskable { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The element's rectangle in its own local (canvas) units.</summary>
    protected Rect LocalRect => Transform is RectTransform rt ? rt.Rect : new Rect(-50, -50, 100, 100);

    internal abstract void Emit(DrawEmitter emitter);

    /// <summary>A new item carrying the canvas sorting, this material, the clip and the faded colour.</summary>
    internal DrawItem NewItem(DrawEmitter emitter, DrawKind kind)
    {
        var item = emitter.Add(this, kind, emitter.CanvasLayer, emitter.CanvasOrder);
        item.Material = Material;
        item.Color = DrawColors.MultiplyAlpha(DrawColors.Clamp01(Color), Mathf.Clamp01(emitter.GroupAlpha));
        if (Maskable) item.ClipRect = emitter.Clip;
        return item;
    }

    /// <summary>True when an enabled mesh modifier sits beside this graphic, so its quads must go out as one mesh.</summary>
    internal bool HasMeshModifier
    {
        get
        {
            foreach (var c in GameObject.components)
                if (c is IMeshModifier && c.IsActiveAndEnabled) return true;
            return false;
        }
    }

    /// <summary>Runs every enabled mesh modifier of this object over <paramref name="mesh"/>, in component order.</summary>
    internal void RunMeshModifiers(Mesh mesh)
    {
        foreach (var c in GameObject.components.ToArray())
        {
            if (c is not IMeshModifier modifier || !c.IsActiveAndEnabled) continue;
            try { modifier.ModifyMesh(mesh); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    Mesh? modifiedMesh;

    /// <summary>
    /// Draws <paramref name="quads"/> as they are, or, with a mesh modifier beside the graphic, as one mesh of white
    /// vertices that the modifiers have had their say on.
    /// </summary>
    internal void EmitQuads(DrawEmitter emitter, Texture2D? texture, IReadOnlyList<UiQuad> quads)
    {
        if (!HasMeshModifier)
        {
            for (int i = 0; i < quads.Count; i++) AddQuad(emitter, texture, quads[i]);
            return;
        }
        var mesh = modifiedMesh ??= new Mesh(Name + " (modified)");
        var vertices = new Vector3[quads.Count * 4];
        var uv = new Vector2[quads.Count * 4];
        var triangles = new int[quads.Count * 6];
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            int v = i * 4, t = i * 6;
            vertices[v] = new Vector3(q.L0, 0); vertices[v + 1] = new Vector3(q.L1, 0);
            vertices[v + 2] = new Vector3(q.L2, 0); vertices[v + 3] = new Vector3(q.L3, 0);
            uv[v] = q.T0; uv[v + 1] = q.T1; uv[v + 2] = q.T2; uv[v + 3] = q.T3;
            triangles[t] = v; triangles[t + 1] = v + 1; triangles[t + 2] = v + 2;
            triangles[t + 3] = v; triangles[t + 4] = v + 2; triangles[t + 5] = v + 3;
        }
        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Uv = uv;
        mesh.Colors32 = Enumerable.Repeat(new Color32(255, 255, 255, 255), vertices.Length).ToArray();
        mesh.Triangles = triangles;
        mesh.MarkDynamic();
        RunMeshModifiers(mesh);
        mesh.RecalculateBounds();
        var item = NewItem(emitter, DrawKind.Mesh);
        item.Mesh = mesh;
        item.MeshToWorld = Transform.LocalToWorld;
        item.Texture = texture;
    }

    /// <summary>A quad over arbitrary local corners and texture coordinates (a triangle repeats its last corner).</summary>
    internal DrawItem AddQuad(DrawEmitter emitter, Texture2D? texture, in UiQuad quad)
    {
        var item = NewItem(emitter, DrawKind.Quad);
        item.Texture = texture;
        var m = Transform.LocalToWorld;
        item.SetLocals(quad.L0, quad.L1, quad.L2, quad.L3);
        item.SetCorners(Vector2.Transform(quad.L0, m), Vector2.Transform(quad.L1, m), Vector2.Transform(quad.L2, m), Vector2.Transform(quad.L3, m));
        item.SetUvs(quad.T0, quad.T1, quad.T2, quad.T3);
        return item;
    }
}
