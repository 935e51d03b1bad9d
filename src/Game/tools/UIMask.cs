using Engine;

namespace Game;

/// <summary>One axis-aligned rectangle for UI materials, written every late frame as "_UIClipRect" (left, bottom, width, height in world units).</summary>
public sealed class UIMask : Component
{
    /// <summary>The rectangle in local units (canvas pixels on the HUD).</summary>
    public Rect maskSize = new(0, 0, 100, 100);
    public List<Material>? maskMaterials;
    Vector4 m_rect;

    protected override void OnFirstFrame() => Clip();

    protected override void LateTick() => Clip();

    void Clip()
    {
        if (maskMaterials == null) return;
        m_rect = MaskGeometry.AxisAligned(Transform, maskSize);
        MaskGeometry.Write(maskMaterials, "_UIClipRect", m_rect);
    }
}
