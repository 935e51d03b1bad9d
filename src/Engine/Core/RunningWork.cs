namespace Engine;

/// <summary>
/// What the frame loop has in hand now: the tweens it plays, the routines it resumes and the timers still to come
/// (delayed by-name calls and delayed destroys). Read only, for tools and tests that tell a game busy animating from
/// one that waits on the player.
/// </summary>
public static class RunningWork
{
    /// <summary>Free-standing tweens still to play, in the order they were made; a sequence stands for the tweens in it.</summary>
    public static IReadOnlyList<Tween> Tweens => TweenEngine.Active();

    /// <summary>Routines still running, in the order they were started; <see cref="Routine.Waiting"/> says on what.</summary>
    public static IReadOnlyList<Routine> Routines => Engine.Routines.Running();

    /// <summary>One-shot delayed calls and delayed destroys still to come. Repeating calls never end and are not counted.</summary>
    public static int PendingTimers => Engine.Routines.PendingOneShots + World.PendingDestroys;
}
