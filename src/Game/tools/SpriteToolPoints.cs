using Engine;

namespace Game;

/// <summary>Where the world-sprite tools act and what they show, through their drag core.</summary>
internal static class SpriteToolPoints
{
    /// <summary>The drag core's trigger point, else its drag target, else its own object.</summary>
    public static Transform Trigger(SpriteDrag drag) =>
        drag.triggerPos.IsAlive() ? drag.triggerPos : drag.dragTarget.IsAlive() ? drag.dragTarget : drag.Transform;

    /// <summary>The sprite renderer of the drag target, or of <paramref name="self"/> when there is none.</summary>
    public static SpriteRenderer? Renderer(SpriteDrag? drag, Component self) =>
        (drag != null && drag.dragTarget.IsAlive() ? drag.dragTarget : self.Transform).GetComponent<SpriteRenderer>();

    public static void Show(GameObject? go, bool visible)
    {
        if (go.IsAlive()) go.SetActive(visible);
    }
}
