namespace Engine;

/// <summary>One ray cast hit; <see cref="Collider"/> is null when nothing was hit (and the hit reads as false).</summary>
public readonly struct RaycastHit2D
{
    public Collider2D? Collider { get; init; }
    /// <summary>World point where the ray enters the collider (the origin when it starts inside).</summary>
    public Vector2 Point { get; init; }
    /// <summary>Surface normal at the hit; against the ray when it starts inside.</summary>
    public Vector2 Normal { get; init; }
    public float Distance { get; init; }
    /// <summary>Distance as a fraction of the cast's length.</summary>
    public float Fraction { get; init; }

    public Transform? Transform => Collider?.Transform;
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
