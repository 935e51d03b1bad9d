using Engine;

namespace Game;

/// <summary>
/// A picture whose rectangle, and so its touch area, is larger than the picture by <see cref="extend"/>: the picture
/// is drawn shrunk towards the pivot by that much, at its natural size after <see cref="SetNativeSize"/>. A
/// <see cref="UI.Gradient"/> beside it colours the picture.
/// </summary>
public sealed class ExtendImage : MeshGraphic
{
    public Sprite? Sprite { get; set; }
    public Vector2 m_Extend;

    readonly Mesh quad = new("ExtendImage");

    /// <summary>Total extra width and height of the rectangle around the picture.</summary>
    public Vector2 extend
    {
        get => m_Extend;
        set => m_Extend = value;
    }

    /// <summary>Sizes the rectangle to the picture plus the extension; the anchors meet at the lower one.</summary>
    public void SetNativeSize()
    {
        var sprite = Sprite;
        if (!sprite.IsAlive()) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = sprite.Rect.Size * (Screen.PixelsPerUnit / sprite.PixelsPerUnit) + m_Extend;
    }

    protected override void OnWillRender()
    {
        var r = LocalRect;
        var scale = Vector2.One;
        if (m_Extend.X <= r.Width && m_Extend.Y <= r.Height && r.Width > 0 && r.Height > 0)
            scale = new Vector2((r.Width - m_Extend.X) / r.Width, (r.Height - m_Extend.Y) / r.Height);
        // shrunk towards the pivot, the origin of the element's units
        quad.Vertices = QuadMesh.Corners(new Rect(r.X * scale.X, r.Y * scale.Y, r.Width * scale.X, r.Height * scale.Y));
        var sprite = Sprite.IsAlive() && Sprite.Texture.IsAlive() ? Sprite : null;
        quad.Uv = sprite != null ? QuadMesh.SpriteUvs(sprite) : QuadMesh.FullUvs();
        quad.Colors32 = QuadMesh.Colors(new Color32(255, 255, 255, 255));
        quad.Triangles = QuadMesh.Triangles();
        quad.RecalculateBounds();
        quad.MarkDynamic();
        Mesh = quad;
        Texture = sprite?.Texture;
    }
}
