using Engine;

namespace Game;

/// <summary>
/// Base of every UI tool the player drags (jugs, spoons, pens, foam bottles). It sits beside a <see cref="CanvasDrag"/>
/// and turns the drag stages into the tool's look and sound: the in-use picture, the hints that show where to drag,
/// pick-up, loop, voice, tap and going-back sounds, the mirror near the screen sides, and the scene events the levels
/// bind. On a page of a <see cref="PageView"/> a swipe that does not pick the tool up turns the page instead.
/// <para>While the tool is carried it lets pointer rays through, so whatever lies under it still gets the pointer.</para>
/// </summary>
public class BaseTool : Component, IPointerClickHandler, IDragHandler, IEndDragHandler, IBeginDragHandler, ICanvasRaycastFilter
{
    const float TapMaxLastMove = 1.1f;
    const float TapMaxDistance = 12f;
    const float BottomFadeTime = 0.5f;
    const float JumpStepTime = 0.1f;
    const float WobbleLiftTime = 0.5f;
    const float WobbleFirstTurnTime = 0.25f;
    const float WobbleSwingTime = 0.5f;
    const float ResetMoveTime = 0.5f;
    const float ResetTurnTime = 0.25f;
    const float ResetScaleTime = 0.5f;

    static BaseTool? s_currentTool;

    static BaseTool() => GameLoop.Resetting += () => s_currentTool = null;

    /// <summary>The selected tool, kept by the pen, make-up and foam tools; none once that tool is destroyed.</summary>
    public static BaseTool? currentTool
    {
        get => s_currentTool.IsAlive() ? s_currentTool : null;
        set => s_currentTool = value;
    }

    public bool keepStatus;
    /// <summary>The tool's picture; its anchored position, scale and rotation are the rest pose.</summary>
    public Image? tool_default_Image;
    public Image? tool_bottom_img;
    public Sprite? tool_used_sprite;
    public GameObject? tool_default_go;
    public GameObject? tool_use_go;
    public bool enableClickAnim;
    public float jumpHeight = 25f;
    public float rotateAngle = 15f;
    public bool canEdgeFlip;
    /// <summary>Width of the side bands that mirror the tool, screen pixels.</summary>
    public float edgeDistance = 20f;

    [SceneField] SceneEvent m_OnToolPreStart = new();
    [SceneField] SceneEvent m_OnToolStart = new();
    [SceneField] SceneEvent m_OnToolEnd = new();
    [SceneField] SceneEvent m_OnToolClick = new();

    public AudioClip? clickToolSound;
    public AudioClip? startDragSound;
    public AudioClip? startDragVoice;
    public AudioClip? dragingToolSound;
    public AudioClip? endDragSound;
    public string? clickToolSoundPath;
    public string? startDragSoundPath;
    public string? startDragVoicePath;
    public string? dragingToolSoundPath;
    public string? endDragSoundPath;
    public GameObject? dragDestroyTip;
    public GameObject? dragHideTip;
    public GameObject? draggingTip;
    public Transform[] draggingTips = Array.Empty<Transform>();
    /// <summary>Seconds after a pick-up when the dragging hints hide; 0 or less keeps them for the whole drag.</summary>
    public float hideDragginTipsTime = 3f;

    Sprite? m_tool_default_sprite;
    protected CanvasDrag? m_drag;
    protected PageView? m_pageView;
    Vector3 m_cacheToolScale;
    Vector3 m_cacheDefaultPos;
    Vector3 m_cacheDefaultRotate;
    string? m_dragingToolSoundId;
    /// <summary>Hints shown while dragged: <see cref="draggingTips"/> and those added later.</summary>
    protected readonly List<Transform> _draggingTips = new();
    protected bool m_isDragTool;
    int m_VoiceTime;
    bool m_isDown;
    PointerEventData? m_lastDragEvent;
    bool m_jumping;

    public SceneEvent onToolPreStart => m_OnToolPreStart;
    public SceneEvent onToolStart => m_OnToolStart;
    public SceneEvent onToolEnd => m_OnToolEnd;
    public SceneEvent onToolClick => m_OnToolClick;
    public CanvasDrag? drager => m_drag;

