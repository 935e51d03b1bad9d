using Engine;

namespace Game;

/// <summary>
/// The way every button that opens a popup opens it: one popup of a template at a time, however fast the button
/// is tapped. A popup hides itself or fades its mask in over its first frames, so a second tap of a double tap
/// still reaches the button; while the popup a press opened is up (opening, open or closing), presses do nothing.
/// </summary>
public static class PopupButton
{
    static readonly Dictionary<string, GameObject> up = new(StringComparer.Ordinal);

    static PopupButton() => GameLoop.Resetting += up.Clear;

    /// <summary>Whether the popup last opened from <paramref name="template"/> through here is still on screen.</summary>
    public static bool IsUp(string template) => up.TryGetValue(template, out var popup) && popup.IsAlive();

    /// <summary>Runs <paramref name="open"/> unless a popup of <paramref name="template"/> is up; returns what it made, or none.</summary>
    public static T? Open<T>(string template, Func<T?> open) where T : Component
    {
        if (IsUp(template)) return null;
        var popup = open();
        if (popup.IsAlive()) up[template] = popup.GameObject;
        else up.Remove(template);
        return popup;
    }
}
