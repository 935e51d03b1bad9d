using Engine;

namespace Game;

/// <summary>Relays the trigger overlaps that begin on its object to code, with the other collider.</summary>
public sealed class TriggerTarget : Component
{
    public event Action<Collider2D>? OnTargetEnter;

    protected override void OnOverlapBegin(Collider2D col) => OnTargetEnter?.Invoke(col);
}
