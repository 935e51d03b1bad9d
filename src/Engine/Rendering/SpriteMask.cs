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
    public bool Contains(Vector2 world) => new Shape(this).Contains(world);

    /// <summary>The mask's shape as it stands, for testing many points against it without walking the hierarchy each time.</summary>
    internal readonly struct Shape
    {
        readonly Matrix3x2 worldToLocal;
        readonly Rect rect, spriteRect;
        readonly Texture2D? texture;
        readonly float cutoff;

        public Shape(SpriteMask mask)
        {
            worldToLocal = mask.Transform.WorldToLocal;
            rect = mask.LocalRect;
            var sprite = mask.Sprite;
            texture = sprite.IsAlive() && sprite.Texture.IsAlive() ? sprite.Texture : null;
            spriteRect = texture != null ? sprite!.Rect : default;
            cutoff = mask.AlphaCutoff;
        }

        public bool Contains(Vector2 world)
        {
            var local = Vector2.Transform(world, worldToLocal);
            if (!rect.Contains(local)) return false;
            if (texture == null) return true;
            // sample the sprite's own texel under the point
            float u = (local.X - rect.XMin) / MathF.Max(rect.Width, 1e-6f), v = (local.Y - rect.YMin) / MathF.Max(rect.Height, 1e-6f);
            int px = (int)(spriteRect.X + u * spriteRect.Width), py = (int)(spriteRect.Y + v * spriteRect.Height);
            int x = Math.Clamp(px, 0, texture.Width - 1), y = Math.Clamp(texture.Height - 1 - py, 0, texture.Height - 1);
            return texture.Pixels[(y * texture.Width + x) * 4 + 3] / 255f >= cutoff;
        }
    }
}
