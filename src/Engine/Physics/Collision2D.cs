namespace Engine;

/// <summary>
/// What a contact callback learns: <see cref="Collider"/> is the other side's collider, <see cref="OtherCollider"/>
/// the receiver's own.
/// </summary>
public sealed class Collision2D
{
    public Collider2D Collider { get; }
    public Collider2D OtherCollider { get; }
    /// <summary>A world point where the two touch (zero in end reports).</summary>
    public Vector2 Point { get; }
    /// <summary>Unit normal pointing from the other collider towards the receiver's (zero in end reports).</summary>
    public Vector2 Normal { get; }

    public Collision2D(Collider2D collider, Collider2D otherCollider)
        : this(collider, otherCollider, Vector2.Zero, Vector2.Zero) { }

    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 normal)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.attached;
    public Rigidbody2D? OtherRigidbody => OtherCollider.attached;
}
