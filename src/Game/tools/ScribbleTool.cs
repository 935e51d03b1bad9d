using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// A pen that paints one painter, either by being tapped and then following the finger with a hand image
/// (<see cref="ScribbleMode.MouseMove"/>) or by being dragged and painting at its trigger point
/// (<see cref="ScribbleMode.DragPen"/>). Its checker measures the painted share; <see cref="OnCheckComplete"/> is
/// raised once when that passes <see cref="completeRate"/>, until <see cref="ResetStatus"/> re-arms it.
/// </summary>
public partial class ScribbleTool : BaseTool
{
    const float HandFadeTime = 0.5f;
    // a finger must travel this far (screen pixels) before a stroke starts, so a tap does not paint
    const float MoveThreshold = 10f;

    public ScribbleMode scribbleMode = ScribbleMode.MouseMove;
    public RenderTexturePainter? painterCanvas;
    public Image? hand;
    public Texture2D? penTex;
    public float penScale = 1f;
    public Texture2D? sourceTex;
    /// <summary>When <see cref="sourceTex"/> is not set: the page's preloaded picture under this path.</summary>
    public string? sourceTexPath;
    public PaintCompleteChecker? check;
    public float completeRate = 0.9f;
    public SceneEvent OnCheckComplete = new();
    /// <summary>Completion already raised; levels clear it to let the tool report again.</summary>
    [RuntimeState] public bool m_SendComplete;

