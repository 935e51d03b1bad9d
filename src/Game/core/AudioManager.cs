using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The game's one audio service. Effects and voices play on temporary child objects named by their
/// resource path (the effect player finds playing voices by that name) and go when their clip ends.
/// Music tracks are children too, known by a generated id and by path; tracks started without
/// <c>dontDestroy</c> belong to the scene that started them and stop when another scene is loaded.
/// The background music plays on the manager's own source and is left alone by <see cref="Pause"/>,
/// which the global manager calls by name while a full-screen ad shows.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>The global manager reaches "Pause" and "Resume" on the object of this name.</summary>
    const string ObjectName = "[AudioManager]";
    /// <summary>Below this listener volume the sound is off and plain effects are skipped.</summary>
    const float SoundOffVolume = 0.01f;
    /// <summary>How the line starts that says a by-path play found no clip; the path follows.</summary>
    public const string SoundNotFound = "Sound not found: ";

    static AudioManager? m_instance;

    AudioSource m_musicAS = null!;
    readonly Dictionary<string, AudioSource> m_musicAudio = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioSource> m_musicPathAudio = new(StringComparer.Ordinal);
    readonly List<string> m_removeGuids = new();
    // ids of tracks started without dontDestroy, with the scene that was active when they started
    readonly Dictionary<string, Scene> m_sceneTracks = new(StringComparer.Ordinal);

    static AudioManager() => GameLoop.Resetting += () => m_instance = null;

    /// <summary>The single manager, made on first use.</summary>
    public static AudioManager Instance => ServiceInstance.Get(ref m_instance, ObjectName);

    /// <summary>The global listener volume (the sound setting).</summary>
    public float volume
    {
        get => AudioListener.Volume;
        set => AudioListener.Volume = value;
    }

    public float bgMusicVolume
    {
        get => m_musicAS.Volume;
        set => m_musicAS.Volume = value;
    }

    protected override void OnCreated()
    {
        if (!ServiceInstance.Claim(ref m_instance, this, ObjectName, persistent: true)) return;
        var own = GetComponent<AudioSource>();
        if (own == null)
        {
            own = GameObject.AddComponent<AudioSource>();
            own.Loop = true;
            own.PlayOnAwake = false;
        }
        m_musicAS = own;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void Teardown()
    {
        if (ServiceInstance.Release(ref m_instance, this)) SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    // a level's machine loop must not play on in the map after Home
    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single) return;
        foreach (var guid in m_sceneTracks.Where(kv => kv.Value != scene).Select(kv => kv.Key).ToArray())
            StopMusicByGUID(guid);
    }

    // ---- effects ----

    /// <summary>Plays a clip from the resource store once; none while the sound is off or when there is no such clip.</summary>
    public AudioSource? PlaySoundEffect(string resourcePath, float volume = 1f, float delay = 0f)
    {
        if (AudioListener.Volume < SoundOffVolume) return null;
        var clip = FindClip(resourcePath);
        if (clip == null) return null;
        clip.Name = resourcePath;
        return PlaySoundEffect(clip, volume, delay);
    }

    public AudioSource? PlaySoundEffect(AudioClip? clip, float volume = 1f, float delay = 0f)
    {
        if (!clip.IsAlive() || AudioListener.Volume < SoundOffVolume) return null;
        return StartEffect(clip, volume, delay);
    }

    /// <summary>
    /// Plays even while the sound is off, and calls back when the clip has ended (after its delay too).
    /// Returns the clip's length plus the delay, or 0 when there is no clip (the callback never runs then).
    /// </summary>
    public float PlaySoundEffectWithCallBack(string resourcePath, float volume, float delay, Action? callback)
    {
        var clip = FindClip(resourcePath, sayMissing: false);
        return clip == null ? 0f : PlaySoundEffectWithCallBack(clip, volume, delay, callback);
    }

    public float PlaySoundEffectWithCallBack(AudioClip? clip, float volume, float delay, Action? callback)
    {
        if (!clip.IsAlive()) return 0f;
        StartEffect(clip, volume, delay);
        StartRoutine(CallAfter(clip.Length + (delay > 0f ? delay : 0f), callback));
        return clip.Length + delay;
    }

    static IEnumerator CallAfter(float seconds, Action? callback)
    {
        yield return new WaitSeconds(seconds);
        callback?.Invoke();
    }

    AudioSource StartEffect(AudioClip clip, float volume, float delay)
    {
        var source = NewChildSource(clip.Name, clip, volume, loop: false);
        if (delay <= 0f)
        {
            source.Play();
            Destroy(source.GameObject, clip.Length);
        }
        else
        {
            source.PlayDelayed(delay);
            Destroy(source.GameObject, clip.Length + delay);
        }
        return source;
    }

    /// <summary>Cuts short the first effect (not looping) whose object's name contains the path.</summary>
    public void StopSoundEffect(string resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath)) return;
        foreach (var source in GetComponentsInChildren<AudioSource>())
        {
            if (source == m_musicAS || !source.IsActiveAndEnabled || source.Loop) continue;
            if (!source.GameObject.Name.Contains(resourcePath, StringComparison.Ordinal)) continue;
            // disabled at once, so a second stop in this frame finds the next one
            source.Enabled = false;
            Destroy(source.GameObject);
            return;
        }
    }

    /// <summary>Plays the effect with probability <paramref name="p"/>.</summary>
    public void RandomPlaySoundEffect(string resourcePath, float p, float delay)
    {
        float draw = EngineRandom.Range(0, 100) / 100f;
        if (p > draw) PlaySoundEffect(resourcePath, 1f, delay);
    }

    // ---- tracked music ----

    /// <summary>
    /// Plays a track registered under its path; a live track already registered there is only played
    /// again when it has stopped. Returns the track's id, or none when there is no such clip.
    /// </summary>
    public string? PlayMusic(string resourcePath, float volume, bool isLoop, bool dontDestroy)
    {
        if (m_musicPathAudio.TryGetValue(resourcePath, out var existing) && existing.IsAlive())
        {
            if (!existing.IsPlaying)
            {
                existing.Loop = isLoop;
                existing.Play();
            }
            return GuidOf(existing);
        }
        var clip = FindClip(resourcePath, sayMissing: false);
        if (clip == null) return null;
        var guid = PlayMusic(clip, volume, isLoop, dontDestroy);
        if (guid != null) m_musicPathAudio[resourcePath] = m_musicAudio[guid];
        return guid;
    }

    public string? PlayMusic(AudioClip? clip, float volume, bool isLoop, bool dontDestroy)
    {
        if (!clip.IsAlive()) return null;
        var guid = Guid.NewGuid().ToString();
        var go = new GameObject("Music_" + guid);
        if (dontDestroy) DontDestroyOnLoad(go);
        var source = AttachChildSource(go, clip, volume, isLoop);
        source.Play();
        m_musicAudio[guid] = source;
        if (!dontDestroy) m_sceneTracks[guid] = SceneManager.ActiveScene;
        return guid;
    }

    public void StopMusicByGUID(string guid)
    {
        if (guid == null || !m_musicAudio.TryGetValue(guid, out var source)) return;
        if (source.IsAlive())
        {
            source.Stop();
            var path = m_musicPathAudio.FirstOrDefault(kv => kv.Value == source).Key;
            if (path != null) m_musicPathAudio.Remove(path);
            Destroy(source.GameObject);
        }
        m_musicAudio.Remove(guid);
        m_sceneTracks.Remove(guid);
    }

    public void StopMusicByPath(string path)
    {
        if (path == null || !m_musicPathAudio.TryGetValue(path, out var source)) return;
        if (source.IsAlive())
        {
            source.Stop();
            var guid = GuidOf(source);
            if (guid != null)
            {
                m_musicAudio.Remove(guid);
                m_sceneTracks.Remove(guid);
            }
            Destroy(source.GameObject);
        }
        m_musicPathAudio.Remove(path);
    }

    public AudioSource? GetMusicByGUID(string guid) =>
        guid != null && m_musicAudio.TryGetValue(guid, out var s) && s.IsAlive() ? s : null;

    public AudioSource? GetMusicByPath(string path) =>
        path != null && m_musicPathAudio.TryGetValue(path, out var s) && s.IsAlive() ? s : null;

    string? GuidOf(AudioSource source) => m_musicAudio.FirstOrDefault(kv => kv.Value == source).Key;

    // one-off tracks are forgotten shortly after they end; a paused track has not ended
    protected override void PhysicsTick()
    {
        if (m_musicAudio.Count == 0) return;
        m_removeGuids.Clear();
        foreach (var (guid, source) in m_musicAudio)
            if (!source.IsAlive() || (!source.Loop && !source.IsPlaying && !source.IsPaused)) m_removeGuids.Add(guid);
        foreach (var guid in m_removeGuids) StopMusicByGUID(guid);
    }

    // ---- background music ----

    public void PlayBgMusic(string resourcePath, bool isContinue)
    {
        var clip = FindClip(resourcePath, sayMissing: false);
        if (clip != null) PlayBgMusic(clip, isContinue);
    }

    public void PlayBgMusic(AudioClip? clip, bool isContinue)
    {
        if (!clip.IsAlive()) return;
        if (isContinue && m_musicAS.Clip == clip && m_musicAS.IsPlaying) return;
        m_musicAS.Clip = clip;
        m_musicAS.Stop();
        m_musicAS.Play();
    }

    public void StopBgMusic() => m_musicAS.Stop();

    /// <summary>Stops every track and effect; the background music too when asked.</summary>
    public void StopAll(bool stopBgMusic)
    {
        foreach (var source in m_musicAudio.Values)
        {
            if (!source.IsAlive()) continue;
            source.Stop();
            Destroy(source.GameObject);
        }
        m_musicAudio.Clear();
        m_musicPathAudio.Clear();
        m_sceneTracks.Clear();
        foreach (Transform child in Transform.Children.ToArray()) Destroy(child.GameObject);
        if (stopBgMusic) m_musicAS.Stop();
    }

    // ---- pause while an ad shows (also called by name) ----

    public void Pause()
    {
        foreach (var child in Transform.Children) child.GameObject.GetComponent<AudioSource>()?.Pause();
    }

    /// <summary>A paused source continues; any other child source (an ended effect not yet gone, one still waiting) starts over.</summary>
    public void Resume()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            var source = child.GameObject.GetComponent<AudioSource>();
            if (source != null && source.IsActiveAndEnabled) source.Play();
        }
    }

    // ---- helpers ----

    /// <summary>
    /// The clip of a by-path play (here, the voice player's, the bars' and the pages'). An empty path is no sound: a
    /// step that plays none on purpose or a quiet entry of a voice list, so the store is not asked and nothing is said.
    /// A path the store has no clip for says so, since a play-through must not miss a sound; music and the callback
    /// form pass <paramref name="sayMissing"/> false and go on quietly without it.
    /// </summary>
    public static AudioClip? FindClip(string? resourcePath, bool sayMissing = true)
    {
        if (string.IsNullOrEmpty(resourcePath)) return null;
        var clip = Resources.Load<AudioClip>(resourcePath);
        // a sound is asked for on every tap: each missing one is said once, and counted at the run's end
        if (clip == null && sayMissing) Debug.LogWarningOnce(SoundNotFound + resourcePath);
        return clip;
    }

    AudioSource NewChildSource(string name, AudioClip clip, float volume, bool loop) =>
        AttachChildSource(new GameObject(name), clip, volume, loop);

    AudioSource AttachChildSource(GameObject go, AudioClip clip, float volume, bool loop)
    {
        go.Transform.SetParent(Transform, worldPositionStays: false);
        var camera = Camera.Main;
        go.Transform.Position = camera.IsAlive() ? camera.Transform.Position : Vector3.Zero;
        var source = go.AddComponent<AudioSource>();
        source.Loop = loop;
        source.Volume = volume;
        source.Clip = clip;
        return source;
    }
}
