namespace Engine;

/// <summary>
/// Fades and gates a whole UI subtree. Groups combine down the tree (alpha multiplies, a false flag wins) until a group
/// that ignores its parents. A disabled group has no effect.
/// </summary>
public class CanvasGroup : Component, IHasAlpha
{
    public float Alpha { get; set; } = 1f;
    /// <summary>False lets pointer hits pass through every graphic of the subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>False turns the subtree's buttons and toggles off.</summary>
    public bool Interactable { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups on <paramref name="t"/> and above let its widgets be used.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var components = x.GameObject.Components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                if (!g.Interactable) return false;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return true;
    }
}
