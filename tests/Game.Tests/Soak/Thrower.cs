using System.Collections;
using Engine;

namespace Game.Tests.Soak;

/// <summary>Game code that throws from a frame hook or a routine, the two places most game code runs.</summary>
public sealed class Thrower : Component
{
    public bool inTick;

    protected override void Tick()
    {
        if (inTick) throw new InvalidOperationException("tick went wrong");
    }

    public void StartFailingRoutine() => StartRoutine(FailAfterAFrame());

    static IEnumerator FailAfterAFrame()
    {
        yield return null;
        throw new KeyNotFoundException("no such step");
    }
}
