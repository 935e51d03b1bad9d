using System.Collections;
using Engine;

namespace Engine.Tests.Tweens;

/// <summary>Starts a move, waits for it in a routine and notes where the object was when the routine resumed.</summary>
public sealed class TweenWaiter : Component
{
    public float? ResumedAtX;
    public int ResumedFrame;

    public Routine WaitForMove(float x, float seconds) => StartRoutine(Run(x, seconds));

    IEnumerator Run(float x, float seconds)
    {
        yield return Transform.TweenLocalMoveX(x, seconds);
        ResumedAtX = Transform.LocalPosition.X;
        ResumedFrame = Time.FrameCount;
    }
}
