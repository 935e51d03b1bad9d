using Engine;

namespace Game;

/// <summary>
/// A dragged brush that lays a picture onto a painted layer, each new stroke replacing what was under it. While
/// dragging, the base painter is erased under a slightly narrower brush and a temporary painter just in front of it
/// reveals the make-up picture under the full brush; at the release the temporary picture is stamped into the base
/// painter in one piece, 1:1 over the whole canvas, and the temporary painter goes. A second base painter with its
/// own picture can be served by the same drag.
/// </summary>
public class MakeupTool : BaseTool
{
    const string TempPainterName = "temp paint canvas";
    // only nearly opaque brush texels erase or reveal
    const float BrushCutoff = 0.99f;
    const float BaseBrushShare = 0.9f;

    public RenderTexturePainter? painterCanvas;
    public Texture2D? penTex;
    public Texture2D? sourceTex;
    public float penScale = 1f;
    public string? sourceTexPath;
    public RenderTexturePainter? painterCanvas2;
    public Texture2D? sourceTex2;
    public string? sourceTexPath2;

    protected RenderTexturePainter? m_tempPainterCanvas;
    protected RenderTexturePainter? m_tempPainterCanvas2;
    // blank sources made for scribble base painters; this tool owns them
    readonly List<Texture2D> blankSources = new();

    Texture2D? Picture(Texture2D? texture, string? path) => texture.IsAlive() ? texture : PageTextures.Get(path);

    protected override void OnDragToolBegin(CanvasDrag drag, PointerEventData eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        currentTool = this;
        PrepareBase(painterCanvas, sourceTex, sourceTexPath);
        if (painterCanvas2.IsAlive()) PrepareBase(painterCanvas2, sourceTex2, sourceTexPath2);
        CreateTempPainter();
        onToolStart.Invoke();
    }

    void PrepareBase(RenderTexturePainter? painter, Texture2D? texture, string? path)
    {
        if (!painter.IsAlive())
        {
            Debug.LogWarning($"MakeupTool {Name}: no painter to lay make-up on");
            return;
        }
        var source = Picture(texture, path);
        if (painter.isInited)
        {
            if (source.IsAlive()) painter.sourceTexture = source;
        }
        else
        {
            painter.sourceTexture = source;
            if (painter.paintType == RenderTexturePainter.PaintType.Scribble && source.IsAlive())
            {
                var blank = new Texture2D(source.Width, source.Height) { Name = "make-up base", WrapMode = TextureWrapMode.Clamp };
                blankSources.Add(blank);
                painter.sourceTexture = blank;
            }
            painter.Init();
        }
        painter.penColor = Color.White;
        painter.canvasColor = Color.White;
        painter.isErase = true;
        painter.penTex = penTex;
        painter.brushScale = penScale * BaseBrushShare;
        painter.penMat?.SetFloat(RenderTexturePainter.CutoffProperty, BrushCutoff);
    }

    /// <summary>Makes the temporary painters of this drag; a derived tool may make its own.</summary>
    public virtual void CreateTempPainter()
    {
        m_tempPainterCanvas = CreateTemp(painterCanvas, Picture(sourceTex, sourceTexPath));
        if (painterCanvas2.IsAlive()) m_tempPainterCanvas2 = CreateTemp(painterCanvas2, Picture(sourceTex2, sourceTexPath2));
    }

    RenderTexturePainter? CreateTemp(RenderTexturePainter? basePainter, Texture2D? picture)
    {
        if (!basePainter.IsAlive() || !basePainter.isInited) return null;
        var temp = new GameObject(TempPainterName).AddComponent<RenderTexturePainter>();
        temp.sortingLayerName = basePainter.sortingLayerName;
        temp.sortingOrder = basePainter.sortingOrder;
        temp.useSourceTexSize = false;
        temp.canvasWidth = basePainter.canvasWidth;
        temp.canvasHeight = basePainter.canvasHeight;
        temp.paintShader = basePainter.paintShader;
        temp.scribbleShader = basePainter.scribbleShader;
        temp.maskTexture = basePainter.maskTexture;
        temp.paintType = RenderTexturePainter.PaintType.Scribble;
        temp.sourceTexture = picture;
        temp.penTex = penTex.IsAlive() ? penTex : basePainter.penTex;
        temp.brushScale = penScale;
        temp.isAutoInit = false;
        temp.isAutoDestroy = true;

        var t = temp.Transform;
        var b = basePainter.Transform;
        t.SetParent(b.Parent, false);
        // just in front of the base, and drawn after it
        t.LocalPosition = b.LocalPosition + new Vector3(0, 0, -0.0001f);
        t.LocalScale = b.LocalScale;
        t.LocalEulerAngles = b.LocalEulerAngles;

        temp.Init();
        temp.penMat?.SetFloat(RenderTexturePainter.CutoffProperty, BrushCutoff);
        if (temp.GetComponent<MeshFilter>() is { } filter && basePainter.GetComponent<MeshFilter>() is { } shared) filter.Mesh = shared.Mesh;
        return temp;
    }

    protected override void OnDragTool(CanvasDrag drag, PointerEventData eventData)
    {
        base.OnDragTool(drag, eventData);
        if (!ToolPenPoint.TryGet(drag, out var screen)) return;
        Draw(painterCanvas, m_tempPainterCanvas, screen);
        if (m_tempPainterCanvas2.IsAlive()) Draw(painterCanvas2, m_tempPainterCanvas2, screen);
    }

    static void Draw(RenderTexturePainter? basePainter, RenderTexturePainter? temp, Vector3 screen)
    {
        if (basePainter.IsAlive()) basePainter.Drawing(screen, null, false);
        if (temp.IsAlive()) temp.Drawing(screen, null, false);
    }

    protected override void OnDragToolEnd(CanvasDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        Composite(painterCanvas, ref m_tempPainterCanvas);
        if (m_tempPainterCanvas2.IsAlive()) Composite(painterCanvas2, ref m_tempPainterCanvas2);
        onToolEnd.Invoke();
    }

    /// <summary>
    /// Stamps what the temporary painter shows into the base canvas, replacing it where the drag revealed the make-up
    /// (fragments under the display cut-off are not written), then removes the temporary painter.
    /// </summary>
    static void Composite(RenderTexturePainter? basePainter, ref RenderTexturePainter? temp)
    {
        if (basePainter.IsAlive()) basePainter.isErase = false;
        if (!temp.IsAlive())
        {
            temp = null;
            return;
        }
        if (basePainter.IsAlive() && temp.canvasMat is { } look && temp.renderTexture is { } drawn && ToolPenPoint.TryScreen(temp.Transform.Position, out var centre))
        {
            look.SetFloat(RenderTexturePainter.BlendSrcProperty, RenderTexturePainter.One);
            look.SetFloat(RenderTexturePainter.BlendDstProperty, RenderTexturePainter.Zero);
            // the temporary canvas matches the base canvas, so a stamp at brush scale 1 lays it exactly over the strokes
            float brush = basePainter.brushScale;
            basePainter.brushScale = 1f;
            basePainter.ClickDraw(centre, null, drawn, 1f, look, null);
            basePainter.brushScale = brush;
        }
        basePainter?.EndDraw();
        temp.EndDraw();
        DestroyImmediate(temp.GameObject);
        temp = null;
    }

    protected override void Teardown()
    {
        base.Teardown();
        foreach (var blank in blankSources)
            if (blank.IsAlive()) DestroyImmediate(blank);
        blankSources.Clear();
    }
}
