namespace Engine;

/// <summary>
/// Advances audio sources once per frame (delays in game time, clip positions in real time) and holds the
/// backend that plays them: the null backend unless the host installs a real one at start-up.
/// </summary>
public static class AudioSystem
{
    static IAudioBackend backend = new NullAudioBackend();
    static readonly List<AudioSource> sources = new();

    /// <summary>Setting it stops every source: their voices belong to the backend that started them.</summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            foreach (var s in sources.ToArray()) if (s.IsAlive()) s.Stop();
            sources.Clear();
            backend = value ?? new NullAudioBackend();
            backend.SetListenerVolume(AudioListener.Volume);
        }
    }

    /// <summary>The backend as the null backend tests read, or null when a real one is installed.</summary>
    public static NullAudioBackend? Recorder => backend as NullAudioBackend;

    internal static void Register(AudioSource source)
    {
        if (source.registered) return;
        source.registered = true;
        sources.Add(source);
    }

    internal static void Update()
    {
        int kept = 0;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsAlive()) s.Stop();
            else s.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
            if (s.IsAlive() && !s.IsIdle) sources[kept++] = s;
            else s.registered = false;
        }
        sources.RemoveRange(kept, sources.Count - kept);
        backend.Update();
    }

    internal static void Reset()
    {
        foreach (var s in sources)
        {
            s.Stop();
            s.registered = false;
        }
        sources.Clear();
        AudioListener.Reset();
        if (backend is NullAudioBackend recorder) recorder.Clear();
        else backend.SetListenerVolume(AudioListener.Volume);
    }
}
