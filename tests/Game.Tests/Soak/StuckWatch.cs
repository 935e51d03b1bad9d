using Engine;

namespace Game.Tests.Soak;

/// <summary>
/// Counts game time in which the child is left stuck: no finite tween, routine or timer is running (endless loops such
/// as hint hands and breathing buttons do not count), no scene is changing, and nothing the child can use shows. After
/// <see cref="Limit"/> of it the soak probes the screen with taps before it calls the level stuck.
/// </summary>
public sealed class StuckWatch
{
    /// <summary>Game seconds without a way on before the soak probes.</summary>
    public const float Limit = 10f;

    readonly Dictionary<Routine, double> firstSeen = new();
    double quietSince = -1;
    bool usableSeen;

    /// <summary>Game seconds of the present stretch without work or a way on.</summary>
    public double Quiet => quietSince < 0 ? 0 : Time.TimeSinceStart - quietSince;

    public bool Due => Quiet >= Limit;

    /// <summary>When the stretch began, for the report.</summary>
    public int QuietFromFrame { get; private set; }

    /// <summary>Looks at the frame just run; <paramref name="sight"/> is what the child sees, when it was looked at this frame.</summary>
    public void Watch(Sight? sight)
    {
        if (sight != null) usableSeen = sight.Usables.Count > 0;
        // the loading page is a scene change on its way (opened on its own, it waits for ever by design)
        if (usableSeen || Loading.current != null || SceneManager.ActiveScene.Name == Loading.LoadingSceneName || FiniteWork() != null) Reset();
        else if (quietSince < 0)
        {
            quietSince = Time.TimeSinceStart;
            QuietFromFrame = Time.FrameCount;
        }
    }

    public void Reset() => quietSince = -1;

    /// <summary>The first piece of finite work in hand (a tween, a routine on a timed wait, a timer), or none.</summary>
    public string? FiniteWork()
    {
        foreach (var tween in RunningWork.Tweens)
            if (tween.IsPlaying && float.IsFinite(tween.TotalDuration)) return tween.ToString();
        double now = Time.TimeSinceStart;
        var routines = RunningWork.Routines;
        string? found = null;
        foreach (var routine in routines)
        {
            if (!firstSeen.TryGetValue(routine, out var since)) firstSeen[routine] = since = now;
            // a routine that has polled on timed waits for longer than the limit is a loop, not a step on its way
            if (found == null && now - since < Limit && Finite(routine.Waiting, 0)) found = $"a routine of {routine.Owner.Name} waiting on {routine.Waiting}";
        }
        if (firstSeen.Count > routines.Count * 2 + 64)
        {
            var alive = routines.ToHashSet();
            foreach (var gone in firstSeen.Keys.Where(r => !alive.Contains(r)).ToList()) firstSeen.Remove(gone);
        }
        if (found != null) return found;
        return RunningWork.PendingTimers > 0 ? $"{RunningWork.PendingTimers} timer(s)" : null;
    }

    static bool Finite(object? wait, int depth) => wait switch
    {
        WaitSeconds or WaitRealSeconds or WaitFrames => true,
        Tween tween => tween.IsActive && float.IsFinite(tween.TotalDuration),
        Routine routine => depth < 8 && routine.IsRunning && Finite(routine.Waiting, depth + 1),
        AsyncOperation or ResourceRequest or StreamingRequest => true,
        _ => false,
    };
}
