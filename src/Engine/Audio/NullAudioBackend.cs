/*
 * Keeps a table of live voices and a log of calls, with no sound output. Play hands out a handle
 * and adds a voice; the other voice calls look that handle up, change the entry and log an event
 * through Record. A call that finds no voice, or pauses or resumes one already in that state,
 * changes nothing and logs nothing, so the log holds only calls that took effect.
 */
namespace Engine;

/// <summary>Plays nothing and records every call, so tests can read what played and when.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    sealed record Voice(AudioClip Clip, bool Loop)
    {
        public bool Paused { get; set; }
        public float Volume { get; set; }
    }

    readonly List<AudioEvent> events = new();
    readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// The last handle given out. It is raised before use, so the first voice gets 1 and 0 stays
    /// free for the interface's "cannot play" result.
    /// </summary>
    int nextVoice;

    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>The Play calls, in order.</summary>
    public IEnumerable<AudioEvent> Played => events.Where(e => e.Kind == AudioEventKind.Play);

    /// <summary>Names of clips started, in order.</summary>
    public IEnumerable<string> PlayedClips => Played.Select(e => e.Clip);

    public float ListenerVolume { get; private set; } = 1f;

    /// <summary>Voices started and not stopped yet (paused ones included).</summary>
    public int ActiveVoiceCount => voices.Count;

    public bool IsActive(int voice) => voices.ContainsKey(voice);

    public bool IsPaused(int voice) => voices.TryGetValue(voice, out var v) && v.Paused;

    public float VolumeOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    /// <summary>
    /// Empties the log and the voices and restores the listener volume, logging nothing. The handle
    /// counter runs on, so a handle from before the call cannot match a later voice.
    /// </summary>
    public void Clear()
    {
        events.Clear();
        voices.Clear();
        ListenerVolume = 1f;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime)
    {
        int id = ++nextVoice;
        voices[id] = new Voice(clip, loop) { Volume = volume };
        Record(AudioEventKind.Play, id, clip.Name, volume, pitch, loop, startTime);
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        // The removed voice still supplies the clip name, volume and loop flag; pitch is not kept
        // per voice, so it is logged as 0.
        Record(AudioEventKind.Stop, voice, v.Clip.Name, v.Volume, 0, v.Loop, 0);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        Record(AudioEventKind.Pause, voice, v.Clip.Name, v.Volume, 0, v.Loop, 0);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        Record(AudioEventKind.Resume, voice, v.Clip.Name, v.Volume, 0, v.Loop, 0);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        Record(AudioEventKind.Volume, voice, v.Clip.Name, volume, 0, v.Loop, 0);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        Record(AudioEventKind.Pitch, voice, v.Clip.Name, v.Volume, pitch, v.Loop, 0);
    }

    public void SetListenerVolume(float volume)
    {
        ListenerVolume = volume;
        Record(AudioEventKind.ListenerVolume, 0, "", volume, 0, false, 0);
    }

    public void Update() { }

    /// <summary>
    /// Stamps each event with the frame count and both clocks at the moment of the call.
    /// </summary>
    void Record(AudioEventKind kind, int voice, string clip, float volume, float pitch, bool loop, float startTime) =>
        events.Add(new AudioEvent(kind, voice, clip, volume, pitch, loop, startTime, Time.FrameCount, Time.RealTimeSinceStart, Time.TimeSinceStart));
}
