using Engine;

namespace Game;

/// <summary>
/// The finger-painting surface: a W x H canvas picture (CPU pixels, row 0 at the top) shown on a quad of W/100 x H/100
/// units centred on this object, drawn into with a pen picture: strokes that follow a finger, stamps for taps, and
/// whole-canvas clears, resets and fills. Canvas pixels run from (0, 0) at the top-left corner to (W, H) at the
/// bottom-right. The paint type and the eraser flag pick one of five uses: revealing a hidden picture (Scribble),
/// plain painting (None), hard-edged lines (DrawLine, DrawColorfulLine), and erasing an opaque layer (eraser).
/// Painting never reads pixels back; coverage is measured on check points by <see cref="PaintCompleteChecker"/>.
/// </summary>
public sealed partial class RenderTexturePainter : Component
{
    internal const string BlendSrcProperty = "_BlendSrc";
    internal const string BlendDstProperty = "_BlendDst";
    internal const string ColorProperty = "_Color";
    internal const string CutoffProperty = "_Cutoff";
    internal const string AlphaProperty = "_Alpha";
    internal const string MainTexProperty = "_MainTex";
    internal const string SourceTexProperty = "_SourceTex";
    internal const string RenderTexProperty = "_RenderTex";
    internal const string MaskTexProperty = "_MaskTex";

    // blend factors as scene data stores them
    internal const int Zero = 0, One = 1, SrcAlpha = 5, OneMinusSrcAlpha = 10;

    [SceneField] string m_SortingLayerName = SortingLayers.Default;
    [SceneField] int m_SortingOrder;
    public bool useSourceTexSize = true;
    [SceneField] int m_canvasWidth = 512;
    [SceneField] int m_canvasHeight = 512;
    [SceneField] Color m_canvasColor = new(1, 1, 1, 0);
    public PaintType paintType = PaintType.Scribble;
    public bool useVectorGraphic = true;
    public Texture2D? penTex;
    [SceneField] Texture2D? m_sourceTex;
    [SceneField] Texture2D? m_maskTex;
    [SceneField] string m_paintShader = Material.Painter;
    [SceneField] string m_scribbleShader = Material.Scribble;
    [SceneField] Color m_penColor = new(1, 0, 0, 1);
    public float brushScale = 1f;
    public float drawLerpDamp = 0.02f;
    [SceneField] bool m_isEraser;
    public List<Color> paintColorful = new();
    public float colorChangeRate = 1f;
    public bool isAutoInit;
    public bool isAutoDestroy = true;
    public bool isShowSource;
    public PenMatProperty drawLinePenMatProperty = new(OneMinusSrcAlpha, 1f);
    public PenMatProperty drawColorfulLinePenMatProperty = new(OneMinusSrcAlpha, 1f);

    RenderTexture? m_rt;
    bool m_inited;
    bool m_isDrawing;
    Vector3 m_prevMousePosition;
    Material? m_penMat;
    Material? m_canvasMat;
    Mesh? m_mesh;
    readonly Rect m_uv = new(0, 0, 1, 1);
    int m_colorfulIndex = 1;
    float m_colorfulTime;
    bool m_warnedNotReady;

