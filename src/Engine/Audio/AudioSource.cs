namespace Engine;

/// <summary>
/// Plays a clip on an object. Two clocks: a delay (<see cref="PlayDelayed"/>) counts game time and
/// freezes at time scale 0, while a playing clip runs in real time, as sound does. Disabling the source
/// or its object stops it; playing on an inactive source does nothing.
/// </summary>
public class AudioSource : Component
{
    [SceneField] AudioClip? clip;
    [SceneField] float volume = 1f;
    [SceneField] float pitch = 1f;
    [SceneField] bool loop;

    AudioSourceState mainState;
    bool paused;
    float delayLeft;
    AudioVoice? main;
    readonly List<AudioVoice> oneShots = new();
    internal bool registered;

    /// <summary>Starts playing when the source is enabled (off unless set).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The clip <see cref="Play"/> plays; changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (mainState != AudioSourceState.Stopped) StopMain();
            clip = value;
            SettlePause();
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (main != null) AudioSystem.Backend.SetVolume(main.Handle, volume);
            foreach (var v in oneShots) AudioSystem.Backend.SetVolume(v.Handle, volume * v.VolumeScale);
        }
    }

    /// <summary>Playback speed; a clip at pitch 2 ends in half its length.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, 4f);
            if (main != null) AudioSystem.Backend.SetPitch(main.Handle, pitch);
            foreach (var v in oneShots) AudioSystem.Backend.SetPitch(v.Handle, pitch);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            loop = value;
            // the backend's voice was started with the old setting: start it again where it is
            if (main != null) Restart(main.Time);
        }
    }

    public AudioSourceState State => paused ? AudioSourceState.Paused : mainState;

    /// <summary>True while playing, waiting for a delayed start, or sounding a one-shot; false while paused or stopped.</summary>
    public bool IsPlaying => !paused && (mainState != AudioSourceState.Stopped || oneShots.Count > 0);

    public bool IsPaused => paused;

    /// <summary>Seconds into the clip; setting it while playing jumps there.</summary>
    public float Time
    {
        get => main?.Time ?? 0f;
        set
        {
            if (main == null || clip == null) return;
            Restart(Math.Clamp(value, 0f, Math.Max(0f, clip.Length)));
        }
    }

    /// <summary>Resumes a paused source; otherwise plays the clip from the beginning.</summary>
    public void Play()
    {
        if (paused)
        {
            UnPause();
            if (mainState == AudioSourceState.Playing) return;
        }
        if (!CanPlay("Play")) return;
        StopMain();
        StartMain(0f);
    }

    /// <summary>Plays the clip after <paramref name="seconds"/> of game time.</summary>
    public void PlayDelayed(float seconds)
    {
        if (!CanPlay("PlayDelayed")) return;
        StopMain();
        delayLeft = Math.Max(0f, seconds);
        mainState = AudioSourceState.Scheduled;
        AudioSystem.Register(this);
    }

    /// <summary>Plays a clip once on top of whatever this source plays; instances overlap.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || !shot.IsAlive())
        {
            Debug.LogWarning($"PlayOneShot on {Name}: no clip");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Debug.LogWarning($"Cannot play a disabled audio source ({Name})");
            return;
        }
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        var v = new AudioVoice { Clip = shot, VolumeScale = scale };
        v.Handle = AudioSystem.Backend.Play(shot, volume * scale, pitch, false, 0f);
        oneShots.Add(v);
        AudioSystem.Register(this);
    }

    public void Pause()
    {
        if (paused || (mainState == AudioSourceState.Stopped && oneShots.Count == 0)) return;
        paused = true;
        if (main != null) AudioSystem.Backend.Pause(main.Handle);
        foreach (var v in oneShots) AudioSystem.Backend.Pause(v.Handle);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (main != null) AudioSystem.Backend.Resume(main.Handle);
        foreach (var v in oneShots) AudioSystem.Backend.Resume(v.Handle);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var v in oneShots) AudioSystem.Backend.Stop(v.Handle);
        oneShots.Clear();
        paused = false;
    }

    protected internal override void OnActivated()
    {
        if (PlayOnAwake && !IsPlaying) Play();
    }

    protected internal override void OnDeactivated() => Stop();

    protected internal override void Teardown() => Stop();

    /// <summary>One frame for this source: the delay in game seconds, the clips in real seconds.</summary>
    internal void Advance(float gameSeconds, float realSeconds)
    {
        if (paused) return;
        if (mainState == AudioSourceState.Scheduled)
        {
            // the delay is checked before it is counted down, so a clip delayed by d starts d game seconds later
            if (delayLeft > 1e-4f) delayLeft -= gameSeconds;
            else if (clip.IsAlive()) StartMain(0f);
            else mainState = AudioSourceState.Stopped;
        }
        float played = realSeconds * pitch;
        if (mainState == AudioSourceState.Playing && main != null && !main.Advance(played)) StopMain();
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].Advance(played)) continue;
            AudioSystem.Backend.Stop(oneShots[i].Handle);
            oneShots.RemoveAt(i);
        }
    }

    /// <summary>Nothing left to advance.</summary>
    internal bool IsIdle => mainState == AudioSourceState.Stopped && oneShots.Count == 0;

    bool CanPlay(string call)
    {
        if (!IsActiveAndEnabled)
        {
            Debug.LogWarning($"Cannot play a disabled audio source ({Name})");
            return false;
        }
        if (!clip.IsAlive())
        {
            // a source is played again on every tap: said once a run
            Debug.LogWarningOnce($"{call} on {Name}: the audio source has no clip");
            return false;
        }
        return true;
    }

    void StartMain(float at)
    {
        main = new AudioVoice { Clip = clip!, Loop = loop, Time = at };
        main.Handle = AudioSystem.Backend.Play(clip!, volume, pitch, loop, at);
        mainState = AudioSourceState.Playing;
        if (paused) AudioSystem.Backend.Pause(main.Handle);
        AudioSystem.Register(this);
    }

    void Restart(float at)
    {
        if (main == null) return;
        AudioSystem.Backend.Stop(main.Handle);
        StartMain(at);
    }

    void StopMain()
    {
        if (main != null) AudioSystem.Backend.Stop(main.Handle);
        main = null;
        mainState = AudioSourceState.Stopped;
        delayLeft = 0f;
    }

    // a pause with nothing left to resume is no pause
    void SettlePause()
    {
        if (mainState == AudioSourceState.Stopped && oneShots.Count == 0) paused = false;
    }
}
