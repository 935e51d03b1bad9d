using System.Numerics;

namespace Engine;

/// <summary>
/// A mask shape for renderers whose <see cref="Renderer.MaskInteraction"/> is set: the opaque part of its sprite
/// (alpha at least <see cref="AlphaCutoff"/>), or its local rectangle when it has no sprite. Every mask the camera
/// sees applies to every masked renderer.
/// </summary>
public class SpriteMask : Component
{
    public Sprite? Sprite { get; set; }
    /// <summary>Mask shape in local units when there is no sprite.</summary>
    public Rect Rect { get; set; } = new(-0.5f, -0.5f, 1f, 1f);
    public float AlphaCutoff { get; set; } = 0.5f;

    /// <summary>The shape's rectangle in local units: the sprite's, or <see cref="Rect"/>.</summary>
    public Rect LocalRect
    {
        get
        {
            if (!SpriteGeometry.TryLocalCorners(Sprite, false, false, out var l0, out _, out var l2, out _)) return Rect;
            return Rect.MinMax(l0.X, l0.Y, l2.X, l2.Y);
        }
    }

    /// <summary>The rectangle's corners in world units: bottom-left, bottom-right, top-right, top-left.</summary>
    public Vector2[] GetWorldCorners()
    {
        var r = LocalRect;
        var m = Transform.LocalToWorld;
        return new[]
        {
            Vector2.Transform(new Vector2(r.XMin, r.YMin), m), Vector2.Transform(new Vector2(r.XMax, r.YMin), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m), Vector2.Transform(new Vector2(r.XMin, r.YMax), m),
        };
    }

    /// <summary>Whether a world point lies inside the mask shape.</summary>
    public bool Contains(Vector2 world)
    {
        var local = Vector2.Transform(world, Transform.WorldToLocal);
        var r = LocalRect;
        if (!r.Contains(local)) return false;
        var sprite = Sprite;
        if (!sprite.IsAlive() || !sprite.Texture.IsAlive()) return true;
        // sample the sprite's own texel under the point
        float u = (local.X - r.XMin) / MathF.Max(r.Width, 1e-6f), v = (local.Y - r.YMin) / MathF.Max(r.Height, 1e-6f);
        var sr = sprite.Rect;
        int px = (int)(sr.X + u * sr.Width), py = (int)(sr.Y + v * sr.Height);
        var tex = sprite.Texture;
        return tex.GetPixel(px, tex.Height - 1 - py).A >= AlphaCutoff;
    }
}