    // ---- properties ----

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set
        {
            m_SortingLayerName = value;
            if (GetComponent<MeshRenderer>() is { } r) r.SortingLayerName = value;
        }
    }

    public int sortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            if (GetComponent<MeshRenderer>() is { } r) r.SortingOrder = value;
        }
    }

    public RenderTexture? renderTexture => m_rt;
    public bool isInited => m_inited;
    public Material? penMat => m_penMat;
    public Material? canvasMat => m_canvasMat;

    public bool isErase
    {
        get => m_isEraser;
        set
        {
            m_isEraser = value;
            if (m_penMat != null) ApplyEraserSwitch();
        }
    }

    /// <summary>Only stored: line strokes and taps hand it to the pen as they draw.</summary>
    public Color penColor { get => m_penColor; set => m_penColor = value; }

    public Color canvasColor
    {
        get => m_canvasColor;
        set
        {
            m_canvasColor = value;
            if (m_canvasMat == null) return;
            m_canvasMat.SetColor(ColorProperty, value);
            RefreshDisplayTint();
        }
    }

    public float canvasAlpha
    {
        get => m_canvasColor.A;
        set
        {
            m_canvasColor.A = value;
            if (m_canvasMat == null) return;
            m_canvasMat.SetFloat(AlphaProperty, value);
            RefreshDisplayTint();
        }
    }

    public Texture2D? sourceTexture
    {
        get => m_sourceTex;
        set
        {
            m_sourceTex = value;
            m_canvasMat?.SetTexture(SourceTexProperty, value);
        }
    }

    public Texture2D? maskTexture
    {
        get => m_maskTex;
        set
        {
            m_maskTex = value;
            m_canvasMat?.SetTexture(MaskTexProperty, value);
        }
    }

    public int canvasWidth
    {
        get => m_canvasWidth;
        set
        {
            if (value < 2) return;
            m_canvasWidth = value;
            if (m_rt != null) RebuildCanvas();
        }
    }

    public int canvasHeight
    {
        get => m_canvasHeight;
        set
        {
            if (value < 2) return;
            m_canvasHeight = value;
            if (m_rt != null) RebuildCanvas();
        }
    }

    public string paintShader { get => m_paintShader; set => m_paintShader = value; }
    public string scribbleShader { get => m_scribbleShader; set => m_scribbleShader = value; }
    public int ColorfulIndex { get => m_colorfulIndex; set => m_colorfulIndex = value; }

    bool IsLineType => paintType is PaintType.DrawLine or PaintType.DrawColorfulLine;

    // ---- lifecycle ----

    protected override void OnFirstFrame()
    {
        if (isAutoInit) Init();
    }

    protected override void Teardown()
    {
        if (isAutoDestroy) Release(removeComponents: false);
    }

    /// <summary>Builds the canvas, both materials and the quad; once, until <see cref="Dispose"/>.</summary>
    public void Init()
    {
        if (m_inited) return;
        m_inited = true;
        m_warnedNotReady = false;
        if (useSourceTexSize && m_sourceTex.IsAlive())
        {
            m_canvasWidth = Math.Max(2, m_sourceTex.Width);
            m_canvasHeight = Math.Max(2, m_sourceTex.Height);
        }
        m_rt = new RenderTexture(m_canvasWidth, m_canvasHeight, Name + " canvas");
        m_canvasMat = CreateCanvasMaterial();
        m_penMat = CreatePenMaterial();
        m_mesh = BuildQuad();
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.Mesh = m_mesh;
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.Material = m_canvasMat;
        renderer.SortingLayerName = m_SortingLayerName;
        renderer.SortingOrder = m_SortingOrder;
        RefreshDisplayTint();
        if (isShowSource && m_sourceTex.IsAlive()) CopySourceScaled();
        else ResetCanvas();
    }

    Material CreateCanvasMaterial()
    {
        Material mat;
        switch (paintType)
        {
            case PaintType.DrawLine:
            case PaintType.DrawColorfulLine:
                m_canvasColor = Color.White;
                mat = CreateMaterial(m_paintShader, One, OneMinusSrcAlpha, m_canvasColor, 0f, 1f);
                mat.SetTexture(MainTexProperty, m_rt);
                break;
            case PaintType.Scribble:
                mat = CreateMaterial(m_scribbleShader, SrcAlpha, OneMinusSrcAlpha, m_canvasColor, 0.02f, 1f);
                mat.SetTexture(RenderTexProperty, m_rt);
                // the renderer draws "_MainTex"; for a reveal canvas that is the mask over "_SourceTex"
                mat.SetTexture(MainTexProperty, m_rt);
                mat.SetTexture(SourceTexProperty, m_sourceTex);
                break;
            default:
                mat = CreateMaterial(m_paintShader, SrcAlpha, OneMinusSrcAlpha, m_canvasColor, 0.02f, 1f);
                mat.SetTexture(MainTexProperty, m_rt);
                break;
        }
        mat.Name = Name + " canvas";
        if (m_maskTex != null) mat.SetTexture(MaskTexProperty, m_maskTex);
        return mat;
    }

    Material CreatePenMaterial()
    {
        Material mat;
        if (m_isEraser)
        {
            mat = CreateMaterial(m_paintShader, Zero, OneMinusSrcAlpha, m_penColor, 0.01f, 1f);
            m_canvasColor.A = 1f;
        }
        else if (IsLineType)
        {
            mat = CreateMaterial(m_paintShader, One, OneMinusSrcAlpha, m_penColor, 0.01f, m_penColor.A);
            // only fully opaque pen texels draw: hard edges
            mat.SetFloat(CutoffProperty, 1f);
        }
        else if (paintType == PaintType.Scribble)
        {
            mat = CreateMaterial(m_paintShader, SrcAlpha, One, m_penColor, 0.01f, 1f);
            m_canvasColor.A = 0f;
        }
        else mat = CreateMaterial(m_paintShader, SrcAlpha, OneMinusSrcAlpha, m_penColor, 0.01f, 1f);
        mat.Name = Name + " pen";
        return mat;
    }

    static Material CreateMaterial(string shader, int src, int dst, Color color, float cutoff, float alpha)
    {
        var mat = new Material(shader);
        mat.SetFloat(BlendSrcProperty, src);
        mat.SetFloat(BlendDstProperty, dst);
        mat.SetColor(ColorProperty, color);
        mat.SetFloat(CutoffProperty, cutoff);
        mat.SetFloat(AlphaProperty, alpha);
        return mat;
    }

    Mesh BuildQuad()
    {
        var mesh = new Mesh(Name + " quad");
        FillQuad(mesh);
        return mesh;
    }

    void FillQuad(Mesh mesh)
    {
        float hx = m_canvasWidth * 0.005f, hy = m_canvasHeight * 0.005f;
        mesh.Vertices = new[] { new Vector3(hx, hy, 0), new Vector3(hx, -hy, 0), new Vector3(-hx, -hy, 0), new Vector3(-hx, hy, 0) };
        mesh.Uv = new[] { new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 1) };
        mesh.Triangles = new[] { 0, 1, 2, 2, 3, 0 };
        mesh.RecalculateBounds();
    }

    /// <summary>A new canvas size takes a new, reset canvas picture; the quad follows so strokes keep landing under the finger.</summary>
    void RebuildCanvas()
    {
        var old = m_rt;
        m_rt = new RenderTexture(m_canvasWidth, m_canvasHeight, Name + " canvas");
        foreach (var key in new[] { MainTexProperty, RenderTexProperty })
            if (m_canvasMat != null && m_canvasMat.GetTexture(key) == old) m_canvasMat.SetTexture(key, m_rt);
        if (old.IsAlive()) DestroyImmediate(old);
        if (m_mesh.IsAlive()) FillQuad(m_mesh);
        ResetCanvas();
    }

    /// <summary>The quad shows "_Color" and "_Alpha" through the renderer's tint; its effect does the cut-off and the mask.</summary>
    void RefreshDisplayTint()
    {
        if (m_canvasMat == null || GetComponent<MeshRenderer>() is not { } renderer) return;
        var c = m_canvasMat.GetColor(ColorProperty, Color.White);
        renderer.Color = new Color(c.R, c.G, c.B, m_canvasMat.GetFloat(AlphaProperty, 1f));
    }

    void ApplyEraserSwitch()
    {
        var mat = m_penMat!;
        mat.SetFloat(CutoffProperty, 0f);
        if (m_isEraser)
        {
            mat.SetFloat(BlendSrcProperty, Zero);
            mat.SetFloat(BlendDstProperty, OneMinusSrcAlpha);
            return;
        }
        mat.SetFloat(BlendSrcProperty, SrcAlpha);
        switch (paintType)
        {
            case PaintType.DrawColorfulLine:
                mat.SetFloat(CutoffProperty, drawColorfulLinePenMatProperty.cutoff);
                mat.SetFloat(BlendDstProperty, drawColorfulLinePenMatProperty.blendMode);
                break;
            case PaintType.DrawLine:
                mat.SetFloat(CutoffProperty, drawLinePenMatProperty.cutoff);
                mat.SetFloat(BlendDstProperty, drawLinePenMatProperty.blendMode);
                break;
            case PaintType.None:
                mat.SetFloat(BlendDstProperty, OneMinusSrcAlpha);
                break;
            default:
                mat.SetFloat(BlendDstProperty, One);
                break;
        }
    }

    // ---- coordinates ----

    /// <summary>
    /// A screen point (pixels, origin bottom-left) as a canvas pixel (origin top-left, y down), through the given camera
    /// or the main one, and the point's place on the quad as UV (0..1, v up).
    /// </summary>
    public bool TryScreenToCanvas(Vector3 screenPos, Camera? camera, out Vector2 pixel, out Vector2 uv)
    {
        pixel = uv = default;
        var cam = camera.IsAlive() ? camera : Camera.Main;
        if (cam == null)
        {
            WarnOnce("there is no camera to map the point");
            return false;
        }
        var local = Transform.InverseTransformPoint(cam.ScreenToWorldPoint(screenPos)) * 100f;
        float w = m_canvasWidth, h = m_canvasHeight;
        uv = new Vector2((local.X + w / 2) / w, (local.Y + h / 2) / h);
        pixel = new Vector2(uv.X * w, h - uv.Y * h);
        return true;
    }

    /// <summary>Strict overlap on all four sides with the canvas rectangle (0, 0, W, H).</summary>
    bool OverlapsCanvas(Rect r) => r.X < m_canvasWidth && r.XMax > 0 && r.Y < m_canvasHeight && r.YMax > 0;

    bool ReadyToDraw()
    {
        if (m_inited && m_rt.IsAlive() && m_penMat != null) return true;
        WarnOnce("it is not initialised");
        return false;
    }

    void WarnOnce(string why)
    {
        if (m_warnedNotReady) return;
        m_warnedNotReady = true;
        Debug.LogWarning($"Painter {Name} cannot draw: {why}");
    }

    // ---- strokes ----

    /// <summary>Extends the stroke to a screen point; the first point of a stroke only records where it starts.</summary>
    public void Drawing(Vector3 screenPos, Camera? camera = null, bool drawOutside = false)
    {
        if (!ReadyToDraw() || !TryScreenToCanvas(screenPos, camera, out var cur, out _)) return;
        var current = new Vector3(cur, 0);
        if (!m_isDrawing)
        {
            m_isDrawing = true;
            m_prevMousePosition = current;
        }
        if (paintType == PaintType.DrawColorfulLine) StepColorCycle();
        if (IsLineType) m_penMat!.SetColor(ColorProperty, m_penColor);
        var prev = new Vector2(m_prevMousePosition.X, m_prevMousePosition.Y);
        if (useVectorGraphic) VectorStroke(prev, cur, drawOutside);
        else StampStroke(prev, cur, drawOutside);
        m_prevMousePosition = current;
    }

    public void EndDraw() => m_isDrawing = false;

    void StepColorCycle()
    {
        int count = paintColorful?.Count ?? 0;
        if (count == 0) return;
        // the index may come from scene data; a short list must not overrun
        int index = ((m_colorfulIndex % count) + count) % count;
        float f = Math.Min(Time.DeltaTime * colorChangeRate, 1f);
        m_penColor = Color.Lerp(m_penColor, paintColorful![index], f);
        m_colorfulTime += f;
        if (m_colorfulTime > 1f)
        {
            index = (index + 1) % count;
            m_colorfulTime = 0f;
        }
        m_colorfulIndex = index;
    }

    void VectorStroke(Vector2 from, Vector2 to, bool drawOutside)
    {
        if (from == to) return;
        float r = penTex.IsAlive() ? brushScale * penTex.Width * 0.5f : brushScale;
        if (!drawOutside && !OverlapsCanvas(new Rect(to.X - r, to.Y - r, 2 * r, 2 * r))) return;
        // the pen colour rides in the vertices only, so it is applied once
        var shading = PainterShading.From(m_penMat!).WithoutTint();
        var c = m_penColor;
        PainterRaster.Capsule(m_rt!, from, to, r, PainterRaster.CentreTexel(penTex), new Vector4(c.R, c.G, c.B, c.A), shading);
    }

    void StampStroke(Vector2 from, Vector2 to, bool drawOutside)
    {
        if (!penTex.IsAlive()) return;
        var size = new Vector2(brushScale * penTex.Width, brushScale * penTex.Height);
        float step = MathF.Min(size.X, size.Y) * drawLerpDamp;
        if (!(step > 0)) return;
        PainterRaster.StampLine(m_rt!, from, to, size, step, penTex, PainterShading.From(m_penMat!), r => drawOutside || OverlapsCanvas(r));
    }

    /// <summary>
    /// One stamp of the pen centred on a screen point. Missing arguments fall back to the main camera and this painter's
    /// pen, pen material and canvas; the stamp is the pen's size times this painter's <see cref="brushScale"/>
    /// (<paramref name="penScale"/> is not used). Nothing happens when the point lies off the canvas.
    /// </summary>
    public void ClickDraw(Vector3 screenPos, Camera? camera = null, Texture2D? pen = null, float penScale = 1f, Material? drawMat = null,
        RenderTexture? rt = null)
    {
        if (!ReadyToDraw() || !TryScreenToCanvas(screenPos, camera, out var pixel, out var uv)) return;
        if (!(uv.X >= m_uv.XMin && uv.X < m_uv.XMax && uv.Y >= m_uv.YMin && uv.Y < m_uv.YMax)) return;
        var picture = pen.IsAlive() ? pen : penTex;
        if (!picture.IsAlive())
        {
            // said once a run, not on every tap
            Debug.LogWarningOnce($"Painter {Name}: a tap needs a pen picture");
            return;
        }
        float w = picture.Width * brushScale, h = picture.Height * brushScale;
        var rect = new Rect(pixel.X - w / 2, pixel.Y - h / 2, w, h);
        if (!OverlapsCanvas(rect)) return;
        m_penMat!.SetColor(ColorProperty, m_penColor);
        var target = rt.IsAlive() ? rt : m_rt!;
        PainterRaster.StampRect(target, rect, picture, PainterShading.From(drawMat ?? m_penMat));
    }

    // ---- whole canvas ----

    public void ResetCanvas()
    {
        if (!m_rt.IsAlive()) return;
        var c = m_canvasColor;
        if (m_isEraser) m_rt.Clear(new Color(c.R, c.G, c.B, 1f));
        else if (IsLineType) m_rt.Clear(Color.Clear);
        else m_rt.Clear(new Color(c.R, c.G, c.B, 0f));
    }

    public void ClearCanvas()
    {
        if (m_rt.IsAlive()) m_rt.Clear(Color.Clear);
    }

    public void FillCanvas()
    {
        if (m_rt.IsAlive() && m_sourceTex.IsAlive()) CopySourceScaled();
    }

    public void ShowScribbleComplete()
    {
        if (!m_rt.IsAlive() || IsLineType) return;
        if (m_isEraser)
        {
            var c = m_canvasColor;
            m_rt.Clear(new Color(c.R, c.G, c.B, 0f));
        }
        else if (m_sourceTex.IsAlive()) CopySourceScaled();
    }

    void CopySourceScaled() => m_rt!.CopyScaled(m_sourceTex!);

    /// <summary>Releases canvas, materials, quad and the renderer; a later <see cref="Init"/> builds everything anew.</summary>
    public void Dispose() => Release(removeComponents: true);

    void Release(bool removeComponents)
    {
        m_inited = false;
        m_isDrawing = false;
        if (m_rt != null)
        {
            ResetCanvas();
            if (m_rt.IsAlive()) DestroyImmediate(m_rt);
            m_rt = null;
        }
        if (removeComponents)
        {
            // the object is going anyway when this runs from teardown
            if (GetComponent<MeshFilter>() is { } filter) DestroyImmediate(filter);
            if (GetComponent<MeshRenderer>() is { } renderer) DestroyImmediate(renderer);
        }
        if (m_mesh.IsAlive()) DestroyImmediate(m_mesh);
        m_mesh = null;
        if (m_canvasMat.IsAlive()) DestroyImmediate(m_canvasMat);
        if (m_penMat.IsAlive()) DestroyImmediate(m_penMat);
        m_canvasMat = null;
        m_penMat = null;
    }
}
