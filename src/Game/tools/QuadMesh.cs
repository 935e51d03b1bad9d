using Engine;

namespace Game;

/// <summary>
/// The four-vertex quad the mesh sprites and the extended image draw: vertices top right, bottom right, bottom left,
/// top left, as triangles (0, 1, 2) and (2, 3, 0). Every call hands out fresh arrays, as meshes keep what they get.
/// </summary>
internal static class QuadMesh
{
    public static int[] Triangles() => new[] { 0, 1, 2, 2, 3, 0 };

    public static Color32[] Colors(Color32 color) => new[] { color, color, color, color };

    /// <summary>The sprite's rectangle in its texture, corner for corner.</summary>
    public static Vector2[] SpriteUvs(Sprite sprite)
    {
        var r = sprite.Rect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        return new[]
        {
            new Vector2(r.XMax / tw, r.YMax / th),
            new Vector2(r.XMax / tw, r.YMin / th),
            new Vector2(r.XMin / tw, r.YMin / th),
            new Vector2(r.XMin / tw, r.YMax / th),
        };
    }

    /// <summary>The whole texture.</summary>
    public static Vector2[] FullUvs() => new[] { new Vector2(1, 1), new Vector2(1, 0), Vector2.Zero, new Vector2(0, 1) };

    /// <summary>The corners of a rectangle in the quad's order.</summary>
    public static Vector3[] Corners(Rect r) => new[]
    {
        new Vector3(r.XMax, r.YMax, 0),
        new Vector3(r.XMax, r.YMin, 0),
        new Vector3(r.XMin, r.YMin, 0),
        new Vector3(r.XMin, r.YMax, 0),
    };
}
