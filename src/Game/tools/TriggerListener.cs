using Engine;

namespace Game;

/// <summary>
/// Relays the trigger overlaps of its object with the listened colliders (any collider of a listened collider's
/// object matches) to scene events; with <see cref="triggerOnce"/> each listened collider begins only once.
/// </summary>
public sealed partial class TriggerListener : Component
{
    /// <summary>The colliders to listen for, as the scene gives them.</summary>
    public List<Collider2D> targetListenColliders = new();
    public TriggerListenerCallBackO2 callBack2O = new();
    public TriggerListenerCallBack callBack = new();
    public bool triggerOnce;

    List<Collider2D>? m_targetListenColliders;
    readonly Dictionary<Collider2D, bool> triggerStatus = new();

    protected override void OnFirstFrame()
    {
        // colliders added by code before this frame are kept behind the scene's own
        var added = m_targetListenColliders;
        m_targetListenColliders = new List<Collider2D>(targetListenColliders);
        if (added != null) m_targetListenColliders.AddRange(added);
        if (triggerOnce)
            foreach (var c in targetListenColliders)
                if (c is not null) triggerStatus.TryAdd(c, false);
    }

    public void addCollider(Collider2D? col)
    {
        if (col is null)
        {
            Debug.LogWarning($"TriggerListener on {Name}: addCollider was given no collider");
            return;
        }
        m_targetListenColliders ??= new List<Collider2D>();
        m_targetListenColliders.Add(col);
        if (triggerOnce) triggerStatus.TryAdd(col, false);
    }

    /// <summary>Stops listening for the collider; with <see cref="triggerOnce"/> its begin stays spent.</summary>
    public void removeListenCollider(Collider2D? collider)
    {
        if (collider is not null) m_targetListenColliders?.Remove(collider);
    }

    protected override void OnOverlapBegin(Collider2D other)
    {
        Debug.Log($"TriggerListener {Name}: overlap begin with {other.Name}");
        foreach (var listened in Matching(other))
        {
            if (triggerOnce)
            {
                if (triggerStatus.TryGetValue(listened, out var spent) && spent) continue;
                triggerStatus[listened] = true;
            }
            Debug.Log($"TriggerListener {Name}: begin {other.Name}");
            callBack.onOverlapBegin.Invoke();
            callBack2O.onOverlapBegin.Invoke(other.GameObject, GameObject);
        }
    }

    protected override void OnOverlapStay(Collider2D other) => Relay(other, "stay", callBack.onOverlapStay, callBack2O.onOverlapStay);

    protected override void OnOverlapEnd(Collider2D other) => Relay(other, "end", callBack.onOverlapEnd, callBack2O.onOverlapEnd);

    void Relay(Collider2D other, string kind, SceneEvent plain, ObjectEventExt2 withObjects)
    {
        foreach (var _ in Matching(other))
        {
            Debug.Log($"TriggerListener {Name}: {kind} {other.Name}");
            plain.Invoke();
            withObjects.Invoke(other.GameObject, GameObject);
        }
    }

    /// <summary>Every listened collider on the other collider's object: two on one object fire twice.</summary>
    List<Collider2D> Matching(Collider2D other)
    {
        var found = new List<Collider2D>();
        if (m_targetListenColliders == null || !other.IsAlive()) return found;
        foreach (var c in m_targetListenColliders)
            if (c.IsAlive() && c.GameObject == other.GameObject) found.Add(c);
        return found;
    }
}
