/*
 * Keeps two lists for the frame loop: routines between steps, and calls due by method name. Start
 * runs a routine up to its first wait; each phase pass then steps the routines whose wait Ready
 * finds over, and the update pass goes on to the delayed calls. Stopping or cancelling only sets a
 * flag, so the lists keep their shape while routine bodies and called methods run; the passes drop
 * flagged entries at their end.
 */
using System.Collections;

namespace Engine;

/// <summary>Runs every routine and delayed by-name call, each in its phase of the frame.</summary>
internal static class Routines
{
    static readonly List<Routine> running = new();
    static readonly List<DelayedCall> invokes = new();

    internal static int Count => running.Count;

    /// <summary>
    /// Leaves out stopped routines still awaiting removal, which Count includes.
    /// </summary>
    internal static List<Routine> Running() => running.FindAll(static r => r.IsRunning && r.Owner.IsAlive());

    internal static int PendingOneShots => invokes.Count(static i => !i.Cancelled && i.Repeat <= 0);

    internal static void Reset()
    {
        running.Clear();
        invokes.Clear();
    }

    internal static Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogWarning($"Routine not started: {owner.Name} is inactive");
            routine.Stop();
            return routine;
        }
        // The first step runs here, inside the caller; a body that ends without waiting is not
        // listed at all.
        if (routine.Step()) running.Add(routine);
        return routine;
    }

    internal static void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.Stop();
    }

    internal static void StopAllOn(Component owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }

    internal static void StopAllOn(GameObject go)
    {
        foreach (var r in running) if (r.Owner.GameObject == go) r.Stop();
        foreach (var i in invokes) if (i.Owner.GameObject == go) i.Cancelled = true;
    }

    /// <summary>Resumes routines waiting on a frame, time, a condition or a waitable.</summary>
    internal static void RunUpdate() => Run(Phase.Update);

    internal static void RunEndOfFrame() => Run(Phase.EndOfFrame);

    internal static void RunAfterPhysics() => Run(Phase.Physics);

    enum Phase { Update, Physics, EndOfFrame }

    static void Run(Phase phase)
    {
        // Routines started during this pass are appended past n and wait for a later pass; the
        // second bound covers a Reset that empties the list meanwhile.
        int n = running.Count;
        for (int i = 0; i < n && i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsRunning) continue;
            if (!r.Owner.IsAlive() || !r.Owner.GameObject.ActiveInHierarchy) { r.Stop(); continue; }
            if (!Ready(r, phase)) continue;
            r.Step();
        }
        running.RemoveAll(static r => !r.IsRunning);
        if (phase == Phase.Update) RunInvokes();
    }

    static bool Ready(Routine r, Phase phase)
    {
        switch (r.current)
        {
            case WaitEndOfFrame: return phase == Phase.EndOfFrame;
            case WaitPhysicsStep: return phase == Phase.Physics;
        }
        if (phase != Phase.Update) return false;
        // nothing resumes in the frame it started waiting, except end-of-frame and physics waits
        if (Time.FrameCount < r.resumeFrame) return false;
        // With resumeFrame 11, WaitFrames(3) is ready at frame 13 (13 - 11 >= 2) and WaitFrames(1)
        // at 11, like null. An unrecognised object also counts as null.
        return r.current switch
        {
            null => true,
            WaitSeconds => Time.IsDue(r.waitDue),
            WaitRealSeconds => Time.IsRealDue(r.waitDue),
            WaitFrames wf => Time.FrameCount - r.resumeFrame >= wf.Frames - 1,
            WaitUntil wu => Evaluate(wu.Condition, r),
            WaitWhile ww => !Evaluate(ww.Condition, r),
            IWaitable w => w.IsDone,
            _ => true,
        };
    }

    /// <summary>
    /// A throwing condition stops the routine. WaitWhile turns the false into ready, but Step does
    /// nothing on a stopped routine.
    /// </summary>
    static bool Evaluate(Func<bool> condition, Routine r)
    {
        try { return condition(); }
        catch (Exception e)
        {
            Debug.LogException(e);
            r.Stop();
            return false;
        }
    }

    // ---- delayed calls by name ----

    sealed class DelayedCall
    {
        public required Component Owner;
        public required string Method;
        public double Due;
        /// <summary>
        /// Game seconds between calls; zero or less means a single call.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    /// <summary>
    /// A negative delay counts as zero, and even then the call waits for a RunInvokes pass.
    /// </summary>
    internal static void Invoke(Component owner, string method, float delay, float repeat)
    {
        if (!owner.IsAlive()) return;
        invokes.Add(new DelayedCall { Owner = owner, Method = method, Due = Time.GameClock + Math.Max(0, delay), Repeat = repeat });
    }

    internal static void CancelInvoke(Component owner, string? method)
    {
        foreach (var i in invokes)
            if (i.Owner == owner && (method == null || i.Method == method)) i.Cancelled = true;
    }

    internal static bool IsInvoking(Component owner, string method) =>
        invokes.Any(i => !i.Cancelled && i.Owner == owner && i.Method == method);

    static void RunInvokes()
    {
        if (invokes.Count == 0) return;
        // Walks a copy because called methods may add calls, which then wait for the next pass.
        foreach (var call in invokes.ToArray())
        {
            if (call.Cancelled || !Time.IsDue(call.Due)) continue;
            if (!call.Owner.IsAlive()) { call.Cancelled = true; continue; }
            // Settled before the call, so the method can cancel or schedule itself again. Due
            // moves on from the old due time, not from now: due 2.0 with repeat 0.5, run at 3.1,
            // becomes 2.5, so late calls catch up one per pass. An inactive object uses up its
            // turn without a call.
            if (call.Repeat > 0) call.Due += call.Repeat;
            else call.Cancelled = true;
            // like the engine we stand in for: delayed calls need an active object, not an enabled component
            if (!call.Owner.GameObject.ActiveInHierarchy) continue;
            MethodCaller.Call(call.Owner, call.Method, Array.Empty<object?>(), requireReceiver: true);
        }
        invokes.RemoveAll(static i => i.Cancelled);
    }
}
