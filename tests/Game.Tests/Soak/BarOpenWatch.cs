using Engine;

namespace Game.Tests.Soak;

/// <summary>
/// Watches the decoration bars of the cooking levels: a bar opens with Next hidden, and Next comes with its first
/// pick. Next already there as a bar opens for the first time means the bar before took a pick while it was leaving
/// (during the Next punch), and the new bar can be left before anything was chosen on it. A bar opened again (Back,
/// then Next) may find a pick of its own still landing, so only first openings count.
/// </summary>
public sealed class BarOpenWatch
{
    readonly Dictionary<RectTransform, bool> open = new();
    readonly HashSet<RectTransform> openedBefore = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>Looks at the frame just run: cheap enough for every frame, so a bar is caught in the frame it opens.</summary>
    public void Watch(List<string> faults)
    {
        if (GamePageManager.gamePageInstance?.baseGameViewController is not CookingViewController view || BaseGameUIController.Current is not { } hud) return;
        foreach (var bar in view.bars)
        {
            if (!bar.IsAlive()) continue;
            bool now = bar.GameObject.ActiveInHierarchy;
            bool was = open.TryGetValue(bar, out var before) && before;
            open[bar] = now;
            if (!now || was || !openedBefore.Add(bar) || hud.btnNext is not { } next || !next.GameObject.ActiveInHierarchy) continue;
            var fault = $"{SceneManager.ActiveScene.Name}: decoration bar {bar.Name} opened with Next already offered, before anything was picked on it";
            if (reported.Add(fault)) faults.Add($"f{Time.FrameCount} {fault}");
        }
    }
}
