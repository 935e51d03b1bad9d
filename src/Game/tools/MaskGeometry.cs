using Engine;

namespace Game;

/// <summary>
/// Mask rectangles from local to world units, as the mask shaders take them: through the object's world position,
/// rotation and lossy scale.
/// </summary>
internal static class MaskGeometry
{
    /// <summary>The rectangle's two corners (x, y) and (x + w, y + h) transformed: (x1, y1, x2, y2), in that order even when rotation flips them.</summary>
    public static Vector4 Corners(Transform t, Rect r)
    {
        var a = ToWorld(t, new Vector2(r.X, r.Y));
        var b = ToWorld(t, new Vector2(r.X + r.Width, r.Y + r.Height));
        return new Vector4(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>Left, bottom, width and height in world units, ignoring rotation.</summary>
    public static Vector4 AxisAligned(Transform t, Rect r)
    {
        var p = t.Position;
        var s = t.LossyScale;
        return new Vector4(r.X * s.X + p.X, r.Y * s.Y + p.Y, r.Width * s.X, r.Height * s.Y);
    }

    static Vector2 ToWorld(Transform t, Vector2 local)
    {
        var s = t.LossyScale;
        float angle = t.EulerAngles.Z * MathF.PI / 180f;
        float x = local.X * s.X, y = local.Y * s.Y;
        var p = t.Position;
        return new Vector2(p.X + x * MathF.Cos(angle) - y * MathF.Sin(angle), p.Y + x * MathF.Sin(angle) + y * MathF.Cos(angle));
    }

    /// <summary>Sets a 4-vector property on every live material of the list.</summary>
    public static void Write(List<Material>? materials, string property, Vector4 value)
    {
        if (materials == null) return;
        foreach (var m in materials)
            if (m.IsAlive()) m.SetVector(property, value);
    }
}
