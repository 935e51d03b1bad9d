namespace Engine;

/// <summary>Advances every animation player and animator, on game time, once per frame in the order they first became active.</summary>
internal static class AnimationPlayers
{
    static readonly SteppedComponents<Component> players = new();

    internal static void Register(IAnimationPlayer player) => players.Register((Component)player);

    internal static void Update() => players.Step(static (p, dt) => ((IAnimationPlayer)p).Advance(dt));

    internal static void Reset() => players.Clear();
}
