using Engine;

namespace Game;

/// <summary>
/// The level HUD's pieces, handed over by the scene that built them: it sits on the HUD's canvas beside the level's
/// HUD controller, which takes its buttons, hint hands and trays from here when it is created.
/// </summary>
public sealed class LevelHudParts : Component
{
    [FromScene] public RectTransform home = null!, moreGames = null!, next = null!, back = null!, dragHand = null!, tapHand = null!;
    /// <summary>The share sign; a HUD built without one has none.</summary>
    public RectTransform? share;
    // each tray: its tool shelf, its detail tray and the strip in it, and the home its icon groups wait in
    [FromScene] public RectTransform leftFirstBar = null!, leftSecondBar = null!, leftStrip = null!;
    [FromScene] public Transform leftIcons = null!;
    [FromScene] public RectTransform bottomFirstBar = null!, bottomSecondBar = null!, bottomStrip = null!;
    [FromScene] public Transform bottomIcons = null!;
}
