namespace Engine;

/// <summary>
/// Plays named clips on its object, standing in for skeletal and bone-armature runtimes and timelines: play by name
/// (no cross-fade), a play count, a time scale, and callbacks at the end of every pass and at the end of the play.
/// Advanced on game time after tweens. Slots below the object (<see cref="ArmatureSlot"/>) show its frames.
/// </summary>
public class AnimationPlayer : Component, IAnimationPlayer
{
    public List<AnimationClip> Clips { get; set; } = new();
    /// <summary>Clip played when the object first becomes active; empty plays nothing.</summary>
    public string AutoPlay { get; set; } = "";
    public float TimeScale { get; set; } = 1f;

    AnimationClip? current;
    float time;
    int playTimes;
    int passes;
    bool playing;
    bool autoPlayed;
    int playId;
    Action? onComplete;

    /// <summary>Raised with the clip name each time a pass of the clip ends, the last one included.</summary>
    public event Action<AnimationPlayer, string>? LoopCompleted;
    /// <summary>Raised with the clip name when a play ends after its last pass (never for endless plays).</summary>
    public event Action<AnimationPlayer, string>? Completed;

    public AnimationClip? CurrentClip => current;
    public string CurrentClipName => current?.Name ?? "";
    public bool IsPlaying => playing;
    /// <summary>Seconds into the current pass.</summary>
    public float CurrentTime => time;
    public IReadOnlyList<string> AnimationNames => Clips.Select(c => c.Name).ToList();

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in Clips)
            if (c.Name == name) return c;
        return null;
    }

    public bool HasClip(string name) => GetClip(name) != null;

    /// <summary>
    /// Starts <paramref name="name"/> from its beginning. <paramref name="times"/>: 0 plays forever, n plays n passes,
    /// below 0 uses the clip's own setting (forever when it loops, else once). <paramref name="completed"/> runs once at the end.
    /// </summary>
    public bool Play(string name, int times = -1, Action? completed = null)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            Debug.LogWarning($"{Name}: no animation named \"{name}\"");
            return false;
        }
        current = clip;
        time = 0;
        passes = 0;
        playTimes = times < 0 ? (clip.Loop ? 0 : 1) : times;
        playing = true;
        onComplete = completed;
        playId++;
        autoPlayed = true;
        clip.Sample(Transform, 0);
        return true;
    }

    public bool Play(string name, bool loop, Action? completed = null) => Play(name, loop ? 0 : 1, completed);

    /// <summary>Stops where it is, without callbacks.</summary>
    public void Stop()
    {
        playing = false;
        onComplete = null;
    }

    /// <summary>The slot named <paramref name="name"/> among this object's descendants.</summary>
    public ArmatureSlot? GetSlot(string name)
    {
        foreach (var slot in GetComponentsInChildren<ArmatureSlot>(includeInactive: true))
            if (slot.GameObject.Name == name) return slot;
        return null;
    }

    protected internal override void OnActivated()
    {
        AnimationPlayers.Register(this);
        if (!autoPlayed && AutoPlay.Length > 0) Play(AutoPlay);
        autoPlayed = true;
    }

    void IAnimationPlayer.Advance(float dt)
    {
        var clip = current;
        if (!playing || clip == null) return;
        time += dt * TimeScale;
        int id = playId;
        while (time >= clip.Length)
        {
            passes++;
            bool last = playTimes > 0 && passes >= playTimes;
            Action? done = null;
            if (last)
            {
                time = clip.Length;
                clip.Sample(Transform, time);
                playing = false;
                done = onComplete;
                onComplete = null;
            }
            else time = clip.Length > 0 ? time - clip.Length : 0;
            LoopCompleted?.Invoke(this, clip.Name);
            if (last)
            {
                // the play is over even if a handler already started the next clip
                done?.Invoke();
                Completed?.Invoke(this, clip.Name);
                return;
            }
            if (id != playId) return; // a handler started another clip
            if (clip.Length <= 0) break;
        }
        clip.Sample(Transform, time);
    }
}
