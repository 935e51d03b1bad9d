namespace Engine;

/// <summary>The one listener. Its volume scales every sound; there is no 3D audio, so the component itself is a formality.</summary>
public sealed class AudioListener : Component
{
    static float volume = 1f;

    /// <summary>The global volume, 0..1 (0 mutes everything, as while a full-screen ad shows).</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            AudioSystem.Backend.SetListenerVolume(volume);
        }
    }

    internal static void Reset() => volume = 1f;
}
