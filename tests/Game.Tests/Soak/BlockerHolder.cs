using System.Collections;
using Engine;

namespace Game.Tests.Soak;

/// <summary>Puts a blocker up on its first frame and takes it down after a while, or never when the wait is negative.</summary>
public sealed class BlockerHolder : Component
{
    public float removeAfter = -1f;

    protected override void OnFirstFrame()
    {
        BlockLayer.Show(BlockLayer.Template);
        if (removeAfter >= 0f) StartRoutine(RemoveLater());
    }

    IEnumerator RemoveLater()
    {
        yield return new WaitSeconds(removeAfter);
        BlockLayer.Remove(0f);
    }
}
