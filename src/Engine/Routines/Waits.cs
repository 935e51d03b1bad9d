namespace Engine;

/// <summary>
/// Waits game seconds (scaled; frozen at time scale 0). It holds only the length: each routine that yields it times
/// the wait from its own start, so one instance may be shared.
/// </summary>
public sealed class WaitSeconds
{
    public float Seconds { get; }
    public WaitSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Waits real seconds; keeps counting while time scale is 0. Shareable like <see cref="WaitSeconds"/>.</summary>
public sealed class WaitRealSeconds
{
    public float Seconds { get; }
    public WaitRealSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Waits a number of frames (1 is the same as yielding null).</summary>
public sealed class WaitFrames
{
    public int Frames { get; }
    public WaitFrames(int frames) => Frames = Math.Max(1, frames);
}

public sealed class WaitUntil
{
    public Func<bool> Condition { get; }
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

public sealed class WaitWhile
{
    public Func<bool> Condition { get; }
    public WaitWhile(Func<bool> condition) => Condition = condition;
}

/// <summary>Resumes after the frame has been drawn.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Resumes right after the next fixed physics step.</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();
}
