namespace Engine;

/// <summary>Turns the host's pointer and key events into polled state and UI/collider events.</summary>
internal static class InputSystem
{
    internal static void ProcessFrame() { }
    internal static void Reset() { }
}
