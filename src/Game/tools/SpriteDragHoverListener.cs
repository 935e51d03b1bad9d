using Engine;

namespace Game;

/// <summary>
/// Sits beside a <see cref="SpriteDrag"/> (with <c>sendHoverEvent</c> set and the default method names) and turns
/// its hover, hover-out and drop messages into events about a chosen list of target colliders: which target the
/// sprite entered, stays on or left, and where it was dropped. Colliders outside the list are ignored. While the
/// sprite is carried, each target's indicator is shown. Disabling the component silences it.
/// </summary>
public partial class SpriteDragHoverListener : Component
{
    public HoveCallBack callBack = new();
    /// <summary>The colliders that count as targets.</summary>
    public List<Collider2D> specifiedTargets = new();
    /// <summary>One indicator per target, paired by position; a list of another length maps none of them.</summary>
    public List<Transform> specifiedTargetIndicators = new();
    /// <summary>The drag core on the same object, found at creation.</summary>
    public SpriteDrag? dragger;

    readonly Dictionary<Collider2D, Transform> _specifiedTargetsIndicator = new();
    Collider2D? _hoveringCollider;
    int removedSpecifiedTargetCount;
    SpriteDrag? m_subscribed;

    public int RemovedSpecifiedTargetCount => removedSpecifiedTargetCount;

    protected override void OnCreated()
    {
        dragger = GetComponent<SpriteDrag>();
        if (specifiedTargets.Count != specifiedTargetIndicators.Count)
        {
            if (specifiedTargetIndicators.Count > 0)
                Debug.LogWarning($"SpriteDragHoverListener on {Name}: {specifiedTargets.Count} targets but "
                    + $"{specifiedTargetIndicators.Count} indicators, so no indicator is shown");
            return;
        }
        for (int i = 0; i < specifiedTargets.Count; i++)
            if (specifiedTargets[i] is { } target && specifiedTargetIndicators[i] is { } indicator)
                _specifiedTargetsIndicator[target] = indicator;
    }

    protected override void OnFirstFrame()
    {
        // a listener added in code before its drag core finds it now
        if (!dragger.IsAlive()) dragger = GetComponent<SpriteDrag>();
        if (!dragger.IsAlive())
        {
            Debug.LogWarning($"SpriteDragHoverListener on {Name} has no SpriteDrag beside it");
            return;
        }
        m_subscribed = dragger;
        dragger.OnBeginDragAction += OnPick;
    }

    protected override void Teardown()
    {
        if (m_subscribed != null) m_subscribed.OnBeginDragAction -= OnPick;
    }

    // ---- targets ----

    public void AddSpecifiedTarget(Collider2D? target, Transform? indicator)
    {
        if (target is null) return;
        specifiedTargets.Add(target);
        if (indicator is not null) _specifiedTargetsIndicator[target] = indicator;
    }

    /// <summary>Retires a target (counted even when it was not in the list); <paramref name="destory"/> destroys its object.</summary>
    public void RemoveSpecifiedTarget(Collider2D? target, bool destory)
    {
        if (target is null) return;
        specifiedTargets.Remove(target);
        removedSpecifiedTargetCount++;
        _specifiedTargetsIndicator.Remove(target);
        if (destory && target.IsAlive()) Destroy(target.GameObject);
    }

    public void RemoveSpecifiedTarget(GameObject? obj, bool destory)
    {
        if (obj.IsAlive()) RemoveSpecifiedTarget(obj.GetComponent<Collider2D>(), destory);
    }

    public int targetCount() => specifiedTargets.Count;

    public void HideTargetIndicator(Collider2D? target)
    {
        if (target is not null && _specifiedTargetsIndicator.TryGetValue(target, out var indicator) && indicator.IsAlive())
            indicator.GameObject.SetActive(false);
    }

    public void HideTargetIndicator(GameObject? targetObject)
    {
        if (targetObject.IsAlive()) HideTargetIndicator(targetObject.GetComponent<Collider2D>());
    }

    /// <summary>Does nothing; kept so the levels can treat every carried tool alike.</summary>
    public void StopDragState()
    {
    }

    /// <summary>Does nothing; the eating steps call it on their spoon.</summary>
    public void BackPosition()
    {
    }

    // ---- the drag core's messages ----

    protected void SetIndicatorVisiable(bool visible)
    {
        foreach (var target in specifiedTargets)
            if (target is not null && _specifiedTargetsIndicator.TryGetValue(target, out var indicator) && indicator.IsAlive())
                indicator.GameObject.SetActive(visible);
    }

    protected bool IsSpecifiedTarget(Collider2D col) => specifiedTargets.Contains(col);

    protected void OnPick(SpriteDrag drag)
    {
        if (!IsActiveAndEnabled) return;
        callBack.OnPickEvent.Invoke(GameObject);
        SetIndicatorVisiable(true);
    }

    protected void OnHover(Collider2D[] cols)
    {
        if (!IsActiveAndEnabled) return;
        var target = FirstTarget(cols);
        if (target == null) return;
        if (target == _hoveringCollider)
        {
            callBack.OnHoverInEvent.Invoke(GameObject, target.GameObject);
            return;
        }
        _hoveringCollider = target;
        callBack.OnHoverEnterEvent.Invoke(GameObject, target.GameObject);
        Debug.Log("OnHoverEnterEvent");
    }

    /// <summary>This object lies under another dragged object's trigger: not ours to report.</summary>
    protected void OnHover(GameObject go)
    {
    }

    protected void OnHoverOut()
    {
        if (!IsActiveAndEnabled) return;
        if (_hoveringCollider is { } left)
        {
            _hoveringCollider = null;
            // a target destroyed while hovered still ends its hover, with no object to name
            callBack.OnHoverExitEvent.Invoke(GameObject, left.IsAlive() ? left.GameObject : null!);
            Debug.Log("OnHoverExitEvent");
            return;
        }
        callBack.OnHoverOutEvent.Invoke(GameObject);
    }

    protected void OnDrop(Collider2D[] cols)
    {
        if (!IsActiveAndEnabled) return;
        _hoveringCollider = null;
        callBack.OnDropEvent.Invoke(GameObject);
        SetIndicatorVisiable(false);
        if (FirstTarget(cols) is { } target)
        {
            callBack.OnDropInEvent.Invoke(GameObject, target.GameObject);
            Debug.Log("OnDropInEvent");
            return;
        }
        if (cols.Length == 0)
        {
            callBack.OnDropOutEvent.Invoke(GameObject);
            Debug.Log("OnDropOutEvent");
        }
    }

    protected void OnDrop(GameObject go)
    {
    }

    Collider2D? FirstTarget(Collider2D[] cols)
    {
        foreach (var c in cols)
            if (c.IsAlive() && IsSpecifiedTarget(c)) return c;
        return null;
    }
}
