namespace Engine;

/// <summary>
/// A state player standing in for an animation state machine: named states with lengths, played by name, a speed,
/// the current state's normalised time (passes 1 at the end and keeps counting, so the whole part counts loops),
/// and stored parameters (triggers, bools, integers, floats) for game code to set and read. It makes no transitions
/// of its own. Disabling it freezes it.
/// </summary>
public class Animator : Component, IAnimationPlayer
{
    public List<AnimatorState> States { get; set; } = new();
    /// <summary>State entered when the object first becomes active.</summary>
    public string DefaultState { get; set; } = "";
    public float Speed { get; set; } = 1f;

    AnimatorState? current;
    float time;
    bool entered;
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    public AnimatorState? CurrentState => current;
    public string CurrentStateName => current?.Name ?? "";
    public float CurrentStateLength => current?.Length ?? 0f;
    /// <summary>Seconds in the current state divided by its length.</summary>
    public float NormalizedTime => current == null ? 0f : current.Length > 0 ? time / current.Length : 1f;

    public bool IsInState(string name) => current != null && current.Name == name;

    public AnimatorState? GetState(string name) => States.FirstOrDefault(s => s.Name == name);

    /// <summary>Enters a state at a normalised time (0 = its start).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = GetState(stateName);
        if (state == null)
        {
            Debug.LogWarning($"{Name}: no animator state named \"{stateName}\"");
            return;
        }
        current = state;
        time = MathF.Max(0f, normalizedTime) * state.Length;
        entered = true;
        Sample();
    }

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool GetTrigger(string name) => triggers.Contains(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetInteger(string name, int value) => integers[name] = value;
    public int GetInteger(string name) => integers.TryGetValue(name, out var v) ? v : 0;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    protected internal override void OnActivated()
    {
        AnimationPlayers.Register(this);
        if (!entered && DefaultState.Length > 0) Play(DefaultState);
        entered = true;
    }

    void IAnimationPlayer.Advance(float dt)
    {
        if (current == null) return;
        time += dt * Speed;
        Sample();
    }

    void Sample()
    {
        var clip = current?.Clip;
        if (clip == null || current == null) return;
        float t = current.Loop && current.Length > 0 ? time % current.Length : MathF.Min(time, current.Length);
        clip.Sample(Transform, t);
    }
}
