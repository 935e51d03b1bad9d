using Engine;

namespace Game;

/// <summary>
/// Drag one sprite onto another: when the sprite carried through <see cref="dragFrom"/> enters a target, its drag
/// is paused, it snaps onto <see cref="dragTo"/> in 0.2 s, both fade out in 0.2 s and the gesture reports it is
/// finished. Both objects stay, invisible, and the drag stays paused.
/// </summary>
public sealed class SlideTriggerGesture : Component
{
    const float SnapTime = 0.2f;
    const float FadeTime = 0.2f;

    public event Action<SlideTriggerGesture>? OnFinished;
    /// <summary>The hover listener on the sprite to drag.</summary>
    public SpriteDragHoverListener? dragFrom;
    /// <summary>The goal.</summary>
    public Collider2D? dragTo;

    protected override void OnFirstFrame()
    {
        if (!dragFrom.IsAlive() || !dragTo.IsAlive())
        {
            Debug.LogWarning($"SlideTriggerGesture on {Name} needs both a sprite to drag and a goal");
            return;
        }
        dragFrom.AddSpecifiedTarget(dragTo, null);
        dragFrom.callBack.OnHoverEnterEvent.AddListener(OnHoverEnter);
    }

    /// <summary>Lets the sprite be dragged, or freezes its input.</summary>
    public void SetDragEnable(bool enable)
    {
        if (dragFrom.IsAlive() && dragFrom.dragger.IsAlive()) dragFrom.dragger.touchEnable = enable;
    }

    void OnHoverEnter(GameObject tool, GameObject target)
    {
        if (!dragFrom.IsAlive() || !dragTo.IsAlive()) return;
        var from = dragFrom;
        var to = dragTo;
        if (from.dragger.IsAlive()) from.dragger.PauseDragState();
        from.Transform.TweenMove(to.Transform.Position, SnapTime).OnComplete(() =>
        {
            var fromSprite = from.GetComponent<SpriteRenderer>();
            var toSprite = to.GetComponent<SpriteRenderer>();
            if (fromSprite.IsAlive()) fromSprite.TweenFade(0f, FadeTime);
            if (!toSprite.IsAlive())
            {
                Debug.LogWarning($"SlideTriggerGesture on {Name}: the goal {to.Name} has no sprite to fade");
                Finish();
                return;
            }
            toSprite.TweenFade(0f, FadeTime).OnComplete(Finish);
        });
    }

    void Finish()
    {
        var handlers = OnFinished;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<SlideTriggerGesture>)handler)(this); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
