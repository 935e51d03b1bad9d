using Engine;

namespace Game;

/// <summary>The pop shared by the input blockers and the ad covers: the newest entry leaves the stack at once.</summary>
public static class OverlayStack
{
    /// <summary>Takes the newest entry off and destroys its object, after <paramref name="delay"/> seconds when above 0.</summary>
    public static void PopAndDestroy<T>(List<T> stack, float delay) where T : Component
    {
        if (stack.Count == 0) return;
        var last = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        if (!last.IsAlive()) return;
        if (delay > 0f) EngineObject.Destroy(last.GameObject, delay);
        else EngineObject.Destroy(last.GameObject);
    }
}
