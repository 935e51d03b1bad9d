namespace Engine;

/// <summary>Advances every animation player.</summary>
internal static class AnimationPlayers
{
    internal static void Update() { }
    internal static void Reset() { }
}
