using Engine;

namespace Game;

/// <summary>
/// One clip rectangle for world sprites: written as "_MaskClip" (two world corners) into every listed material,
/// so every sprite drawn with those shared materials is clipped.
/// </summary>
public sealed class SpriteMask : Component
{
    /// <summary>The clip rectangle in this object's local units.</summary>
    public Rect maskSize = new(0, 0, 1, 1);
    /// <summary>Nothing is written while the list is missing.</summary>
    public List<Material>? maskMaterials;
    public bool isTextureMask;
    /// <summary>Recompute and write every late frame.</summary>
    public bool updateAlways = true;

    Vector4 m_ClipRect;

    protected override void OnFirstFrame() => UpdateClip();

    protected override void LateTick()
    {
        if (updateAlways) UpdateClip();
    }

    public void UpdateClip()
    {
        if (maskMaterials == null) return;
        m_ClipRect = MaskGeometry.Corners(Transform, maskSize);
        MaskGeometry.Write(maskMaterials, "_MaskClip", m_ClipRect);
    }
}
