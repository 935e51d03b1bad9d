using System.Globalization;

namespace Engine;

/// <summary>
/// A tween is a pure function of its own clock: <see cref="Goto"/> moves the clock to a time (delay included)
/// and the tween writes the value for that time. The start value is read when the clock first passes the delay,
/// so anything that moves the target during the delay is where the tween starts from.
/// Options are set with the fluent extensions in <see cref="TweenSettings"/>; a tween created this frame is
/// configured before it first updates. Tweens run on game time unless set unscaled, keep running on inactive
/// objects, and stop silently (no callbacks) once their target object is destroyed.
/// </summary>
public abstract class Tween : IWaitable
{
    /// <summary>Slack for frame times summed in floats: a tween due at 1 s is done after sixty 1/60 s frames.</summary>
    internal const float TimeEpsilon = (float)Time.DueSlack;

    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal Func<float, float>? customEase;
    internal bool relative;
    internal bool unscaled;
    internal object? id;
    internal object? target;
    internal Action? onStart, onUpdate, onComplete, onStepComplete;
    internal Sequence? parent;

    bool started, completed, killed, paused;
    int loopsDone;

    private protected Tween(object? target, float duration)
    {
        this.target = target;
        if (!(duration >= 0))
        {
            Debug.LogWarning($"Tween duration {duration} on {target} is not valid; using 0");
            duration = 0;
        }
        Duration = duration;
        firstFrame = Time.NextFrame;
        TweenEngine.Add(this);
    }

    // a tween made during a frame starts its clock at that frame's time, as waits and delayed destroys do, so its
    // first step is the next frame's
    readonly int firstFrame;

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration { get; private protected set; }
    public float Delay => delay;
    /// <summary>Number of loops; -1 is endless.</summary>
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public object? Target => target;
    public object? Id => id;
    // double: an endless tween left running for hours keeps whole frames
    double elapsed;

    /// <summary>Seconds on this tween's clock, delay included.</summary>
    public float Elapsed => (float)elapsed;
    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float TotalDuration => loops < 0 ? float.PositiveInfinity : delay + Duration * loops;

    public bool IsActive => !killed && !completed;
    public bool IsPlaying => IsActive && !paused;
    public bool IsComplete => completed;
    public bool HasStarted => started;
    internal bool IsKilled => killed;
    bool IWaitable.IsDone => !IsActive;

