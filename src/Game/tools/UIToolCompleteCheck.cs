using Engine;

namespace Game;

/// <summary>
/// A tool's gate and done mark. Until the level opens the tool, a touch only shakes it; a tap-only tool turns a touch
/// into <see cref="OnClickToolClick"/> and never drags; once done ("OnComplete", by name from the level frame) it shows
/// its done mark and refuses further use until the level opens it again.
/// </summary>
public sealed class UIToolCompleteCheck : Component
{
    const float ShakeTime = 0.5f;
    const float ShakeStrength = 10f;
    const float ShakeVibrato = 20f;
    const float ShakeRandomness = 40f;
    /// <summary>Frame time that must gather between two counted taps.</summary>
    const float ClickGap = 0.01f;
    const float PopScale = 1.2f;
    const float PopStepTime = 0.2f;
    const float DoneMarkTime = 0.3f;
    const float DoneMarkDelay = 0.5f;

    public bool touchEnable = true;
    /// <summary>React to refused touches (shake) and serve the tap-only mode.</summary>
    public bool touchEnableAnimation = true;
    /// <summary>A tap-only tool: a touch raises <see cref="OnClickToolClick"/> and never drags.</summary>
    public bool clickTool;
    public Image? doneImage;
    [SceneField] SceneEvent m_OnClickToolClick = new();

    CanvasDrag? _drag;
    UITouchScale? _touchScale;
    bool _isComplete;
    Vector3 _baseScale;
    float _clickDeltaTime = 0.2f;
    Tween? _shake;

    public SceneEvent OnClickToolClick => m_OnClickToolClick;

    public bool Complete => _isComplete;

    protected override void OnFirstFrame()
    {
        _drag = GetComponent<CanvasDrag>();
        if (_drag != null) _drag.DragValidCheckEvent += DragValidCheck;
        else
        {
            _touchScale = GetComponent<UITouchScale>();
            _touchScale?.onTouchDown.AddListener(OnTouch);
        }
        if (doneImage.IsAlive())
        {
            doneImage.GameObject.SetActive(false);
            doneImage.Transform.LocalScale = Vector3.Zero;
        }
        _baseScale = Transform.LocalScale;
    }

    protected override void Teardown()
    {
        if (_drag != null) _drag.DragValidCheckEvent -= DragValidCheck;
        _touchScale?.onTouchDown.RemoveListener(OnTouch);
    }

    public void SetTouchEnable(bool enable) => touchEnable = enable;

    public void SetComplete() => OnComplete();

    /// <summary>Marks the tool done; the level frame sends this by name when the tool's step is over.</summary>
    public void OnComplete()
    {
        touchEnable = false;
        _isComplete = true;
        if (!doneImage.IsAlive()) return;
        doneImage.GameObject.SetActive(true);
        doneImage.Transform.LocalScale = Vector3.Zero;
        doneImage.Transform.TweenScale(Vector3.One, DoneMarkTime).SetEase(Ease.OutBack).SetDelay(DoneMarkDelay);
    }

    /// <summary>The drag core asks this at the press and again at the begin.</summary>
    public bool DragValidCheck(PointerEventData eventData)
    {
        if (touchEnableAnimation)
        {
            if (!touchEnable) ShakeAnimation();
            else if (clickTool)
            {
                OnClick();
                return false;
            }
        }
        return touchEnable;
    }

    public void ShakeAnimation()
    {
        if (Transform is not RectTransform rect) return;
        // a shake starts from where the last one left the tool: finish that one first so rapid taps cannot walk it away
        if (_shake is { IsActive: true }) _shake.Complete();
        _shake = rect.TweenShakeAnchorPos(ShakeTime, ShakeStrength, ShakeVibrato, ShakeRandomness, fadeOut: true);
    }

    /// <summary>Counts a tap only when some frame time has passed since the last one (one per touch at 60 fps).</summary>
    public void OnClick()
    {
        _clickDeltaTime += Time.DeltaTime;
        if (_clickDeltaTime <= ClickGap) return;
        m_OnClickToolClick.Invoke();
        _clickDeltaTime = 0;
        TouchScale();
    }

    public void TouchScale()
    {
        Tween.Sequence()
            .Append(Transform.TweenScale(_baseScale * PopScale, PopStepTime))
            .Append(Transform.TweenScale(_baseScale, PopStepTime));
    }

    /// <summary>A tap element without a drag core shakes while it is closed or done.</summary>
    public void OnTouch()
    {
        if (_isComplete || !touchEnable) ShakeAnimation();
    }
}
