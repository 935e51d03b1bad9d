namespace Engine;

/// <summary>Runs every tween once per frame.</summary>
internal static class TweenEngine
{
    internal static void Update() { }
    internal static void Reset() { }
}
