using Game;

namespace Level5;

/// <summary>The HUD of the party-table level: the frame's HUD as it is.</summary>
public class GameUIController : BaseGameUIController
{
}
