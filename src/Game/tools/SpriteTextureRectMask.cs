using Engine;

namespace Game;

/// <summary>
/// A texture rectangle, a clip rectangle and an optional mask texture for world sprites, written every late frame
/// into the listed materials as "_ClipRect", "_ClipRect2" and "_MaskTex".
/// </summary>
public sealed class SpriteTextureRectMask : Component
{
    /// <summary>The clip rectangle in local units.</summary>
    public Rect maskSize = new(0, 0, 1, 1);
    /// <summary>The texture rectangle in local units.</summary>
    public Rect textureSize = new(0, 0, 1, 1);
    public List<Material>? maskMaterials;
    /// <summary>Writes the texture rectangle as left, bottom, width and height (no rotation) instead of two corners.</summary>
    public bool isTextureMask;
    Vector4 m_TextureRect;
    Vector4 m_rect;
    public Texture2D? maskTexture;

    protected override void OnFirstFrame() => Clip();

    protected override void LateTick() => Clip();

    void Clip()
    {
        if (maskMaterials == null) return;
        m_TextureRect = isTextureMask ? MaskGeometry.AxisAligned(Transform, textureSize) : MaskGeometry.Corners(Transform, textureSize);
        m_rect = MaskGeometry.Corners(Transform, maskSize);
        MaskGeometry.Write(maskMaterials, "_ClipRect", m_TextureRect);
        MaskGeometry.Write(maskMaterials, "_ClipRect2", m_rect);
        if (!maskTexture.IsAlive()) return;
        foreach (var m in maskMaterials)
            if (m.IsAlive()) m.SetTexture("_MaskTex", maskTexture);
    }
}
