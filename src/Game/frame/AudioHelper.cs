using Engine;

namespace Game;

/// <summary>
/// The scene's voice player: plays a voice through the audio manager, shows its caption (on its own caption bar, or
/// through the bus to whichever bar listens) and calls the caller back once, when the voice ends or is skipped.
/// One per scene, made on first use; it does not outlive its scene.
/// </summary>
public sealed class AudioHelper : Component
{
    const float VoiceDelay = 0.3f;
    const float CaptionShareOfVoice = 0.5f;

    static AudioHelper? m_instance;

    /// <summary>The helper's own caption bar; none when the helper was made on demand.</summary>
    public BottomText? bottomText;

    // one entry per playing voice, oldest first: Skip takes the oldest
    readonly OrderedDictionary<string, (int play, Action? callback)> soundEffectCallBack = new(StringComparer.Ordinal);
    int m_plays;

    static AudioHelper() => GameLoop.Resetting += () => m_instance = null;

    /// <summary>The scene's helper; made on an object "AudioHelper" when there is none.</summary>
    public static AudioHelper Instance
    {
        get
        {
            if (m_instance.IsAlive()) return m_instance;
            var made = new GameObject("AudioHelper").AddComponent<AudioHelper>();
            return m_instance.IsAlive() ? m_instance : made;
        }
    }

    protected override void OnCreated()
    {
        if (m_instance.IsAlive() && m_instance != this)
        {
            Destroy(GameObject);
            return;
        }
        GameObject.Name = "[AudioHelper]";
        m_instance = this;
    }

    protected override void Teardown()
    {
        if (m_instance == this) m_instance = null;
    }

    protected override void OnActivated() => Messenger.AddListener(BottomText.EVENT_SKIP_TEXT, Skip);

    protected override void OnDeactivated() => Messenger.RemoveListener(BottomText.EVENT_SKIP_TEXT, Skip);

    /// <summary>Plays a clip of the resource store; returns its length in seconds (the delay not added), 0 when there is none.</summary>
    public float PlaySoundEffect(string resourcePath, float volume, float delay)
    {
        var clip = LoadVoice(resourcePath);
        if (clip == null) return 0f;
        AudioManager.Instance.PlaySoundEffect(clip, volume, delay);
        return clip.Length;
    }

    /// <summary>
    /// Plays a voice 0.3 s from now with its caption typed over half its length, and calls <paramref name="callback"/>
    /// when it has ended or been skipped. Returns the clip's length; 0 for a missing clip, whose callback runs at once.
    /// </summary>
    public float PlaySoundEffectWithText(string resourcePath, string text, bool dirRight, Action? callback)
    {
        resourcePath ??= "";
        if (soundEffectCallBack.ContainsKey(resourcePath))
            Debug.LogWarning($"AudioHelper: \"{resourcePath}\" is played again before it ended; the earlier caller is not called back");
        int play = ++m_plays;
        soundEffectCallBack[resourcePath] = (play, callback);

        var clip = LoadVoice(resourcePath);
        if (clip == null)
        {
            ExcuteCallBack(resourcePath, play);
            return 0f;
        }
        AudioManager.Instance.PlaySoundEffectWithCallBack(clip, 1f, VoiceDelay, () => ExcuteCallBack(resourcePath, play));

        float typing = clip.Length * CaptionShareOfVoice;
        if (!bottomText.IsAlive()) Messenger.DispatchEvent(BottomText.EVENT_SHOW_TIMELINE_TEXT, text ?? "", typing);
        else if (!string.IsNullOrEmpty(text)) bottomText.ShowText(text, typing, dirRight);
        return clip.Length;
    }

    /// <summary>Ends the oldest playing voice: its callback runs now and the voice stops.</summary>
    public void Skip()
    {
        if (soundEffectCallBack.Count == 0) return;
        var (path, (play, _)) = soundEffectCallBack.GetAt(0);
        ExcuteCallBack(path, play);
        AudioManager.Instance.StopSoundEffect(path);
    }

    // a voice that was skipped, or replaced by a newer play of the same path, must not call back again at its end
    void ExcuteCallBack(string path, int play)
    {
        if (!soundEffectCallBack.TryGetValue(path, out var pending) || pending.play != play) return;
        soundEffectCallBack.Remove(path);
        pending.callback?.Invoke();
    }

    static AudioClip? LoadVoice(string resourcePath)
    {
        var clip = AudioManager.FindClip(resourcePath);
        if (clip == null) return null;
        // named after its path, so the audio manager can find and stop it by path
        clip.Name = resourcePath;
        return clip;
    }
}