    /// <summary>Pick-ups so far.</summary>
    internal int PickUps => m_VoiceTime;

    // ---- set-up ----

    protected override void OnFirstFrame()
    {
        FastCall.DebugTool.LogNormal("Start " + Name);
        if (tool_default_Image.IsAlive())
        {
            var rect = tool_default_Image.RectTransform;
            m_cacheDefaultPos = rect.AnchoredPosition.ToVector3();
            m_cacheToolScale = rect.LocalScale;
            m_cacheDefaultRotate = rect.LocalEulerAngles;
            m_tool_default_sprite = tool_default_Image.Sprite;
        }
        m_pageView = GetComponentInParent<PageView>();
        m_drag = GetComponent<CanvasDrag>();
        if (m_drag != null)
        {
            m_drag.OnBeginDragAction += OnDragToolBegin;
            m_drag.OnEndDragAction += OnDragToolEnd;
            m_drag.OnDragAction += OnDragTool;
            m_drag.OnTweenOverAction += OnDragToolTweenOver;
            m_drag.OnTweenStartAction += OnDragToolTweenStart;
        }
        foreach (var tip in draggingTips)
            if (tip.IsAlive()) _draggingTips.Add(tip);
    }

    protected override void Teardown()
    {
        // the selection outlives the scene: left set, it would keep the scene left behind reachable
        if (ReferenceEquals(s_currentTool, this)) s_currentTool = null;
        if (m_drag == null) return;
        m_drag.DragValidCheckEvent -= DragValidCheck;
        m_drag.OnBeginDragAction -= OnDragToolBegin;
        m_drag.OnEndDragAction -= OnDragToolEnd;
        m_drag.OnDragAction -= OnDragTool;
        m_drag.OnTweenOverAction -= OnDragToolTweenOver;
        m_drag.OnTweenStartAction -= OnDragToolTweenStart;
    }

    /// <summary>
    /// A check derived tools may subscribe: true for an upward swipe (the last movement goes up and the swipe from the
    /// press points between 30 and 150 degrees).
    /// </summary>
    public virtual bool DragValidCheck(PointerEventData eventData)
    {
        var d = eventData.PressPosition - eventData.Position;
        float angle = -MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        return eventData.Delta.Y > 0 && angle > 30f && angle < 150f;
    }

    /// <summary>Derived tools reset their work state here unless <see cref="keepStatus"/>.</summary>
    public virtual void ResetStatus() { }

    public virtual void InitStatus() { }

    // ---- drag stages ----

    protected virtual void OnDragToolBegin(CanvasDrag drag, PointerEventData eventData)
    {
        m_OnToolPreStart.Invoke();

        if (dragDestroyTip.IsAlive())
        {
            Destroy(dragDestroyTip);
            dragDestroyTip = null;
        }
        if (draggingTip.IsAlive()) draggingTip.SetActive(true);
        if (dragHideTip.IsAlive()) dragHideTip.SetActive(false);
        ShowTips(true);

        if (tool_used_sprite.IsAlive() && tool_default_Image.IsAlive())
        {
            tool_default_Image.Sprite = tool_used_sprite;
            tool_default_Image.SetNativeSize();
        }
        FadeBottom(0f);
        if (tool_default_go.IsAlive()) tool_default_go.SetActive(false);
        if (tool_use_go.IsAlive()) tool_use_go.SetActive(true);
        m_isDragTool = true;

        ToolSound.Effect(startDragSound, startDragSoundPath);
        m_dragingToolSoundId = ToolSound.Music(dragingToolSound, dragingToolSoundPath, loop: true);
        ToolSound.Music(startDragVoice, startDragVoicePath, loop: false);
        m_VoiceTime++;
        // the voice belongs to the first pick-up only
        startDragVoice = null;
        startDragVoicePath = null;

        m_OnToolStart.Invoke();

        if (hideDragginTipsTime > 0)
        {
            CancelInvoke(nameof(HideTips));
            Invoke(nameof(HideTips), hideDragginTipsTime);
        }
    }

    protected virtual void OnDragTool(CanvasDrag drag, PointerEventData eventData)
    {
        m_lastDragEvent = eventData;
        FlipTool();
    }

