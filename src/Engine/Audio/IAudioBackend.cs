namespace Engine;

/// <summary>
/// Plays voices for the audio model. The model keeps its own clock and decides when a clip ends, so a
/// backend only has to start, stop, pause and adjust the voices it is told about.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice <paramref name="startTime"/> seconds into the clip; returns its handle (&gt; 0), or 0 when it cannot play.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    /// <summary>The listener's (master) volume, 0..1.</summary>
    void SetListenerVolume(float volume);
    /// <summary>Called once per frame after the sources advanced (streams are fed here).</summary>
    void Update();
}
