using Engine;

namespace Game;

/// <summary>
/// A world sprite drawn as a four-vertex mesh through the mesh renderer and mesh filter of its own object, skewable
/// along both axes and bent by the object's own turn about x and y for a slight perspective. Values set in the scene
/// are applied in the late step; the properties apply them at once.
/// </summary>
public sealed class USprite : Component
{
    const string TextureProperty = "_MainTex";

    public Sprite? m_Sprite;
    public string m_SortingLayerName = SortingLayers.Default;
    public int m_SortingOrder;
    public Color m_Color = Color.White;
    public Material? m_Material;
    public Vector2 m_Pivot = new(0.5f, 0.5f);
    /// <summary>Horizontal skew as a share of the width; only -2..2 is taken.</summary>
    public float m_skewX;
    /// <summary>Vertical skew as a share of the height; only -2..2 is taken.</summary>
    public float m_skewY;
    public bool m_RotatePerspective = true;
    public float m_PerspectiveRange = 1f;

    readonly SkewedQuad quad = new(1f / Screen.PixelsPerUnit, "USprite");
    // carries the sprite's texture to the renderer over the shared material, which stays untouched
    Material? m_Block;
    Material? m_BlockBase;
    Color __color = Color.White;
    MeshRenderer? m_MeshRenderer;
    MeshFilter? m_MeshFilter;
    bool m_ColorIsDirty;

    public Sprite? sprite
    {
        get => m_Sprite;
        set
        {
            if (!quad.TakeSprite(ref m_Sprite, value)) return;
            if (value.IsAlive())
            {
                m_Block ??= new Material();
                m_Block.SetTexture(TextureProperty, value.Texture);
                meshRenderer.Material = RendererMaterial();
            }
            UpdateMeshAndUV();
            m_ColorIsDirty = true;
        }
    }

    public Vector2 pivot { get => m_Pivot; set => quad.TakePivot(ref m_Pivot, value); }
    public float skewX { get => m_skewX; set => quad.TakeSkewX(ref m_skewX, value); }
    public float skewY { get => m_skewY; set => quad.TakeSkewY(ref m_skewY, value); }
    public bool rotatePerspective { get => m_RotatePerspective; set => quad.TakeRotatePerspective(ref m_RotatePerspective, value); }
    public float perspectiveRange { get => m_PerspectiveRange; set => quad.TakePerspectiveRange(ref m_PerspectiveRange, value); }

    /// <summary>The sprite's rectangle in pixels; zero without a sprite.</summary>
    public Vector2 size => SkewedQuad.SizeOf(m_Sprite);

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set
        {
            m_SortingLayerName = value;
            meshRenderer.SortingLayerName = value;
        }
    }

    public int sortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            meshRenderer.SortingOrder = value;
        }
    }

    public Color color
    {
        get => m_Color;
        set
        {
            if (value == m_Color && value == __color) return;
            m_Color = __color = value;
            m_ColorIsDirty = true;
        }
    }

    public Material? material
    {
        get => m_Material;
        set
        {
            m_Material = value;
            meshRenderer.Material = RendererMaterial();
        }
    }

    public MeshRenderer meshRenderer => m_MeshRenderer.IsAlive() ? m_MeshRenderer : m_MeshRenderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();

    public MeshFilter meshFilter => m_MeshFilter.IsAlive() ? m_MeshFilter : m_MeshFilter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();

    protected override void OnFirstFrame()
    {
        quad.RecordRotation(Transform);
        sortingLayerName = m_SortingLayerName;
        sortingOrder = m_SortingOrder;
    }

    protected override void LateTick()
    {
        sprite = m_Sprite;
        material = m_Material;
        color = m_Color;
        quad.Refresh(m_skewX, m_skewY, ref m_Pivot, m_RotatePerspective, m_PerspectiveRange, Transform);
        if (!m_ColorIsDirty) return;
        UpdateVertexColor();
        m_ColorIsDirty = false;
    }

    public void UpdateMeshAndUV() => meshFilter.Mesh = quad.BuildMesh(Transform);

    public void UpdateVertex() => quad.BuildVertices(Transform);

    public void UpdateVertexColor() => quad.BuildColors(__color);

    /// <summary>The renderer draws the set material with the sprite's texture; without a sprite yet, the material itself.</summary>
    Material? RendererMaterial()
    {
        if (m_Block == null) return m_Material;
        if (!ReferenceEquals(m_BlockBase, m_Material))
        {
            var texture = m_Block.GetTexture(TextureProperty);
            m_Block = m_Material.IsAlive() ? new Material(m_Material) : new Material();
            m_Block.SetTexture(TextureProperty, texture);
            m_BlockBase = m_Material;
        }
        return m_Block;
    }
}
