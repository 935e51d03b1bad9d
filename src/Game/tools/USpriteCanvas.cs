using Engine;

namespace Game;

/// <summary>
/// The UI twin of <see cref="USprite"/>: a canvas element drawn as a skewable four-vertex mesh, in canvas pixels, bent
/// by its own turn about x and y. Its rectangle follows the mesh. The graphic's colour tints the mesh as it is drawn,
/// so the vertices themselves stay white.
/// </summary>
public sealed class USpriteCanvas : MeshGraphic
{
    public Sprite? m_Sprite;
    public Vector2 m_Pivot = new(0.5f, 0.5f);
    /// <summary>Horizontal skew as a share of the width; only -2..2 is taken.</summary>
    public float m_skewX;
    /// <summary>Vertical skew as a share of the height; only -2..2 is taken.</summary>
    public float m_skewY;
    public bool m_RotatePerspective = true;
    public float m_PerspectiveRange = 1f;

    readonly SkewedQuad quad = new(1f, "USpriteCanvas");

    public Sprite? sprite
    {
        get => m_Sprite;
        set
        {
            if (!quad.TakeSprite(ref m_Sprite, value)) return;
            if (value.IsAlive()) RectTransform.SizeDelta = value.Rect.Size;
            UpdateMeshAndUV();
        }
    }

    public Vector2 pivot { get => m_Pivot; set => quad.TakePivot(ref m_Pivot, value); }
    public float skewX { get => m_skewX; set => quad.TakeSkewX(ref m_skewX, value); }
    public float skewY { get => m_skewY; set => quad.TakeSkewY(ref m_skewY, value); }
    public bool rotatePerspective { get => m_RotatePerspective; set => quad.TakeRotatePerspective(ref m_RotatePerspective, value); }
    public float perspectiveRange { get => m_PerspectiveRange; set => quad.TakePerspectiveRange(ref m_PerspectiveRange, value); }

    /// <summary>The sprite's rectangle in pixels; zero without a sprite.</summary>
    public Vector2 size => SkewedQuad.SizeOf(m_Sprite);

    /// <summary>The texture the mesh draws with; none (plain white) without a sprite.</summary>
    public Texture2D? mainTexture => m_Sprite.IsAlive() ? m_Sprite.Texture : null;

    protected override void OnFirstFrame()
    {
        quad.RecordRotation(Transform);
        _Update();
    }

    /// <summary>The refresh, run just before the element is drawn (not while it is culled).</summary>
    public void _Update()
    {
        sprite = m_Sprite;
        quad.Refresh(m_skewX, m_skewY, ref m_Pivot, m_RotatePerspective, m_PerspectiveRange, Transform);
        UpdateVertexColor();
        HandToCanvas();
    }

    protected override void OnWillRender() => _Update();

    protected override void LateTick()
    {
        if (quad.Mesh.IsAlive()) RectTransform.SizeDelta = quad.Mesh.Bounds.Size.XY();
    }

    public void UpdateMeshAndUV()
    {
        quad.BuildMesh(Transform);
        HandToCanvas();
    }

    public void UpdateVertex() => quad.BuildVertices(Transform);

    public void UpdateVertexColor() => quad.BuildColors(new Color32(255, 255, 255, 255));

    void HandToCanvas()
    {
        Mesh = quad.Mesh;
        Texture = mainTexture;
    }
}
