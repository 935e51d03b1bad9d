using System.Collections;

namespace Engine;

/// <summary>
/// A resumable routine owned by a component. Yield <c>null</c> (next frame), <see cref="WaitSeconds"/>,
/// <see cref="WaitRealSeconds"/>, <see cref="WaitFrames"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// <see cref="WaitEndOfFrame"/>, <see cref="WaitPhysicsStep"/>, anything that is <see cref="IWaitable"/>
/// (tweens, loads, fetches, other routines) or a nested enumerator, which runs inline.
/// </summary>
public sealed class Routine : IWaitable
{
    readonly Stack<IEnumerator> stack = new();
    internal object? current;
    /// <summary>The earliest frame in which the current wait may end.</summary>
    internal int resumeFrame;
    /// <summary>When the current seconds wait ends, on the game or the real clock: the wait's state is the routine's own.</summary>
    internal double waitDue;

    public Component Owner { get; }
    /// <summary>What the routine waits on now: null for the next frame, a wait object or a waitable.</summary>
    public object? Waiting => current;
    public bool IsRunning { get; private set; } = true;
    public bool IsDone => !IsRunning;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public void Stop() => IsRunning = false;

    /// <summary>Advances until the next wait; returns false when finished.</summary>
    internal bool Step()
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e);
                IsRunning = false;
                return false;
            }
            if (!IsRunning) return false;
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            current = yielded;
            resumeFrame = Time.NextFrame;
            waitDue = yielded switch
            {
                WaitSeconds ws => Time.GameClock + ws.Seconds,
                WaitRealSeconds wr => Time.RealClock + wr.Seconds,
                _ => 0,
            };
            return true;
        }
        IsRunning = false;
        return false;
    }
}
