namespace Engine;

/// <summary>What a contact callback learns about the other side.</summary>
public sealed class Collision2D
{
    public Collider2D Collider { get; }
    public Collider2D OtherCollider { get; }

    public Collision2D(Collider2D collider, Collider2D otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }

    public GameObject GameObject => Collider.GameObject;
}
