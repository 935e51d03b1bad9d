using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine;

/// <summary>Where a sprite's corners and texture coordinates lie.</summary>
internal static class SpriteGeometry
{
    /// <summary>Corners in local units (bottom-left, bottom-right, top-right, top-left before flipping); false when nothing can be drawn.</summary>
    public static bool TryLocalCorners([NotNullWhen(true)] Sprite? sprite, bool flipX, bool flipY,
        out Vector2 l0, out Vector2 l1, out Vector2 l2, out Vector2 l3)
    {
        l0 = l1 = l2 = l3 = default;
        if (!sprite.IsAlive() || !sprite.Texture.IsAlive()) return false;
        var size = sprite.WorldSize;
        float x0 = -sprite.Pivot.X * size.X, y0 = -sprite.Pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        // flipping mirrors about the pivot, so a sprite pivoted at its foot stays standing on it
        if (flipX) { x0 = -x0; x1 = -x1; }
        if (flipY) { y0 = -y0; y1 = -y1; }
        l0 = new Vector2(x0, y0); l1 = new Vector2(x1, y0); l2 = new Vector2(x1, y1); l3 = new Vector2(x0, y1);
        return true;
    }

    /// <summary>The sprite's rectangle as normalised texture coordinates (v up).</summary>
    public static void Uvs(Sprite sprite, out Vector2 min, out Vector2 max)
    {
        var t = sprite.Texture;
        var r = sprite.Rect;
        min = new Vector2(r.X / t.Width, r.Y / t.Height);
        max = new Vector2((r.X + r.Width) / t.Width, (r.Y + r.Height) / t.Height);
    }

    /// <summary>A renderer's quad for a sprite at its object's transform.</summary>
    public static void Emit(Renderer renderer, DrawEmitter emitter, Sprite? sprite, Color color, bool flipX, bool flipY)
    {
        if (!TryLocalCorners(sprite, flipX, flipY, out var l0, out var l1, out var l2, out var l3)) return;
        var item = renderer.NewItem(emitter, DrawKind.Quad);
        item.Texture = sprite.Texture;
        item.Color = DrawColors.Clamp01(color);
        var m = renderer.Transform.LocalToWorld;
        item.SetLocals(l0, l1, l2, l3);
        item.SetCorners(Vector2.Transform(l0, m), Vector2.Transform(l1, m), Vector2.Transform(l2, m), Vector2.Transform(l3, m));
        Uvs(sprite, out var uvMin, out var uvMax);
        item.SetUvRect(uvMin, uvMax);
    }

    /// <summary>World box of a local rectangle given by two opposite corners.</summary>
    public static Bounds WorldBounds(Transform t, Vector2 a, Vector2 b)
    {
        var m = t.LocalToWorld;
        var p0 = Vector2.Transform(a, m);
        var p1 = Vector2.Transform(new Vector2(b.X, a.Y), m);
        var p2 = Vector2.Transform(b, m);
        var p3 = Vector2.Transform(new Vector2(a.X, b.Y), m);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        float z = t.Position.Z;
        return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
    }
}
