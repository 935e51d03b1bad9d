namespace Engine;

/// <summary>
/// A scroll view: its <see cref="Content"/> follows the pointer inside <see cref="Viewport"/> (its own rectangle when
/// unset) along the allowed axes. After a release the content keeps its speed and slows down (inertia), springs back
/// inside the viewport (elastic) or is held inside it at all times (clamped); all of that runs in <see cref="LateTick"/>
/// on real time. Normalized positions run 0 to 1: x from the content's left edge at the viewport's left to its right edge
/// at the viewport's right, y from bottom to top.
/// <para>Subclasses may override the drag handlers, <see cref="LateTick"/> and <see cref="Rebuild"/>; the view is
/// rebuilt (every stage) when it wakes and whenever the content's set of children changes.</para>
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ICanvasElement
{
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;
    /// <summary>Seconds-ish stiffness of the spring back (smaller is snappier).</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public float ScrollSensitivity { get; set; } = 1f;

    [SceneField] SceneEvent<Vector2> onValueChanged = new();

    Vector2 velocity;
    bool dragging;
    bool scrolling;
    Vector2 pointerStartLocal;
    Vector2 contentStartPosition;
    Rect viewBounds;
    Rect contentBounds;
    Rect prevViewBounds;
    Rect prevContentBounds;
    Vector2 prevPosition;
    readonly LayoutSignature contentChildren = new();
    readonly Vector3[] corners = new Vector3[4];

    /// <summary>Raised with the normalized position whenever the content or the view moved or changed size.</summary>
    public SceneEvent<Vector2> OnValueChanged => onValueChanged;

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>The viewport, or the view's own rectangle.</summary>
    protected RectTransform? ViewRect => Viewport.IsAlive() ? Viewport : Transform as RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    protected bool IsActive() => IsActiveAndEnabled && Content.IsAlive() && ViewRect != null;

    public void StopMovement() => velocity = Vector2.Zero;

    // ---- pointer ----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActive()) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect!, eventData.Position, eventData.PressEventCamera, out pointerStartLocal);
        contentStartPosition = Content!.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != PointerButton.Left || !IsActive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect!, eventData.Position, eventData.PressEventCamera, out var local)) return;
        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - Content!.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive()) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // wheel up moves the content down, as on every desktop
        delta.Y *= -1;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        if (eventData.IsScrolling()) scrolling = true;
        var position = Content!.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    // ---- per frame ----

    protected internal override void LateTick()
    {
        if (!Content.IsAlive()) return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0)
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                if (MovementType == ScrollMovementType.Elastic && o != 0)
                {
                    float smoothTime = scrolling ? Elasticity * 3f : Elasticity;
                    p = SmoothDamp(p, p + o, ref v, smoothTime, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { velocity.X = v; position.X = p; }
                else { velocity.Y = v; position.Y = p; }
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && Inertia && dt > 0)
        {
            var newVelocity = (Content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10));
        }
        if (viewBounds != prevViewBounds || contentBounds != prevContentBounds || Content.AnchoredPosition != prevPosition)
        {
            onValueChanged.Invoke(NormalizedPosition);
            UpdatePrevData();
        }
        scrolling = false;
    }

    /// <summary>Pre-layout and post-layout stages refresh the bounds; other stages do nothing here.</summary>
    public virtual void Rebuild(CanvasUpdate executing)
    {
        if (executing == CanvasUpdate.PostLayout)
        {
            UpdateBounds();
            UpdatePrevData();
        }
    }

    protected internal override void OnActivated()
    {
        CanvasUpdateRegistry.Add(this);
        contentChildren.Invalidate();
    }

    protected internal override void OnDeactivated()
    {
        CanvasUpdateRegistry.Remove(this);
        dragging = false;
        scrolling = false;
        velocity = Vector2.Zero;
    }

    /// <summary>Queues a rebuild on the first update after waking and when the content's children change.</summary>
    internal void QueueRebuildIfContentChanged()
    {
        contentChildren.Begin();
        if (Content.IsAlive())
        {
            contentChildren.Add(Content.InstanceId);
            var kids = Content.Children;
            for (int i = 0; i < kids.Count; i++)
            {
                contentChildren.Add(kids[i].InstanceId);
                contentChildren.Add(kids[i].GameObject.ActiveSelf);
            }
        }
        if (contentChildren.Commit()) CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(this);
    }

    // ---- content placement ----

    /// <summary>Moves the content, along the allowed axes only.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (!Content.IsAlive()) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = contentBounds.Size[axis], viewSize = viewBounds.Size[axis];
        float viewMin = viewBounds.Min[axis], contentMin = contentBounds.Min[axis];
        if (contentSize <= viewSize || Mathf.Approximately(contentSize, viewSize)) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>Places the content at a normalized position (values outside 0..1 scroll past the ends).</summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (!Content.IsAlive()) return;
        UpdateBounds();
        float hidden = contentBounds.Size[axis] - viewBounds.Size[axis];
        float targetMin = viewBounds.Min[axis] - value * hidden;
        float shift = targetMin - contentBounds.Min[axis];
        if (MathF.Abs(shift) <= 0.01f) return;
        var p = Content.LocalPosition;
        Content.LocalPosition = axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift };
        if (axis == 0) velocity.X = 0;
        else velocity.Y = 0;
        UpdateBounds();
    }

    void UpdatePrevData()
    {
        prevPosition = Content.IsAlive() ? Content.AnchoredPosition : Vector2.Zero;
        prevViewBounds = viewBounds;
        prevContentBounds = contentBounds;
    }

    /// <summary>View and content rectangles in the view's local units; content smaller than the view counts as view-sized.</summary>
    void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view?.Rect ?? default;
        if (view == null || !Content.IsAlive())
        {
            contentBounds = default;
            return;
        }
        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c.XY(), toView);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        var centre = (min + max) / 2;
        var pivot = Content.Pivot;
        var excess = viewBounds.Size - size;
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }
        contentBounds = new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) must move back to sit inside the view.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            float minOffset = viewBounds.XMin - min.X, maxOffset = viewBounds.XMax - max.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float minOffset = viewBounds.YMin - min.Y, maxOffset = viewBounds.YMax - max.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Critically damped spring towards <paramref name="target"/>.</summary>
    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // never overshoot the target
        if (target - current > 0 == result > target)
        {
            result = target;
            speed = 0;
        }
        return result;
    }
}