    /// <summary>Mirrors the tool in the left band and restores it in the right band; in between it keeps its side.</summary>
    public virtual void FlipTool()
    {
        if (!canEdgeFlip || m_lastDragEvent == null || !tool_default_Image.IsAlive()) return;
        float x = m_lastDragEvent.Position.X;
        Vector3 scale;
        if (x < edgeDistance) scale = m_cacheToolScale with { X = -m_cacheToolScale.X };
        else if (x > Screen.Width - edgeDistance) scale = m_cacheToolScale;
        else return;
        tool_default_Image.Transform.LocalScale = scale;
        if (tool_default_go.IsAlive()) tool_default_go.Transform.LocalScale = scale;
        if (tool_use_go.IsAlive()) tool_use_go.Transform.LocalScale = scale;
    }

    protected virtual void OnDragToolEnd(CanvasDrag drag, PointerEventData? eventData)
    {
        HideDraggingTip();
        m_isDragTool = true;
        if (m_pageView.IsAlive())
        {
            // only ends the page's own drag, so the page stays where it is
            m_pageView.GotoPage(m_pageView.currentPage, true);
            // keep letting rays through only while the tool is on its way home; a tool left where it was dropped
            // must take the next touch
            if (m_drag == null || !m_drag.IsBacking) m_isDragTool = false;
        }
        else m_isDragTool = false;
        m_OnToolEnd.Invoke();
        StopSounds();
    }

    protected virtual void OnDragToolTweenStart(CanvasDrag drag) => ToolSound.Effect(endDragSound, endDragSoundPath);

    protected virtual void OnDragToolTweenOver(CanvasDrag drag)
    {
        if (tool_used_sprite.IsAlive() && tool_default_Image.IsAlive())
        {
            tool_default_Image.Sprite = m_tool_default_sprite;
            tool_default_Image.SetNativeSize();
        }
        if (tool_default_go.IsAlive()) tool_default_go.SetActive(true);
        if (tool_use_go.IsAlive()) tool_use_go.SetActive(false);
        FadeBottom(1f);
        m_isDragTool = false;
    }

