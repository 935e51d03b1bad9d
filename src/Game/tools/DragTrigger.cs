using Engine;

namespace Game;

/// <summary>
/// What both drag cores share about their trigger: the query under the trigger point (topmost first, within a
/// depth band around z 0) and the messages by name they send about it, which need no receiver.
/// </summary>
internal static class DragTrigger
{
    /// <summary>Colliders under <paramref name="trigger"/> in the given shape; none for a shape outside the table.</summary>
    public static Collider2D[] Hits(Transform trigger, TriggerType type, float radius, Vector2 halfRange, int mask, float depth)
    {
        var at = trigger.Position.XY();
        return type switch
        {
            TriggerType.Point => Physics2D.OverlapPointAll(at, mask, -depth, depth),
            TriggerType.Circle => Physics2D.OverlapCircleAll(at, radius, mask, -depth, depth),
            TriggerType.Range => Physics2D.OverlapBoxAll(at, halfRange * 2f, trigger.EulerAngles.Z, mask, -depth, depth),
            _ => Array.Empty<Collider2D>(),
        };
    }

    /// <summary>
    /// Tells the objects of the hits (the first one only with <paramref name="firstOnly"/>) about the dragged object;
    /// the drag core's own object is skipped, it hears the whole list instead.
    /// </summary>
    public static void TellTargets(GameObject owner, Collider2D[] hits, string method, GameObject dragged, bool firstOnly)
    {
        int count = firstOnly ? Math.Min(1, hits.Length) : hits.Length;
        for (int i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (hit.IsAlive() && hit.GameObject != owner) Send(hit.GameObject, method, dragged);
        }
    }

    /// <summary>Calls <paramref name="method"/> on every component of <paramref name="receiver"/> that has it.</summary>
    public static void Send(GameObject receiver, string? method, object? argument)
    {
        if (string.IsNullOrEmpty(method) || !receiver.IsAlive()) return;
        receiver.SendMessage(method, argument, SendMessageOptions.DontRequireReceiver);
    }
}
