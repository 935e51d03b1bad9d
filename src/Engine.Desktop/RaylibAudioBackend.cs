/*
 * Turns clips into numbered voices that the other calls address by id. Play picks one of two
 * routes, an alias of a cached decoded sound or a music stream with its own memory, and stores the
 * result in the voice table; the controls look the id up there and branch on IsMusic. A voice
 * stays in the table, even after its sound has ended, until Stop or Dispose releases it. Update
 * has to run regularly while streams play.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays the audio model through raylib: clips that play once as aliases of one decoded sound per clip, so the same
/// effect overlaps itself; loops and plays from an offset as music streams, which loop seamlessly and can seek.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    readonly Dictionary<int, RaylibVoice> voices = new();
    /// <summary>
    /// Decoded sounds by clip identity, kept until Dispose because the aliases share their sample
    /// data.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Clips that failed to decode on either route: later plays return 0 at once, so the warning is
    /// logged once per clip.
    /// </summary>
    readonly HashSet<AudioClip> failed = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Incremented before use, so the first voice is 1 and 0 stays free to mean that nothing plays.
    /// </summary>
    int nextVoice;

    RaylibAudioBackend() { }

    /// <summary>Opens the audio device; null when there is none (the caller keeps the null backend).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        NativeLog.OpeningAudio(Raylib.InitAudioDevice);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Debug.LogWarning("No audio device; the game runs without sound");
        return null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime)
    {
        if (clip.Data == null || failed.Contains(clip)) return 0;
        // A one-shot from the start (loop false, startTime 0) becomes an alias; the same clip with
        // startTime 1.5 becomes a stream, as only that route seeks.
        var voice = loop || startTime > 0 ? OpenMusic(clip) : OpenSound(clip);
        if (voice == null)
        {
            failed.Add(clip);
            Debug.LogWarning($"Sound {clip.Name} could not be decoded ({clip.Format}); it stays silent");
            return 0;
        }
        int id = ++nextVoice;
        voices[id] = voice;
        if (voice.IsMusic)
        {
            voice.Music.Looping = loop;
            Raylib.SetMusicVolume(voice.Music, volume);
            Raylib.SetMusicPitch(voice.Music, pitch);
            Raylib.PlayMusicStream(voice.Music);
            if (startTime > 0) Raylib.SeekMusicStream(voice.Music, startTime);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.SetSoundPitch(voice.Sound, pitch);
            Raylib.PlaySound(voice.Sound);
        }
        return id;
    }

    unsafe RaylibVoice? OpenSound(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            Wave wave;
            fixed (byte* data = clip.Data)
            fixed (sbyte* type = FileType(clip))
                wave = Raylib.LoadWaveFromMemory(type, data, clip.Data!.Length);
            if (wave.Data == null) return null;
            sound = Raylib.LoadSoundFromWave(wave);
            // The sound holds its own copy of the samples, so the decoded wave can go at once.
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(sound)) return null;
            sounds[clip] = sound;
        }
        return new RaylibVoice { Sound = Raylib.LoadSoundAlias(sound) };
    }

    unsafe RaylibVoice? OpenMusic(AudioClip clip)
    {
        var data = clip.Data!;
        // The stream keeps decoding from this memory long after the method returns, when a pinned
        // managed array could move again; Stop frees the copy.
        var copy = Marshal.AllocHGlobal(data.Length);
        Marshal.Copy(data, 0, copy, data.Length);
        Music music;
        fixed (sbyte* type = FileType(clip))
            music = Raylib.LoadMusicStreamFromMemory(type, (byte*)copy, data.Length);
        if (!Raylib.IsMusicValid(music))
        {
            Marshal.FreeHGlobal(copy);
            return null;
        }
        return new RaylibVoice { Music = music, IsMusic = true, StreamData = copy };
    }

    /// <summary>
    /// Builds the null-terminated extension raylib picks its decoder by: "OGG" gives ".ogg" and a
    /// zero byte.
    /// </summary>
    static sbyte[] FileType(AudioClip clip) =>
        System.Text.Encoding.ASCII.GetBytes("." + clip.Format.ToLowerInvariant() + "\0").Select(b => (sbyte)b).ToArray();

    public void Stop(int voice)
    {
        // Removing the entry first makes a second Stop, or one with id 0, do nothing, so native
        // memory is freed once.
        if (!voices.Remove(voice, out var v)) return;
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            // Only after the unload, since the stream reads from this memory until then.
            Marshal.FreeHGlobal(v.StreamData);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) Raylib.SetMusicPitch(v.Music, pitch);
        else Raylib.SetSoundPitch(v.Sound, pitch);
    }

    public void SetListenerVolume(float volume) => Raylib.SetMasterVolume(volume);

    /// <summary>
    /// Refills the streams' buffers; without regular calls music runs dry. Aliases play from fully
    /// decoded samples and need none.
    /// </summary>
    public void Update()
    {
        foreach (var v in voices.Values)
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
    }

    public void Dispose()
    {
        // Iterates over a copy of the keys, as Stop removes from the table. Aliases go before the
        // sounds whose samples they share, and the device closes last.
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