    // ---- the tool's own pointer handling ----

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // with press-to-drag every tap arrives marked dragging: only a still finger near its press is a tap
        bool tap = !eventData.Dragging ||
                   (eventData.Delta.Length() < TapMaxLastMove && Vector2.Distance(eventData.PressPosition, eventData.Position) < TapMaxDistance);
        if (tap)
        {
            if (m_drag.IsAlive() && m_drag.Enabled && enableClickAnim) PlayJumpAnim();
            ToolSound.Music(clickToolSound, clickToolSoundPath, loop: false);
            OnClickTool();
        }
        if (m_pageView.IsAlive()) m_pageView.OnEndDrag(eventData);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (m_isDown) return;
        m_isDown = true;
        if (m_pageView.IsAlive()) m_pageView.OnBeginDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!m_isDown) return;
        if (!m_drag.IsAlive())
        {
            if (m_pageView.IsAlive()) m_pageView.OnDrag(eventData);
            return;
        }
        m_isDragTool = false;
        if (!m_drag.isDragging && m_pageView.IsAlive()) m_pageView.OnDrag(eventData);
        m_isDragTool = m_drag.isDragging;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (m_pageView.IsAlive())
        {
            if (m_isDragTool) m_pageView.GotoPage(m_pageView.currentPage, true);
            else m_pageView.OnEndDrag(eventData);
        }
        m_isDown = false;
    }

    public virtual void OnClickTool() => m_OnToolClick.Invoke();

    /// <summary>False while the tool is carried, so drops see what lies below it.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => !m_isDragTool;

    // ---- animations ----

    /// <summary>A little hop; the tool can be neither tapped nor dragged until it lands.</summary>
    public virtual void PlayJumpAnim()
    {
        if (!tool_default_Image.IsAlive()) return;
        SetJumping(true);
        var rect = tool_default_Image.RectTransform;
        float y = m_cacheDefaultPos.Y;
        var hop = Tween.Sequence()
            .Append(rect.TweenAnchorPosY(y + jumpHeight, JumpStepTime))
            .Append(rect.TweenAnchorPosY(y, JumpStepTime))
            .Append(rect.TweenAnchorPosY(y + jumpHeight * 0.5f, JumpStepTime))
            .Append(rect.TweenAnchorPosY(y, JumpStepTime));
        hop.OnComplete(() => SetJumping(false));
        if (tool_bottom_img.IsAlive())
        {
            var image = tool_bottom_img;
            Tween.Sequence()
                .Append(image.TweenFade(0.2f, JumpStepTime))
                .Append(image.TweenFade(1f, JumpStepTime))
                .Append(image.TweenFade(0.2f, JumpStepTime))
                .Append(image.TweenFade(1f, JumpStepTime));
        }
    }

    /// <summary>Lifts the picture and rocks it from side to side until <see cref="ResetAnim"/>.</summary>
    public virtual void PlayRotateAnim()
    {
        if (tool_default_Image.IsAlive())
        {
            var rect = tool_default_Image.RectTransform;
            StopImageTweens();
            rect.TweenAnchorPosY(m_cacheDefaultPos.Y + jumpHeight, WobbleLiftTime);
            rect.TweenLocalRotateZ(rotateAngle, WobbleFirstTurnTime).OnComplete(() =>
            {
                if (rect.IsAlive())
                    rect.TweenLocalRotateZ(-rotateAngle, WobbleSwingTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            });
        }
        FadeBottom(0f);
    }

    /// <summary>Eases the picture back to its rest pose.</summary>
    public virtual void ResetAnim()
    {
        if (tool_default_Image.IsAlive())
        {
            var rect = tool_default_Image.RectTransform;
            StopImageTweens();
            rect.TweenAnchorPos(m_cacheDefaultPos.XY(), ResetMoveTime);
            rect.TweenLocalRotateZ(m_cacheDefaultRotate.Z, ResetTurnTime);
            rect.TweenScale(m_cacheToolScale, ResetScaleTime);
        }
        FadeBottom(1f);
    }

    void StopImageTweens()
    {
        Tween.Kill(tool_default_Image!.RectTransform);
        // a hop cut short never lands: give the tool its touch back
        if (m_jumping) SetJumping(false);
    }

    void SetJumping(bool jumping)
    {
        m_jumping = jumping;
        if (m_drag.IsAlive()) m_drag.Enabled = !jumping;
        Enabled = !jumping;
    }

    void FadeBottom(float alpha)
    {
        if (!tool_bottom_img.IsAlive()) return;
        Tween.Kill(tool_bottom_img);
        tool_bottom_img.TweenFade(alpha, BottomFadeTime);
    }

    // ---- switches ----

    /// <summary>Whether the picture on the tool's own object catches the pointer.</summary>
    public virtual void SetTouchEnable(bool enable)
    {
        var graphic = GetComponent<Graphic>();
        if (graphic != null) graphic.RaycastTarget = enable;
    }

    public bool GetTouchEnable() => GetComponent<Graphic>() is { RaycastTarget: true };

    /// <summary>False also ends a drag in progress without a release: the tool stays where it is.</summary>
    public virtual void SetDragEnable(bool enable)
    {
        if (!m_drag.IsAlive()) return;
        m_drag.canDrag = enable;
        if (!enable)
        {
            m_isDragTool = false;
            m_isDown = false;
        }
        var graphic = m_drag.GetComponent<Graphic>();
        if (graphic != null) graphic.RaycastTarget = enable;
    }

    /// <summary>Takes a carried tool out of the finger and sends it home; nothing unless it is being dragged.</summary>
    public void CancelDrag()
    {
        if (!m_drag.IsAlive() || !m_drag.isDragging) return;
        SetDragEnable(false);
        m_drag.BackPosition();
    }

    // ---- hints and sounds ----

    public void HideTips()
    {
        if (draggingTip.IsAlive()) draggingTip.SetActive(false);
        ShowTips(false);
    }

    public void HideDraggingTip() => HideTips();

    public void StopSounds()
    {
        ToolSound.StopById(m_dragingToolSoundId);
        m_dragingToolSoundId = null;
    }

    void ShowTips(bool show)
    {
        foreach (var tip in _draggingTips)
            if (tip.IsAlive()) tip.GameObject.SetActive(show);
    }
}
