namespace Engine;

/// <summary>Two colliders, the older one first, so a pair has one identity and a fixed report order.</summary>
internal readonly record struct ColliderPair(Collider2D A, Collider2D B) : IComparable<ColliderPair>
{
    public static ColliderPair Of(Collider2D x, Collider2D y) => x.InstanceId <= y.InstanceId ? new(x, y) : new(y, x);

    public int CompareTo(ColliderPair other)
    {
        int c = A.InstanceId.CompareTo(other.A.InstanceId);
        return c != 0 ? c : B.InstanceId.CompareTo(other.B.InstanceId);
    }
}