    // ---- control ----

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) Complete();
        killed = true;
    }

    /// <summary>Jumps to the end and runs the completion callbacks; an endless tween ends with the loop it is in.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (parent != null)
        {
            Debug.LogWarning($"{this} belongs to a sequence; complete the sequence instead");
            return;
        }
        if (loops < 0) loops = loopsDone + 1;
        Goto(TotalDuration);
    }

    public void Pause() => paused = true;
    public void Play() => paused = false;

    // ---- static control by target ----

    /// <summary>
    /// Kills every tween whose target or id is <paramref name="target"/> (a game object also matches tweens of its
    /// components), and every sequence that holds one. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false) => TweenEngine.Kill(target, complete);

    /// <summary>Completes (and ends) every tween of <paramref name="target"/>; returns how many.</summary>
    public static int Complete(object target) => TweenEngine.Kill(target, complete: true);

    public static bool IsTweening(object target) => TweenEngine.IsTweening(target);

    // ---- factories ----

    public static Sequence Sequence() => new();

    /// <summary>Tweens any float through a getter and a setter (progress bars, shader values, timers).</summary>
    public static PropertyTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new PropertyTween<float>(getter, setter, end, duration, FloatMath.Instance);

    public static PropertyTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new PropertyTween<Vector2>(getter, setter, end, duration, Vector2Math.Instance);

    public static PropertyTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new PropertyTween<Vector3>(getter, setter, end, duration, Vector3Math.Instance);

    public static PropertyTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new PropertyTween<Color>(getter, setter, end, duration, ColorMath.Instance);

    public static PropertyTween<Rect> To(Func<Rect> getter, Action<Rect> setter, Rect end, float duration) =>
        new PropertyTween<Rect>(getter, setter, end, duration, RectMath.Instance);

    // ---- the clock ----

    /// <summary>Reads the start value (and whatever else the end depends on); runs once, after the delay.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at <paramref name="fraction"/> (0..1, already mirrored for yoyo) of loop <paramref name="loop"/>.</summary>
    protected abstract void Apply(float fraction, int loop);

    /// <summary>The ease used when none is named.</summary>
    protected virtual Ease DefaultEase => Eases.Default;

    /// <summary>The eased fraction; the ends are exact whatever the ease does in between.</summary>
    protected float Eased(float fraction)
    {
        if (fraction <= 0) return 0;
        if (fraction >= 1) return 1;
        if (customEase != null) return customEase(fraction);
        return Eases.Evaluate(ease == Ease.Unset ? DefaultEase : ease, fraction);
    }

    internal bool TargetGone => target is EngineObject obj && !obj.IsAlive();

    /// <summary>True when this tween (or, for a sequence, one inside it) belongs to <paramref name="key"/>.</summary>
    internal virtual bool Involves(object key) =>
        !killed && !TargetGone &&
        (Equals(target, key) || Equals(id, key) || (key is GameObject go && target is Component c && c.GameObject == go));

    /// <summary>
    /// Moves the clock to <paramref name="time"/> (delay included), applying the value and running the callbacks
    /// passed on the way. Sequences also move their tweens backwards; only forward motion completes anything.
    /// </summary>
    internal void Goto(double time)
    {
        if (killed) return;
        if (TargetGone) { killed = true; return; }
        bool forward = time >= elapsed;
        if (completed)
        {
            if (parent == null || time >= TotalDuration - TimeEpsilon) return;
            completed = false; // a sequence rewound past this tween's end
        }
        elapsed = time;

        if (time < delay - TimeEpsilon)
        {
            if (started) { loopsDone = 0; Apply(0, 0); }
            return;
        }
        if (!started)
        {
            started = true;
            Begin();
            Call(onStart);
            if (!IsActive) return;
        }

        double t = Math.Max(0, time - delay);
        int loop;
        double local;
        bool finished = loops >= 0 && t >= Duration * loops - TimeEpsilon;
        if (finished || Duration <= 0)
        {
            loop = Math.Max(loops, 1) - 1;
            local = Duration;
            finished = true;
        }
        else
        {
            loop = (int)Math.Min(t / Duration, int.MaxValue - 1);
            local = t - (double)loop * Duration;
        }

        if (forward)
        {
            // the end of every loop passed this step shows once and reports, so restart loops wrap cleanly
            while (loopsDone < loop)
            {
                ApplyLoop(loopsDone, Duration);
                loopsDone++;
                Call(onStepComplete);
                if (!IsActive) return;
            }
        }
        else if (loop < loopsDone) loopsDone = loop;

        ApplyLoop(loop, local);
        Call(onUpdate);
        if (!IsActive || !finished || !forward) return;
        completed = true;
        loopsDone = loop + 1;
        Call(onStepComplete);
        Call(onComplete);
    }

    void ApplyLoop(int loop, double local)
    {
        float fraction = Duration <= 0 ? 1 : (float)Math.Clamp(local / Duration, 0, 1);
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 1 - fraction;
        Apply(fraction, loop);
    }

    /// <summary>Advances a free-standing tween by one frame of its own clock.</summary>
    internal void Advance()
    {
        if (TargetGone) { killed = true; return; }
        if (Time.FrameCount < firstFrame) return;
        float dt = unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0) return; // time scale 0 freezes game-time tweens, including ones not started yet
        Goto(elapsed + dt);
    }

    internal void Adopt(Sequence owner) => parent = owner;

    protected static void Call(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>What is tweened and how it moves, for <see cref="ToString"/>.</summary>
    protected abstract string Describe();

    public override string ToString()
    {
        var s = string.Format(CultureInfo.InvariantCulture, "{0} on {1}: {2}, {3:0.###} s", GetType().Name,
            target?.ToString() ?? "(no target)", Describe(), Duration);
        if (delay > 0) s += string.Format(CultureInfo.InvariantCulture, " after {0:0.###} s", delay);
        if (loops != 1) s += $", loops {(loops < 0 ? "endless" : loops.ToString(CultureInfo.InvariantCulture))} {loopType}";
        s += $", {(customEase != null ? "custom ease" : ease == Ease.Unset ? DefaultEase.ToString() : ease.ToString())}";
        if (relative) s += ", relative";
        var state = killed ? "killed" : completed ? "complete" : paused ? "paused" : started ? "running" : "waiting";
        return s + string.Format(CultureInfo.InvariantCulture, ", at {0:0.###} s, {1}", Elapsed, state);
    }
}
