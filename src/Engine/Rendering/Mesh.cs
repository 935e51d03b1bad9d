using System.Numerics;

namespace Engine;

/// <summary>
/// A triangle mesh built at run time: positions (local units), texture coordinates (0..1, v up),
/// 8-bit vertex colours and triangle indices. Indices are kept within 16 bits, as the GPU path uses
/// 16-bit index buffers. <see cref="Version"/> bumps on every change so the backend re-uploads.
/// </summary>
public sealed class Mesh : Asset
{
    public const int MaxVertices = ushort.MaxValue + 1;

    Vector3[] vertices = Array.Empty<Vector3>();
    Vector2[] uv = Array.Empty<Vector2>();
    Color32[] colors = Array.Empty<Color32>();
    int[] triangles = Array.Empty<int>();

    public Mesh(string name = "") => Name = name;

    public int Version { get; private set; }
    /// <summary>Bounds in local units; set by hand or by <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds { get; set; }
    /// <summary>A hint that the mesh changes every frame; the backend may stream it.</summary>
    public bool IsDynamic { get; private set; }

    public int VertexCount => vertices.Length;

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            value ??= Array.Empty<Vector3>();
            if (value.Length > MaxVertices)
            {
                Debug.LogError($"Mesh {Name}: {value.Length} vertices exceed the 16-bit index range; extra vertices are dropped");
                value = value[..MaxVertices];
            }
            vertices = value;
            Version++;
        }
    }

    public Vector2[] Uv { get => uv; set { uv = value ?? Array.Empty<Vector2>(); Version++; } }

    public Color32[] Colors32 { get => colors; set { colors = value ?? Array.Empty<Color32>(); Version++; } }

    /// <summary>Three indices per triangle. Triangles naming a missing vertex are refused whole.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0 || !IndicesInRange(value))
            {
                Debug.LogError($"Mesh {Name}: triangle indices must come in threes and name existing vertices; triangles cleared");
                value = Array.Empty<int>();
            }
            triangles = value;
            Version++;
        }
    }

    bool IndicesInRange(int[] indices)
    {
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) return false;
        return true;
    }

    /// <summary>Call after writing into the arrays in place.</summary>
    public void MarkChanged() => Version++;

    public void MarkDynamic() => IsDynamic = true;

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        colors = Array.Empty<Color32>();
        triangles = Array.Empty<int>();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
    }
}
