namespace Engine;

/// <summary>Advances audio sources (delays, ends of clips) and talks to the audio backend.</summary>
internal static class AudioSystem
{
    internal static void Update() { }
    internal static void Reset() { }
}