    Vector3 m_cacheHandPos;
    bool m_isMouseMoved;
    Vector3 m_mousePressPos;
    string? m_strokeSoundId;
    Routine? m_fadeRoutine;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (scribbleMode == ScribbleMode.MouseMove && hand.IsAlive()) m_cacheHandPos = hand.Transform.LocalPosition;
    }

    /// <summary>Gets the painter ready for this pen: its source, pen and brush, initialised, out of eraser mode.</summary>
    void PreparePainter()
    {
        if (!painterCanvas.IsAlive())
        {
            Debug.LogWarning($"ScribbleTool {Name}: no painter to paint on");
            return;
        }
        // picked up again while the canvas is still fading out: keep the canvas
        if (m_fadeRoutine is { IsRunning: true })
        {
            StopRoutine(m_fadeRoutine);
            m_fadeRoutine = null;
            if (painterCanvas.isInited) painterCanvas.canvasAlpha = 1f;
        }
        var source = sourceTex.IsAlive() ? sourceTex : PageTextures.Get(sourceTexPath);
        if (source.IsAlive()) painterCanvas.sourceTexture = source;
        if (!painterCanvas.isInited)
        {
            painterCanvas.brushScale = penScale;
            if (penTex.IsAlive()) painterCanvas.penTex = penTex;
            painterCanvas.Init();
        }
        painterCanvas.brushScale = penScale;
        if (penTex.IsAlive()) painterCanvas.penTex = penTex;
        painterCanvas.isErase = false;
    }

    public override void OnClickTool()
    {
        base.OnClickTool();
        if (scribbleMode == ScribbleMode.DragPen) return;
        if (currentTool is ScribbleTool selected) selected.ResetAnim();
        if (currentTool == this)
        {
            currentTool = null;
            HideHand();
            return;
        }
        PlayRotateAnim();
        currentTool = this;
        PreparePainter();
        ShowHand();
    }

    void ShowHand()
    {
        if (!hand.IsAlive()) return;
        hand.GameObject.SetActive(true);
        hand.Transform.SetAsLastSibling();
        Tween.Kill(hand.GameObject);
        hand.Transform.LocalPosition = m_cacheHandPos;
        hand.Color = new Color(1, 1, 1, 0);
        hand.TweenFade(1f, HandFadeTime);
    }

    void HideHand()
    {
        if (!hand.IsAlive()) return;
        var h = hand;
        Tween.Kill(h.GameObject);
        h.TweenFade(0f, HandFadeTime).OnComplete(() => h.GameObject.SetActive(false));
    }

    protected override void Tick()
    {
        if (scribbleMode != ScribbleMode.MouseMove || currentTool != this) return;
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0) && !m_isMouseMoved)
        {
            m_mousePressPos = pointer;
            onToolStart.Invoke();
            ToolSound.Effect(startDragSound, startDragSoundPath);
        }
        if (Input.GetMouseButton(0))
        {
            if (!m_isMouseMoved && Vector2.Distance(pointer.XY(), m_mousePressPos.XY()) > MoveThreshold)
            {
                m_isMouseMoved = true;
                m_strokeSoundId = ToolSound.Music(dragingToolSound, dragingToolSoundPath, loop: true);
            }
            if (m_isMouseMoved) PaintUnderFinger(pointer);
        }
        if (Input.GetMouseButtonUp(0) && m_isMouseMoved)
        {
            ToolSound.Effect(endDragSound, endDragSoundPath);
            ToolSound.StopById(m_strokeSoundId);
            m_strokeSoundId = null;
            m_isMouseMoved = false;
            painterCanvas?.EndDraw();
            check?.EndDraw();
            onToolEnd.Invoke();
        }
    }

    void PaintUnderFinger(Vector3 pointer)
    {
        if (!hand.IsAlive() || hand.Transform.Parent is not RectTransform area)
        {
            DrawAt(pointer);
            return;
        }
        var camera = Camera.Main;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, pointer.XY(), camera, out var local))
        {
            DrawAt(pointer);
            return;
        }
        // the hand is the pen: while something is drawn over it nothing is painted
        if (hand.Transform.GetSiblingIndex() != area.ChildCount - 1) return;
        hand.RectTransform.AnchoredPosition = local;
        if (ToolPenPoint.TryScreen(hand.Transform.Position, out var screen)) DrawAt(screen);
    }

    void DrawAt(Vector3 screen)
    {
        if (painterCanvas.IsAlive()) painterCanvas.Drawing(screen, null, false);
        // a pen set up without a checker paints without measuring
        if (!check.IsAlive()) return;
        check.Drawing(screen, null, false);
        check.RaiseOnceAbove(completeRate, ref m_SendComplete, OnCheckComplete);
    }

    protected override void OnDragToolBegin(CanvasDrag drag, PointerEventData eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        if (scribbleMode != ScribbleMode.DragPen) return;
        currentTool = this;
        PreparePainter();
    }

    protected override void OnDragTool(CanvasDrag drag, PointerEventData eventData)
    {
        base.OnDragTool(drag, eventData);
        if (scribbleMode == ScribbleMode.DragPen && ToolPenPoint.TryGet(drag, out var screen)) DrawAt(screen);
    }

    protected override void OnDragToolEnd(CanvasDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        if (scribbleMode != ScribbleMode.DragPen) return;
        painterCanvas?.EndDraw();
        onToolEnd.Invoke();
        check?.EndDraw();
    }

    /// <summary>Fades the canvas out and releases it (unless <see cref="BaseTool.keepStatus"/>), re-arms completion, deselects.</summary>
    public override void ResetStatus()
    {
        if (!keepStatus)
        {
            if (m_fadeRoutine != null) StopRoutine(m_fadeRoutine);
            m_fadeRoutine = StartRoutine(FadeOutPaintCanvas());
            m_SendComplete = false;
        }
        DisableCurrentScribbleTool();
    }

    /// <summary>The canvas fades over 50 frames (alpha 1.00, 0.98, ... 0.02) and is then released.</summary>
    public IEnumerator FadeOutPaintCanvas()
    {
        var painter = painterCanvas;
        if (!painter.IsAlive() || !painter.isInited) yield break;
        for (int i = 0; i < 100; i += 2)
        {
            painter.canvasAlpha = 1f - i * 0.01f;
            yield return WaitEndOfFrame.Instance;
            if (!painter.IsAlive()) yield break;
        }
        painter.Dispose();
        m_fadeRoutine = null;
    }

    /// <summary>Deselects the selected scribble tool, if one is selected, and hides its hand.</summary>
    public static void DisableCurrentScribbleTool()
    {
        if (currentTool is not ScribbleTool selected) return;
        if (selected.scribbleMode == ScribbleMode.MouseMove) selected.ResetAnim();
        selected.HideHand();
        currentTool = null;
    }
}
